using Otgadka.Platform.Interaction;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Play;

[Collection("game")]
public sealed class LevelCompletionTests
{
    static void FillAnswer(GameHarness game) => game.Type(Main.word);

    [Fact]
    public void Ten_levels_in_a_row_from_a_fresh_profile_end_on_level_11_with_800_crystals()
    {
        using var game = new GameHarness();
        game.StartGame();
        for (int i = 0; i < 10; i++)
        {
            FillAnswer(game);
            game.Run(0.7f);
            Assert.False(Main.Playing);
            game.Key(KeyCode.Enter); // next level without waiting for the countdown
            game.Run(3f); // past the skipped-hint bonus, which holds the board while its badge flies
        }
        Assert.Equal(11, game.Int("lvl"));
        Assert.Equal(800, game.Int("Coin"));
        Assert.Equal(3, game.Int("last_lvl"));
        Assert.Equal(10, game.Int("good___"));
        Assert.Equal(10, game.Int("good_level___"));
        Assert.Equal(10, game.Int("Tips0_did"));
        Assert.Equal(10, game.Int("FinishLevelToday_did"));
        // hint word 3 stayed closed throughout: its bonus paid at the starts of levels 4, 7 and 10
        Assert.Equal(1, game.Int("x1"));
    }

    [Fact]
    public void A_right_answer_pays_after_0_6_seconds_then_counts_down_9_to_1_and_starts_the_next_level_once()
    {
        using var game = new GameHarness();
        game.StartGame();
        var timer = game.Word.next_level_timer!;
        FillAnswer(game);
        Assert.False(Main.Playing);
        game.Run(0.5f);
        Assert.Equal(1, game.Int("lvl"));
        game.Run(0.15f);
        Assert.Equal(2, game.Int("lvl"));
        Assert.Equal(530, game.Int("Coin"));
        Assert.Equal("9", timer.text);
        var shown = new List<string>();
        for (int f = 0; f < 60 * 9 + 10; f++)
        {
            game.Frames();
            if (timer.text.Length > 0 && (shown.Count == 0 || shown[^1] != timer.text)) shown.Add(timer.text);
            if (Main.Playing) break;
        }
        Assert.Equal(["9", "8", "7", "6", "5", "4", "3", "2", "1"], shown);
        Assert.Contains(game.Word.RandLabel!.text, game.Word.congratulations);
        Assert.True(Main.Playing);
        Assert.Equal("", timer.text);
        Assert.Equal(2, game.Int("lvl"));
        game.Run(12);
        Assert.Equal(2, game.Int("lvl"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_of_play_while_a_right_answer_is_being_counted_does_not_restart_the_level(bool byDialogButton)
    {
        using var game = new GameHarness();
        game.StartGame();
        if (byDialogButton) game.Tap("DayTasks"); // before level 5: a dialog whose button starts play
        FillAnswer(game); // typing reaches the board under the dialog
        // within the 0.6 s before the level is counted
        if (byDialogButton) game.Tap("DialogButton");
        else game.Key(KeyCode.Enter);
        game.Run(1);
        Assert.Equal(2, game.Int("lvl"));
        Assert.False(Main.Playing); // the result screen, as after any right answer

        game.Key(KeyCode.Enter);
        game.Run(3);
        Assert.True(Main.Playing);
        Assert.Equal(Main.basa(2)[0], Main.word);
        Assert.All(game.Word.obj_letters, tile => Assert.True(tile.activeSelf));
    }

    [Theory]
    [InlineData(0f)] // while the right answer waits to be counted
    [InlineData(2f)] // from the result screen
    public void Leaving_for_the_start_screen_after_a_right_answer_shows_the_new_level_and_balance(float after)
    {
        using var game = new GameHarness();
        game.StartGame();
        FillAnswer(game);
        game.Run(after);
        game.Key(KeyCode.Escape);
        game.Run(2f); // the balance counts up over a second
        Assert.True(game.Word.Start_obj!.activeSelf);
        Assert.Equal(2, game.Int("lvl"));
        Assert.Equal("2", game.Word.score_lbl!.text);
        Assert.Equal("530", game.Word.coin_lbl!.text);
    }

    [Fact]
    public void The_next_level_button_at_second_3_starts_at_once_and_the_countdown_starts_no_second_level()
    {
        using var game = new GameHarness();
        game.StartGame();
        FillAnswer(game);
        game.Run(3.6f);
        game.Tap("NexLevel");
        Assert.True(Main.Playing);
        string answer = Main.word;
        game.Frames(2);
        Assert.Equal("", game.Word.next_level_timer!.text);
        game.Run(10);
        Assert.Equal(answer, Main.word);
        Assert.True(Main.Playing);
    }

    [Fact]
    public void A_wrong_answer_holds_the_board_for_0_6_seconds_then_plays_the_wrong_sound_and_sends_tiles_back()
    {
        using var game = new GameHarness();
        game.StartGame();
        // a full row with the first letter wrong
        string upper = Main.word.ToUpperInvariant();
        var wrong = game.Word.obj_letters.Select(o => o.GetComponent<letters>()!).First(t => t.key_letter != upper[0].ToString());
        wrong.OnPress(true);
        game.Frames();
        game.Type(Main.word[1..]);
        if (!Main.Checking) return; // the pool happened to need the letter elsewhere; nothing to check
        game.Audio.ClearPlayed();
        Assert.Equal(letters.wrong_color, wrong.Image!.color); // the wrong answer shows in red, not only by sound
        game.Run(0.55f);
        Assert.True(Main.Checking);
        game.Tile(0).OnPress(true); // a press while checking does nothing
        Assert.DoesNotContain(game.Audio.Played, c => c.StartsWith("note_"));
        game.Run(0.1f);
        Assert.False(Main.Checking);
        Assert.Contains("wrong", game.Audio.Played);
        game.Run(0.6f);
        Assert.All(game.Word.obj_letters, o => Assert.True(o.GetComponent<letters>()!.move));
        Assert.Equal(Otgadka.Platform.Color.white, wrong.Image!.color);
        Assert.All(Main.p, slot => Assert.Equal(-1, slot));
    }

    [Theory]
    [InlineData(0.2f, 0.45f, 0.8f)] // the icon lands (0.35 s) while the wrong answer is still shown (0.6 s)
    [InlineData(1.0f, 0.75f, 1.3f)] // the wrong answer ends (0.6 s) while the icon still flies (1.15 s)
    public void The_board_stays_held_until_both_a_wrong_answer_and_a_flying_icon_are_done(float flight, float held, float free)
    {
        // an icon set off while a wrong answer is shown (a gift paid, a bonus at its level start)
        using var game = new GameHarness();
        game.StartGame();
        var gift = game.Word.gift_play!.gameObject;
        var target = game.Word.obj_letters[^1];
        void Fly() => game.Word.StartCoroutine(game.Word.TweenObjAndBack(gift, flight, gift.transform.localPosition, target.transform.position, target, false));
        string upper = Main.word.ToUpperInvariant();
        var wrong = game.Word.obj_letters.Select(o => o.GetComponent<letters>()!).First(t => t.key_letter != upper[0].ToString());

        wrong.OnPress(true);
        game.Frames();
        game.Type(Main.word[1..]);
        if (!Main.Checking) return; // the pool happened to need the letter elsewhere; nothing to check
        Fly();

        game.Run(held);
        Assert.True(Main.Checking);
        var slots = Main.p.ToArray();
        foreach (var tile in game.Word.obj_letters) tile.GetComponent<letters>()!.OnPress(true); // presses while either lasts do nothing
        Assert.Equal(slots, Main.p);
        game.Run(free - held);
        Assert.False(Main.Checking);
    }

    [Fact]
    public void Restarting_a_level_closes_the_bought_hint_words_and_keeps_the_crystals_spent()
    {
        using var game = new GameHarness();
        game.StartGame();
        game.Tap("Button10");
        game.Run(1.2f);
        game.Tap("Button20");
        game.Run(1.2f);
        Assert.Equal(450, game.Int("Coin"));
        game.Word.Restrat_Level();
        game.Run(1);
        Assert.Equal(0, game.Int("Btn1"));
        Assert.Equal(0, game.Int("Btn2"));
        Assert.Equal(450, game.Int("Coin"));
        Assert.Equal(word.HiddenHint(Main.basa(1)[2]), game.Word.Tips_w[1].text);
    }
}
