/*
 * Checks the goal of the day from its drawing to its reward, along with the change of day and the
 * repair of damaged stored values. Most tests start from Goal, which writes a goal already drawn
 * for the 24th, and then open the panel and press its controls as a player would. A goal of some
 * kind is stored under the name in Main.d at that index, with its progress under the same name
 * plus _did. Main keeps state in static members, so these classes share the game collection, whose
 * tests xUnit does not run in parallel.
 */
using Otgadka.Platform.Storage;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Progress;

[Collection("game")]
public sealed class DayTasksTests
{
    /// <summary>
    /// The day of this date must agree with the Day value that Goal stores, or loading would start
    /// a new day and wipe the prepared progress.
    /// </summary>
    static readonly DateTime Christmas = new(2026, 12, 24);
    /// <summary>
    /// Index into Main.d, whose entry here is the key FinishLevel; the tests use the number to
    /// prepare a goal and the key to read it back.
    /// </summary>
    const int FinishLevel = 1;

    /// <summary>A returning player on the 24th, level 12, with the given goal already drawn today.</summary>
    static Action<IPreferenceStore> Goal(int kind, int target, int done, Action<IPreferenceStore>? more = null) => s =>
    {
        s.SetInt("new", 1); s.SetInt("StoreRate", 100000);
        s.SetInt("lvl", 12);
        s.SetInt("Coin", 500);
        // Matches the fixed date, so the goal counts as drawn today and is kept on loading.
        s.SetString("Day", "24");
        s.SetInt("Day_Tasks", 1);
        s.SetInt("DayTask", kind);
        // Each kind gets its lowest valid target first, so no other target is missing or out of
        // range; the next line then sets the one under test.
        for (int i = 0; i < Main.d.Length; i++) s.SetInt(Main.d[i], Main.GoalTargets[i].min);
        s.SetInt(Main.d[kind], target);
        s.SetInt(Main.d[kind] + "_did", done);
        // Runs last, so a test can override anything set above, such as the level, or damage one
        // value of an otherwise valid goal.
        more?.Invoke(s);
    };

    /// <summary>
    /// The frames let the start screen settle before the press, and the 0.6 s after it gives the
    /// panel time to open.
    /// </summary>
    static void OpenPanel(GameHarness game)
    {
        game.Frames();
        game.Tap("DayTasks");
        game.Run(0.6f);
    }

    static string DialogAnswer(GameHarness game) => game.Word.Panel_Dialog!.FindChild("ButtonLabel")!.GetComponent<Label>()!.text;

    [Fact]
    public void A_fresh_profile_draws_its_first_goal_with_ordinal_1_and_todays_date()
    {
        using var game = new GameHarness(date: Christmas);
        game.Frames();
        var w = game.Word;
        // The kind is drawn at random, so the test reads which one came up and checks the target
        // against that kind's own range.
        int kind = game.Int("DayTask");
        var (min, max) = Main.GoalTargets[kind];
        Assert.InRange(game.Int(Main.d[kind]), min, max);
        Assert.Equal("24", game.Store.GetString("Day"));
        Assert.Equal((1, "1"), (game.Int("Day_Tasks"), w.num_tasks!.text));
        Assert.Equal(("24", "Декабря"), (w.DayLabel!.text, w.MonsLabel!.text));
        Assert.StartsWith("Награда ", w.LabelTaskRevard!.text);
        // the goal line writes itself in letter by letter on a new goal
        Assert.True(w.LabelDayTask!.GetComponent<TweenLetters>()!.enabled);
    }

    [Theory]
    [InlineData("2026-12-25", true)]
    [InlineData("2027-01-24", false)] // only the day of the month is compared
    [InlineData("2027-02-01", true)]
    public void Returning_on_another_day_starts_a_new_day_and_the_same_day_number_does_not(string date, bool newDay)
    {
        // One store serves two runs of the game. The first run is disposed before the second
        // loads, and its values are written after its own loading, so only the second load can
        // reset them.
        var store = new MemoryPreferenceStore();
        using (var first = new GameHarness(store: store, date: Christmas))
        {
            first.Frames();
            first.Store.SetInt("FinishLevel_did", 5);
            first.Store.SetInt("FinishLevelToday_did", 5);
            first.Store.SetInt("Revard_did", 1);
            first.Store.SetInt("Day_Tasks", 2);
            first.Store.SetInt("GiftPlay", 1);
            first.Store.SetInt("Btn1", 1);
            // Two finished games are what should grant the two swords on a new day; on the same
            // day number none are given.
            first.Store.SetInt("End_game", 2);
        }
        using var game = new GameHarness(store: store, date: DateTime.Parse(date));
        game.Frames();

        // Gives the value a daily counter should have after the second load: zero on a new day,
        // otherwise what the first run left.
        int expect(int before) => newDay ? 0 : before;
        Assert.Equal(expect(5), game.Int("FinishLevel_did"));
        Assert.Equal(expect(5), game.Int("FinishLevelToday_did"));
        Assert.Equal(expect(1), game.Int("Revard_did"));
        Assert.Equal(expect(1), game.Int("Btn1")); // the level in progress restarts with its hint words closed
        Assert.Equal(newDay ? 1 : 2, game.Int("Day_Tasks"));
        // On a new day the key must be gone, not merely zero, because the gift logic works by the
        // key's presence.
        Assert.Equal(!newDay, game.Store.HasKey("GiftPlay"));
        // a player who has finished the game twice gets two swords each day; the new goal counts from zero
        Assert.Equal((newDay ? 2 : 0, 0), (game.Int("swords"), game.Int("SwordUp_did")));
    }

    [Fact]
    public void A_day_that_passes_during_play_is_noticed_on_the_way_back_to_the_menu()
    {
        using var game = new GameHarness(Goal(FinishLevel, 7, 3), date: Christmas);
        game.StartGame();
        // The date changes while the game runs, so no loading is involved and the return to the
        // menu alone must notice it.
        game.Engine.FixedDate = Christmas.AddDays(1);
        game.Tap("menu");
        Assert.Equal(("25", 0), (game.Store.GetString("Day"), game.Int("FinishLevel_did")));
    }

    [Fact]
    public void A_reached_goal_shows_its_bar_past_full_and_pays_once_on_the_press()
    {
        using var game = new GameHarness(Goal(FinishLevel, 7, 10), date: Christmas);
        OpenPanel(game);
        var w = game.Word;
        // The reward is the target times the rate of the kind: 7 levels at 30 give 210. The
        // surplus of 10 solved over 7 asked earns nothing extra.
        Assert.Equal("Взять 210", w.LabelTaskRevard!.text);
        Assert.Equal("7 из 7", w.ProgressDayTask!.text);
        // The text is capped at 7 of 7 but the bar's end value is not: 10 / 7 is about 1.43.
        Assert.Equal(10f / 7f, w.UnlockedDayTasks!.GetComponent<TweenFill>()!.to, 5);
        Assert.Equal(Platform.Color.Rgb(255, 25, 147), w.LabelTaskRevard.gameObject.FindChild("Background")!.GetComponent<UiSprite>()!.color);

        game.Tap("DayRevard");
        game.Tap("DayRevard");

        // The second press finds the goal already paid, so the coins stop at 500 + 210 = 710. The
        // stored ordinal has moved on to 2 while the label still shows 1, as no further goal has
        // been drawn.
        Assert.Equal((710, 1, 1, 2), (game.Int("Coin"), game.Int("Tasks"), game.Int("Revard_did"), game.Int("Day_Tasks")));
        Assert.Equal(210, game.Int("AddCoins_did"));
        Assert.Equal("1", w.num_tasks!.text);
    }

    /// <summary>
    /// Without a present the received line stays visible at alpha 1. With one, both labels fade to
    /// 0 and give way to the offer.
    /// </summary>
    [Theory]
    [InlineData(0, "Получено 210", 1f, false)]
    [InlineData(1, "Получено 210", 0f, true)]
    public void After_the_reward_the_panel_offers_an_extra_goal_only_to_a_player_with_blue_presents(int presents, string line, float alpha, bool offer)
    {
        using var game = new GameHarness(Goal(FinishLevel, 7, 10, s => s.SetInt("WordPresentItem", presents)), date: Christmas);
        OpenPanel(game);
        game.Tap("DayRevard");
        var w = game.Word;
        Assert.Equal((line, alpha, alpha), (w.LabelTaskRevard!.text, w.LabelTaskRevard.alpha, w.LabelDayTask!.alpha));
        Assert.Equal(offer, w.Buy_Goal!.activeSelf);
    }

    [Fact]
    public void Buying_an_extra_goal_takes_a_blue_present_and_starts_a_fresh_goal()
    {
        // The goal is rewarded first because an extra goal can only be bought after that. Of the 2
        // presents one is spent, and the day's limit in Main.max_day_tasks rises to 2.
        using var game = new GameHarness(Goal(FinishLevel, 7, 10, s => s.SetInt("WordPresentItem", 2)), date: Christmas);
        OpenPanel(game);
        game.Tap("DayRevard");
        game.Tap("Buy_Goal");

        Assert.Equal((1, 2, 2), (game.Int("WordPresentItem"), Main.max_day_tasks, game.Int("Day_Tasks")));
        Assert.Equal((0, 0), (game.Int("Revard_did"), game.Int("FinishLevel_did")));
        var w = game.Word;
        Assert.Equal("2", w.num_tasks!.text);
        Assert.False(w.Buy_Goal!.activeSelf);
        Assert.StartsWith("Награда ", w.LabelTaskRevard!.text);
        Assert.Equal(1f, w.LabelDayTask!.alpha);
    }

    /// <summary>
    /// Both rows leave the reward untaken. With a present in hand the dialog's button leads back to
    /// the goal; with none the button is hidden, so there is no answer text to compare.
    /// </summary>
    [Theory]
    [InlineData(1, "Достигнуть")] // the goal is not rewarded yet: the dialog leads back to it
    [InlineData(0, "Ясно")] // no blue present: the dialog only explains
    public void Buy_Goal_refused_shows_the_dialog_that_says_what_is_missing(int presents, string answer)
    {
        using var game = new GameHarness(Goal(FinishLevel, 7, 10, s => s.SetInt("WordPresentItem", presents)), date: Christmas);
        OpenPanel(game);
        // Forces the button on, so the press reaches the refusal whether or not the panel would
        // offer it in this state.
        game.Word.Buy_Goal!.SetActive(true);
        game.Tap("Buy_Goal");
        game.Run(0.6f);
        Assert.Equal("Дополнительная цель", game.DialogTitle());
        if (answer != "Ясно") Assert.Equal(answer, DialogAnswer(game));
        else Assert.False(game.Word.Panel_Dialog!.FindChild("DialogButton")!.activeSelf);
        // A refusal must leave the presents, the day's limit and the reward mark as they were.
        Assert.Equal((presents, 1, 0), (game.Int("WordPresentItem"), Main.max_day_tasks, game.Int("Revard_did")));
    }

    [Fact]
    public void The_reward_badge_shows_on_the_start_screen_and_in_play_but_never_over_the_start_screen()
    {
        // Six of seven leaves the goal one level short, so no badge may show yet.
        using var game = new GameHarness(Goal(FinishLevel, 7, 6), date: Christmas);
        game.Frames();
        var w = game.Word;
        Assert.Equal((false, false), (w.MenuStartDay!.activeSelf, w.MenuDay!.activeSelf));

        // Writing the counter directly skips solving a level, so MenuDayTask has to be called by
        // hand to look at the goal again.
        game.Store.SetInt("FinishLevel_did", 7);
        Main.MenuDayTask(false);
        Assert.Equal((true, false), (w.MenuStartDay.activeSelf, w.MenuDay.activeSelf));

        game.Tap("StartGame");
        game.Run(1);
        Assert.True(w.MenuDay.activeInHierarchy);

        game.Tap("menu");
        Assert.False(w.MenuDay.activeSelf);
        // Taking the reward must clear the badge in both places, since nothing is left to collect.
        Main.DayRevard();
        Assert.Equal((false, false), (w.MenuStartDay.activeSelf, w.MenuDay.activeSelf));
    }

    [Fact]
    public void The_panel_opens_from_level_5_on()
    {
        // The extra step runs after the level 12 that Goal writes, so the player stands at level
        // 4, one below the limit.
        using var game = new GameHarness(Goal(FinishLevel, 7, 0, s => s.SetInt("lvl", 4)), date: Christmas);
        OpenPanel(game);
        Assert.False(game.Word.panel_task);
        Assert.Equal("Ежедневные цели", game.DialogTitle());
        Assert.Equal("Пройти уровни", DialogAnswer(game));
    }

    /// <summary>
    /// Each entry pairs a description, also used in failure messages, with one change that spoils a
    /// single value of a valid goal. The changes run through Goal's last step, so nothing
    /// overwrites them before loading.
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>> Damaged => new()
    {
        { "kind beyond the table", s => s.SetInt("DayTask", 12) },
        { "negative kind", s => s.SetInt("DayTask", -1) },
        { "target of zero", s => s.SetInt("FinishLevel", 0) },
        { "target above its range", s => s.SetInt("FinishLevel", 1000) },
        { "negative counter", s => s.SetInt("FinishLevel_did", -5) },
        { "reward mark below zero", s => s.SetInt("Revard_did", -1) },
        { "reward mark above one", s => s.SetInt("Revard_did", 7) },
        { "day that is no date", s => s.SetString("Day", "xx") },
        { "ordinal below one", s => s.SetInt("Day_Tasks", -3) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_goal_in_the_store_is_put_right_and_never_pays_twice(string damage, Action<IPreferenceStore> harm)
    {
        using var game = new GameHarness(Goal(FinishLevel, 7, 10, harm), date: Christmas);
        OpenPanel(game);
        // Two presses and one direct call try to collect the reward three times.
        game.Tap("DayRevard");
        game.Tap("DayRevard");
        Main.DayRevard();

        int kind = game.Int("DayTask");
        Assert.InRange(kind, 0, 8);
        Assert.InRange(game.Int(Main.d[kind]), Main.GoalTargets[kind].min, Main.GoalTargets[kind].max);
        // Counters may be reset by the repair but must not be left negative.
        Assert.True(game.Int(Main.d[kind] + "_did") >= 0, damage);
        Assert.InRange(game.Int("Revard_did"), 0, 1);
        Assert.True(game.Int("Day_Tasks") >= 1, damage);
        Assert.Equal("24", game.Store.GetString("Day"));
        Assert.InRange(game.Int("Tasks"), 0, 1);
        // a paid goal stays the current one (no further goal is due today), so its reward is the one paid
        Assert.Equal(500 + game.Int("Tasks") * game.Int(Main.d[kind]) * Main.r[kind], game.Int("Coin"));
    }

    /// <summary>
    /// The Russian noun follows the last digits: 21 and 151 take the singular, 23 and 152 the form
    /// for two to four, 25 the plural. 211 ends in 11 and so takes the plural in spite of its final
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, 21, "Открыть 21 подсказку")]
    [InlineData(0, 23, "Открыть 23 подсказки")]
    [InlineData(0, 25, "Открыть 25 подсказок")]
    [InlineData(2, 151, "Заработать 151 кристалл")]
    [InlineData(3, 152, "Потратить 152 кристалла")]
    [InlineData(2, 211, "Заработать 211 кристаллов")]
    [InlineData(8, 3, "Добавить 3 сражения")]
    public void The_goal_line_puts_the_noun_in_the_form_its_number_needs(int kind, int target, string text) =>
        Assert.Equal(text, Main.GoalText(kind, target));
}
