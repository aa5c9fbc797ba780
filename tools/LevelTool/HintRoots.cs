namespace Otgadka.LevelTool;

/// <summary>A hint word whose root sits inside the answer (стол in застолье, лента in изолента).</summary>
public sealed record SharedRoot(LevelRecord Level, int Hint, string Word, string Root);

/// <summary>
/// The hint that gives the answer away by its root, when the answer is that root with a prefix or a
/// second part: the check of the answer's first letters cannot see «стол» in «застолье». The stems are
/// rough and join some words that only look alike (кость in ломкость, where -кость is a suffix): such a
/// pair, once read, goes into the accepted pairs with why.
/// </summary>
public static class HintRoots
{
    /// <summary>A root this short is too common to mean anything inside a longer word.</summary>
    public const int MinRootLength = 4;

    public static IReadOnlyList<SharedRoot> Find(IEnumerable<LevelRecord> levels, AnswerLists lists)
    {
        var found = new List<SharedRoot>();
        foreach (LevelRecord level in levels.Where(l => l.Fields.Count == 5))
        {
            string answer = LevelRules.Normalize(level.Answer);
            string head = answer.Length >= LevelRules.RootLength ? answer[..LevelRules.RootLength] : answer;
            for (int i = 1; i <= 4; i++)
            {
                string hint = level.Fields[i];
                // a hint holding the answer's first letters is reported by the rules of one level already
                if (LevelRules.Normalize(hint).Contains(head, StringComparison.Ordinal)) continue;
                foreach (string word in Words(hint))
                {
                    string root = RussianStem.Of(word);
                    if (root.Length >= MinRootLength && answer.Contains(root, StringComparison.Ordinal) && !lists.IsAccepted(level.Answer, word))
                    {
                        found.Add(new SharedRoot(level, i, word, root));
                        break;
                    }
                }
            }
        }
        return found;
    }

    private static IEnumerable<string> Words(string hint) =>
        hint.Split([' ', '-'], StringSplitOptions.RemoveEmptyEntries).Select(w => new string(w.Where(char.IsLetter).ToArray())).Where(w => w.Length > 0);
}
