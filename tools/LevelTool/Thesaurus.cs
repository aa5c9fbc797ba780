namespace Otgadka.LevelTool;

/// <summary>
/// Synonyms from a thesaurus in the MyThes text format (the mythes-ru package), for the editor's rule that
/// hints 1 and 2 are never a synonym of the answer. A word's synonyms are read both ways: a word listed
/// under another counts as that word's synonym too. Ё is read as Е.
/// </summary>
public sealed class Thesaurus
{
    public const string DefaultPath = "/usr/share/mythes/th_ru_RU_v2.dat";

    private readonly Dictionary<string, HashSet<string>> _synonyms = new(StringComparer.Ordinal);

    /// <summary>The thesaurus at the path, or null when there is none (Debian: mythes-ru).</summary>
    public static Thesaurus? Load(string path = DefaultPath) => File.Exists(path) ? Parse(File.ReadLines(path)) : null;

    /// <summary>
    /// MyThes: a first line naming the encoding, then for each word a line "word|n" followed by n lines
    /// "(part of speech)|synonym|synonym|…".
    /// </summary>
    public static Thesaurus Parse(IEnumerable<string> lines)
    {
        var thesaurus = new Thesaurus();
        string? word = null;
        int meanings = 0;
        foreach (string raw in lines.Skip(1))
        {
            string line = raw.TrimStart('\uFEFF');
            if (meanings > 0 && word is not null)
            {
                meanings--;
                foreach (string synonym in line.Split('|').Skip(1))
                {
                    thesaurus.Link(word, synonym);
                }
                continue;
            }
            int bar = line.LastIndexOf('|');
            if (bar > 0 && int.TryParse(line[(bar + 1)..], out int n))
            {
                word = Normal(line[..bar]);
                meanings = n;
            }
        }
        return thesaurus;
    }

    public bool AreSynonyms(string a, string b) =>
        _synonyms.TryGetValue(Normal(a), out var set) && set.Contains(Normal(b));

    private void Link(string word, string synonym)
    {
        string other = Normal(synonym);
        if (other.Length == 0 || other == word)
        {
            return;
        }
        Add(word, other);
        Add(other, word);
    }

    private void Add(string a, string b)
    {
        if (!_synonyms.TryGetValue(a, out var set))
        {
            _synonyms[a] = set = new HashSet<string>(StringComparer.Ordinal);
        }
        set.Add(b);
    }

    private static string Normal(string word) => LevelRules.Normalize(word.Trim());
}
