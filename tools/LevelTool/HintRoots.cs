namespace Otgadka.LevelTool;

/// <summary>A hint word whose root sits inside the answer (стол in застолье, лента in изолента, сыр in сыроварня).</summary>
public sealed record SharedRoot(LevelRecord Level, int Hint, string Word, string Root);

/// <summary>
/// The hint that gives the answer away by its root, when the answer is that root with a prefix or a
/// second part: the check of the answer's first letters cannot see «стол» in «застолье». A root of three
/// letters counts only where the answer is built on it: at its start, or after a common prefix (сыр in
/// сыроварня, лёд in наледь), since so short a string turns up inside many unrelated words. The stems are
/// rough and join some words that only look alike (кость in ломкость, where -кость is a suffix): such a
/// pair, once read, goes into the accepted pairs with why.
/// </summary>
public static class HintRoots
{
    /// <summary>A root this long is looked for anywhere inside the answer.</summary>
    public const int MinRootLength = 4;

    /// <summary>A root this long counts at the answer's start, or after one of these prefixes.</summary>
    public const int ShortRootLength = 3;
    private static readonly string[] Prefixes =
        ["", "под", "над", "за", "пере", "при", "про", "по", "вы", "об", "от", "раз", "рас", "без", "бес", "на", "до", "из", "с", "со", "в", "во", "у", "о"];

    public static IReadOnlyList<SharedRoot> Find(IEnumerable<LevelRecord> levels, AnswerLists lists)
    {
        var found = new List<SharedRoot>();
        foreach (LevelRecord level in levels.Where(l => l.Fields.Count == 5))
        {
            string answer = LevelRules.Normalize(level.Answer);
            string head = LevelRules.AnswerStart(level.Answer);
            for (int i = 1; i <= 4; i++)
            {
                string hint = level.Fields[i];
                // a hint holding the answer's first letters is reported by the rules of one level already
                if (LevelRules.Normalize(hint).Contains(head, StringComparison.Ordinal)) continue;
                foreach (string word in Words(hint))
                {
                    string root = RussianStem.Of(word);
                    if (IsRootOf(root, answer) && !lists.IsAccepted(level.Answer, word))
                    {
                        found.Add(new SharedRoot(level, i, word, root));
                        break;
                    }
                }
            }
        }
        return found;
    }

    private static bool IsRootOf(string root, string answer) =>
        root.Length >= MinRootLength ? answer.Contains(root, StringComparison.Ordinal)
        : root.Length == ShortRootLength && answer.Length > root.Length + 1
            // a prefix is no root: «под» in «под землёй» gives nothing of «подвал» away
            && !Prefixes.Contains(root)
            && Prefixes.Any(p => answer.StartsWith(p + root, StringComparison.Ordinal));

    private static IEnumerable<string> Words(string hint) =>
        hint.Split([' ', '-'], StringSplitOptions.RemoveEmptyEntries).Select(w => new string(w.Where(char.IsLetter).ToArray())).Where(w => w.Length > 0);
}
