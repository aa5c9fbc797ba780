/*
 * Plays the timed word battles through a whole simulated game and checks what each ending pays,
 * records and shows. Game builds the starting state in the preference store, Open presses the
 * menu's battle control, and Answer or AnswerAt picks a word; results are then read back from
 * stored integers and from the iBattles component. Opening a battle takes one sword, so the sword
 * count given to Game decides what the end of the battle can offer. Time moves only when a test
 * advances the harness, which lets an answer land at a chosen second.
 */
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Progress;

[Collection("game")]
public sealed class BattlesTests
{
    /// <summary>
    /// The preferences are handed to the harness constructor, while the network flag sits on a
    /// scene component and can only be set once the scene exists. The frames that follow let the
    /// game take in that state before a test presses anything. The defaults give an online player
    /// 500 crystals and no levels solved today.
    /// </summary>
    static GameHarness Game(int swords, int solvedToday = 0, bool online = true, Func<string, string?>? levels = null, int coins = 500)
    {
        var game = new GameHarness(s =>
        {
            s.SetInt("new", 1);
            s.SetInt("lvl", 1);
            s.SetInt("Coin", coins);
            s.SetInt("swords", swords);
            s.SetInt("FinishLevelToday_did", solvedToday);
        }, levels: levels);
        game.Word.KT_Object!.GetComponent<KT_Network>()!.internet = online;
        game.Frames();
        return game;
    }

    static iBattles Battle(GameHarness game) => game.Word.Battles!.GetComponent<iBattles>()!;

    static void Open(GameHarness game) => game.Tap(game.Word.Start_obj!.FindChild("Battles")!);

    /// <summary>
    /// Finds a button by comparing its text with true_word, ignoring case. With right set to false
    /// the same comparison selects the first label that differs. First throws when no label fits,
    /// so a battle without words fails here and not at a later assertion. The label's parent is
    /// returned because that is the object to press.
    /// </summary>
    static GameObject Answer(GameHarness game, bool right)
    {
        var b = Battle(game);
        var label = b.Buttons.First(l => string.Equals(l.text, b.true_word, StringComparison.OrdinalIgnoreCase) == right);
        return label.gameObject.Parent!;
    }

    /// <summary>Presses an answer so that the timer shows <paramref name="elapsed"/> seconds gone when the press lands.</summary>
    static void AnswerAt(GameHarness game, float elapsed, bool right)
    {
        // The run stops one frame short because the press itself takes the last frame. For 2.75 s
        // the harness runs 2.75 s less one frame and then taps.
        game.Run(elapsed - GameHarness.Frame);
        game.Tap(Answer(game, right));
    }

    /// <summary>
    /// The day's solved count sets the tier and the tier sets the time limits. The same 2.75 s is
    /// the best result with 0 levels solved but only above average with 31, since the top limit
    /// drops from 2.9 s to 2.7 s.
    /// </summary>
    [Theory]
    [InlineData(0, 2.75f, "bt_high_one", "WordPresentItem")]       // tier 1: the best result is under 2.9 s
    [InlineData(31, 2.75f, "bt_more_midle", "WronLettersPresentItem")] // tier 3: under 2.7 s only
    [InlineData(20, 4.5f, "bt_more_midle", "WronLettersPresentItem")]  // tier 2: above average is under 5.2 s
    [InlineData(0, 9.5f, "bt_less_midle", "LetterPresentItem")]
    public void A_right_answer_wins_the_present_its_time_and_the_days_tier_give(int solvedToday, float elapsed, string outcome, string present)
    {
        using var game = Game(swords: 2, solvedToday);
        Open(game);
        Assert.True(Battle(game).Battle_play);
        // The sword is paid on opening, before any answer, so 2 becomes 1 here.
        Assert.Equal(1, game.Int("swords"));
        AnswerAt(game, elapsed, right: true);
        Assert.Equal(1, game.Int(outcome));
        Assert.Equal(1, game.Int(present));
        // The sum over the three present counters shows that no second present came along with the
        // expected one.
        Assert.Equal(1, new[] { "WordPresentItem", "WronLettersPresentItem", "LetterPresentItem" }.Sum(game.Int));
        // A right answer pays in presents only, so the crystals stay at the starting 500.
        Assert.Equal(500, game.Int("Coin"));
        Assert.Contains(outcome, game.Word.KT_Object!.GetComponent<KT_FireBase>()!.Sent);
        Assert.Equal(1f, Battle(game).XBOX!.alpha);
        // swords remain: the play-again control shows, the way to the levels does not
        Assert.True(Battle(game).Battles!.activeSelf);
        Assert.False(Battle(game).StartGame!.activeSelf);
    }

    [Fact]
    public void A_wrong_answer_pays_10_crystals_once_and_the_battle_takes_no_more_input()
    {
        using var game = Game(swords: 1);
        Open(game);
        // Both buttons are looked up before the first press, so the later taps go to the same
        // objects whatever the screen does with its words after the answer.
        var wrong = Answer(game, right: false);
        var right = Answer(game, right: true);
        AnswerAt(game, 1, right: false);
        game.Tap(wrong);
        game.Tap(right);
        game.Run(11); // past the battle's end: the timer must not time the battle out after the answer
        // Three presses and a further 11 s still add 10 to the starting 500 just once.
        Assert.Equal(510, game.Int("Coin"));
        Assert.Equal(1, game.Int("bt_wrong_answer"));
        Assert.Equal(0, game.Int("bt_time_over") + game.Int("bt_high_one"));
        Assert.Equal(0, game.Int("WordPresentItem") + game.Int("WronLettersPresentItem") + game.Int("LetterPresentItem"));
        Assert.Equal("Увы, ответ неправильный!", Battle(game).Reward_Lable!.text);
        Assert.Equal(1f, Battle(game).Almaz!.alpha);
        // the last sword is gone: the way to the levels shows instead of another battle
        Assert.False(Battle(game).Battles!.activeSelf);
        Assert.True(Battle(game).StartGame!.activeSelf);
    }

    [Fact]
    public void Waiting_out_the_ten_seconds_pays_nothing_and_counts_a_time_over()
    {
        using var game = Game(swords: 1);
        Open(game);
        // Stopping at 9.9 s shows the battle is still open just before its limit; the next 1.2 s
        // brings the total to 11.1 s, past the ten seconds.
        game.Run(9.9f);
        Assert.True(Battle(game).Battle_play);
        game.Run(1.2f);
        Assert.False(Battle(game).Battle_play);
        // A right answer pressed after time has run out must change nothing: the checks below
        // still expect the time-over text, no present and 500 crystals.
        game.Tap(Answer(game, right: true));
        game.Run(1);
        Assert.Equal("Время вышло! Вам ещё повезёт!", Battle(game).Reward_Lable!.text);
        Assert.Equal("0.00", Battle(game).Timer!.text);
        Assert.Equal(1, game.Int("bt_time_over"));
        Assert.Equal(500, game.Int("Coin"));
        Assert.Equal(0f, Battle(game).XBOX!.alpha);
        Assert.Equal(0, game.Int("WordPresentItem") + game.Int("WronLettersPresentItem") + game.Int("LetterPresentItem"));
        // After a time-over neither control is active at this point, unlike after an answer, where
        // one of the two shows.
        Assert.False(Battle(game).Battles!.activeSelf || Battle(game).StartGame!.activeSelf);
    }

    [Fact]
    public void Offline_with_no_ad_to_show_a_battle_takes_no_sword_and_asks_for_the_internet()
    {
        // Swords are in good supply here, so the missing connection is the thing that stops the
        // battle and the count must stay at 3.
        using var game = Game(swords: 3, online: false);
        Open(game);
        game.Run(1);
        Assert.Equal(3, game.Int("swords"));
        Assert.False(game.Word.Battles!.activeSelf);
        Assert.True(game.Word.panel_dialog);
        // The dialog only informs, so its action button is hidden. The message is read from
        // fullText, which holds the whole sentence even while the letters are still being written
        // in.
        Assert.False(game.Word.Panel_Dialog!.FindChild("DialogButton")!.activeSelf);
        Assert.Contains("интернету", game.Word.Panel_Dialog.FindChild("Text")!.GetComponent<TweenLetters>()!.fullText);
    }

    [Fact]
    public void The_back_key_waits_for_a_running_battle_then_closes_the_screen()
    {
        // Both ways out, the Escape key and the close button, are tried while the battle runs and
        // must be ignored. Once an answer ends the battle, Escape leads back to the start screen.
        using var game = Game(swords: 1);
        Open(game);
        game.Key(KeyCode.Escape);
        Assert.True(game.Word.Battles!.activeSelf);
        game.Tap(game.Word.Battles.FindChild("CloseBattles")!);
        Assert.True(game.Word.Battles.activeSelf);
        game.Tap(Answer(game, right: true));
        game.Key(KeyCode.Escape);
        Assert.False(game.Word.Battles.activeSelf);
        Assert.True(game.Word.Start_obj!.activeSelf);
    }

    /// <summary>
    /// Six levels in the only chunk the build has; their words overlap (an answer is another level's hint), so
    /// careless decoys would repeat a word or draw a level of a chunk that is not there.
    /// </summary>
    const string SmallChunk = "{ответ,п1,п2,п3,п4}\n{кот,дом,лес,сон,кит}\n{дом,кот,лес,мир,сад}\n{лес,дом,кот,пар,сок}\n{сад,лес,мир,кот,дом}\n{мир,сад,дом,лес,кот}\n{кит,кот,сад,сок,пар}\n";

    [Fact]
    public void A_build_without_a_level_to_draw_takes_no_sword_and_shows_no_empty_battle()
    {
        // The level source returns null for every name, so there is no text to build a battle
        // from. The refusal must come before the sword is taken, which is why the count stays at
        // 2.
        using var game = Game(swords: 2, levels: _ => null);
        Open(game);
        Assert.Equal(2, game.Int("swords"));
        Assert.False(game.Word.Battles!.activeSelf);
        Assert.False(Battle(game).Battle_play);
    }

    [Fact]
    public void Battles_draw_only_shipped_levels_and_never_show_a_word_twice()
    {
        // The set leaves out the words of the chunk's first record, ответ and п1 to п4, so drawing
        // that record fails the test just as an unknown word would.
        var words = new HashSet<string>(["кот", "дом", "лес", "сон", "кит", "мир", "сад", "пар", "сок"]);
        // Only the name 0-3000 yields text; a request for any other chunk gets null. The 40 swords
        // pay for exactly the 40 battles of the loop.
        using var game = Game(swords: 40, levels: name => name == "0-3000" ? SmallChunk : null);
        var b = Battle(game);
        Open(game);
        // Battles are drawn at random, so one round proves little. Forty rounds over six
        // overlapping levels give a repeated word or a bad draw many chances to appear.
        for (int i = 0; i < 40; i++)
        {
            if (i > 0) game.Tap(b.Battles!); // later battles start from the play-again control
            Assert.True(b.Battle_play);
            var shown = b.Buttons.Select(l => l.text).ToList();
            Assert.All(shown, w => Assert.Contains(w, words));
            // Four distinct texts are required among the buttons, so one decoy equal to another or
            // to the answer would bring the count down to three.
            Assert.Equal(4, shown.Distinct().Count());
            Assert.Contains(b.true_word, shown);
            Assert.All(b.Words, l => Assert.Contains(l.text, words));
            // A wrong answer ends the round at once and brings up the play-again control that the
            // next pass taps.
            game.Tap(Answer(game, right: false));
        }
        Assert.Equal(0, game.Int("swords"));
    }
}
