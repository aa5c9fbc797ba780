/*
 * Checks the gift offered during play: when it appears, what it gives and that a level yields only
 * one. Its delay runs only while a level is being played, and the stored GiftPlay key marks the
 * level's gift as taken. Some tests go through the ad, while others call RevardGiftPlay directly
 * to look at the reward alone. The last tests cover the pulse and the finger that point at the
 * hint buttons after a start.
 */
using Otgadka.Platform.Interaction;

namespace Otgadka.Tests.Progress;

[Collection("game")]
public sealed class GiftPlayTests
{
    /// <summary>
    /// The seed fixes the random choices, so a given run gives the same result each time.
    /// </summary>
    static GameHarness Game(int seed = 1) => new(seed: seed);

    [Fact]
    public void The_gift_delay_counts_only_during_play_and_keeps_its_seconds_over_a_trip_to_the_start_screen()
    {
        using var game = Game();
        game.StartGame(); // 1.5 s of play from the screen's first delay of 15 s
        game.Run(4);
        float left = game.Word.TimeGiftPlay;
        // 15 s less 1.5 s and 4 s leaves about 9.5 s, with 0.2 s of slack on each side for frame
        // steps.
        Assert.InRange(left, 9.3f, 9.7f);
        game.Key(KeyCode.Escape);
        // Thirty seconds on the start screen are far more than the delay has left, so a timer that
        // still ran would show clearly.
        game.Run(30);
        Assert.Equal(left, game.Word.TimeGiftPlay, 1);
        game.StartGame();
        game.Run(2);
        // The second start takes another 1.5 s of play and the run adds 2 s, so 3.5 s have gone.
        Assert.InRange(game.Word.TimeGiftPlay, left - 3.6f, left - 3.4f);
    }

    [Fact]
    public void With_an_ad_ready_the_gift_shows_when_its_delay_ends_and_pays_once_after_the_ad()
    {
        using var game = new GameHarness(ads: "house");
        game.Store.SetInt("lvl", 5);
        game.StartGame();
        var gift = game.Word.gift_play!.gameObject;
        // With the 1.5 s of the start this makes 14 s, just under the 15 s delay; the next 1.5 s
        // brings it to 15.5 s.
        game.Run(12.5f);
        Assert.False(gift.activeSelf);
        game.Run(1.5f);
        Assert.True(gift.activeSelf);
        Assert.Equal(new System.Numerics.Vector3(-117.2f, -144.29f, 0), gift.transform.localPosition);
        // The count is taken before the gift because the reward may open a letter or remove an
        // extra one. Opened letters plus the drop in extra letters must then come to exactly one.
        int extra = word.ExtraLetters().Count;
        game.Tap("GiftPlay");
        Assert.True(Main.ShowFullScreenAds);
        // The card has to run its full rewarded time before it is closed, as closing it earlier
        // would not earn the gift.
        game.Run(Main.Ads!.Admob!.Screen!.RewardedSeconds + 0.1f);
        game.Key(KeyCode.Escape); // the card's close: the reward is earned
        game.Run(2);
        Assert.True(game.Store.HasKey("GiftPlay"));
        Assert.Equal(0, game.Int("BtnAds"));
        int opened = Enumerable.Range(0, Main.word.Length).Count(word.LetterOpen);
        Assert.Equal(1, opened + extra - word.ExtraLetters().Count);
        Assert.False(gift.activeSelf);
        // one gift per level: the price refresh that shows a due gift leaves it hidden now
        game.Word.UpdatePrice(false);
        Assert.False(gift.activeSelf);
    }

    [Fact]
    public void Without_an_ad_to_show_the_gift_never_appears()
    {
        using var game = Game();
        game.StartGame();
        // The total of 21.5 s is well past the delay, so the missing ad is what keeps the gift
        // hidden.
        game.Run(20);
        Assert.False(game.Word.gift_play!.gameObject.activeSelf);
    }

    [Fact]
    public void A_gift_with_nothing_left_to_open_or_remove_pays_30_crystals_once_per_level()
    {
        using var game = Game();
        game.StartGame();
        // This and the marks on every extra letter leave no hint to give, so the reward falls back
        // to 30 crystals: 500 becomes 530. BtnAds starts at 5 to show that the gift resets it.
        game.Store.SetInt("open", 1);
        foreach (int j in word.ExtraLetters()) game.Store.SetInt("l" + j, 1);
        game.Store.SetInt("BtnAds", 5);
        game.Word.RevardGiftPlay();
        Assert.Equal(530, game.Int("Coin"));
        Assert.Equal(0, game.Int("BtnAds"));
        Assert.True(game.Store.HasKey("GiftPlay"));
        Assert.False(game.Word.gift_play!.gameObject.activeSelf);
    }

    [Fact]
    public void A_gift_opens_a_letter_or_removes_an_extra_one_for_free()
    {
        // Collects which reward each seed gave. Either kind is right for a single run, but the
        // eight seeds together must produce both.
        var kinds = new HashSet<string>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var game = Game(seed);
            game.StartGame();
            int extra = word.ExtraLetters().Count;
            game.Word.RevardGiftPlay();
            game.Run(1.6f);
            int opened = Enumerable.Range(0, Main.word.Length).Count(word.LetterOpen);
            int removed = extra - word.ExtraLetters().Count;
            // Exactly one of the two happened: a letter opened or an extra one removed.
            Assert.Equal(1, opened + removed);
            Assert.Equal(500, game.Int("Coin"));
            Assert.False(game.Word.gift_play!.gameObject.activeSelf);
            kinds.Add(opened == 1 ? "letter" : "removed");
        }
        Assert.Equal(2, kinds.Count);
    }

    [Fact]
    public void The_first_level_after_loading_pulses_the_hint_buttons_once()
    {
        using var game = Game();
        game.StartGame();
        Assert.Equal(1, game.Word.LevelPlayToday);
        game.Key(KeyCode.Escape);
        game.StartGame();
        // Still 1 after the second start, so the pulse belongs to the first level after loading
        // and not to each start.
        Assert.Equal(1, game.Word.LevelPlayToday);
        Assert.All(game.Word.Buttons, b => Assert.NotNull(b.GetComponent<Otgadka.Platform.Tweens.TweenScale>()));
    }

    [Fact]
    public void A_level_left_before_its_pulse_keeps_the_finger_off_the_start_screen_and_pulses_at_the_next_start()
    {
        using var game = Game();
        game.Frames();
        // The button is tapped directly because the StartGame helper plays on for 1.5 s, and the
        // level has to be left after 0.5 s, before the pulse.
        game.Tap("StartGame");
        game.Run(0.5f);
        game.Key(KeyCode.Escape);
        game.Run(2);
        Assert.True(game.Word.Start_obj!.activeSelf);
        Assert.False(game.Word.finger!.activeSelf); // it would point at a hint button behind the start screen
        Assert.Equal(0, game.Word.LevelPlayToday);

        // left and started again within the delay: one pulse, from the start that is still in play
        game.Tap("StartGame");
        game.Run(0.5f);
        game.Key(KeyCode.Escape);
        game.Tap("StartGame");
        game.Run(2); // before level 1's greeting, which takes the finger away
        // A pulse left pending from the abandoned start would raise this to 2.
        Assert.Equal(1, game.Word.LevelPlayToday);
        Assert.True(game.Word.finger.activeSelf);
        Assert.Equal("Button10", game.Store.GetString("Finger"));
    }
}
