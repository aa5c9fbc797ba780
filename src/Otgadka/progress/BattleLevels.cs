using Otgadka.Platform;

namespace Otgadka;

/// <summary>
/// The levels a battle draws from: only the records of the level chunks this build ships, so a battle never
/// asks for a level the game cannot read. A battle's reads never touch the store's copy of the level in play.
/// </summary>
internal static class BattleLevels
{
    /// <summary>The fields of level l's record (answer, then four hint words), or null when the build lacks it.</summary>
    public static string[]? Record(int l)
    {
        var (name, index) = Main.ChunkOf(l);
        var chunk = Main.Chunk(name);
        if (chunk == null || index >= chunk.Count) return null;
        var fields = chunk.Record(index).Split(',');
        return fields.Length >= 5 && fields[0].Length > 0 ? fields : null;
    }

    /// <summary>A uniform random level among those the build ships, or 0 when it ships none.</summary>
    public static int RandomLevel()
    {
        var chunks = new List<(int start, int count)>();
        int total = 0;
        for (int s = 0; s < Main.baza_Length; s += 3000)
        {
            int count = Main.length($"{s}-{s + 3000}");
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
