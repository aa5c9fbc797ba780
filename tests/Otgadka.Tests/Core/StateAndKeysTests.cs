/*
 * Pins down which stored keys the first start and the level reset write, delete or leave alone.
 * Two tests call Main.install and Main.SavebookClear directly and compare the whole store with an
 * expected dictionary, so an extra key fails them as surely as a missing one. The last test goes
 * through scene loading instead, where the stored "new" value decides whether the first start runs
 * over a game in progress.
 */
using Otgadka.Platform.Storage;

namespace Otgadka.Tests.Core;

/// <summary>The first-start values and the level reset, key by key, and when the first start runs again.</summary>
[Collection("game")]
public sealed class StateAndKeysTests
{
    /// <summary>
    /// Keeps the order of Snapshot, so a match with Sorted also needs the store to list its keys in
    /// ordinal order.
    /// </summary>
    static string[] Dump(IPreferenceStore store) => store.Snapshot().Select(p => $"{p.Key}={p.Value}").ToArray();

    /// <summary>
    /// Values are compared as text, which lets numbers and strings share one list.
    /// </summary>
    static string[] Sorted(Dictionary<string, object> keys) =>
        keys.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}").ToArray();

    /// <summary>What the level reset leaves: no pool, no open hint words, no removed tiles, no revealed slots.</summary>
    static Dictionary<string, object> LevelReset()
    {
        var keys = new Dictionary<string, object> { ["Btn1"] = 0, ["Btn2"] = 0, ["Btn3"] = 0, ["open"] = 0, ["num_lett"] = -1 };
        // Tile marks count from 1 and run to 14, beyond the 12 tiles of the keyboard; -1 means not
        // removed, 1 removed.
        for (int i = 1; i <= 14; i++) keys["l" + i] = -1;
        // Slots count from 0, so there are nine: o0 to o8.
        for (int i = 0; i <= 8; i++) keys["o" + i] = -1;
        return keys;
    }

    [Fact]
    public void First_start_writes_exactly_the_level_reset_and_the_starting_values()
    {
        using var game = new GameHarness(load: false);
        // The scene is not loaded, so the dump below shows what this call alone leaves in the
        // store.
        Main.install();
        var expected = LevelReset();
        (string key, int value)[] start =
        [
            ("new", 1), ("StoreRate", 10), ("lvl", 1), ("Coin", 500), ("Score", 0), ("HIGHSCORE", 0), ("bon", 0), ("Ad", 0),
            ("Rate", 0), ("Tasks", 0), ("Tips", 0), ("Add_Coins", 0), ("Spend_Coins", 0), ("DayTasks", 0), ("Questions", 0),
            ("LetterPresent", -100), ("WordPresent", -300), ("WronLettersPresent", -200),
            ("LetterPresentItem", 0), ("WordPresentItem", 0), ("WronLettersPresentItem", 0),
        ];
        foreach (var (key, value) in start) expected[key] = value;
        Assert.Equal(Sorted(expected), Dump(game.Store));
    }

    [Fact]
    public void The_level_reset_clears_the_level_in_progress_and_nothing_else()
    {
        using var game = new GameHarness(load: false);
        var s = game.Store;
        s.SetString("letters", "кошкаабвгдеж");
        // Neither this key nor "letters" is in the expected dictionary, so the reset has to delete
        // both rather than set them to a neutral value.
        s.SetInt("GiftPlay", 1);
        s.SetInt("Btn2", 1);
        s.SetInt("open", 1);
        s.SetInt("o3", 3);
        // Lies past the twelfth tile, yet has to return to -1 with the rest.
        s.SetInt("l13", 1);
        s.SetInt("o9", 9); // there is no tenth slot: the reset leaves it alone
        s.SetString("base_3", "кошка,мяу,усы,хвост,лапы");
        s.SetInt("Coin", 42);
        s.SetInt("lvl", 3);

        Main.SavebookClear();

        var expected = LevelReset();
        expected["o9"] = 9;
        expected["base_3"] = "кошка,мяу,усы,хвост,лапы";
        expected["Coin"] = 42;
        expected["lvl"] = 3;
        Assert.Equal(Sorted(expected), Dump(s));
    }

    /// <summary>
    /// Just the value 1 counts as installed; zero, a negative and a larger number all start over.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void A_stored_new_other_than_1_runs_the_first_start_again_and_keeps_the_other_keys(int storedNew, bool reinstalled)
    {
        // The edits are made before the scene loads, and no frame is run afterwards, so the checks
        // see the result of loading alone. The harness has already stored today's day, which marks
        // the player as having played today.
        using var game = new GameHarness(prepare: s =>
        {
            s.SetInt("new", storedNew);
            // a game in progress
            s.SetInt("lvl", 40);
            s.SetInt("Coin", 77);
            s.SetInt("Add_Coins", 900);
            s.SetInt("Tips", 12);
            s.SetInt("LetterPresent", -5);
            s.SetString("letters", "кошкаабвгдеж");
            s.SetInt("Btn1", 1);
            s.SetInt("o3", 3);
            s.SetInt("l5", 1);
            s.SetInt("open", 1);
            // keys the first start does not own
            s.SetInt("DayTask", 4);
            s.SetInt("LetterPresentBox", 2);
            s.SetInt("Sound", -1);
            s.SetInt("bt_time_over", 3);
            s.SetInt("swords", 7);
            s.SetInt("End_game", 1);
            s.SetString("base_40", "кошка,мяу,усы,хвост,лапы");
        });

        Assert.Equal(1, game.Int("new"));
        if (reinstalled)
        {
            Assert.Equal(1, game.Int("lvl"));
            Assert.Equal(500, game.Int("Coin"));
            Assert.Equal(0, game.Int("Add_Coins"));
            Assert.Equal(0, game.Int("Tips"));
            Assert.Equal(-100, game.Int("LetterPresent"));
            Assert.Equal(10, game.Int("StoreRate"));
            // The pool is deleted, not emptied, so no letters of the abandoned level 40 can be
            // picked up by level 1.
            Assert.False(game.Store.HasKey("letters"));
            Assert.Equal(0, game.Int("Btn1"));
            Assert.Equal(-1, game.Int("o3"));
            Assert.Equal(-1, game.Int("l5"));
            Assert.Equal(0, game.Int("open"));
        }
        else
        {
            Assert.Equal(40, game.Int("lvl"));
            Assert.Equal(77, game.Int("Coin"));
            Assert.Equal("кошкаабвгдеж", game.Store.GetString("letters"));
            Assert.Equal(1, game.Int("Btn1"));
            Assert.Equal(3, game.Int("o3"));
        }
        // Checked in both cases. The names are close to keys that are reset: DayTask stays while
        // DayTasks goes to 0, and LetterPresentBox stays while LetterPresent returns to -100.
        Assert.Equal(4, game.Int("DayTask"));
        Assert.Equal(2, game.Int("LetterPresentBox"));
        Assert.Equal(-1, game.Int("Sound"));
        Assert.Equal(3, game.Int("bt_time_over"));
        Assert.Equal(7, game.Int("swords"));
        Assert.Equal(1, game.Int("End_game"));
        Assert.Equal("кошка,мяу,усы,хвост,лапы", game.Store.GetString("base_40"));
    }
}
