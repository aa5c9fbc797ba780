/*
 * Drives the crystal, sword and level counters of Main, and the labels and star panel of the word
 * screen, through a GameHarness made anew in each test. A test usually runs the first frames,
 * writes store keys, calls Main or game.Word, and reads the result from the store or a label.
 * Stored values change within the call, while labels and stars are animated and need game.Run
 * before they are read. Main is static, so these tests belong to the shared "game" collection.
 */
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Core;

/// <summary>Crystals with their meters, swords, the level label and the rating panel.</summary>
[Collection("game")]
public sealed class CountersTests
{
    /// <summary>
    /// Serves twelve numbered levels for the first chunk and null for any other name. The extra
    /// leading record takes index 0, so the number in each word equals its level.
    /// </summary>
    static readonly Func<string, string?> Levels = name =>
    {
        if (name != "0-3000") return null;
        var records = Enumerable.Range(1, 12).Select(n => $"{{ответ{n},первая{n},вторая{n},третья{n},четвёртая{n}}}");
        return "{запись,ноль,для,счёта,с единицы}\n" + string.Join("\n", records);
    };

    /// <summary>
    /// A loss moves the three meters and today's spending; a gain moves only today's earnings. The
    /// letter meter gets the amount divided by the tier, cut towards zero: at tier 3, -25 gives -8
    /// and -2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, -30, -30, -30, -30, 30, 0)]
    [InlineData(2, -30, -15, -30, -30, 30, 0)]
    [InlineData(3, -25, -8, -25, -25, 25, 0)]
    [InlineData(3, -2, 0, -2, -2, 2, 0)]
    [InlineData(1, 0, 0, 0, 0, 0, 0)]
    [InlineData(2, 30, 0, 0, 0, 0, 30)]
    [InlineData(3, 100, 0, 0, 0, 0, 100)]
    public void Crystals_move_the_balance_the_day_counters_and_the_present_meters(
        int tier, int amount, int letterMeter, int wordMeter, int wrongLettersMeter, int spentToday, int earnedToday)
    {
        using var game = new GameHarness();
        game.Frames();
        Main.Survival_Level = tier;
        string[] keys = ["LetterPresent", "WordPresent", "WronLettersPresent", "SpendCoins_did", "AddCoins_did"];
        // The values are compared as changes from here, so the test does not depend on where the
        // meters start.
        var before = keys.Select(game.Int).ToArray();

        Main.CoinAdd(amount);

        Assert.Equal(500 + amount, game.Int("Coin"));
        var change = keys.Select((k, i) => game.Int(k) - before[i]).ToArray();
        Assert.Equal([letterMeter, wordMeter, wrongLettersMeter, spentToday, earnedToday], change);
        // Crystals acquired less crystals held must equal crystals spent, whichever way the
        // balance moved.
        Assert.Equal(game.Int("Add_Coins") - game.Int("Coin"), game.Int("Spend_Coins"));
    }

    [Fact]
    public void Counters_at_the_int_top_stay_there_when_a_level_is_solved()
    {
        string[] counters = ["Coin", "Add_Coins", "AddCoins_did", "FinishLevelToday_did", "FinishLevel_did",
            "good___", "good_level___", "Tips0_did"];
        using var game = new GameHarness();
        game.StartGame(); // past the day change, which starts today's counters afresh
        game.Store.SetInt("last_lvl", 3);
        // x1, x2 and x3 start at the top too, but are only checked for wrapping below, not for
        // staying there.
        foreach (var key in counters.Append("x1").Append("x2").Append("x3")) game.Store.SetInt(key, int.MaxValue);
        game.SolveByTyping();
        // Proves the level really was solved; otherwise untouched counters would pass the next
        // check.
        Assert.Equal(2, game.Int("lvl"));
        Assert.All(counters, key => Assert.Equal(int.MaxValue, game.Int(key)));
        // int.MaxValue plus 1 wraps to -2147483648, so a hugely negative value betrays an
        // overflow. The margin leaves room for the small negative values that meters may hold.
        Assert.All(game.Store.Snapshot(), pair => Assert.False(pair.Value is int v && v < -1_000_000, $"{pair.Key} wrapped to {pair.Value}"));
    }

    [Fact]
    public void The_starting_500_crystals_count_as_acquired_at_the_first_gain()
    {
        using var game = new GameHarness();
        game.Frames();
        Main.CoinAdd(30);
        // The first gain of 30 records 530 acquired, the starting 500 included; the later gain of
        // 10 adds just 10.
        Assert.Equal((530, 530, 0), (game.Int("Coin"), game.Int("Add_Coins"), game.Int("Spend_Coins")));
        Main.CoinAdd(-30);
        Assert.Equal((500, 530, 30), (game.Int("Coin"), game.Int("Add_Coins"), game.Int("Spend_Coins")));
        Main.CoinAdd(10);
        Assert.Equal((510, 540, 30), (game.Int("Coin"), game.Int("Add_Coins"), game.Int("Spend_Coins")));
    }

    [Fact]
    public void Taking_crystals_counts_the_shown_balance_down_and_a_gain_waits_for_the_caller()
    {
        using var game = new GameHarness();
        game.Frames();
        var shown = game.Word.coin_lbl!;
        Assert.Equal("500", shown.text);

        Main.CoinAdd(-30);
        game.Run(1.1f);
        Assert.Equal("470", shown.text);

        Main.CoinAdd(30);
        game.Run(1.1f);
        // The store already holds 500 again, but a gain leaves the label at 470 until something
        // asks for a refresh.
        Assert.Equal("470", shown.text);

        // taking nothing changes no counter but brings the label up to date
        var counters = game.Store.Snapshot().ToArray();
        // ToArray above fixes the counters at that moment, so the comparison below would catch any
        // change made by this call.
        Main.CoinAdd(0);
        Assert.Equal(counters, game.Store.Snapshot());
        game.Run(1.1f);
        Assert.Equal("500", shown.text);
    }

    /// <summary>
    /// Taking one sword from 3 leaves 2 but keeps today's count at 2, so the day's tally never
    /// drops when swords are spent.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 5, 5)]
    [InlineData(3, 2, -1, 2, 2)]
    [InlineData(1, 4, 0, 1, 4)]
    public void Swords_added_count_for_today_and_swords_taken_do_not(int swords, int today, int change, int swordsAfter, int todayAfter)
    {
        using var game = new GameHarness(load: false);
        game.Store.SetInt("swords", swords);
        game.Store.SetInt("SwordUp_did", today);
        Main.SwordUp(change);
        Assert.Equal((swordsAfter, todayAfter), (game.Int("swords"), game.Int("SwordUp_did")));
    }

    /// <summary>
    /// Above 1000 the label splits into thousands and an unpadded rest, so 1001 is 1'1. Finished
    /// passes add 18000 each: 1500 after two is 37'500. Level 18001 after one pass still reads
    /// 18'1, without the pass added on top.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "1")]
    [InlineData(999, 0, "999")]
    [InlineData(1000, 0, "1000")]
    [InlineData(1001, 0, "1'1")]
    [InlineData(1005, 0, "1'5")]
    [InlineData(1050, 0, "1'50")]
    [InlineData(2000, 0, "2'0")]
    [InlineData(18000, 0, "18'0")]
    [InlineData(250, 1, "18'250")]
    [InlineData(1, 1, "18'1")]
    [InlineData(18001, 1, "18'1")]
    [InlineData(1500, 2, "37'500")]
    [InlineData(18001, 2, "54'1")]
    [InlineData(250, int.MaxValue, "2147483647'250")] // a store edited to the top: the count stops there
    public void The_level_label_counts_thousands_and_finished_passes(int lvl, int endGame, string text)
    {
        using var game = new GameHarness();
        game.Frames();
        game.Store.SetInt("lvl", lvl);
        game.Store.SetInt("End_game", endGame);
        // Shows the stored level as it is, not the next one: with lvl 1 the label reads 1.
        Main.LevelUp();
        Assert.Equal(text, game.Word.score_lbl!.text);
    }

    /// <summary>
    /// By now lvl points at the next level, so the panel shows the one before it: 10 gives 9. Level
    /// 1 has none before it and shows itself.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(10, 9)]
    public void The_rating_panel_shows_the_words_of_the_level_just_played(int lvl, int shown)
    {
        using var game = new GameHarness(levels: Levels);
        game.Frames();
        game.Store.SetInt("lvl", lvl);
        game.Word.panel_rate_up();
        Assert.True(game.Word.panel_rate);
        Assert.Equal([$"ОТВЕТ{shown}", $"первая{shown}", $"вторая{shown}", $"третья{shown}", $"четвёртая{shown}"],
            game.Word.rates.Select(l => l.text));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)] // voting while the stars still light up
    public void A_star_vote_lights_that_many_stars_reports_it_and_closes_the_panel(float openFor)
    {
        using var game = new GameHarness(levels: Levels);
        var shakes = new List<int>();
        game.Engine.VibrateRequested += shakes.Add;
        game.Frames();
        game.Store.SetInt("lvl", 10);
        game.Word.panel_rate_up(); // lights all five stars one after another
        game.Run(openFor);

        game.Tap("Star_3");
        game.Run(0.8f);

        // The report counts levels from zero: lvl is 10, the panel shows level 9, and the name
        // sent is level_8.
        Assert.Contains("level_quality:level_8=3", game.Engine.Scene.FindComponent<KT_FireBase>()!.Sent);
        Assert.Equal([300], shakes);
        Assert.Equal(Color(255, 196, 52), game.Word.iRate!.GetComponentInChildren<UiSprite>()!.color);
        // the words stay those of the level the panel opened with
        Assert.Equal("ОТВЕТ9", game.Word.rates[0].text);
        // Star_3 covers indexes 0 to 2, which must end on the lit colour; the other two must be
        // back at their unlit one, even if the opening animation was still lighting them.
        for (int i = 0; i < 5; i++)
        {
            var tint = game.Word.starts[i].GetComponent<TweenColor>()!;
            var face = game.Word.starts[i].GetComponent<UiSprite>()!;
            Assert.Equal(Bytes(i < 3 ? tint.to : tint.from), Bytes(face.color));
        }
        // The panel lingers after the vote: still open at 0.8 seconds, closed by 1.55.
        Assert.True(game.Word.panel_rate);
        game.Run(0.75f);
        Assert.False(game.Word.panel_rate);
    }

    static Platform.Color Color(byte r, byte g, byte b) => Platform.Color.Rgb(r, g, b);

    /// <summary>
    /// Compares colours as whole bytes, so tiny float differences left by a tween do not matter.
    /// </summary>
    static (byte, byte, byte, byte) Bytes(Platform.Color c) => (c.R8, c.G8, c.B8, c.A8);
}
