using System.Text;
using System.Text.RegularExpressions;

namespace Otgadka.LevelTool;

/// <summary>
/// Reading and writing level content: the writers' source files (one level a line,
/// "ответ,h1,h2,h3,h4") and the chunk resources the game ships (braced records, found with
/// the same pattern the game's level database uses).
/// </summary>
public static partial class LevelText
{
    /// <summary>The pattern the game finds records with: five or more non-"}" characters between "{" and "}".</summary>
    public const string RecordPatternText = "(?<={)([^}]{5,})(?=})";

    /// <summary>Record 0 of every chunk resource. It is never played; it names the fields.</summary>
    public const string LeadingRecordText = "ответ,подсказка1,подсказка2,подсказка3,подсказка4";

    /// <summary>Levels in one chunk resource.</summary>
    public const int LevelsPerChunk = 3000;

    /// <summary>The six chunk resources, in level order.</summary>
    public static IReadOnlyList<string> ChunkNames { get; } =
        Enumerable.Range(0, 6).Select(i => ChunkName(i * LevelsPerChunk)).ToArray();

    [GeneratedRegex(RecordPatternText)]
    public static partial Regex RecordPattern();

    [GeneratedRegex(@"^(\d+)-(\d+)$")]
    private static partial Regex RangePattern();

    /// <summary>The resource name of the chunk that starts after level <paramref name="start"/>: "3000-6000".</summary>
    public static string ChunkName(int start) => $"{start}-{start + LevelsPerChunk}";

    /// <summary>True for one of the six chunk names; <paramref name="start"/> is the number before the dash.</summary>
    public static bool TryParseChunkName(string name, out int start)
    {
        start = 0;
        int index = ChunkNames.ToList().IndexOf(name);
        if (index < 0)
        {
            return false;
        }
        start = index * LevelsPerChunk;
        return true;
    }

    /// <summary>
    /// Reads a source file name such as "0601-1200" (extension removed) as the levels it is meant
    /// to hold. False for names that are no level range.
    /// </summary>
    public static bool TryParseLevelRange(string name, out int first, out int last)
    {
        first = last = 0;
        Match m = RangePattern().Match(name);
        if (!m.Success
            || !int.TryParse(m.Groups[1].Value, out first)
            || !int.TryParse(m.Groups[2].Value, out last)
            || first < 1 || last < first)
        {
            first = last = 0;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Source files in level order: files named as level ranges by their first level, so that
    /// "9601-10200" comes before "10201-10800" though it sorts after it as text; other names after
    /// them, by name.
    /// </summary>
    public static IReadOnlyList<string> InLevelOrder(IEnumerable<string> paths) =>
        paths.OrderBy(p => TryParseLevelRange(Path.GetFileNameWithoutExtension(p), out int first, out _) ? first : int.MaxValue)
            .ThenBy(p => p, StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// True when the text is a chunk resource rather than a source file: its first line that is not
    /// blank starts with "{". (A brace inside a source line is a fault of that line, not a sign of a chunk.)
    /// </summary>
    public static bool LooksLikeChunk(string text)
    {
        foreach (string line in text.TrimStart('\uFEFF').Split('\n'))
        {
            string trimmed = line.Trim();
            if (trimmed.Length > 0)
            {
                return trimmed.StartsWith('{');
            }
        }
        return false;
    }

    /// <summary>
    /// Parses a source file: every line that is not blank and does not start with "#" is one level.
    /// Levels are numbered from <paramref name="firstLevel"/> on (0: not known, every level 0).
    /// </summary>
    public static IReadOnlyList<LevelRecord> ParseSource(string text, string source, int firstLevel = 0)
    {
        var levels = new List<LevelRecord>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (i == 0)
            {
                line = line.TrimStart('\uFEFF');
            }
            if (line.Trim().Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            int level = firstLevel > 0 ? firstLevel + levels.Count : 0;
            levels.Add(new LevelRecord(line, source, i + 1, level));
        }
        return levels;
    }

    /// <summary>
    /// Parses a chunk resource the way the game does: every match of the record pattern, in order;
    /// match 0 is the leading record, match k is level <paramref name="chunkStart"/> + k.
    /// </summary>
    public static ChunkText ParseChunk(string text, string source, int chunkStart = 0)
    {
        LevelRecord? leading = null;
        var levels = new List<LevelRecord>();
        int line = 1;
        int scanned = 0;
        foreach (Match m in RecordPattern().Matches(text))
        {
            line += CountNewLines(text, scanned, m.Index);
            scanned = m.Index;
            if (leading is null)
            {
                leading = new LevelRecord(m.Value, source, line, 0);
                continue;
            }
            levels.Add(new LevelRecord(m.Value, source, line, chunkStart + levels.Count + 1));
        }
        return new ChunkText(leading, levels);
    }

    /// <summary>The text of a chunk resource: the leading record, then one braced record a line.</summary>
    public static string FormatChunk(IEnumerable<LevelRecord> levels)
    {
        var sb = new StringBuilder();
        sb.Append('{').Append(LeadingRecordText).Append("}\n");
        foreach (LevelRecord level in levels)
        {
            sb.Append('{').Append(level.Text).Append("}\n");
        }
        return sb.ToString();
    }

    private static int CountNewLines(string text, int from, int to)
    {
        int count = 0;
        for (int i = from; i < to; i++)
        {
            if (text[i] == '\n')
            {
                count++;
            }
        }
        return count;
    }
}
