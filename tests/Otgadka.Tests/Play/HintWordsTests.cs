/*
 * Checks the three paid hint words of a level: their prices, the delay before they open, how they
 * look while closed, and the dialogs around buying them. Button10, Button20 and Button30 buy hints
 * 1, 2 and 3, which are recorded under Btn1 to Btn3 and shown in Tips_w[1] to Tips_w[3], while
 * Tips_w[0] is open from the start. A purchase takes the crystals at once but shows the word a
 * second later, so the tests run the game for 1.2 seconds before they look at an opened hint.
 */
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Play;

[Collection("game")]
public sealed class HintWordsTests
{

    [Fact]
    public void Hint_words_cost_30_20_10_in_the_order_bought_and_open_one_second_after_the_purchase()
    {
        using var game = new GameHarness();
        game.StartGame();
        var record = Main.basa(1);
        // Field 0 of a record is the answer and field 1 the free hint, so Tips_w[k] shows field k
        // + 1.
        Assert.Equal(record[1], game.Word.Tips_w[0].text);
        Assert.Equal(word.HiddenHint(record[3]), game.Word.Tips_w[2].text);
        // The middle button goes first to show that the price follows the order of buying and not
        // the button: 500 - 30 = 470, then - 20 and - 10 leave 440.
        game.Tap("Button20");
        Assert.Equal(470, game.Int("Coin"));
        Assert.Equal(1, game.Int("Btn2"));
        // 0.9 seconds after the purchase the word is still hidden; another 0.2 passes the
        // one-second mark.
        game.Run(0.9f);
        Assert.Equal(word.HiddenHint(record[3]), game.Word.Tips_w[2].text);
        game.Run(0.2f);
        Assert.Equal(record[3], game.Word.Tips_w[2].text);
        Assert.Equal("btn_8", game.Word.Tips_Btn[1].spriteName);
        game.Tap("Button30");
        game.Run(1.2f);
        game.Tap("Button10");
        game.Run(1.2f);
        Assert.Equal(440, game.Int("Coin"));
        Assert.Equal(3, game.Int("Tips"));
        Assert.Equal(3, game.Int("OpenTips_did"));
    }

    [Fact]
    public void A_closed_hint_shows_its_dots_with_gaps_for_spaces_and_the_letter_count_in_a_badge_after_them()
    {
        // The hints have 3, 5 + 5 and 20 letters; the space in "ловит мышей" is not counted, so
        // its badge says 10.
        const string records = "{запись,ноль,для,счёта,с единицы}\n{кот,питомец,мяу,ловит мышей,двадцатибуквенноесло}\n";
        using var game = new GameHarness(levels: name => name == "0-3000" ? records : null);
        game.StartGame();
        // A space within a hint becomes two no-break spaces, at which the line of dots cannot
        // wrap.
        string nb = "\u00A0\u00A0";
        (string dots, string count)[] shown = [("•••", "3"), ("•••••" + nb + "•••••", "10"), (new string('•', 20), "20")];
        for (int k = 1; k <= 3; k++)
        {
            var dots = game.Word.Tips_w[k];
            var count = game.Word.Tips_count[k - 1]!;
            var badge = count.gameObject.Parent!;
            Assert.Equal(shown[k - 1].dots, dots.text);
            Assert.Equal(shown[k - 1].count, count.text);
            Assert.True(badge.activeInHierarchy);
            Assert.Single(dots.Layout.Lines);
            // the badge follows the dots without touching them, and stays clear of the price
            float dotsRight = dots.transform.position.X + dots.Layout.Width / 2;
            // Positions are centres, so half a width or a radius is added or taken off to get the
            // edges that are compared.
            float badgeLeft = badge.transform.position.X - word.HintCountRadius;
            Assert.InRange(badgeLeft - dotsRight, 1f, 20f);
            // the pink skipped-hint counter, left of the dots, does not sit on them
            float dotsLeft = dots.transform.position.X - dots.Layout.Width / 2;
            float skipRight = game.Find($"BonusHolder{k}").transform.position.X + word.SkipBadgeSize / 2;
            Assert.True(skipRight < dotsLeft, $"the skipped-hint counter of hint {k} ends at {skipRight}, over its dots from {dotsLeft}");
            // The badge may reach up to 20 units into the price label's box, but no further.
            var price = game.Find($"b{k}").GetComponent<Label>()!;
            Assert.True(badge.transform.position.X + word.HintCountRadius < price.transform.position.X - price.width / 2 + 20,
                $"the count of hint {k} runs into its price");
        }
        game.Tap("Button10");
        game.Run(1.2f);
        Assert.Equal("мяу", game.Word.Tips_w[1].text);
        // The badge belongs to the closed state only; once the hint is open it is hidden and the
        // word stands at the middle of its row.
        Assert.False(game.Word.Tips_count[0]!.gameObject.Parent!.activeInHierarchy);
        Assert.Equal(0f, game.Word.Tips_w[1].transform.localPosition.X);
        // an open 20-letter hint takes the whole row at full size, on one line
        game.Tap("Button30");
        game.Run(1.2f);
        var longest = game.Word.Tips_w[3];
        Assert.Equal("двадцатибуквенноесло", longest.text);
        Assert.Single(longest.Layout.Lines);
        // Scale 1 means that the text was not shrunk to fit.
        Assert.Equal(1f, longest.Layout.Scale);
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(1, 30)]
    [InlineData(2, 10)]
    [InlineData(3, 0)]
    public void Opening_all_remaining_hints_costs_by_how_many_are_open(int open, int price)
    {
        // The prices still to pay are added up: 30 + 20 + 10 = 60 with none open, 20 + 10 = 30
        // after one, 10 after two and 0 after three. No level is started, so the flags in the
        // store are enough for this.
        using var game = new GameHarness();
        for (int i = 1; i <= open; i++) game.Store.SetInt("Btn" + i, 1);
        Assert.Equal(price, game.Word.OpenAllPrice());
    }

    [Fact]
    public void The_first_hint_word_bought_on_a_new_profile_pays_a_yellow_present()
    {
        using var game = new GameHarness();
        game.StartGame();
        game.Tap("Button10");
        game.Run(1.2f);
        Assert.Equal(1, game.Int("LetterPresentItem"));
        Assert.Equal(-30, game.Int("LetterPresent"));
        Assert.True(game.Word.Presents[0].activeSelf);
    }

    [Fact]
    public void Too_few_crystals_for_a_hint_says_so_and_closes_after_5_seconds()
    {
        // level 2: level 1 would greet the player at its sixth second, over this dialog
        using var game = new GameHarness(prepare: s => { s.SetInt("new", 1); s.SetInt("StoreRate", 100000); s.SetInt("lvl", 2); s.SetInt("Coin", 10); });
        game.StartGame();
        // The first hint costs 30 and the player has 10, so the tap opens the dialog and takes
        // nothing.
        game.Tap("Button10");
        Assert.Equal("Открыть подсказку", game.DialogTitle());
        Assert.True(game.Word.panel_dialog);
        Assert.Equal(10, game.Int("Coin"));
        Assert.Contains("button", game.Audio.Played);
        // Still open at 4.9 seconds, closed at 5.1.
        game.Run(4.9f);
        Assert.True(game.Word.panel_dialog);
        game.Run(0.2f);
        Assert.False(game.Word.panel_dialog);
    }

    [Fact]
    public void Asking_friends_with_closed_hints_offers_to_open_them_all_and_the_answer_opens_them()
    {
        using var game = new GameHarness();
        game.StartGame();
        game.Tap("Sharing");
        Assert.Equal("Спросить у близких", game.DialogTitle());
        game.Run(0.6f);
        game.Tap("DialogButton");
        // All three hints are closed, so the price is the full 60.
        Assert.Equal(440, game.Int("Coin"));
        game.Run(1.2f);
        // Each flag is 1 once its hint is bought, so a sum of 3 means that none was left out.
        Assert.Equal(3, new[] { "Btn1", "Btn2", "Btn3" }.Sum(game.Int));
    }

    [Fact]
    public void On_the_start_screen_a_tap_where_a_hint_button_lies_buys_nothing()
    {
        using var game = new GameHarness();
        game.StartGame();
        game.Key(Otgadka.Platform.Interaction.KeyCode.Escape); // back to the start screen; the level stays behind it
        game.Run(0.6f);
        var hidden = game.Scene.Find("Button10")!;
        var p = hidden.transform.position;
        // Raw pointer events at the button's position leave it to hit testing whether the button
        // gets them, which is the point of the test.
        game.Engine.Input.QueuePointer(Otgadka.Platform.Interaction.PointerAction.Down, new(p.X, p.Y));
        // The frame in between delivers press and release separately, as in an ordinary click.
        game.Frames();
        game.Engine.Input.QueuePointer(Otgadka.Platform.Interaction.PointerAction.Up, new(p.X, p.Y));
        // Longer than the second a hint takes to open, so a purchase made by mistake would have
        // run its course by now.
        game.Run(1.2f);
        Assert.Equal(500, game.Int("Coin"));
        Assert.Equal(0, game.Int("Btn1"));
    }
}
