using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;
namespace Otgadka;

// Features built on their own (daily goals, achievements, battles, decorations, the money box and gifts,
// the statistics screen, the settings, game services) are reached through these entry points. Until each
// one is in the game its entry point keeps the level flow correct and changes nothing it does not own.
public partial class Main
{
}

public partial class word
{
    public void UpdateSwords() { }
    public void AddSword() { }
    public void FirstLevelToday() => LevelPlayToday++;
    public void TimerGiftPlay() { }

    /// <summary>The bar of the progress gift; the side menu's tutorial points at its holder.</summary>
    public Platform.Ui.UiSprite? progress_sword;

    /// <summary>Opens the money box: its presents join the player's, for the box's price.</summary>
    public void OpenMoneyBox()
    {
        if (PlayerPrefs.GetInt("Coin") < CostMoneyBox) return;
        CoinAdd(-CostMoneyBox);
        foreach (var kind in new[] { "LetterPresent", "WronLettersPresent", "WordPresent" })
        {
            PlayerPrefs.AddInt(kind + "Item", PlayerPrefs.GetInt(kind + "Box"));
            PlayerPrefs.SetInt(kind + "Box", 0);
        }
        CoinUp();
        UpdatePrice(false);
    }

    /// <summary>The gift paid by an ad: one free letter or one extra letter removed, else 30 crystals.</summary>
    public void RevardGiftPlay()
    {
        PlayerPrefs.SetInt("BtnAds", 0);
        PlayerPrefs.SetInt("GiftPlay", 0);
        UpdateLetters(false);
        var tile = Random.Range(0, 2) == 1 ? open_letter(0, false) : delete_wrong_letter();
        if (tile != null)
        {
            tile.GetComponent<letters>()?.OnAnim(true);
            Invoke(nameof(UpdatePriceLater), 0.2f);
            return;
        }
        CoinAdd(30);
        CoinUp();
        MusicComponent?.onCoin();
    }
}

/// <summary>The battles screen's quiz.</summary>
public class iBattles : Main
{
    public void Play() { }
    public void Complete(GameObject button) { }
}
