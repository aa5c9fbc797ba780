/*
 * Counts a set of levels and prints the counts, both for the stats command and inside each chunk's
 * summary.
 */
namespace Otgadka.LevelTool;

/// <summary>The counts of a set of levels: levels, distinct answers, answers by length.</summary>
public sealed record ContentStats(int Levels, int DistinctAnswers, IReadOnlyDictionary<int, int> AnswersByLength)
{
    public static ContentStats Of(IReadOnlyCollection<LevelRecord> levels)
    {
        // Sorted by key, so the lengths are printed from shortest to longest.
        var byLength = new SortedDictionary<int, int>();
        foreach (LevelRecord level in levels)
        {
            // A length not met yet reads as 0, so its first answer makes it 1.
            byLength[level.Answer.Length] = byLength.GetValueOrDefault(level.Answer.Length) + 1;
        }
        // Normalised first, so spellings that Normalize makes equal count as one answer.
        int distinct = levels.Select(l => LevelRules.Normalize(l.Answer)).Distinct(StringComparer.Ordinal).Count();
        return new ContentStats(levels.Count, distinct, byLength);
    }

    public void WriteTo(TextWriter output, string indent = "")
    {
        output.WriteLine($"{indent}levels: {Levels}");
        output.WriteLine($"{indent}distinct answers: {DistinctAnswers}");
        output.WriteLine($"{indent}answers by length: "
            + (AnswersByLength.Count == 0
                ? "none"
                : string.Join(", ", AnswersByLength.Select(p => $"{p.Key} letters: {p.Value}"))));
    }
}
