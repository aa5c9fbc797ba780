namespace Otgadka.LevelTool;

/// <summary>Two levels whose answers share a rough stem (тучка after туча).</summary>
public sealed record NearDuplicate(string Stem, LevelRecord First, LevelRecord Later);

/// <summary>A hint a reused answer brings back from an earlier use of that answer.</summary>
public sealed record ReusedHint(string Hint, LevelRecord Earlier, LevelRecord Later);

/// <summary>
/// The rules that look at many levels at once, across chunks: an answer may come back only 3000
/// levels after its last use, and not sooner under another form either (a diminutive, the other
/// number or gender); and plural-only nouns stay rare in every chunk.
/// </summary>
public static class CrossChunkRules
{
    /// <summary>An answer, or a form of it, is used again only this many levels later or more.</summary>
    public const int RepeatDistance = LevelText.LevelsPerChunk;

    /// <summary>The largest share of a chunk's answers that may be plural-only nouns.</summary>
    public const double MaxPluralOnlyShare = 0.02;

    /// <summary>
    /// Every answer used again fewer than <see cref="RepeatDistance"/> levels after its previous
    /// use, paired with that use. Levels must be numbered; the same level given twice (a chunk
    /// resource and its sources) is one use.
    /// </summary>
    public static IReadOnlyList<RepeatedAnswer> FindCloseRepeats(IEnumerable<LevelRecord> levels)
    {
        var repeats = new List<RepeatedAnswer>();
        foreach (var uses in Numbered(levels).GroupBy(l => LevelRules.Normalize(l.Answer), StringComparer.Ordinal))
        {
            LevelRecord? previous = null;
            foreach (LevelRecord level in uses)
            {
                if (previous is not null && level.Level != previous.Level && level.Level - previous.Level < RepeatDistance)
                {
                    repeats.Add(new RepeatedAnswer(level.Answer, previous, level));
                }
                previous = level;
            }
        }
        return repeats.OrderBy(r => r.Repeat.Level).ToList();
    }

    /// <summary>
    /// Pairs of different answers with the same rough stem fewer than <see cref="RepeatDistance"/>
    /// levels apart, less the pairs the list accepts.
    /// </summary>
    public static IReadOnlyList<NearDuplicate> FindNearDuplicates(IEnumerable<LevelRecord> levels, AnswerLists lists)
    {
        var found = new List<NearDuplicate>();
        foreach (var group in Numbered(levels).GroupBy(l => RussianStem.Of(l.Answer), StringComparer.Ordinal))
        {
            List<LevelRecord> uses = group.ToList();
            for (int i = 0; i < uses.Count; i++)
            {
                for (int j = i + 1; j < uses.Count && uses[j].Level - uses[i].Level < RepeatDistance; j++)
                {
                    if (LevelRules.Normalize(uses[i].Answer) != LevelRules.Normalize(uses[j].Answer)
                        && !lists.IsAccepted(uses[i].Answer, uses[j].Answer))
                    {
                        found.Add(new NearDuplicate(group.Key, uses[i], uses[j]));
                    }
                }
            }
        }
        return found.OrderBy(d => d.Later.Level).ToList();
    }

    /// <summary>
    /// Every hint of a reused answer that an earlier use of the same answer already gave: a player
    /// who meets the word again should meet it from a new side, so all four hints are new.
    /// Hints compare as the game shows them, with ё read as е and case ignored.
    /// </summary>
    public static IReadOnlyList<ReusedHint> FindReusedHints(IEnumerable<LevelRecord> levels)
    {
        var found = new List<ReusedHint>();
        foreach (var uses in Numbered(levels).GroupBy(l => LevelRules.Normalize(l.Answer), StringComparer.Ordinal))
        {
            var given = new Dictionary<string, LevelRecord>(StringComparer.Ordinal);
            // a level read from its source and from its chunk is told once
            var told = new HashSet<(string Key, int Level)>();
            foreach (LevelRecord level in uses)
            {
                var keys = new List<string>();
                foreach (string hint in level.Fields.Skip(1).Take(4))
                {
                    string key = LevelRules.Normalize(hint);
                    if (given.TryGetValue(key, out LevelRecord? earlier) && earlier.Level != level.Level && told.Add((key, level.Level)))
                    {
                        found.Add(new ReusedHint(hint, earlier, level));
                    }
                    keys.Add(key);
                }
                // this level's hints count for the uses after it, not against one another
                foreach (string key in keys)
                {
                    given.TryAdd(key, level);
                }
            }
        }
        return found.OrderBy(r => r.Later.Level).ToList();
    }

    /// <summary>The plural-only answers of one chunk, and a problem when they are more than 2 % of it.</summary>
    public static (IReadOnlyList<LevelRecord> Found, LevelProblem? Problem) CheckPluralOnly(
        string chunk, IReadOnlyCollection<LevelRecord> levels, AnswerLists lists)
    {
        List<LevelRecord> found = levels.Where(l => lists.IsPluralOnly(l.Answer)).ToList();
        int allowed = (int)Math.Floor(LevelText.LevelsPerChunk * MaxPluralOnlyShare);
        LevelProblem? problem = found.Count > allowed
            ? new LevelProblem("", 0, $"{chunk}: {found.Count} plural-only answers; a chunk holds at most {allowed} "
                + $"({MaxPluralOnlyShare:P0} of {LevelText.LevelsPerChunk})")
            : null;
        return (found, problem);
    }

    private static IEnumerable<LevelRecord> Numbered(IEnumerable<LevelRecord> levels) =>
        levels.Where(l => l.Level > 0 && l.Answer.Length > 0).OrderBy(l => l.Level);
}
