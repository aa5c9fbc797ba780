using System.Runtime.CompilerServices;

namespace Otgadka;

/// <summary>
/// Where each record of a chunk text lies, found once per text: a level start cuts out its record without
/// scanning the whole chunk again. Records are what <see cref="LevelResources.RecordPattern"/> matches.
/// </summary>
public sealed class LevelChunk
{
    // keyed by the text itself, so a chunk loaded again (or swapped by a test) is indexed again
    static readonly ConditionalWeakTable<string, LevelChunk> Indexes = new();

    readonly string text;
    readonly int[] starts;
    readonly int[] lengths;

    /// <summary>Records in the chunk, record 0 (the format line) included.</summary>
    public int Count => starts.Length;

    LevelChunk(string text)
    {
        this.text = text;
        var starts = new List<int>(3001);
        var lengths = new List<int>(3001);
        foreach (var match in LevelResources.RecordPattern().EnumerateMatches(text))
        {
            starts.Add(match.Index);
            lengths.Add(match.Length);
        }
        this.starts = [.. starts];
        this.lengths = [.. lengths];
    }

    public static LevelChunk Of(string text) => Indexes.GetValue(text, static t => new LevelChunk(t));

    /// <summary>The text of record i (0 &lt;= i &lt; <see cref="Count"/>).</summary>
    public string Record(int i) => text.Substring(starts[i], lengths[i]);
}
