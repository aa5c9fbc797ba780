/*
 * Checks when the tutorial finger shows, where it points and what the store remembers of it.
 * Finger shows a point hint and keeps its name under the key "Finger"; CheckFinger takes the
 * pressed object, hides the finger and, if it is the hint's own object, stores 1 under that name
 * so the hint does not return. FingerSwipe moves the same finger along a line without touching the
 * stored name. The remaining tests reach these calls through real taps, dialogs and level starts.
 */
using System.Numerics;

namespace Otgadka.Tests.Play;

/// <summary>The tutorial finger: point hints until their object is pressed, swipes a few times in all.</summary>
[Collection("game")]
public sealed class TutorialFingerTests
{
    static GameHarness Game()
    {
        var game = new GameHarness();
        game.StartGame();
        // A new game starts with the finger on Button10, so it is switched off here and a test
        // sees only the hints it causes.
        game.Word.FingerOff();
        return game;
    }

    [Fact]
    public void A_point_hint_is_done_only_by_pressing_its_own_object()
    {
        using var game = Game();
        var hint = game.Find("Button20");
        game.Word.Finger(hint.transform.position, "Button20");
        Assert.True(game.Word.finger!.activeSelf);
        Assert.Equal(hint.transform.position, game.Word.finger.transform.position);
        Assert.Equal("Button20", game.Store.GetString("Finger"));

        // A press elsewhere hides the finger and forgets the pending name but does not mark the
        // hint as done, which is why it can be shown again below.
        game.Word.CheckFinger(game.Find("Button30"));
        Assert.False(game.Word.finger.activeSelf);
        Assert.False(game.Store.HasKey("Button20"));
        Assert.False(game.Store.HasKey("Finger"));

        game.Word.Finger(hint.transform.position, "Button20");
        game.Word.CheckFinger(hint);
        Assert.Equal(1, game.Int("Button20"));
        // done for good
        game.Word.Finger(hint.transform.position, "Button20");
        // With 1 stored under "Button20", asking for the hint again leaves the finger hidden.
        Assert.False(game.Word.finger.activeSelf);
    }

    [Fact]
    public void Buying_hint_1_points_at_the_help_button_and_pressing_it_completes_that_step()
    {
        using var game = Game();
        // A real tap, so the purchase and the move to the next hint run in the same press.
        game.Tap("Button10");
        var help = game.Find("panel_up");
        Assert.True(game.Word.finger!.activeSelf);
        Assert.Equal(help.transform.position, game.Word.finger.transform.position);
        Assert.Equal("panel_up", game.Store.GetString("Finger"));
        game.Tap("panel_up");
        Assert.Equal(1, game.Int("panel_up"));
    }

    [Fact]
    public void The_last_step_points_at_the_letter_sound_switch_of_the_shop_and_its_press_stores_the_setting()
    {
        using var game = Game();
        game.Tap("panel_up");
        // the finger rides in with the side menu and ends on the shop button
        var shop = game.Word.progress_sword!.gameObject.Parent!;
        // The finger travels with the menu, so its position can be compared only after the ride
        // has ended.
        game.Run(0.6f);
        Assert.Equal(shop.transform.position, game.Word.finger!.transform.position);
        Assert.Equal("BuyPanel", game.Store.GetString("Finger"));
        game.Tap("BuyPanel");
        Assert.Equal(1, game.Int("BuyPanel"));
        game.Run(0.7f);
        // The shop and the settings screen each have a switch of this name, so it is looked up
        // inside its own panel.
        var shopSwitch = game.Word.Panel_Buy!.FindChild("Sounds_Letters")!;
        Assert.Equal("Sounds_Letters", game.Store.GetString("Finger"));
        // The finger aims at the switch's obj_true part and not at the middle of the whole row.
        Assert.Equal(shopSwitch.GetComponent<Buttons>()!.obj_true!.transform.position, game.Word.finger!.transform.position);
        game.Tap(shopSwitch);
        // the hint's 1 is replaced by the switch's own value in the same press
        Assert.Equal((-1, false), (game.Int("Sounds_Letters"), Main.Sounds_Letters));
        // The settings screen's switch was not touched, yet it must show the new value too.
        var settingsSwitch = game.Word.SettingsScreen!.FindChild("Sounds_Letters")!.GetComponent<Buttons>()!;
        Assert.True(settingsSwitch.obj_false!.activeSelf);
    }

    [Theory]
    [InlineData("DialogClose")]
    [InlineData("DialogButton")] // the rating example first, then Escape back to the board
    public void The_first_hint_finger_comes_back_once_the_greeting_is_closed(string close)
    {
        // Built without Game(), which would switch off the very hint this test follows.
        using var game = new GameHarness();
        game.StartGame();
        Assert.Equal("Button10", game.Store.GetString("Finger"));
        // Time enough for the greeting to open and push the finger aside.
        game.Run(5);
        Assert.True(game.Word.panel_dialog);
        Assert.False(game.Word.finger!.activeSelf);

        game.Tap(close);
        game.Run(1);
        if (close == "DialogButton")
        {
            Assert.True(game.Word.panel_rate);
            Assert.False(game.Word.finger.activeSelf);
            game.Key(Platform.Interaction.KeyCode.Escape);
            game.Run(1);
        }
        Assert.True(game.Word.finger.activeSelf);
        Assert.Equal("Button10", game.Store.GetString("Finger"));
        Assert.Equal(game.Find("Button10").transform.position, game.Word.finger.transform.position);
        game.Tap("Button10");
        Assert.Equal(1, game.Int("Button10"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)] // level 1 again after the end of the list
    public void The_beginner_greeting_comes_on_level_1_of_the_first_pass_only(int passesFinished, bool greeted)
    {
        // "End_game" counts finished passes and is stored before the scene loads. Both rows play
        // level 1, so the pass count alone decides about the greeting.
        using var game = new GameHarness(s => s.SetInt("End_game", passesFinished));
        game.StartGame();
        game.Run(5);
        Assert.Equal(greeted, game.Word.panel_dialog);
    }

    [Fact]
    public void A_hidden_object_is_never_pointed_at()
    {
        using var game = Game();
        var hint = game.Find("Button20");
        hint.SetActive(false);
        // This overload gets the object and not just a position, so it can see that the object is
        // hidden.
        game.Word.Finger(hint, "Button20");
        Assert.False(game.Word.finger!.activeSelf);
        // The name must stay out of the store too, or a hint nobody saw would be pending.
        Assert.NotEqual("Button20", game.Store.GetString("Finger"));
    }

    [Fact]
    public void A_point_hint_taps_and_a_swipe_slides_without_tapping_then_hides_after_1_3_seconds()
    {
        using var game = Game();
        var tap = game.Word.finger!.GetComponentInChildren<FingerTap>()!;
        // Point hints switch the tapping part on and a swipe switches the same component off, so
        // each call has to set it anew.
        game.Word.Finger(new Vector3(10, 20, 0), "lbl3");
        Assert.True(tap.enabled);
        game.Word.FingerSwipe(new Vector3(-160, -100, 0), new Vector3(160, -100, 0), "SwipeWord");
        Assert.False(tap.enabled);
        // At 1.25 s the finger has reached the end of its path but still shows; at 1.35 s it is
        // gone, which brackets the 1.3 seconds.
        game.Run(1.25f);
        Assert.Equal(160, game.Word.finger.transform.localPosition.X, 1);
        Assert.True(game.Word.finger.activeSelf);
        game.Run(0.1f);
        Assert.False(game.Word.finger.activeSelf);
        // the swipe leaves the point hint's name in place
        Assert.Equal("lbl3", game.Store.GetString("Finger"));
    }

    [Fact]
    public void Opening_the_whole_word_four_times_shows_the_swipe_three_times_only()
    {
        using var game = new GameHarness(prepare: s => { s.SetInt("new", 1); s.SetInt("StoreRate", 100000); s.SetInt("lvl", 1); s.SetInt("Coin", 5000); });
        game.StartGame();
        int shown = 0;
        for (int level = 0; level < 4; level++)
        {
            // Clears any finger left by another hint, so that only the swipe can be counted in
            // this round.
            game.Word.FingerOff();
            game.Word.open_word(game.Word._open_word);
            // Read straight after the call, since the swipe hides itself after 1.3 s, before the
            // run below ends.
            if (game.Word.finger!.activeSelf) shown++;
            game.Run(1.5f);
            game.SolveByTyping();
            game.Key(Platform.Interaction.KeyCode.Enter);
            game.Run(1.5f);
        }
        // Level 5 proves that all four rounds were played through, so the three swipes are a limit
        // and not the result of a round that stalled.
        Assert.Equal(5, game.Int("lvl"));
        Assert.Equal(3, shown);
        Assert.Equal(3, game.Int("SwipeWord"));
    }

    /// <summary>
    /// The first two rows are the goals that bring the swipe. The third changes only the goal and
    /// the fourth only the level, and either is enough to stop it.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 1)]
    [InlineData(6, 7, 1)]
    [InlineData(6, 1, 0)]
    [InlineData(5, 0, 0)]
    public void The_swipe_over_all_hints_comes_at_a_level_start_from_level_6_with_goal_0_or_7(int lvl, int dayTask, int shown)
    {
        // today's goal is already drawn, so the day change does not draw another
        using var game = new GameHarness(prepare: s => { s.SetInt("new", 1); s.SetInt("StoreRate", 100000); s.SetInt("lvl", lvl); s.SetInt("DayTask", dayTask); s.SetInt(Main.d[dayTask], Main.GoalTargets[dayTask].min); s.SetInt("Day_Tasks", 1); s.SetString("Day", "10"); }, load: false);
        // The harness was told not to load, so the date is in place before the scene reads it. The
        // 10th matches the stored "Day" and the goal chosen above stays.
        game.Engine.FixedDate = new DateTime(2026, 6, 10);
        game.Scene.Load(SceneBuilding.WordScene.Name);
        game.StartGame();
        Assert.Equal(shown, game.Int("SwipeAllHints"));
    }
}
