/*
 * Plays house ads on the harness clock, from the load request to the payout. Main.Ads chooses
 * which ready ad to show, its Admob controller keeps the ready state of each format, and Card is
 * the panel the player closes with AdClose. A usual test starts the game, which itself brings the
 * first ad, shows it, runs past the countdown, closes the card and runs a little longer, because
 * the reward arrives only after the close. Main.ShowFullScreenAds is up as long as the ad holds
 * the game.
 */
using Otgadka.Platform;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Services;

/// <summary>The house ad provider on the manual clock: loading, the card, what pays and when.</summary>
[Collection("game")]
public sealed class AdsTests
{
    static GameHarness Game(Action<Otgadka.Platform.Storage.IPreferenceStore>? prepare = null, string ads = "house") =>
        new(prepare, ads: ads);

    /// <summary>
    /// Looked up anew on each use, so it follows the game now running; before a harness has started
    /// one there is nothing to read.
    /// </summary>
    static GoogleAdMobController Admob => Main.Ads!.Admob!;
    static HouseAdScreen Card => Admob.Screen!;

    /// <summary>Counts the rewards that reach the play screen (each pays one blue present into the box).</summary>
    static Func<int> CountRewards(GameHarness game)
    {
        // Directs the reward into WordPresentBox. The returned function reads the box when called
        // and gives its total, not a difference, so the tests rely on the box being empty at the
        // start.
        game.Store.SetInt("BtnAds", 0);
        game.Store.SetString("RandomADReward", "WordPresentBox");
        game.Store.SetInt("Bonus", 3);
        return () => game.Int("WordPresentBox");
    }

    [Fact]
    public void Each_level_start_loads_one_more_format_a_moment_later_in_the_order_rewarded_interstitial_rewarded_interstitial()
    {
        using var game = Game();
        Assert.False(Main.Ads!.CanShowFullAd);
        game.StartGame();
        Assert.True(Admob.IsRewardedInterstitialCanShowAd);
        Assert.False(Admob.IsRewardedCanShowAd);
        Main.Ads.RequestAndLoadFullAd();
        Main.Ads.RequestAndLoadFullAd(); // a second request while loading is ignored
        game.Run(1.1f);
        Assert.True(Admob.IsRewardedCanShowAd);
        // Had the second of the two requests counted, the interstitial would be ready here as
        // well.
        Assert.False(Admob.IsInterstitialCanShowAd);
        Main.Ads.RequestAndLoadFullAd();
        game.Run(1.1f);
        Assert.True(Admob.IsInterstitialCanShowAd);
        Main.Ads.ShowFullAd();
        Assert.True(Main.ShowFullScreenAds);
        Assert.False(Admob.IsRewardedInterstitialCanShowAd);
        Assert.True(Admob.IsRewardedCanShowAd); // the rewarded interstitial went first
    }

    [Fact]
    public void With_ads_off_nothing_ever_loads_and_hint_prices_stay_in_crystals()
    {
        using var game = Game(s => { s.SetInt("new", 1); s.SetInt("StoreRate", 100000); s.SetInt("lvl", 3); s.SetInt("Coin", 10); }, ads: "off");
        game.StartGame();
        // Three rounds, one for each ad format, so that every format gets its turn to load if
        // loading were possible.
        for (int i = 0; i < 3; i++) { Main.Ads!.RequestAndLoadFullAd(); game.Run(2); }
        Admob.ShowBannerAd();
        game.Run(2);
        Assert.False(Main.Ads!.CanShowFullAd);
        Assert.Equal("30", game.Word.b1!.text);
        Assert.Null(game.Scene.FindActive("Banner"));
        game.Tap("Button10");
        Assert.Equal("Открыть подсказку", game.Word.Panel_Dialog!.FindChild("Title")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_countdown_pays_nothing_and_one_watched_to_the_end_pays_once()
    {
        using var game = Game();
        game.StartGame();
        var paid = CountRewards(game);
        Main.Ads!.ShowFullAd();
        Assert.True(Card.Showing);
        // Two seconds fall short of the countdown. A rewarded card can be closed this early, but
        // the reward is lost.
        game.Run(2);
        game.Tap("AdClose");
        game.Run(1);
        Assert.False(Card.Showing);
        Assert.False(Main.ShowFullScreenAds);
        Assert.Equal(0, paid());

        // The ad just shown is used up, so another has to load before the second half can show
        // one.
        Main.Ads.RequestAndLoadFullAd();
        game.Run(1.5f);
        Main.Ads.ShowFullAd();
        // The length comes from the card itself, so the test still holds if the countdown changes;
        // the extra 0.1 s carries the clock past its end.
        game.Run(Card.RewardedSeconds + 0.1f);
        Assert.True(Main.ShowFullScreenAds); // still up: the reward waits for the close
        game.Tap("AdClose");
        game.Tap(game.Scene.Find("AdClose")!); // the second press lands on a card that is gone
        game.Run(0.2f);
        Assert.Equal(1, paid());
        Assert.False(Main.ShowFullScreenAds);
    }

    [Fact]
    public void A_double_press_on_close_reaches_nothing_under_the_card()
    {
        using var game = Game(s => { s.SetInt("new", 1); s.SetInt("lvl", 3); s.SetInt("Coin", 500); s.SetInt("StoreRate", 1000); });
        game.StartGame();
        Main.Ads!.ShowFullAd();
        game.Run(Card.RewardedSeconds + 0.1f);
        var below = new System.Numerics.Vector2(0, -400); // on the close button, and on the ask-friends button under it
        for (int press = 0; press < 2; press++)
        {
            // Down and up each get a frame of their own, making two full clicks at one point. The
            // first closes the card, and the second follows at once, when the ask-friends button
            // below could catch it.
            game.Engine.Input.QueuePointer(Otgadka.Platform.Interaction.PointerAction.Down, below);
            game.Frames();
            game.Engine.Input.QueuePointer(Otgadka.Platform.Interaction.PointerAction.Up, below);
            game.Frames();
        }
        Assert.False(Card.Showing);
        // The dialog title is passed as the failure message, so a failed run names the dialog that
        // the stray press opened.
        Assert.False(game.Word.panel_dialog, game.Word.Panel_Dialog!.FindChild("Title")!.GetComponent<Label>()!.text);
        game.Run(0.5f);
        Assert.Null(game.Scene.FindActive("AdCard"));
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_pays_on_close()
    {
        using var game = Game();
        game.StartGame();
        var paid = CountRewards(game);
        // The rewarded interstitial loaded at the level start would be shown first, so it is
        // dropped to let the interstitial have its turn.
        Admob.rewardedInterstitialAd = null; // only the interstitial
        Admob.RequestAndLoadInterstitialAd();
        game.Run(1.1f);
        Assert.True(Main.Ads!.CanShowFullAd);
        Main.Ads.ShowFullAd();
        // Unlike the rewarded card, this one has no close button on the screen until its countdown
        // is over.
        Assert.Null(game.Scene.FindActive("AdClose"));
        game.Word.Escape(); // Back does not get past the countdown either
        Assert.True(Card.Showing);
        game.Run(Card.InterstitialSeconds + 0.1f);
        // The end of the countdown alone pays nothing; the reward follows the close.
        Assert.Equal(0, paid());
        game.Tap("AdClose");
        game.Run(0.2f);
        Assert.Equal(1, paid());
    }

    [Fact]
    public void While_a_full_screen_ad_is_up_the_next_level_countdown_and_the_input_hold()
    {
        using var game = Game();
        game.StartGame();
        game.SolveByTyping();
        game.Run(4);
        Main.Ads!.ShowFullAd();
        game.Run(20);
        // Solving level 1 has already moved the stored level to 2, so 2 here means that the game
        // has gone no further.
        Assert.Equal(2, game.Int("lvl")); // still on the result panel of level 1
        Assert.False(Main.Playing);
        game.Key(Otgadka.Platform.Interaction.KeyCode.Enter); // the keyboard is held too
        Assert.False(Main.Playing);
        game.Tap(game.Scene.Find("NexLevel")!); // the card lies over the result panel
        Assert.False(Main.Playing);
        game.Run(Card.RewardedSeconds);
        game.Tap("AdClose");
        // Only time without the ad counts: 4 s before it and 8.5 s after it make 12.5 s, which
        // leaves 1 on the label. One more second starts the level, although the ad itself was up
        // for over 20 s.
        game.Run(8.5f);
        Assert.False(Main.Playing);
        Assert.Equal("1", game.Word.next_level_timer!.text);
        game.Run(1);
        Assert.True(Main.Playing);
    }

    [Fact]
    public void The_screen_loaded_again_while_an_ad_is_up_is_not_held_by_it()
    {
        using var game = Game();
        game.StartGame();
        Main.Ads!.ShowFullAd();
        // The flag is static and outlives the screen that set it. If it stayed up after the load,
        // the new screen would be held with no card left to close.
        Otgadka.Platform.SceneManager.LoadScene("word");
        game.Frames(2);
        Assert.False(Main.ShowFullScreenAds);
    }

    [Fact]
    public void Typed_letters_do_nothing_while_an_ad_is_up()
    {
        using var game = Game();
        game.StartGame();
        Main.Ads!.ShowFullAd();
        // The right word is typed, so letters that got through would fill the slots and show in
        // the checks below.
        game.Type(Main.word);
        Assert.Equal(0, Main.next);
        Assert.All(Main.p, slot => Assert.Equal(-1, slot));
    }

    [Fact]
    public void An_ad_that_fails_to_show_pays_nothing_clears_the_flag_and_reloads_a_moment_later()
    {
        using var game = Game();
        game.StartGame();
        var paid = CountRewards(game);
        // The ad is already loaded at this point, so it still counts as ready and fails only when
        // it is shown.
        Otgadka.Platform.Scene.Component.Destroy(Card.gameObject); // the card is gone: no ad can be shown
        game.Frames();
        Main.Ads!.ShowFullAd();
        Assert.False(Main.ShowFullScreenAds);
        Assert.False(Main.Ads.CanShowFullAd);
        game.Run(0.05f);
        Assert.False(Admob.IsRewardedInterstitialCanShowAd);
        // The failed format loads again by itself: it is not ready 0.05 s after the failure, but
        // is ready once a short pause and the full load time have passed.
        game.Run(0.1f + Admob.LoadSeconds);
        Assert.True(Admob.IsRewardedInterstitialCanShowAd);
        Assert.Equal(0, paid());
    }

    [Fact]
    public void A_second_ad_cannot_start_while_the_reward_of_the_first_is_on_its_way()
    {
        using var game = Game();
        game.StartGame();
        var paid = CountRewards(game);
        // Gets a second format ready beside the first, so that the refusal below cannot come from
        // a lack of ads.
        Main.Ads!.RequestAndLoadFullAd();
        game.Run(1.1f);
        Main.Ads.ShowFullAd();
        game.Run(Card.RewardedSeconds + 0.1f);
        game.Tap("AdClose");
        Main.Ads.ShowFullAd(); // the rewarded ad is still ready
        Assert.False(Main.ShowFullScreenAds);
        game.Run(0.2f);
        Assert.Equal(1, paid());
        // The same call succeeds once the reward has arrived, so the earlier refusal did not use
        // up the waiting ad.
        Main.Ads.ShowFullAd();
        Assert.True(Main.ShowFullScreenAds);
    }

    /// <summary>
    /// An explicit "off" is a valid choice and logs nothing; the unknown name and the empty one end
    /// up as "off" too, but with a log line.
    /// </summary>
    [Theory]
    [InlineData("house", "house", false)]
    [InlineData("off", "off", false)]
    [InlineData("admob", "off", true)]
    [InlineData("", "off", true)]
    public void An_ad_provider_the_game_does_not_have_falls_back_to_none_with_a_log_line(string asked, string used, bool logged)
    {
        // a line may come from another thread (the background file writer), so the list is kept thread-safe
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Listen(string line) => lines.Enqueue(line);
        Log.LineWritten += Listen;
        try
        {
            // Both the deployment in use and the log listener are static, so the finally block
            // puts them back; otherwise later tests would run with this provider setting.
            Deployment.Use(new Deployment { Ads = asked });
            Assert.Equal(used, Deployment.Current.Ads);
            Assert.Equal(logged, lines.Any(l => l.Contains("ads are off")));
        }
        finally
        {
            Log.LineWritten -= Listen;
            Deployment.Use(null);
        }
    }

    [Fact]
    public void The_shipped_game_runs_house_ads()
    {
        // Null drops any deployment set by hand, so Current is the shipped one.
        Deployment.Use(null);
        Assert.Equal("house", Deployment.Current.Ads);
    }
}
