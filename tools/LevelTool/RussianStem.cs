namespace Otgadka.LevelTool;

/// <summary>
/// A rough Russian stem: the word less its case ending and its diminutive or derivational
/// suffixes. Enough to see that «тучка» comes back to «туча», «лисица» to «лиса» or «учительница»
/// to «учитель»; it also joins some words that only look alike (банк, банка), which the
/// accepted-pairs list lets through.
/// </summary>
public static class RussianStem
{
    /// <summary>No stem is cut shorter than this, so short words keep their root.</summary>
    public const int MinStemLength = 3;

    // longest first: the first that fits is cut
    private static readonly string[] Endings =
    [
        "иями", "ями", "ами", "ого", "его", "ому", "ему",
        "ов", "ев", "ей", "ий", "ый", "ой", "ая", "яя", "ое", "ее", "ие", "ые", "ья", "ье", "ьи", "ия", "ам", "ям", "ах", "ях",
        "а", "я", "о", "е", "ы", "и", "ь", "й", "у", "ю",
    ];

    // diminutive, gender-pair and small derivational suffixes, cut again and again
    private static readonly string[] Suffixes =
    [
        "оньк", "еньк", "ёнок", "онок", "енок", "ушк", "юшк", "ышк", "ишк", "очк", "ечк", "онк", "енк",
        "ниц", "чик", "щик", "ятк", "иц", "ик", "ок", "ек", "ух", "их",
    ];

    public static string Of(string word)
    {
        string stem = LevelRules.Normalize(word);
        bool ended = false;
        foreach (string ending in Endings)
        {
            if (Cut(ref stem, ending))
            {
                ended = true;
                break;
            }
        }
        // a bare "к" is a suffix only before an ending (тучка, ведёрко), not at the end of a root (банк)
        if (ended && Cut(ref stem, "к"))
        {
            Cut(ref stem, "ь");
        }
        bool cut = true;
        while (cut)
        {
            cut = false;
            foreach (string suffix in Suffixes)
            {
                if (Cut(ref stem, LevelRules.Normalize(suffix)))
                {
                    // a soft sign or й before the suffix belongs to the ending of the shorter word
                    Cut(ref stem, "ь");
                    Cut(ref stem, "й");
                    cut = true;
                    break;
                }
            }
        }
        return stem;
    }

    private static bool Cut(ref string stem, string tail)
    {
        if (stem.Length - tail.Length < MinStemLength || !stem.EndsWith(tail, StringComparison.Ordinal))
        {
            return false;
        }
        stem = stem[..^tail.Length];
        return true;
    }
}
