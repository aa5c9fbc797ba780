/*
 * Presses buttons by object name and checks the effect in the store or the refusal in the dialog.
 * Press sends a full click through the Buttons component, and Store turns a compact key list into
 * seeded counters, so most cases are plain data rows. Refusals sit just below a price or condition
 * and purchases exactly on it, and together they pin each limit from both sides. The last tests
 * cover dragging, where a button or answer slot reacts to being crossed.
 */
using Otgadka.Platform.Scene;
using Otgadka.Platform.Storage;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Ui;

/// <summary>The button vocabulary: what each named button does, and what it says when it refuses.</summary>
[Collection("game")]
public sealed class ButtonsTests
{
    /// <summary>"key=value;key=value" into a prepared store on top of a fresh profile.</summary>
    static Action<IPreferenceStore> Store(string keys) => s =>
    {
        // An empty list gives no pairs, which the showAchivments row relies on. Values have to be
        // whole numbers, or the parse throws.
        foreach (var pair in keys.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            s.SetInt(kv[0], int.Parse(kv[1]));
        }
    };

    /// <summary>
    /// Presses and releases a button by name; one the scene does not have yet (its screen comes with its own
    /// feature) is made for the press, so the dispatch by name is what is tested.
    /// </summary>
    static void Press(GameHarness game, string name)
    {
        // The object's name selects the action, so a bare object with the right name behaves like
        // the real button.
        var go = game.Scene.FindActive(name) ?? new GameObject(game.Scene, name, game.Scene.Find("UI Root"));
        var button = go.GetComponent<Buttons>() ?? go.AddComponent<Buttons>();
        button.OnPress(true);
        button.OnPress(false);
    }

    /// <summary>
    /// Reads a label of the dialog panel by its object name, such as Title or ButtonLabel.
    /// </summary>
    static string Child(GameHarness g, string name) => g.Word.Panel_Dialog!.FindChild(name)!.GetComponent<Label>()!.text;

    /// <summary>The whole message (the label itself types it out letter by letter).</summary>
    static string Message(GameHarness g) => g.Word.Panel_Dialog!.FindChild("Text")!.GetComponent<Otgadka.Platform.Tweens.TweenLetters>()!.fullText;

    /// <summary>
    /// Prices are missed by one: 999 of 1000 coins, 499 of 500, 4 of 5 yellow and 1 of 2 green
    /// presents. lvl is the level being played, so lvl=5 is reported as 4 passed. A null answer
    /// means no button, and the last number is the closing time in seconds, with 0 for a dialog
    /// that stays.
    /// </summary>
    [Theory]
    [InlineData("MoneyBox", "LetterPresentBox=5;Coin=999", "Моя копилка", "У Вас недостаточно кристаллов для открытия копилки.", null, 4)]
    [InlineData("MoneyBox", "Coin=5000", "Моя копилка", "Копилка на данный момент пуста", null, 4)]
    [InlineData("Buy_Swords", "Coin=499", "Покупка мечей", "У Вас недостаточно кристаллов для покупки.", null, 4)]
    [InlineData("Buy_Goal", "WordPresentItem=0", "Дополнительная цель", "У Вас недостаточно подарков синего цвета", null, 0)]
    [InlineData("Buy_Goal", "WordPresentItem=1;Day_Tasks=1", "Дополнительная цель", "Для покупки дополнительных целей", "Достигнуть", 0)]
    [InlineData("Achivments", "lvl=5", "Достижения и награды", "Данный раздел откроется, \n когда Вы пройдёте\n первые 9 уровней \n (Вы прошли 4)", "Пройти", 0)]
    [InlineData("Analytics", "FinishLevelToday_did=15", "Мой прогресс", "Данный раздел откроется,\n когда Вы пройдёте в течение дня больше 15 уровней\n (Вы прошли 15)", "Пройти уровни", 0)]
    [InlineData("Analytics", "FinishLevelToday_did=16;Day_Tasks=1", "Мой прогресс", "Данный раздел откроется,\n когда Вы достигнете одной", "Достигнуть", 10)]
    [InlineData("showAchivments", "", "Достижения Google Play", "Данный раздел откроется,\n когда Вы установите", null, 0)]
    [InlineData("Battles", "swords=0", "Сражения", "Чтобы начать сражение, его необходимо приобрести, используя кристаллы.", "Купить", 0)]
    [InlineData("DayTasks", "lvl=4", "Ежедневные цели", "Данный раздел откроется,\n когда Вы пройдёте первые 4 уровня\n (Вы прошли 3)", "Пройти уровни", 10)]
    [InlineData("DayTasks", "lvl=1", "Ежедневные цели", "Данный раздел откроется,\n когда Вы пройдёте первые 4 уровня\n (Вы прошли 0)", "Пройти уровни", 10)] // a new player
    [InlineData("ExchangeYellow", "LetterPresentItem=4", "Обменник жёлтых подарков", "У Вас недостаточно подарков жёлтого цвета", null, 5)]
    [InlineData("ExchangeGreen", "WronLettersPresentItem=1", "Обменник зелёных подарков", "У Вас недостаточно подарков зелёного цвета", null, 5)]
    public void A_refused_button_says_why_with_its_own_dialog(string button, string keys, string title, string message, string? answer, int closesAfter)
    {
        using var game = new GameHarness(Store(keys));
        game.Frames();
        foreach (var pair in keys.Split(';', StringSplitOptions.RemoveEmptyEntries))
            game.Store.SetInt(pair.Split('=')[0], int.Parse(pair.Split('=')[1])); // over what the first start wrote
        Press(game, button);
        Assert.True(game.Word.panel_dialog);
        Assert.Equal(title, Child(game, "Title"));
        // The rows give just the beginning of the longer messages, hence the prefix check.
        Assert.StartsWith(message, Message(game));
        var answerButton = game.Word.Panel_Dialog!.FindChild("DialogButton")!;
        Assert.Equal(answer != null, answerButton.activeSelf);
        if (answer != null) Assert.Equal(answer, Child(game, "ButtonLabel"));
        // A timed dialog must be open 0.1 s before its time and closed 0.1 s after it. For one
        // that stays, 12 s outlasts the longest timer in the rows, which is 10 s.
        game.Run(closesAfter > 0 ? closesAfter - 0.1f : 12);
        Assert.True(game.Word.panel_dialog);
        game.Run(0.2f);
        Assert.Equal(closesAfter == 0, game.Word.panel_dialog);
    }

    [Fact]
    public void Battles_with_swords_but_neither_internet_nor_an_ad_say_so_with_no_answer_button()
    {
        using var game = new GameHarness();
        game.Frames();
        // One sword gets past the refusal for having none, so the missing connection and ad are
        // what is left to report.
        game.Store.SetInt("swords", 1);
        Main.KT!.GetComponent<KT_Network>()!.internet = false;
        Press(game, "Battles");
        Assert.Equal("Сражения", Child(game, "Title"));
        Assert.StartsWith("Для участия в сражениях", Message(game));
        Assert.False(game.Word.Panel_Dialog!.FindChild("DialogButton")!.activeSelf);
    }

    /// <summary>
    /// Each row pays the exact price. 500 coins give five swords, five yellow presents give one
    /// sword, and two green ones give eight yellow, so 1 + 8 = 9. The money box takes 1000 of 1200
    /// coins and adds its contents to the stock.
    /// </summary>
    [Theory]
    [InlineData("Buy_Swords", "Coin=500", "Coin=0;swords=5")]
    [InlineData("ExchangeYellow", "LetterPresentItem=5;swords=1", "LetterPresentItem=0;swords=2")]
    [InlineData("ExchangeGreen", "WronLettersPresentItem=2;LetterPresentItem=1", "WronLettersPresentItem=0;LetterPresentItem=9")]
    [InlineData("MoneyBox", "Coin=1200;LetterPresentBox=2;WordPresentBox=1;LetterPresentItem=1", "Coin=200;LetterPresentBox=0;WordPresentBox=0;LetterPresentItem=3;WordPresentItem=1")]
    public void A_purchase_with_exactly_the_price_in_hand_goes_through(string button, string before, string after)
    {
        using var game = new GameHarness();
        game.Frames();
        // Seeding comes after the first frame, so the values written on a first start cannot
        // replace these.
        Store(before)(game.Store);
        Press(game, button);
        Assert.False(game.Word.panel_dialog);
        foreach (var pair in after.Split(';'))
            Assert.Equal(int.Parse(pair.Split('=')[1]), game.Int(pair.Split('=')[0]));
    }

    [Fact]
    public void A_button_pressed_while_the_tutorial_points_at_it_completes_the_hint_and_another_only_hides_the_finger()
    {
        using var game = new GameHarness();
        game.StartGame();
        // Finger holds the name of the button the hint points at. Another button clears it and
        // leaves the hint open, while the named button also stores 1 under its own name, which
        // marks the hint as done.
        game.Store.SetString("Finger", "Sharing");
        Press(game, "Exit");
        Assert.False(game.Store.HasKey("Finger"));
        Assert.False(game.Store.HasKey("Sharing"));
        game.Store.SetString("Finger", "Sharing");
        Press(game, "Sharing");
        Assert.Equal(1, game.Int("Sharing"));
        Assert.False(game.Store.HasKey("Finger"));
    }

    [Fact]
    public void The_gift_is_paid_by_an_ad_only_while_it_has_not_been_taken()
    {
        using var game = new GameHarness(ads: "house");
        game.StartGame();
        // What counts is that the key exists and not its value: a stored 0 already means taken,
        // and only after the key is deleted does the press start an ad.
        game.Store.SetInt("GiftPlay", 0);
        Press(game, "GiftPlay");
        Assert.False(Main.ShowFullScreenAds);
        game.Store.DeleteKey("GiftPlay");
        Press(game, "GiftPlay");
        Assert.True(Main.ShowFullScreenAds);
        Assert.Equal(5, game.Int("BtnAds"));
    }

    [Fact]
    public void A_drag_across_the_hint_buttons_buys_each_one_crossed()
    {
        using var game = new GameHarness();
        game.StartGame();
        // The 0.1 s rest would be too short to pick a keyboard tile, but these buttons act as soon
        // as they are crossed.
        game.Drag(0.1f, game.Find("Button10"), game.Find("Button20"), game.Find("Button30"));
        Assert.Equal(3, game.Int("Btn1") + game.Int("Btn2") + game.Int("Btn3"));
        // The three hints cost 60 together, which leaves 440 of the 500 coins a new profile has.
        Assert.Equal(500 - 30 - 20 - 10, game.Int("Coin"));
    }

    [Fact]
    public void A_drag_along_the_revealed_answer_row_summons_a_letter_into_each_slot_crossed()
    {
        // open=1 reveals the whole answer, which lets its slots call for their letters.
        using var game = new GameHarness(s => { s.SetInt("new", 1); s.SetInt("StoreRate", 100000); s.SetInt("lvl", 3); s.SetInt("Coin", 500); s.SetInt("open", 1); });
        game.StartGame();
        game.Drag(0.1f, game.Find("lbl0"), game.Find("lbl1"), game.Find("lbl2"));
        game.Run(1);
        // A tile keeps its summon flag while it sits in the slot that called it, so three flags
        // mean three filled slots.
        Assert.Equal(3, game.Word.obj_letters.Count(o => o.GetComponent<letters>()!.summon));
    }

    [Fact]
    public void A_slot_pressed_since_its_last_drag_over_only_forgets_the_press()
    {
        using var game = new GameHarness(s => { s.SetInt("new", 1); s.SetInt("StoreRate", 100000); s.SetInt("lvl", 3); s.SetInt("Coin", 500); s.SetInt("open", 1); });
        game.StartGame();
        var slot = game.Find("lbl1").GetComponent<Buttons>()!;
        // The press is left without a release. The first drag-over uses up the remembered press
        // and summons nothing, and the second one acts as a normal crossing. Without that, the
        // slot where a drag begins would react to its own press.
        slot.OnPress(true);
        slot.OnDragOver();
        game.Run(1);
        Assert.Equal(0, game.Word.obj_letters.Count(o => o.GetComponent<letters>()!.summon));
        slot.OnDragOver();
        game.Run(1);
        Assert.Equal(1, game.Word.obj_letters.Count(o => o.GetComponent<letters>()!.summon));
    }
}
