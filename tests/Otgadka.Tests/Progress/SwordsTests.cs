/*
 * Exercises the gift bar kept in progress_sword, the sword count and the badge that shows it. Game
 * seeds a store at level 5 with 500 coins, and SolveOne plays one level so that the bar moves by
 * one step. The bar runs from 0 to 9: the step that would make it 10 pays a gift and sets it back
 * to 0. Main.Progress_Gift_sword decides whether that gift is a sword or a green present.
 */
namespace Otgadka.Tests.Progress;

[Collection("game")]
public sealed class SwordsTests
{
    /// <summary>
    /// prepare comes last, so a test's own values win over these defaults, as with lvl in the badge
    /// theory.
    /// </summary>
    static GameHarness Game(Action<Otgadka.Platform.Storage.IPreferenceStore> prepare) => new(s =>
    {
        s.SetInt("new", 1);
        s.SetInt("lvl", 5);
        s.SetInt("Coin", 500);
        prepare(s);
    });

    static void SolveOne(GameHarness game)
    {
        game.StartGame();
        game.SolveByTyping();
    }

    [Theory]
    [InlineData(9, 0, 1)] // the tenth solved level pays the gift and starts the bar again
    [InlineData(3, 4, 0)]
    public void Each_solved_level_fills_the_gift_bar_and_the_tenth_pays_a_green_present(int before, int after, int green)
    {
        using var game = Game(s => s.SetInt("progress_sword", before));
        SolveOne(game);
        Assert.Equal(after, game.Int("progress_sword"));
        Assert.Equal(green, game.Int("WronLettersPresentItem"));
        Assert.Equal(0, game.Int("swords"));
        // the result screen's bar follows five seconds later
        game.Run(6);
        // This reads the end value the bar's tween is heading for, not its current fill: a count
        // of 4 gives 0.4, and a paid bar gives 0.
        Assert.Equal(after / 10f, game.Word.Swords_progress_swords!.to, 3);
    }

    [Fact]
    public void The_gift_is_a_sword_when_the_game_is_set_up_so()
    {
        using var game = Game(s => s.SetInt("progress_sword", 9));
        // The flag is static and has to be set before the level is solved, since the gift is
        // chosen at that moment.
        Main.Progress_Gift_sword = true;
        SolveOne(game);
        Assert.Equal(1, game.Int("swords"));
        Assert.Equal(1, game.Int("SwordUp_did"));
        Assert.Equal(0, game.Int("WronLettersPresentItem"));
        Assert.Equal(1f, game.Word.sword_icon!.alpha);
    }

    [Fact]
    public void Counts_a_damaged_store_puts_out_of_range_are_clamped_when_the_game_starts()
    {
        using var game = Game(s =>
        {
            s.SetInt("swords", -3);
            s.SetInt("WordPresentItem", -1);
            s.SetInt("LetterPresentBox", -7);
            // Too high a bar is brought down to 9 and not to 10, so the next solved level is the
            // paying one. Negative counts become 0.
            s.SetInt("progress_sword", 25);
        });
        game.Frames();
        Assert.Equal(0, game.Int("swords"));
        Assert.Equal(0, game.Int("WordPresentItem"));
        Assert.Equal(0, game.Int("LetterPresentBox"));
        Assert.Equal(9, game.Int("progress_sword"));
        // a bar stuck past its end would never pay again: the next level pays the gift
        SolveOne(game);
        Assert.Equal(0, game.Int("progress_sword"));
        Assert.Equal(1, game.Int("WronLettersPresentItem"));
    }

    [Fact]
    public void The_sword_badge_shows_the_count_during_play_and_never_over_the_start_screen()
    {
        using var game = Game(s => s.SetInt("swords", 2));
        game.Frames();
        Assert.False(game.Word.MenuSwords!.activeSelf);
        game.StartGame();
        Assert.True(game.Word.MenuSwords.activeSelf);
        Assert.Equal("2", game.Word.MenuSwords_Label!.text);
        // Going back to the menu must hide the badge again although the two swords are still
        // owned.
        game.Tap("menu");
        Assert.True(game.Word.Start_obj!.activeSelf);
        Assert.False(game.Word.MenuSwords.activeSelf);
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(5999, 0)]
    [InlineData(5999, 1)]   // the second pass counts on from 18'
    public void The_sword_badge_keeps_clear_of_the_level_number_however_long(int level, int pass)
    {
        using var game = Game(s => { s.SetInt("swords", 2); s.SetInt("lvl", level); s.SetInt("End_game", pass); });
        game.StartGame();
        var number = game.Word.score_lbl!;
        // The position is the label's centre, so half of its scaled width gives the right edge.
        // The scale matters because a label shrunk to fit takes less room than its plain width.
        float numberRight = number.transform.position.X + number.Layout.Width * number.Layout.Scale / 2;
        float badgeLeft = game.Word.MenuSwords!.transform.position.X - word.SwordBadgeWidth / 2;
        // Half a unit of tolerance keeps rounding in the layout from failing the check.
        Assert.True(badgeLeft - numberRight >= word.SwordBadgeGap - 0.5f, $"'{number.text}' ends at {numberRight}, the sword badge starts at {badgeLeft}");
    }
}
