/*
 * Checks what is set up when the scene opens, when play starts and when a saved level is restored,
 * and how the Back key walks through the screens. Most tests feed the game a small set of level
 * records through Levels, so the expected words are known. Preferences are written either in
 * prepare, before the scene starts, or to the store afterwards, and the difference matters because
 * some values are worked out at both moments. Frames counts single frames at 60 a second where the
 * exact moment is tested, and Run passes seconds elsewhere.
 */
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Play;

/// <summary>Scene start, the start of play, restoring a level after a restart, and the Back key.</summary>
[Collection("game")]
public sealed class LevelStartTests
{
    /// <summary>
    /// The first record fills index 0, so level numbers match record indexes: level 1 is кошка, 2
    /// is собака and 3 is самовар. Within a record the answer comes first and the hint words
    /// follow.
    /// </summary>
    const string Records = "{запись,ноль,для,счёта,с единицы}\n{кошка,мяу,усы,хвост,мурлычет}\n{собака,лай,будка,поводок,щенок}\n{самовар,чай,медный,угли,труба}\n";

    /// <summary>
    /// Answers to a single resource name; any other request gets null, as if the resource did not
    /// exist.
    /// </summary>
    static string? Levels(string name) => name == "0-3000" ? Records : null;


    [Fact]
    public void The_first_start_runs_before_the_start_step_so_the_screen_opens_on_level_1_with_500_crystals()
    {
        // StartGame is not called, so the level and balance shown must come from the scene's own
        // start.
        using var game = new GameHarness();
        game.Frames();
        Assert.Equal("1", game.Word.score_lbl!.text);
        Assert.Equal("500", game.Word.coin_lbl!.text);
        Assert.True(game.Word.Start_obj!.activeSelf);
    }

    /// <summary>
    /// The remainder decides: 0 to 15 gives tier 1, 16 to 30 tier 2 and 31 to 44 tier 3. So 45
    /// wraps to 0 and tier 1, 61 becomes 16 and tier 2, 76 becomes 31 and tier 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    [InlineData(30, 2)]
    [InlineData(31, 3)]
    [InlineData(44, 3)]
    [InlineData(45, 1)]
    [InlineData(61, 2)]
    [InlineData(76, 3)]
    public void The_difficulty_tier_follows_the_levels_solved_today_modulo_45(int solvedToday, int tier)
    {
        using var game = new GameHarness(prepare: s => s.SetInt("FinishLevelToday_did", solvedToday), levels: Levels);
        game.Frames();
        Assert.Equal(tier, Main.Survival_Level);
        // Wipes the tier set at scene start, so the second check passes only if the start of play
        // works it out again.
        Main.Survival_Level = 0;
        game.StartGame();
        Assert.Equal(tier, Main.Survival_Level);
    }

    /// <summary>
    /// The two moments have different limits: at scene start 2 levels keep animations on and 3 turn
    /// them off, while at the start of play 4 keep them on and 5 turn them off. The middle case
    /// shows that play does not turn them back on, although 3 is under its limit.
    /// </summary>
    [Theory]
    [InlineData(2, true, 4, true)]
    [InlineData(3, false, 3, false)]
    [InlineData(0, true, 5, false)]
    public void Text_animations_go_off_in_memory_after_a_few_levels_today(int atStart, bool onAfterStart, int atPlay, bool onAfterPlay)
    {
        using var game = new GameHarness(prepare: s => s.SetInt("FinishLevelToday_did", atStart), levels: Levels);
        game.Frames();
        Assert.Equal(onAfterStart, Main.Animation_text);
        game.Store.SetInt("FinishLevelToday_did", atPlay);
        game.StartGame();
        Assert.Equal(onAfterPlay, Main.Animation_text);
        // The switch lives in the static field alone, so it leaves no key behind for the next run.
        Assert.False(game.Store.HasKey("Animation_text"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Only_level_1_greets_the_player_exactly_6_seconds_after_play_starts(int level, bool greeted)
    {
        using var game = new GameHarness(levels: Levels);
        game.Store.SetInt("lvl", level);
        game.Frames();
        game.Tap("StartGame");
        Assert.True(Main.Playing);
        // 359 frames are one short of 6 s at 60 a second, so the next frame is the exact moment of
        // the greeting.
        game.Frames(359);
        Assert.False(game.Word.panel_dialog);
        game.Frames(1);
        Assert.Equal(greeted, game.Word.panel_dialog);
        if (!greeted) return;
        Assert.Equal("Приветствую, начинающий!", game.DialogTitle());
        Assert.Equal("Хочу пример", game.Word.Panel_Dialog!.FindChild("ButtonLabel")!.GetComponent<Label>()!.text);
    }

    /// <summary>
    /// The level is corrected in the store too, not just on screen. Record 0 must not be played, so
    /// the word is кошка.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_stored_level_of_0_or_below_starts_level_1(int stored)
    {
        using var game = new GameHarness(levels: Levels);
        game.Store.SetInt("lvl", stored);
        game.StartGame();
        Assert.True(Main.Playing);
        Assert.Equal("кошка", Main.word);
        Assert.Equal(1, game.Int("lvl"));
        Assert.Equal("1", game.Word.score_lbl!.text);
    }

    [Fact]
    public void A_restart_on_the_same_level_brings_back_its_pool_and_words_without_reading_a_resource()
    {
        int reads = 0;
        // Wraps Levels to count requests. Both games share the counter, which is why it is reset
        // between them.
        string? Counting(string name) { reads++; return Levels(name); }

        IReadOnlyList<KeyValuePair<string, object>> saved;
        string pool, answer;
        using (var first = new GameHarness(levels: Counting))
        {
            first.Store.SetInt("lvl", 2);
            first.StartGame();
            // Moves a tile into a slot before saving, so the later check that placements are
            // dropped has something to drop.
            first.Tile(0).OnPress(true);
            first.Run(0.6f);
            pool = Main.letters;
            answer = Main.word;
            saved = first.Store.Snapshot();
        }
        // Proves that the counter works; without it, zero reads in the second game would mean
        // nothing.
        Assert.True(reads > 0);

        reads = 0;
        using var second = new GameHarness(levels: Counting, prepare: s =>
        {
            foreach (var (key, value) in saved)
                if (value is int i) s.SetInt(key, i); else s.SetString(key, (string)value);
        });
        second.StartGame();

        Assert.Equal(0, reads);
        Assert.Equal("собака", answer);
        Assert.Equal(answer, Main.word);
        Assert.Equal(pool, Main.letters);
        Assert.Equal("лай", second.Word.Tips_w[0].text);
        // placements are not kept: every tile starts on the keyboard
        Assert.All(Enumerable.Range(0, 12), i => Assert.True(second.Tile(i).move));
        Assert.All(Main.p, slot => Assert.Equal(-1, slot));
    }

    [Fact]
    public void Back_steps_from_a_panel_to_the_level_to_the_start_screen_to_the_quit_question_and_closes_it()
    {
        using var game = new GameHarness(levels: Levels);
        game.Store.SetInt("lvl", 2); // no greeting dialog on the way
        game.StartGame();
        var w = game.Word;

        game.Tap("panel_up");
        game.Run(0.6f);
        Assert.True(w.panel);

        // Each press undoes one layer. The first closes the side menu and play goes on; the next
        // one leaves the level.
        game.Key(KeyCode.Escape);
        Assert.False(w.panel);
        Assert.False(w.Start_obj!.activeSelf);
        Assert.True(Main.Playing);

        game.Key(KeyCode.Escape);
        Assert.True(w.Start_obj.activeSelf);
        Assert.False(Main.Playing);
        Assert.False(w.panel_dialog);

        game.Key(KeyCode.Escape);
        Assert.True(w.panel_dialog);
        Assert.Equal("Выход из игры", game.DialogTitle());

        game.Key(KeyCode.Escape);
        Assert.False(w.panel_dialog);
        // The quit question runs out after 5 s. Waiting 6 s shows that closing it with Back also
        // stops its countdown to quitting.
        game.Run(6);
        Assert.False(game.Engine.QuitRequested);
        Assert.True(w.Start_obj.activeSelf);
    }

    [Fact]
    public void The_quit_question_left_unanswered_on_the_start_screen_quits_when_its_time_runs_out()
    {
        using var game = new GameHarness();
        game.Frames();
        game.Key(KeyCode.Escape);
        Assert.True(game.Word.panel_dialog);
        // 300 frames make 5 s: nothing has happened at 299, and the next frame asks to quit.
        game.Frames(299);
        Assert.False(game.Engine.QuitRequested);
        game.Frames(1);
        Assert.True(game.Engine.QuitRequested);
    }
}
