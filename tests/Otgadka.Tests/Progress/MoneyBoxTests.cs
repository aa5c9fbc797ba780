/*
 * Checks what opening the money box does to the stored counters and to the box labels. The Game
 * helper seeds a harness with coins and the three box counts, and each test then opens the box by
 * a direct call or by tapping the shop card, or only views it through the shop. Results are read
 * back from the store, while the labels and hop tweens hang off game.Word.
 */
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Progress;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the game
/// keeps its state in static members of Main.
/// </summary>
[Collection("game")]
public sealed class MoneyBoxTests
{
    static GameHarness Game(int coins, int yellow, int green, int blue) => new(s =>
    {
        s.SetInt("new", 1);
        s.SetInt("lvl", 5);
        s.SetInt("Coin", coins);
        s.SetInt("LetterPresentBox", yellow);
        s.SetInt("WronLettersPresentBox", green);
        s.SetInt("WordPresentBox", blue);
        s.SetInt("LetterPresentItem", 1);
    });

    /// <summary>
    /// The tween sits on the parent of the count label, so the lookup goes one object up.
    /// </summary>
    static TweenPosition Hop(Label? count) => count!.gameObject.Parent!.GetComponent<TweenPosition>()!;

    [Fact]
    public void Opening_the_box_pays_1000_and_moves_its_presents_to_the_stock()
    {
        using var game = Game(1200, yellow: 2, green: 0, blue: 1);
        game.StartGame();
        var w = game.Word;
        w.OpenMoneyBox();
        Assert.Equal(200, game.Int("Coin"));
        // One yellow present was seeded in stock and two were in the box, so 1 + 2 = 3.
        Assert.Equal(3, game.Int("LetterPresentItem"));
        Assert.Equal(0, game.Int("WronLettersPresentItem"));
        Assert.Equal(1, game.Int("WordPresentItem"));
        Assert.Equal(0, game.Int("LetterPresentBox") + game.Int("WronLettersPresentBox") + game.Int("WordPresentBox"));
        // only the colours that were in the box hop
        Assert.True(Hop(w.box_1).enabled);
        Assert.False(Hop(w.box_2).enabled);
        Assert.True(Hop(w.box_3).enabled);
        game.Run(1.1f);
        Assert.Equal("0", w.box_1!.text);
        Assert.Equal("0", w.box_3!.text);
    }

    [Fact]
    public void The_shop_opened_from_the_start_screen_shows_the_box_and_the_exchanges_there_are_presents_for()
    {
        using var game = Game(500, yellow: 2, green: 0, blue: 1);
        // Six yellow presents cover the exchange price of five, while no green ones are in stock,
        // so one exchange shows and the other stays hidden.
        game.Store.SetInt("LetterPresentItem", 6);
        game.Frames();
        Assert.True(game.Word.Start_obj!.activeSelf);
        game.Word.panel_buy_up();
        Assert.Equal("2", game.Word.box_1!.text);
        Assert.Equal("1", game.Word.box_3!.text);
        Assert.True(game.Word.ExchangeYellow!.activeSelf);
        Assert.False(game.Word.ExchangeGreen!.activeSelf);
    }

    [Fact]
    public void The_money_box_button_on_the_shop_card_opens_it()
    {
        using var game = Game(1000, yellow: 0, green: 3, blue: 0);
        game.StartGame();
        game.Word.panel_buy_up();
        game.Run(0.6f);
        game.Tap("MoneyBox");
        // Exactly 1000 coins are enough, and the price takes them down to zero.
        Assert.Equal(0, game.Int("Coin"));
        Assert.Equal(3, game.Int("WronLettersPresentItem"));
    }
}
