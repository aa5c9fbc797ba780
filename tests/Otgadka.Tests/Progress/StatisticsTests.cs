/*
 * Covers the statistics screen from its entry conditions to its figures, together with the
 * solved-level history behind the chart. Game seeds the store, pins the clock to Day and then
 * loads the word scene, so the date is in place before scene code can read it. The index is
 * computed by the static word.ProgressIndex from stored counters, and the screen tests compare
 * labels with the same store. History tests go through SolvedHistory, which keeps its days as text
 * under one store key.
 */
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Progress;

/// <summary>The statistics screen: when it opens, the progress index, its rows and the 30-day chart.</summary>
[Collection("game")]
public sealed class StatisticsTests
{
    /// <summary>
    /// The fixed today. Its day of the month matches the "10" stored under Day in Game, and the
    /// history tests count their thirty days back from it.
    /// </summary>
    static readonly DateTime Day = new(2026, 6, 10);

    static GameHarness Game(Action<Platform.Storage.IPreferenceStore> prepare)
    {
        // prepare runs last, so a test can override lvl or any other default. Loading is held back
        // because the date has to be fixed first.
        var game = new GameHarness(store => { store.SetInt("new", 1); store.SetInt("StoreRate", 100000); store.SetInt("lvl", 1); store.SetString("Day", "10"); prepare(store); }, load: false);
        game.Engine.FixedDate = Day;
        game.Scene.Load(SceneBuilding.WordScene.Name);
        game.Frames(2);
        return game;
    }


    [Theory]
    [InlineData(9000, 1800, 0, 0, 0, 0, 0, 0, 2.1)]
    [InlineData(9000, 1800, 1, 1, 1, 1, 0, 0, 3.6)]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 1, 4.0)]
    [InlineData(18000, 54000, 0, 0, 4, 0, 0, 0, 10.0)]
    public void The_progress_index_weighs_battles_levels_and_hint_words(
        int lvl, int tips, int less, int more, int high, int over, int wrong, int endGame, double index)
    {
        // Row two differs from row one by one battle of each of four outcomes, which adds 1.5. Row
        // three has no levels, hints or battles, so its 4.0 comes from End_game alone.
        using var game = Game(store =>
        {
            store.SetInt("lvl", lvl); store.SetInt("Tips", tips); store.SetInt("End_game", endGame);
            store.SetInt("bt_less_midle", less); store.SetInt("bt_more_midle", more); store.SetInt("bt_high_one", high);
            store.SetInt("bt_time_over", over); store.SetInt("bt_wrong_answer", wrong);
        });
        Assert.Equal(index, word.ProgressIndex(), 6);
    }

    [Fact]
    public void The_screen_shows_the_index_the_level_row_and_the_battles()
    {
        using var game = Game(store =>
        {
            store.SetInt("lvl", 2500); store.SetInt("Tips", 30);
            store.SetInt("bt_less_midle", 1); store.SetInt("bt_more_midle", 2); store.SetInt("bt_high_one", 3);
            store.SetInt("bt_time_over", 4); store.SetInt("bt_wrong_answer", 5);
        });
        game.Word.ShowAnalytics();
        Assert.True(game.Word.Anal!.activeSelf);
        // The expected text is built from ProgressIndex itself, so this checks the display and not
        // the formula. The invariant culture keeps the decimal point the same on every machine.
        Assert.Equal("[b]" + word.ProgressIndex().ToString(System.Globalization.CultureInfo.InvariantCulture) + "[/b]", game.Word.IndexProgress!.text);
        var level = game.Word.Anal.FindChild("level_progress")!.GetComponent<Label>()!;
        // 2500 / 18000 = 0.138889, shown as a percentage with four decimals.
        Assert.Equal("2500\nиз\n18000\n(13.8889%)", level.text);
        // The fill is not the 13.9% share of the label above. At level 2500 it stands at one half,
        // and the planet is turned by the matching half circle, 0.5 * 360 = 180 degrees.
        Assert.Equal(0.5f, game.Word.Anal.FindChild("level_fill_progress")!.GetComponent<UiSprite>()!.fillAmount, 4);
        Assert.Equal(-180f, game.Word.Anal.FindChild("Planet_background")!.transform.localEulerAngles.Z, 3);
        var battles = game.Word.AnalObjects.Single(r => r.name == "Battles");
        // The five counters were seeded with different values, so two outcomes shown in the wrong
        // order would fail here.
        Assert.Equal(["1", "2", "3", "4", "5"], battles.Label.Select(l => l.text));
        Assert.Equal("30", game.Word.Anal.FindChild("tips")!.GetComponent<Label>()!.text);
        game.Key(Platform.Interaction.KeyCode.Escape);
        Assert.False(game.Word.Anal.activeSelf);
    }

    [Theory]
    [InlineData(15, 2, "Мой прогресс", false)]
    [InlineData(16, 1, "Мой прогресс", false)]
    [InlineData(16, 2, "", true)]
    public void The_screen_opens_after_16_levels_today_and_a_goal_reward(int today, int dayTasks, string dialog, bool opens)
    {
        // Both conditions are tried just below their limit: 15 levels with two goals fails on the
        // levels, 16 with one goal fails on the goals, and 16 with two passes.
        using var game = Game(store => { store.SetInt("FinishLevelToday_did", today); store.SetInt("Day_Tasks", dayTasks); });
        game.Tap("Analytics");
        game.Run(0.6f);
        Assert.Equal(opens, game.Word.Anal!.activeSelf);
        Assert.Equal(!opens, game.Word.panel_dialog);
        if (!opens) Assert.Equal(dialog, game.DialogTitle());
    }

    [Fact]
    public void The_reward_reminder_closes_by_itself_after_ten_seconds()
    {
        using var game = Game(store => { store.SetInt("FinishLevelToday_did", 16); store.SetInt("Day_Tasks", 1); });
        game.Tap("Analytics");
        // The two runs bracket the ten-second timer: still open at 9.5 s, gone at 10.5 s.
        game.Run(9.5f);
        Assert.True(game.Word.panel_dialog);
        game.Run(1f);
        Assert.False(game.Word.panel_dialog);
    }

    [Fact]
    public void Solved_levels_are_counted_per_day_and_the_chart_shows_the_last_thirty()
    {
        // Entries are date=count, joined by semicolons. 1 May lies 40 days before Day and falls
        // outside the window, while 9 June is yesterday.
        using var game = Game(store => store.SetString(SolvedHistory.Key, "2026-05-01=9;2026-06-09=4"));
        game.StartGame();
        game.SolveByTyping();
        game.Run(10f);
        game.SolveByTyping();
        var days = SolvedHistory.LastDays(Day);
        // The last element is today, with the two levels just solved, and the one before it is
        // yesterday. The sum of 2 + 4 = 6 shows that the old entry's 9 is left out.
        Assert.Equal(2, days[^1]);
        Assert.Equal(4, days[^2]);
        Assert.Equal(6, days.Sum());
        // The old day is dropped from the stored text as well, not merely skipped when the chart
        // is read.
        Assert.DoesNotContain("2026-05-01", game.Store.GetString(SolvedHistory.Key));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("2026-06-09=x")]
    [InlineData("2026-13-09=3")]
    public void A_history_that_cannot_be_read_starts_again(string stored)
    {
        using var game = Game(store => store.SetString(SolvedHistory.Key, stored));
        // The stored texts fail in turn on a missing separator, a count that is no number and a
        // thirteenth month. Counting then writes today's entry with 1 and keeps nothing of the old
        // text.
        SolvedHistory.Count(Day);
        Assert.Equal("2026-06-10=1", game.Store.GetString(SolvedHistory.Key));
    }
}
