using Otgadka.Platform;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>The money box: presents collected in it move to the player's stock when it is opened for crystals.</summary>
public partial class word
{
    /// <summary>The presents in the box, yellow, green and blue, with the stock each one goes to.</summary>
    static readonly (string box, string stock)[] BoxKeys =
    [
        ("LetterPresentBox", "LetterPresentItem"), ("WronLettersPresentBox", "WronLettersPresentItem"), ("WordPresentBox", "WordPresentItem"),
    ];

    /// <summary>The shop's counts of the box, in the order of <see cref="BoxKeys"/>.</summary>
    Label?[] BoxLabels => [box_1, box_2, box_3];

    /// <summary>The shop's counts: what the money box holds, and the exchanges there are presents enough for.</summary>
    public void ShowShopCounts()
    {
        var labels = BoxLabels;
        for (int i = 0; i < BoxKeys.Length; i++)
            if (labels[i] != null) labels[i]!.text = StoredCount(BoxKeys[i].box).ToString();
        ExchangeYellow?.SetActive(StoredCount("LetterPresentItem") > 4);
        ExchangeGreen?.SetActive(StoredCount("WronLettersPresentItem") > 1);
    }

    /// <summary>Pays for the box and moves everything in it to the stock; the labels of what was in it jump.</summary>
    public void OpenMoneyBox()
    {
        // the button checks the price first; a balance must never go below zero for the box
        if (PlayerPrefs.GetInt("Coin") < CostMoneyBox) return;
        CoinAdd(-CostMoneyBox);
        MusicComponent?.onCoin();
        var labels = BoxLabels;
        for (int i = 0; i < BoxKeys.Length; i++)
        {
            var (box, stock) = BoxKeys[i];
            int n = StoredCount(box);
            if (n > 0) labels[i]?.gameObject.Parent?.GetComponent<TweenPosition>()?.RestartForward();
            AddToStoredCount(stock, n);
            PlayerPrefs.SetInt(box, 0);
        }
        Invoke(nameof(OpenMoneyBoxUpdate), 1);
    }

    /// <summary>A second after the opening: the counts and prices show the new stock, and the panels close.</summary>
    public void OpenMoneyBoxUpdate()
    {
        UpdatePrice(false);
        close_panel("all");
    }
}
