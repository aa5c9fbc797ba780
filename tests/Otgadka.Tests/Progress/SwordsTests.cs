using Otgadka.Platform.Interaction;

namespace Otgadka.Tests.Progress;

[Collection("game")]
public sealed class SwordsTests
{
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
        Assert.Equal(after / 10f, game.Word.Swords_progress_swords!.to, 3);
    }

    [Fact]
    public void The_gift_is_a_sword_when_the_game_is_set_up_so()
    {
        using var game = Game(s => s.SetInt("progress_sword", 9));
        Main.Progress_Gift_sword = true;
        SolveOne(game);
        Assert.Equal(1, game.Int("swords"));
        Assert.Equal(1, game.Int("SwordUp_did"));
        Assert.Equal(0, game.Int("WronLettersPresentItem"));
        Assert.Equal(1f, game.Word.sword_icon!.alpha);
    }

    [Theory]
    [InlineData(500, 5, 0)]   // exactly the price in hand
    [InlineData(499, 0, 499)] // one crystal short: a dialog, nothing taken
    public void A_pack_of_five_swords_costs_500_crystals(int coins, int swords, int left)
    {
        using var game = Game(s => s.SetInt("Coin", coins));
        game.Frames();
        game.Word.BuySwords();
        Assert.Equal(swords, game.Int("swords"));
        Assert.Equal(left, game.Int("Coin"));
        Assert.Equal(swords == 0, game.Word.panel_dialog);
        Assert.Equal(swords.ToString(), game.Word.Swords_label!.text);
    }

    [Theory]
    [InlineData("LetterPresentItem", 5, true, 0, 1, 0)]   // five yellow for a sword
    [InlineData("LetterPresentItem", 4, true, 4, 0, 0)]   // four are not enough
    [InlineData("WronLettersPresentItem", 2, false, 0, 0, 8)] // two green for eight yellow
    [InlineData("WronLettersPresentItem", 1, false, 1, 0, 0)]
    public void Presents_are_exchanged_only_in_full_lots(string key, int owned, bool yellow, int left, int swords, int newYellow)
    {
        using var game = Game(s => s.SetInt(key, owned));
        game.Frames();
        if (yellow) game.Word.ExchangeYellowPresents(); else game.Word.ExchangeGreenPresents();
        Assert.Equal(left, game.Int(key));
        Assert.Equal(swords, game.Int("swords"));
        if (!yellow) Assert.Equal(newYellow, game.Int("LetterPresentItem"));
        Assert.Equal(left == owned, game.Word.panel_dialog);
    }

    [Fact]
    public void Counts_a_damaged_store_puts_out_of_range_are_clamped_when_the_game_starts()
    {
        using var game = Game(s =>
        {
            s.SetInt("swords", -3);
            s.SetInt("WordPresentItem", -1);
            s.SetInt("LetterPresentBox", -7);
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
        game.Key(KeyCode.Escape);
        Assert.False(game.Word.MenuSwords.activeSelf);
    }
}
