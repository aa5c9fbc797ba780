using Otgadka.Platform.Interaction;
using Otgadka.Platform.Storage;

namespace Otgadka.Reliability;

/// <summary>
/// Plays level after level as a player who knows every answer, on the level chunks that ship (the
/// shipped ones repeated in place of those still missing), and records the live managed heap.
/// </summary>
sealed class LevelSoak(int levels, Tally tally, TextWriter output)
{
    /// <summary>Live heap (bytes, after a full collection) after the given level.</summary>
    public SortedDictionary<int, long> HeapAfter { get; } = new();

    public void Run()
    {
        var chunks = ShippedChunksRepeated();
        string folder = Directory.CreateTempSubdirectory("otgadka-soak-").FullName;
        try
        {
            using var game = new GameSession(new MemoryPreferenceStore(), folder, seed: 1, levels: name => chunks.GetValueOrDefault(name));
            game.Frames();
            game.Tap("StartGame");
            game.Run(1.5f);
            for (int level = 1; level <= levels; level++)
            {
                tally.Run("soak level");
                if (!Solve(game, level, goOn: level < levels))
                {
                    tally.Fail("soak level stuck", $"level {level} (answer '{Main.word}') did not advance; stopping the soak "
                        + $"(playing {Main.Playing}, checking {Main.Checking}, slot {Main.next}, slots '{string.Join("", Main.w)}', pool '{Main.letters}', lvl {game.Store.GetInt("lvl")}) tiles "
                        + string.Join(" ", game.Word.obj_letters.Select((o, i) => { var t = o.GetComponent<letters>()!; return $"{t.key_letter}:{(o.activeInHierarchy ? "on" : "off")}:{(t.move ? "m" : "-")}{(t.summon ? "s" : "-")}:l{game.Store.GetInt("l" + (i + 1))}"; })));
                    return;
                }
                if (level == 1000 || level == levels || level % 1000 == 0)
                {
                    long heap = GC.GetTotalMemory(forceFullCollection: true);
                    HeapAfter[level] = heap;
                    output.WriteLine($"  soak: level {level,5}  live heap {heap / 1024.0 / 1024.0,7:F2} MB");
                }
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>Every chunk of the level list: the one that ships, or else the shipped ones in turn.</summary>
    static Dictionary<string, string> ShippedChunksRepeated()
    {
        var names = Enumerable.Range(0, 6).Select(i => $"{i * 3000}-{(i + 1) * 3000}").ToList();
        var shipped = names.Select(LevelResources.Load).OfType<string>().ToList();
        if (shipped.Count == 0) throw new InvalidOperationException("the game ships no level chunk");
        return names.Select((name, i) => (name, text: LevelResources.Load(name) ?? shipped[i % shipped.Count]))
            .ToDictionary(c => c.name, c => c.text);
    }

    /// <summary>Types the answer until the level is counted, then goes on with Enter; false when it never is.</summary>
    static bool Solve(GameSession game, int level, bool goOn)
    {
        for (int frame = 0; frame < 60 * 60; frame += 10)
        {
            if (game.Store.GetInt("lvl") == level + 1) return !goOn || NextLevel(game);
            if (Main.Playing && !Main.Checking && Main.next == 0) game.Type(Main.word);
            game.Frames(10);
        }
        return false;
    }

    static bool NextLevel(GameSession game)
    {
        for (int frame = 0; frame < 60 * 60; frame += 5)
        {
            if (Main.Playing) return true;
            if (game.Word.Start_obj is { activeSelf: true }) game.Tap("StartGame");
            else game.Key(KeyCode.Enter);
            game.Frames(5);
        }
        return false;
    }
}
