using Otgadka.Platform;

namespace Otgadka;

/// <summary>
/// The levels a battle draws from: only the records of the level chunks this build ships, so a battle never
/// asks for a level the game cannot read. A battle's reads never touch the store's copy of the level in play.
/// </summary>
internal static class BattleLevels
{
    // the records of each chunk, cut once per chunk text (the regex over a whole chunk is too slow for every draw)
    static readonly Dictionary<string, (string text, string[] records)> cut = new();

    /// <summary>The records of a chunk, record 0 (the leading one) included; empty when the build lacks the chunk.</summary>
    static string[] Records(string name)
    {
        if (!Main.DataBase.TryGetValue(name, out var text))
        {
            if (Main.Debuging) Debug.Log("battle loads the level chunk " + name);
            var loaded = LevelResources.Load(name);
            if (loaded == null) return [];
            Main.DataBase[name] = text = loaded;
        }
        if (cut.TryGetValue(name, out var known) && ReferenceEquals(known.text, text)) return known.records;
        var records = LevelResources.RecordPattern().Matches(text).Select(m => m.Value).ToArray();
        cut[name] = (text, records);
        return records;
    }

    /// <summary>The fields of level l's record (answer, then four hint words), or null when the build lacks it.</summary>
    public static string[]? Record(int l)
    {
        var (name, index) = Main.ChunkOf(l);
        var records = Records(name);
        if (index >= records.Length) return null;
        var fields = records[index].Split(',');
        return fields.Length >= 5 && fields[0].Length > 0 ? fields : null;
    }

    /// <summary>A uniform random level among those the build ships, or 0 when it ships none.</summary>
    public static int RandomLevel()
    {
        var chunks = new List<(int start, int count)>();
        int total = 0;
        for (int s = 0; s < Main.baza_Length; s += 3000)
        {
            int count = Math.Max(0, Records($"{s}-{s + 3000}").Length - 1);
            if (count == 0) continue;
            chunks.Add((s, count));
            total += count;
        }
        if (total == 0) return 0;
        int r = Random.Range(0, total);
        foreach (var (start, count) in chunks)
        {
            if (r < count) return start + r + 1;
            r -= count;
        }
        return 0;
    }
}
