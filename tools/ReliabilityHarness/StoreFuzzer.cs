/*
 * Learns the keys to attack by playing a fresh in-memory profile once, then repeats one cycle per
 * run: empty the folder, write hostile values into a new store, sometimes damage the file, and
 * play on it. The board is checked twice, right after the start and again after random input, so a
 * failure shows whether the stored values alone were enough to cause it. An exception is tallied
 * and the next run goes on. Runs share the folder and the game's statics, so they must follow one
 * another.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Storage;

namespace Otgadka.Reliability;

/// <summary>
/// Starts the game on stores filled with hostile values: the game's own keys with extreme or
/// wrongly typed values, damaged level records and tile marks, and now and then a store file with
/// damaged bytes. Each run opens the store, plays a little with random input, and checks that
/// nothing threw and that the level on the board can be solved.
/// </summary>
sealed class StoreFuzzer(int runs, int seed, Tally tally, TextWriter output)
{
    /// <summary>
    /// Besides small numbers and the limits of int, these sit on both sides of the first chunk
    /// border (3000) and of the end of the level list (18000).
    /// </summary>
    static readonly int[] Extremes = [0, 1, -1, 2, 3, 5, 9, 12, 100, 1000, 2999, 3000, 3001, 17999, 18000, 18001,
        int.MaxValue, int.MaxValue - 1, int.MinValue, int.MinValue + 1];
    /// <summary>
    /// Not all of these need be on screen: Tap returns false for a name it does not find, and that
    /// step passes without a frame.
    /// </summary>
    static readonly string[] Buttons = ["StartGame", "Btn1", "Btn2", "Btn3", "Open_letter", "Open_word", "Del_letters",
        "DialogClose", "DialogButton", "Menu", "Battles", "DayTasks", "MoneyBox", "Shop", "Back"];
    static readonly KeyCode[] Keys = [KeyCode.Escape, KeyCode.Backspace, KeyCode.Enter];

    public void Run()
    {
        string folder = Directory.CreateTempSubdirectory("otgadka-fuzz-").FullName;
        try
        {
            string[] gameKeys = KeysTheGameWrites(folder);
            var clock = Stopwatch.StartNew();
            for (int run = 0; run < runs; run++)
            {
                // Each run has its own random source, so it can be replayed alone: run 37 of seed
                // 100 draws from 137, the same as run 0 of seed 137.
                var random = new Random(seed + run);
                tally.Run("fuzzed store");
                try { RunOnce(random, folder, gameKeys, run); }
                catch (Exception e)
                {
                    string code = e is SqliteException sqlite ? $" (SQLite {sqlite.SqliteErrorCode}/{sqlite.SqliteExtendedErrorCode})" : "";
                    tally.Fail("exception", $"run {run} (seed {seed + run}): {e.GetType().Name}{code}: {e.Message}\n{e.StackTrace}");
                }
                if ((run + 1) % 1000 == 0) output.WriteLine($"  fuzz: {run + 1} stores, {clock.Elapsed.TotalSeconds:F0} s");
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>Every key a fresh profile holds after a few levels, so the fuzzing hits the keys that matter.</summary>
    static string[] KeysTheGameWrites(string folder)
    {
        using var game = new GameSession(new MemoryPreferenceStore(), folder, seed: 1);
        game.Frames();
        game.Tap("StartGame");
        for (int i = 0; i < 3; i++)
        {
            game.Run(3);
            game.Type(Main.word);
            game.Run(1);
            game.Key(KeyCode.Enter);
        }
        // The listed keys are added in case the short play did not write them; Distinct keeps a
        // key from getting two chances.
        return game.Store.Snapshot().Select(pair => pair.Key).Concat(["l1", "l2", "l12", "base_1", "base_2", "letters", "lvl"]).Distinct().ToArray();
    }

    void RunOnce(Random random, string folder, string[] gameKeys, int run)
    {
        string path = Path.Combine(folder, "prefs.db");
        // Clears every file, not just prefs.db, so nothing a previous run left beside the database
        // reaches this one.
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);

        // Each key is written with a chance of one in three, but "lvl" always; if it was also
        // picked, the second write wins. The block closes the store before the file is damaged
        // below.
        using (var store = SqlitePreferenceStore.Open(path, out _))
            foreach (string key in gameKeys.Where(_ => random.Next(3) == 0).Concat(["lvl"]))
            {
                if (random.Next(6) == 0) store.SetString(key, RandomText(random));
                else store.SetInt(key, RandomInt(random));
            }
        // One run in ten gets damaged bytes and one in ten an oversized integer; the other eight
        // keep the file as written.
        switch (random.Next(10))
        {
            case 0: DamageBytes(path, random); break;
            case 1: WriteBeyondInt(path, random); break;
        }

        // The notice is dropped because a damaged file is expected here; what counts is that
        // opening and playing still work.
        var store2 = SqlitePreferenceStore.Open(path, out _);
        var frameClock = Stopwatch.StartNew();
        using var game = new GameSession(store2, folder, seed: random.Next());
        game.Frames();
        game.Tap("StartGame");
        game.Run(1.5f);
        CheckSolvable(game, run, "as restored from the store");
        for (int step = 0; step < 30; step++)
        {
            switch (random.Next(4))
            {
                case 0: game.Tap(Buttons[random.Next(Buttons.Length)]); break;
                case 1: game.Type(((char)('а' + random.Next(32))).ToString()); break;
                case 2: game.Key(Keys[random.Next(Keys.Length)]); break;
                default: game.Run(0.2f); break;
            }
        }
        game.Run(2);
        // This is real time, while the play itself is on the manual clock and comes to less than
        // ten seconds, so passing 20 means the frames are very slow to compute.
        if (frameClock.Elapsed > TimeSpan.FromSeconds(20))
            tally.Fail("slow run", $"run {run}: {frameClock.Elapsed.TotalSeconds:F0} s for a few seconds of play");
        CheckSolvable(game, run, "after random play");
    }

    /// <summary>A level in play has an answer of Russian letters, and its letters are all on tiles that show.</summary>
    void CheckSolvable(GameSession game, int run, string when)
    {
        // With no level in play there is nothing to check, and the run is not counted under this
        // kind, so the report shows how many checks really took place.
        if (!Main.Playing) return;
        tally.Run($"level in play {when}");
        string answer = Main.word;
        // Only the answer is under test; the dashes fill the four hint fields.
        if (!Main.IsPlayableRecord([answer, "-", "-", "-", "-"]))
        {
            tally.Fail("unplayable answer", $"run {run}, {when}: level {game.Store.GetInt("lvl")} plays the answer '{answer}'");
            return;
        }
        // A list rather than a set, since Remove must use up one tile per letter: "мама" needs two
        // М and two А.
        var shown = game.Word.obj_letters
            .Select(o => (go: o, tile: o.GetComponent<letters>()))
            .Where(t => t.tile != null && t.go.activeInHierarchy)
            .Select(t => t.tile!.key_letter)
            .ToList();
        // A tile with Е may stand in for Ё, so "ёлка" passes on the tiles Е, Л, К, А.
        foreach (var letter in answer.ToUpperInvariant().Select(c => c.ToString()))
            if (!shown.Remove(letter) && !(letter == "Ё" && shown.Remove("Е")))
            {
                tally.Fail("unsolvable level", $"run {run}, {when}: level {game.Store.GetInt("lvl")} needs '{letter}' for '{answer}', the tiles show {string.Join("", game.Word.obj_letters.Where(o => o.activeInHierarchy).Select(o => o.GetComponent<letters>()?.key_letter))}");
                return;
            }
    }

    static int RandomInt(Random random) => random.Next(3) switch
    {
        0 => Extremes[random.Next(Extremes.Length)],
        1 => random.Next(-50, 50),
        _ => random.Next(int.MinValue, int.MaxValue),
    };

    /// <summary>
    /// The kinds are, in order, empty, a well-formed record, a record with 0 to 7 fields, one very
    /// long word, a single word, and arbitrary characters. The last stops below the surrogate
    /// range, so no half of a pair is produced.
    /// </summary>
    static string RandomText(Random random) => random.Next(6) switch
    {
        0 => "",
        1 => "кот,мяу,усы,хвост,лапы",
        2 => string.Join(",", Enumerable.Range(0, random.Next(0, 8)).Select(_ => RandomWord(random))),
        3 => new string('я', random.Next(1, 5000)),
        4 => RandomWord(random),
        _ => string.Concat(Enumerable.Range(0, random.Next(1, 40)).Select(_ => (char)random.Next(1, 0xD7FF))),
    };

    /// <summary>
    /// Gives 0 to 11 characters, about one in five of them printable ASCII. That can be a comma,
    /// which splits a field in two when the word goes into a record.
    /// </summary>
    static string RandomWord(Random random) =>
        string.Concat(Enumerable.Range(0, random.Next(0, 12)).Select(_ => random.Next(5) == 0 ? (char)random.Next(33, 127) : (char)('а' + random.Next(32))));

    static void DamageBytes(string path, Random random)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length == 0) return;
        // One time in three the file is cut short, possibly to nothing; otherwise 1 to 19 random
        // bytes are overwritten and the length stays the same.
        if (random.Next(3) == 0) { File.WriteAllBytes(path, bytes[..random.Next(bytes.Length)]); return; }
        for (int i = random.Next(1, 20); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Ints beyond 32 bits, as an outside edit of the file could leave them.</summary>
    static void WriteBeyondInt(string path, Random random)
    {
        // Goes around the store because SetInt takes only an int. Pooling is off so that disposing
        // the connection really closes the file before the game opens it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Clears text_value on an existing row, so the key holds the integer alone.
        command.CommandText = "INSERT INTO prefs (key, int_value) VALUES ($k, $v) ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = NULL";
        command.Parameters.AddWithValue("$k", random.Next(2) == 0 ? "Coin" : "lvl");
        command.Parameters.AddWithValue("$v", random.Next(2) == 0 ? long.MaxValue : long.MinValue);
        command.ExecuteNonQuery();
    }
}
