/*
 * Drives whole games with house ads and checks what the store and the screen hold once a reward is
 * paid. Ad tests start from Profile, open an ad by a tap and let WatchToTheEnd finish it. Which
 * reward is due is read from the store: "BtnAds" for a hint or letter, "RandomADReward" with
 * "Bonus" for the level-end offer. The later tests cover the counters "x1", "x2" and "x3", which
 * pay free help shortly after a level starts once they hold 3.
 */
using Otgadka.Platform;
using Otgadka.Platform.Storage;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Play;

/// <summary>What a watched ad pays, the level-end offer, and the skipped-hint bonus.</summary>
[Collection("game")]
public sealed class RewardsTests
{
    /// <summary>
    /// Main.Ads is static, so this gives the card of the game now running; without a game made with
    /// house ads the chain ends in a NullReferenceException.
    /// </summary>
    static HouseAdScreen Card => Main.Ads!.Admob!.Screen!;

    static GameHarness Game(Action<IPreferenceStore>? prepare = null, int seed = 1) => new(prepare, seed, ads: "house");

    /// <summary>A profile that has played up to a level: every letter closed, every tile on the keyboard.</summary>
    static Action<IPreferenceStore> Profile(int lvl, int coin) => s =>
    {
        s.SetInt("new", 1); s.SetInt("StoreRate", 100000);
        s.SetInt("lvl", lvl);
        s.SetInt("Coin", coin);
        // -1 has to be written out: a letter key that reads 0 or more counts as opened in these
        // tests, so 0 would not mean closed.
        for (int i = 0; i <= 8; i++) s.SetInt("o" + i, -1);
        for (int j = 1; j <= 14; j++) s.SetInt("l" + j, -1);
        s.SetInt("num_lett", -1);
    };

    /// <summary>Watches the ad on screen to the end and closes it; the reward has been paid afterwards.</summary>
    static void WatchToTheEnd(GameHarness game)
    {
        Assert.True(Main.ShowFullScreenAds);
        // The extra 0.1 s carries the clock past the time the ad must be watched, so the close tap
        // comes after the reward is earned. The 0.2 s that follows gives the payout frames to
        // reach the store.
        game.Run(Card.RewardedSeconds + 0.1f);
        game.Tap("AdClose");
        game.Run(0.2f);
    }

    static string Text(Otgadka.Platform.Scene.GameObject? o) => o!.GetComponent<Label>()!.text;

    [Fact]
    public void A_hint_word_bought_by_an_ad_when_crystals_are_short_opens_without_crystals()
    {
        using var game = Game(Profile(3, 10));
        game.StartGame();
        Assert.False(game.Word.b2!.gameObject.activeSelf); // the price gives way to the ad
        game.Tap("Button20");
        // "BtnAds" holds the number of the hint waiting for its ad, here 2. Payment turns it into
        // "Btn2" = 1 and sets it back to 0, and the 10 crystals stay untouched.
        Assert.Equal(2, game.Int("BtnAds"));
        WatchToTheEnd(game);
        Assert.Equal(1, game.Int("Btn2"));
        Assert.Equal(0, game.Int("BtnAds"));
        Assert.Equal(10, game.Int("Coin"));
        game.Run(0.5f);
        // The indexes differ: Button20 sets "Btn2", its word is field 3 of the level record, and
        // it is shown in slot 2 of Tips_w.
        Assert.Equal(Main.basa(3)[3], game.Word.Tips_w[2].text);
    }

    [Fact]
    public void The_first_letter_bought_by_an_ad_opens_and_clears_the_pending_reward()
    {
        using var game = Game(Profile(3, 10));
        game.StartGame();
        game.Word.panel_up();
        // The panel needs time to come up before the letter button on it can be tapped.
        game.Run(0.6f);
        game.Tap("Open_letter");
        WatchToTheEnd(game);
        // Profile left "o0" at -1; the move to 0 is what marks the first letter as open.
        Assert.Equal(0, game.Int("o0"));
        Assert.Equal(0, game.Int("BtnAds"));
        Assert.Equal(10, game.Int("Coin"));
    }

    /// <summary>
    /// Both rows have the same 50 crystals and differ only in level, so they pin the lower bound: 4
    /// gets no offer, 5 does.
    /// </summary>
    [Theory]
    [InlineData(5, 50, true)]
    [InlineData(4, 50, false)]
    public void The_level_end_offer_shows_from_level_5_when_crystals_are_short_and_an_ad_is_ready(int level, int coin, bool shown)
    {
        using var game = Game(Profile(level, coin));
        game.StartGame();
        game.SolveByTyping();
        // "Bonus" is 3 in both rows, so that value alone does not mean an offer is on screen.
        Assert.Equal(3, game.Int("Bonus"));
        Assert.Equal(shown, game.Scene.FindActive("RevardAds") != null);
        if (!shown) return;
        // The offer is drawn at random, so the test asks only that it is one of the known rewards.
        Assert.Contains(game.Store.GetString("RandomADReward"), Main.AdRewards);
        Assert.EndsWith("\n просмотреть рекламу", game.Word.TextRevard!.text);
        Assert.Equal(Color.Rgb(53, 90, 131), game.Word.XBackground!.color);
        Assert.Null(game.Scene.FindActive("Banner"));
        // it keeps clear of what else the result panel shows
        game.Run(3f);
        // Measured after 3 seconds, when the panel's parts have had time to reach their places.
        var offer = Extent(game.Scene.FindActive("RevardAds"));
        foreach (var other in new[] { "_bonus", "GiftProgressResult", "NexLevel" })
        {
            var (bottom, top) = Extent(game.Scene.FindActive(other));
            // Two spans are apart when one ends below the start of the other. The comparison is
            // strict, so an offer at 100..160 beside an object at 160..200 counts as a collision.
            Assert.True(top < offer.bottom || bottom > offer.top, $"the offer ({offer.bottom}..{offer.top}) runs into {other} ({bottom}..{top})");
        }
        foreach (var tile in game.Word.obj_letters.Where(t => t.activeInHierarchy && t.transform.position.Y < 0))
        {
            float y = tile.transform.position.Y;
            // A tile is taken to reach 27 units above and below its centre, so one at -100 covers
            // -127 to -73.
            Assert.True(y + 27 < offer.bottom || y - 27 > offer.top, $"the offer ({offer.bottom}..{offer.top}) runs into the solved word at {y}");
        }
    }

    /// <summary>From the lowest to the highest edge, on the canvas, of the visible pictures and texts of an object.</summary>
    static (float bottom, float top) Extent(Otgadka.Platform.Scene.GameObject? o)
    {
        // Each widget's position is treated as its centre: at Y 10 with height 40 and scale 0.5 it
        // spans 0 to 20. Hidden widgets are left out, and an object with no visible widget makes
        // Min throw.
        Assert.NotNull(o);
        var widgets = o.GetComponentsInChildren<Widget>().Where(w => w.gameObject.activeInHierarchy).ToList();
        return (widgets.Min(w => w.transform.position.Y - w.height * w.transform.lossyScale.Y / 2),
                widgets.Max(w => w.transform.position.Y + w.height * w.transform.lossyScale.Y / 2));
    }

    [Fact]
    public void The_tripled_reward_shows_plus_90_and_pays_60_more()
    {
        using var game = Game(Profile(5, 50));
        game.StartGame();
        game.SolveByTyping();
        // The level end stores its own random draw under this key, so the fixed choice goes in
        // after the solve and before the tap.
        game.Store.SetString("RandomADReward", "X3");
        game.Tap("RevardAds");
        WatchToTheEnd(game);
        // 50 to begin with, 30 for the level and 60 from the ad make 140. The label shows the
        // level's whole reward after tripling, 30 + 60 = 90, not just the part the ad added.
        Assert.Equal(50 + 30 + 60, game.Int("Coin"));
        Assert.Equal("+90", Text(game.Word.coin_b));
        Assert.Equal("_1", game.Word.coin_img_b!.spriteName);
        Assert.Contains("win", game.Audio.Played);
        Assert.Null(game.Scene.FindActive("RevardAds"));
    }

    /// <summary>
    /// The second value is the store key that must rise to 1. Only the sword is counted under a key
    /// that differs from its reward name.
    /// </summary>
    [Theory]
    [InlineData("Sword", "swords")]
    [InlineData("WronLettersPresentBox", "WronLettersPresentBox")]
    [InlineData("WordPresentBox", "WordPresentBox")]
    [InlineData("WordPresentItem", "WordPresentItem")]
    [InlineData("WronLettersPresentItem", "WronLettersPresentItem")]
    public void An_offer_of_a_sword_or_a_present_pays_one_and_the_button_says_so_and_stops_taking_presses(string reward, string key)
    {
        using var game = Game(Profile(5, 50));
        game.StartGame();
        game.SolveByTyping();
        game.Store.SetString("RandomADReward", reward);
        game.Tap("RevardAds");
        WatchToTheEnd(game);
        Assert.Equal(1, game.Int(key));
        Assert.Equal(" Награда получена", game.Word.TextRevard!.text);
        Assert.Equal(0, game.Word.XBackground!.color.a);
        Assert.False(game.Find("RevardAds").GetComponent<BoxCollider>()!.enabled);
        // 50 plus the level's own 30: a present or sword brings no crystals with it.
        Assert.Equal(80, game.Int("Coin"));
    }

    [Fact]
    public void An_offer_taken_while_a_hint_ad_is_still_pending_pays_the_offer_not_the_hint()
    {
        using var game = Game(Profile(5, 50));
        game.StartGame();
        game.SolveByTyping();
        game.Store.SetInt("BtnAds", 2); // a hint ad of this level closed early
        game.Store.SetString("RandomADReward", "WordPresentBox");
        game.Tap("RevardAds");
        WatchToTheEnd(game);
        Assert.Equal(1, game.Int("WordPresentBox"));
        // Both zeros show that the earlier request for hint 2 was paid neither in place of the
        // offer nor along with it.
        Assert.Equal(0, game.Int("Btn2"));
        Assert.Equal(0, game.Int("Tips"));
    }

    [Fact]
    public void A_second_ad_after_the_offer_was_paid_pays_nothing_more()
    {
        using var game = Game(Profile(5, 50));
        game.StartGame();
        game.SolveByTyping();
        game.Store.SetString("RandomADReward", "WordPresentBox");
        game.Tap("RevardAds");
        WatchToTheEnd(game);
        game.Run(2.5f); // the used format is loaded again
        // Shown directly, because the offer button takes no presses after its payout.
        // WatchToTheEnd first asserts that an ad is on screen, so the count staying at 1 cannot
        // come from an ad that failed to open.
        Main.Ads!.ShowFullAd();
        WatchToTheEnd(game);
        Assert.Equal(1, game.Int("WordPresentBox"));
    }

    /// <summary>
    /// The first row stores a hint number, 9, that no button has; the second leaves "BtnAds" at 0
    /// and names an offer that does not exist, which sends AddRevard down its other path.
    /// </summary>
    [Theory]
    [InlineData("BtnAds", 9, "")]
    [InlineData("RandomADReward", 0, "Coin")]
    public void A_reward_the_store_names_wrongly_pays_nothing_and_is_logged(string key, int btnAds, string offer)
    {
        // a line may come from another thread (the background file writer), so the list is kept thread-safe
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Listen(string line) => lines.Enqueue(line);
        Log.LineWritten += Listen;
        try
        {
            using var game = Game(Profile(3, 10));
            game.StartGame();
            game.Store.SetInt("BtnAds", btnAds);
            // An offer is looked up only in the row without a hint request, so "Bonus" gets the
            // level-end value 3 there and 0 in the other.
            game.Store.SetInt("Bonus", btnAds == 0 ? 3 : 0);
            if (offer.Length > 0) game.Store.SetString("RandomADReward", offer);
            game.Word.AddRevard();
            Assert.Equal(10, game.Int("Coin"));
            Assert.Equal(0, game.Int("Btn1") + game.Int("Btn2") + game.Int("Btn3"));
            // The log line has to quote the bad value itself, so a general failure message would
            // not pass.
            Assert.Contains(lines, l => l.Contains(key == "BtnAds" ? "\"BtnAds\" 9" : "'Coin'"));
        }
        finally { Log.LineWritten -= Listen; }
    }

    [Fact]
    public void Three_levels_without_hint_word_1_pay_a_free_help_at_the_start_of_the_fourth()
    {
        using var game = Game(Profile(3, 500));
        game.StartGame();
        var badge = game.Word.Bonus[0]!;
        for (int level = 1; level <= 3; level++)
        {
            // Hints 2 and 3 are opened on each level and Button10 is left alone, so only the "x3"
            // counter grows and the second badge stays hidden.
            game.Tap("Button20");
            game.Tap("Button30");
            game.Run(1.5f);
            game.SolveByTyping();
            game.Key(Otgadka.Platform.Interaction.KeyCode.Enter);
            game.Run(0.5f);
            if (level < 3)
            {
                game.Run(0.2f);
                Assert.True(badge.activeInHierarchy);
                Assert.Equal(level.ToString(), game.Word.Bonus_Label[0]!.text);
                Assert.False(game.Word.Bonus[1]!.activeSelf);
                game.Run(2.5f);
            }
        }
        // The fourth level is 0.5 s old here and the bonus is paid at 0.6 s, so the counter is
        // still full and nothing has been opened. The 0.15 s run below crosses that moment.
        Assert.Equal(3, game.Int("x3"));
        // Counts opened letters and removed tiles together, so the test holds whichever of the two
        // a free help chooses.
        int helped() => Enumerable.Range(0, 9).Count(i => game.Int("o" + i) >= 0) + Enumerable.Range(1, 12).Count(j => game.Int("l" + j) == 1);
        Assert.Equal(0, helped());
        game.Run(0.15f);
        Assert.Equal(1, helped());
        Assert.Equal(0, game.Int("x3"));
        Assert.True(Main.Checking); // the badge is on its way
        game.Run(2.2f);
        Assert.False(Main.Checking);
        Assert.False(badge.Parent!.activeSelf);
    }

    [Fact]
    public void All_three_due_at_once_pay_three_helps_and_one_price_refresh_after_the_longest_flight()
    {
        using var game = Game(s =>
        {
            Profile(6, 500)(s);
            // Puts the three counters straight into the state of a due bonus, the full count and
            // its "+lock" key, without playing three levels.
            foreach (var c in new[] { "x3", "x2", "x1" }) { s.SetInt(c, 3); s.SetInt(c + "+lock", 1); }
        });
        game.StartGame(); // 1.5 s: the bonus was paid at 0.6 s
        Assert.Equal(0, game.Int("x3") + game.Int("x2") + game.Int("x1"));
        // One help for each counter: the payouts add up and do not replace one another.
        Assert.Equal(3, Enumerable.Range(0, 9).Count(i => game.Int("o" + i) >= 0) + Enumerable.Range(1, 12).Count(j => game.Int("l" + j) == 1));
        Assert.False(game.Store.HasKey("x3+lock"));
        game.Run(1.2f); // 2.7 s: the 2-second flight has not landed yet
        Assert.True(Main.Checking);
        // At 2.8 s Checking drops once for all three payouts; a release after a shorter flight
        // would already have failed the check above.
        game.Run(0.1f);
        Assert.False(Main.Checking);
    }

    [Fact]
    public void A_level_left_before_its_bonus_is_paid_pays_it_when_play_resumes_and_no_finger_taps_on_the_start_screen()
    {
        using var game = Game(s =>
        {
            Profile(6, 500)(s);
            foreach (var c in new[] { "x3", "x2", "x1" }) { s.SetInt(c, 3); s.SetInt(c + "+lock", 1); }
        });
        int helped() => Enumerable.Range(0, 9).Count(i => game.Int("o" + i) >= 0) + Enumerable.Range(1, 12).Count(j => game.Int("l" + j) == 1);
        game.Frames();
        // Tapped by hand because StartGame on the harness runs 1.5 s, which would go past the
        // payout.
        game.Tap("StartGame");
        game.Run(0.3f); // the bonus is paid at 0.6 s
        game.Key(Otgadka.Platform.Interaction.KeyCode.Escape);
        game.Run(3);
        Assert.True(game.Word.Start_obj!.activeSelf);
        Assert.False(game.Word.finger!.activeSelf); // a finger on a revealed letter would tap on the start screen
        Assert.Equal(0, helped());
        // Three counters of 3 make 9: leaving the level early spent none of them.
        Assert.Equal(9, game.Int("x3") + game.Int("x2") + game.Int("x1"));

        game.StartGame();
        Assert.Equal(3, helped());
        Assert.Equal(0, game.Int("x3") + game.Int("x2") + game.Int("x1"));
    }

    [Fact]
    public void A_due_bonus_with_nothing_left_to_do_keeps_its_counter()
    {
        using var game = Game(s =>
        {
            Profile(6, 500)(s);
            s.SetInt("x3", 3);
            // every letter open and every tile gone: neither free help finds anything to do
            s.SetInt("open", 1);
            // Has to run after Profile, which writes -1 to the same keys.
            for (int j = 1; j <= 12; j++) s.SetInt("l" + j, 1);
        });
        game.StartGame();
        // A counter is spent only when a help was given. Here it stays at 3 with its badge
        // showing, and Checking is clear because no badge is in flight.
        Assert.Equal(3, game.Int("x3"));
        Assert.True(game.Word.Bonus[0]!.activeSelf);
        Assert.False(Main.Checking);
    }

    [Fact]
    public void Opening_a_hint_word_hides_its_badge_at_once()
    {
        // A counter of 2 shows its badge but is one short of paying, so only the tap on Button30
        // can take the badge away.
        using var game = Game(s => { Profile(6, 500)(s); s.SetInt("x1", 2); });
        game.StartGame();
        Assert.True(game.Word.Bonus[2]!.activeSelf);
        game.Tap("Button30");
        game.Run(1.1f);
        Assert.False(game.Word.Bonus[2]!.activeSelf);
    }
}
