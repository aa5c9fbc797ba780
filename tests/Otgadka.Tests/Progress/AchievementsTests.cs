/*
 * Checks the achievements screen, its badges, the re-arming of its rows and the table for the game
 * service. A row compares a stored count with its target: it fills a bar, offers its reward once
 * the target is met and stores 1 under its status key when the reward is collected.
 * UpdateAchievments refreshes the rows and the summary from the store, so tests write the counts
 * first and refresh or open the screen afterwards. The service table is asked through
 * Main.OnAchivment, which names one achievement at a time.
 */
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Storage;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Progress;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because the game keeps state
/// in statics such as Main and Deployment.
/// </summary>
[Collection("game")]
public sealed class AchievementsTests
{
    /// <summary>A returning player who already played today (the 24th), so no day change resets today's count.</summary>
    static GameHarness New(Action<IPreferenceStore> prepare) => new(prepare, date: new DateTime(2026, 12, 24));

    static Action<IPreferenceStore> Player(int lvl, Action<IPreferenceStore>? more = null) => s =>
    {
        s.SetInt("new", 1); s.SetInt("StoreRate", 100000);
        // Must agree with the date given in New; with another day the game would see a day change
        // and reset today's count.
        s.SetString("Day", "24");
        s.SetInt("lvl", lvl);
        s.SetInt("Coin", 500);
        // Runs last, so a test can override the values above, as the game service test does with
        // its 1500 crystals.
        more?.Invoke(s);
    };

    /// <summary>
    /// Single makes a missing or doubled status key fail the test instead of choosing some row.
    /// </summary>
    static iAchievement Row(GameHarness game, string status) => game.Word.ArchObjects.Single(r => r.PlayerPref_Status == status);

    static void Show(GameHarness game, string status)
    {
        game.Word.ShowAchievements();
        // the row's tab, so the row itself is on screen to be tapped
        int tab = Array.FindIndex(SceneBuilding.AchievementsScreen.Tabs, t => t.Rows.Any(r => r.Status == status));
        game.Tap("ArchTab" + tab);
    }


    [Fact]
    public void A_row_past_its_target_shows_a_full_bar_and_pays_once_when_tapped()
    {
        using var game = New(Player(12));
        game.Frames();
        game.Store.SetInt("FinishLevelToday_did", 10);
        Show(game, "FinishLevel_5");
        var row = Row(game, "FinishLevel_5");
        // 10 of 5 would be a fill of 2; the bar is capped at 1.
        Assert.Equal((1f, "Взять 25", "Отгадать 5 слов за день"), (row.fill!.fillAmount, row.Reward_Label!.text, row.Label!.text));
        Assert.Equal("FinishLevel_5", row.fill.spriteName);

        game.Tap(row.gameObject);
        // The second tap must change nothing: 500 + 25 = 525 and not 550.
        game.Tap(row.gameObject);

        Assert.Equal((525, 1), (game.Int("Coin"), game.Int("FinishLevel_5")));
        Assert.Equal("Получено 25", row.Reward_Label.text);
        Assert.False(row.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(0f, row.background!.alpha);
    }

    /// <summary>
    /// Level 150 leaves the reward for level 100 waiting in both rows. With 5 words solved today
    /// the first tab has a reward as well and goes before the level tab.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)] // only a level row waits: its tab is shown
    [InlineData(5, 0, true)] // the first tab has its own: it stays, and the level tab's dot says more wait there
    public void The_screen_opens_on_a_tab_whose_reward_waits(int solvedToday, int shown, bool levelDot)
    {
        using var game = New(Player(150, s => s.SetInt("FinishLevelToday_did", solvedToday)));
        game.Frames();
        game.Tap("Achivments");
        game.Frames();
        var arch = game.Word.Arch!;
        // Compares all three groups at once, so a second group left open would fail as well.
        Assert.Equal(Enumerable.Range(0, 3).Select(t => t == shown), Enumerable.Range(0, 3).Select(t => arch.FindChild("ArchGroup" + t)!.activeSelf));
        Assert.Equal(levelDot, arch.FindChild("ArchTabDot2")!.activeSelf);
    }

    [Fact]
    public void A_row_short_of_its_target_takes_no_tap_and_pays_nothing()
    {
        using var game = New(Player(12));
        game.Frames();
        game.Store.SetInt("FinishLevelToday_did", 3);
        Show(game, "FinishLevel_5");
        var row = Row(game, "FinishLevel_5");
        // 3 of 5 solved gives 0.6, and the label announces the reward without offering to take it.
        Assert.Equal((0.6f, "Награда 25"), (row.fill!.fillAmount, row.Reward_Label!.text));
        // Called directly and not by a tap, so the row itself has to refuse and cannot rely on its
        // collider.
        row.OnPress(false);
        Assert.Equal((500, 0), (game.Int("Coin"), game.Int("FinishLevel_5")));
    }

    /// <summary>
    /// The bar counts goals since the stored mark: (12 - 10) / 5 = 0.4, while 12 / 5 is over the
    /// target and stops at 1.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 0.4f)]
    [InlineData(12, 0, 1f)]
    public void Goal_rows_count_the_goals_since_the_last_rearming(int tasks, int tasksDid, float fill)
    {
        using var game = New(Player(12, s => { s.SetInt("Tasks", tasks); s.SetInt("Tasks_did", tasksDid); }));
        game.Frames();
        game.Word.UpdateAchievments();
        Assert.Equal(fill, Row(game, "task_5+").fill!.fillAmount, 4);
    }

    [Fact]
    public void The_summary_and_the_badges_count_finished_rows_and_waiting_rewards()
    {
        using var game = New(Player(1200, s =>
        {
            s.SetInt("FinishLevelToday_did", 12); // 5 and 10 done
            s.SetInt("FinishLevel_5", 1); // ... and the first already collected
        }));
        game.Frames();
        var w = game.Word;
        // "DayTasks" counts finished rows, collected or not, and newRewar only those still to be
        // collected: 5 done less 1 taken leaves 4.
        w.UpdateAchievments();
        // rows done: today 5 and 10, levels 100, 500 and 1000
        Assert.Equal((5, 4), (game.Int("DayTasks"), w.newRewar));
        Assert.Equal("Выполнено 5 из 16", w.ArchSummary!.text);
        // Reads the value the bar is moving towards, since the fill itself may still be on its
        // way.
        Assert.Equal(5f / 16, w.UnlockedArchievements!.GetComponent<Platform.Tweens.TweenFill>()!.to, 4);
        Assert.True(w.Rewards!.activeSelf);
        Assert.Equal("4", w.Rewards.GetComponentInChildren<Label>()!.text);
        Assert.False(w.MenuRewards!.activeSelf); // never over the start screen

        game.StartGame();
        Assert.True(w.MenuRewards.activeInHierarchy);
        Assert.Equal("4", w.MenuRewards.GetComponentInChildren<Label>()!.text);
    }

    [Fact]
    public void A_level_row_beyond_the_levels_of_the_game_says_it_comes_soon()
    {
        using var game = New(Player(12));
        game.Frames();
        // 10000 lies beyond this length and 3000 within it, so only the first of the two rows
        // changes its text.
        Main.baza_Length = 6000;
        game.Word.UpdateAchievments();
        Assert.Equal("В процессе, скоро добавим.", Row(game, "lvl_10000").Label!.text);
        Assert.Equal("Дойти до 3000 уровня", Row(game, "lvl_3000").Label!.text);
    }

    /// <summary>
    /// 3000 and 18000 are multiples of 1000 and re-arm the rows; 2999 is one short and must leave
    /// everything as it was.
    /// </summary>
    [Theory]
    [InlineData(3000, true, true)]
    [InlineData(18000, true, false)] // the last level re-arms without the dialog
    [InlineData(2999, false, false)]
    public void Every_thousandth_level_rearms_the_day_and_goal_rows(int level, bool rearmed, bool dialog)
    {
        string[] statuses = ["FinishLevel_5", "FinishLevel_100", "task_5+", "task_100+"];
        using var game = New(Player(level, s =>
        {
            foreach (var k in statuses) s.SetInt(k, 1);
            s.SetInt("lvl_100", 1);
            s.SetInt("Tasks", 7);
            s.SetInt("FinishLevelToday_did", 30);
        }));
        game.Frames();
        // Called with the level directly, which spares the test from playing up to it.
        Main.AchievementSavebookClear(level);
        game.Run(0.6f);

        Assert.All(statuses, k => Assert.Equal(!rearmed, game.Store.HasKey(k)));
        // Level rows are never re-armed, so their key survives in all three cases.
        Assert.True(game.Store.HasKey("lvl_100"));
        // Re-arming copies "Tasks" into "Tasks_did" and clears today's count. The goal rows then
        // start from 7 - 7 = 0 without the total being lost.
        Assert.Equal((rearmed ? 7 : 0, rearmed ? 0 : 30), (game.Int("Tasks_did"), game.Int("FinishLevelToday_did")));
        Assert.Equal(dialog, game.Word.panel_dialog);
        if (dialog) Assert.Equal("Привет, чемпион!", game.DialogTitle());
    }

    [Fact]
    public void The_screen_opens_from_level_10_and_the_back_key_closes_it()
    {
        // Levels 9 and 10 stand on either side of the bound: at 9 the tap brings a dialog in place
        // of the screen.
        using var locked = New(Player(9));
        locked.Frames();
        locked.Tap("Achivments");
        locked.Run(0.6f);
        Assert.False(locked.Word.Arch!.activeSelf);
        Assert.Equal("Достижения и награды", locked.DialogTitle());
        // Ended here and not at the close of the method, because the next game uses the same
        // static state. The using calls Dispose a second time later, so it has to tolerate that.
        locked.Dispose();

        using var game = New(Player(10));
        game.Frames();
        game.Tap("Achivments");
        Assert.True(game.Word.Arch!.activeSelf);
        game.Key(KeyCode.Escape);
        Assert.False(game.Word.Arch.activeSelf);
        Assert.True(game.Word.Start_obj!.activeSelf);
    }

    [Fact]
    public void The_game_service_table_stays_idle_until_the_player_is_signed_in_and_then_passes_one_at_a_time()
    {
        using var game = New(Player(250, s => s.SetInt("Coin", 1500)));
        game.Frames();
        Assert.NotNull(Main.GameCenter);
        // The player's level already meets some thresholds, so the null comes from not being
        // signed in.
        Assert.Null(Main.OnAchivment());

        Deployment.Use(null);
        // Distinct makes a repeated id lower the count, so equality means one separate id for each
        // table entry.
        Assert.Equal(Main.GameServiceTable.Length, Deployment.Current.AchievementIds.Distinct().Count()); // the shipped settings name each one

        Main.GameCenter!.IsAuthenticated = true;
        // The numbering starts at 1 and the array at 0, so ids[12] is "achievement.13".
        string[] ids = [.. Enumerable.Range(1, 46).Select(n => "achievement." + n)];
        Deployment.Use(new Deployment { AchievementIds = ids });
        Assert.Equal(ids[12], Main.OnAchivment()); // the first level threshold, 100
        // Storing 1 under an id marks it as passed on, and the next call then moves to the
        // following one.
        game.Store.SetInt(ids[12], 1);
        Assert.Equal(ids[13], Main.OnAchivment()); // then 200
        game.Store.SetInt(ids[13], 1);
        // Level 250 meets just the thresholds 100 and 200 among the levels, so the search goes on
        // to crystals, where 1500 is enough for 1000.
        Assert.Equal(ids[32], Main.OnAchivment()); // levels done; crystals at 1000 next
    }
}
