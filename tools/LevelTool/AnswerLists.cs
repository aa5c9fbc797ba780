namespace Otgadka.LevelTool;

/// <summary>
/// The reviewed word lists of the content folder, beside <c>levels/</c>:
/// <list type="bullet">
/// <item><c>known-words.txt</c>: words hunspell does not know that we keep, a word a line,
/// a tab, and the reason (a loanword, a dish, an animal);</item>
/// <item><c>plural-only.txt</c>: nouns that have no singular (сани, ножницы), a word a line;</item>
/// <item><c>accepted-pairs.txt</c>: answers that share a rough stem and are still different words
/// (банк банка), two words a line, a tab, and why.</item>
/// </list>
/// Lines starting with "#" and blank lines are skipped. A missing file is an empty list.
/// </summary>
public sealed class AnswerLists
{
    public const string KnownWordsFile = "known-words.txt";
    public const string PluralOnlyFile = "plural-only.txt";
    public const string AcceptedPairsFile = "accepted-pairs.txt";

    public static AnswerLists Empty { get; } = new();

    /// <summary>Known word (normalised) → its reason.</summary>
    public IReadOnlyDictionary<string, string> KnownWords { get; init; } = new Dictionary<string, string>();

    /// <summary>Plural-only nouns, normalised.</summary>
    public IReadOnlySet<string> PluralOnly { get; init; } = new HashSet<string>();

    /// <summary>Accepted same-stem pairs, each as <see cref="PairKey"/>.</summary>
    public IReadOnlySet<string> AcceptedPairs { get; init; } = new HashSet<string>();

    /// <summary>Faults of the list files themselves (a word without its reason, say).</summary>
    public IReadOnlyList<LevelProblem> Problems { get; init; } = [];

    public bool IsKnown(string word) => KnownWords.ContainsKey(LevelRules.Normalize(word));

    public bool IsPluralOnly(string answer) => PluralOnly.Contains(LevelRules.Normalize(answer));

    public bool IsAccepted(string a, string b) => AcceptedPairs.Contains(PairKey(a, b));

    /// <summary>The two answers normalised and in order, so a pair reads the same either way round.</summary>
    public static string PairKey(string a, string b)
    {
        string x = LevelRules.Normalize(a), y = LevelRules.Normalize(b);
        return string.CompareOrdinal(x, y) <= 0 ? $"{x} {y}" : $"{y} {x}";
    }

    public static AnswerLists Load(string folder)
    {
        var problems = new List<LevelProblem>();
        var known = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, line, text) in Lines(Path.Combine(folder, KnownWordsFile)))
        {
            string[] parts = text.Split('\t', 2);
            string word = parts[0].Trim();
            string reason = parts.Length > 1 ? parts[1].Trim() : "";
            if (word.Length == 0 || word.Contains(' ', StringComparison.Ordinal) || reason.Length == 0)
            {
                problems.Add(new LevelProblem(path, line, "a known word is written as «слово<tab>reason», with its reason"));
                continue;
            }
            known[LevelRules.Normalize(word)] = reason;
        }

        var plural = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, _, text) in Lines(Path.Combine(folder, PluralOnlyFile)))
        {
            plural.Add(LevelRules.Normalize(text.Trim()));
        }

        var pairs = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, line, text) in Lines(Path.Combine(folder, AcceptedPairsFile)))
        {
            string[] words = text.Split('\t', 2)[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2 || !text.Contains('\t', StringComparison.Ordinal))
            {
                problems.Add(new LevelProblem(path, line, "an accepted pair is written as «слово слово<tab>why they differ»"));
                continue;
            }
            pairs.Add(PairKey(words[0], words[1]));
        }
        return new AnswerLists { KnownWords = known, PluralOnly = plural, AcceptedPairs = pairs, Problems = problems };
    }

    private static IEnumerable<(string Path, int Line, string Text)> Lines(string path)
    {
        if (!File.Exists(path))
        {
            yield break;
        }
        string[] lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            string text = lines[i].TrimEnd('\r');
            if (text.Trim().Length > 0 && !text.StartsWith('#'))
            {
                yield return (path, i + 1, text);
            }
        }
    }
}
