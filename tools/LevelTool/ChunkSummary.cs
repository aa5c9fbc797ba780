/*
 * Gathers the facts about one chunk and prints them. Of runs the plural-only check, the hunspell
 * lookup and the counts, and turns what breaks a rule into Problems. WriteTo prints all but those
 * Problems, so a caller must add them to its own list for them to be shown and to count in the
 * exit code.
 */
namespace Otgadka.LevelTool;

/// <summary>
/// What the tool prints for one chunk: its counts, its plural-only answers and the words hunspell
/// does not know that the known-words list does not hold either.
/// </summary>
public sealed record ChunkSummary(
    string Name,
    ContentStats Stats,
    IReadOnlyList<LevelRecord> PluralOnly,
    string? SpellFailure,
    IReadOnlyList<UnknownWord> Unlisted,
    IReadOnlyList<LevelProblem> Problems)
{
    /// <param name="spell">Whether to ask hunspell (false: the unknown words are not looked up).</param>
    public static ChunkSummary Of(string name, IReadOnlyList<LevelRecord> levels, AnswerLists lists, bool spell)
    {
        var problems = new List<LevelProblem>();
        var (plural, tooMany) = CrossChunkRules.CheckPluralOnly(name, levels, lists);
        if (tooMany is not null)
        {
            problems.Add(tooMany);
        }

        // Null means the lookup ran. Any text here is printed by WriteTo in place of the count, so
        // a skipped lookup does not read as zero unknown words.
        string? failure = spell ? null : "not looked up (--no-spell)";
        IReadOnlyList<UnknownWord> unlisted = [];
        if (spell)
        {
            SpellReport report = SpellCheck.Run(levels);
            failure = report.Failure;
            unlisted = report.Unknown.Where(w => !lists.IsKnown(w.Word)).ToList();
            problems.AddRange(unlisted.Select(w => new LevelProblem(w.First.Source, w.First.Line,
                $"level {w.First.Level}: hunspell does not know «{w.Word}»; fix it or list it in "
                + $"content/{AnswerLists.KnownWordsFile} with its reason")));
        }
        return new ChunkSummary(name, ContentStats.Of(levels), plural, failure, unlisted, problems);
    }

    public void WriteTo(TextWriter output)
    {
        output.WriteLine($"chunk {Name}:");
        Stats.WriteTo(output, "  ");
        // An empty chunk would divide 0 by 0 and print NaN. The share is taken of the levels
        // present, while CheckPluralOnly sets its limit from a full chunk: 2 % of 3000 is 60, even
        // when the chunk is partial.
        double share = Stats.Levels == 0 ? 0 : (double)PluralOnly.Count / Stats.Levels;
        output.WriteLine($"  plural-only answers: {PluralOnly.Count} ({share:P1})"
            + (PluralOnly.Count > 0 ? ": " + string.Join(" ", PluralOnly.Select(l => l.Answer)) : ""));
        if (SpellFailure is not null)
        {
            output.WriteLine($"  unknown words not in the list: {SpellFailure}");
            return;
        }
        output.WriteLine($"  unknown words not in the list: {Unlisted.Count}");
        foreach (UnknownWord word in Unlisted)
        {
            string uses = word.Uses > 1 ? $", used {word.Uses} times" : "";
            string name = word.KnownCapitalised ? " (known with a capital letter: a name)" : "";
            output.WriteLine($"    «{word.Word}» at {word.First.PlaceWithLevel}{uses}{name}");
        }
    }
}
