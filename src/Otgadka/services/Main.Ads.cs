/*
 * Draws one of six rewards for the level-end ad offer, saves its name in PlayerPrefs under
 * "RandomADReward", then restyles the offer button's children to match. The draw number links the
 * two halves: it indexes AdRewards and selects the switch case, so their order must stay in step.
 */
using Otgadka.Platform;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class Main
{
    /// <summary>The rewards the level-end offer can draw, by the draw 1-6, with the key each one pays into.</summary>
    public static readonly string[] AdRewards =
        ["X3", "Sword", "WronLettersPresentBox", "WordPresentBox", "WordPresentItem", "WronLettersPresentItem"];

    /// <summary>
    /// Green marks the two WronLetters rewards (draws 3 and 6), blue the two Word rewards (4 and
    /// 5).
    /// </summary>
    static readonly Color PresentGreen = Color.Rgb(149, 199, 77), PresentBlue = Color.Rgb(69, 94, 132);

    /// <summary>Draws the reward of the level-end offer and dresses the offer button for it.</summary>
    public static void RandomADReward()
    {
        int k = Random.Range(1, 7);
        // Saved before the button lookup, so a reward is drawn even without a button. A draw of 2
        // stores AdRewards[1], "Sword".
        PlayerPrefs.SetString("RandomADReward", AdRewards[k - 1]);
        var button = Ads?.RevardsButton;
        if (button == null) return;
        var box = button.FindChild("XBOX")?.GetComponent<UiSprite>();
        var bonus = button.FindChild("XBonus")?.GetComponent<Label>();
        var sword = button.FindChild("XSword")?.GetComponent<UiSprite>();
        var text = button.FindChild("TextRevard")?.GetComponent<Label>();
        // The button is reused, so the last draw's look is cleared first; otherwise a box hidden
        // by draw 1 would stay hidden on draw 3.
        if (box != null) { box.alpha = 1; box.color = Color.white; }
        if (bonus != null) bonus.text = "";
        if (sword != null) sword.alpha = 0;
        string offer = "получить награду";
        switch (k)
        {
            case 1:
                if (box != null) box.alpha = 0;
                if (bonus != null) bonus.text = "X3";
                offer = "умножить награду";
                break;
            case 2:
                if (box != null) box.alpha = 0;
                if (sword != null) sword.alpha = 1;
                offer = "добавить сражение";
                break;
            case 3: Tint(box, PresentGreen); offer = "добавить в копилку"; break;
            case 4: Tint(box, PresentBlue); offer = "добавить в копилку"; break;
            // Draws 5 and 6 keep the default offer text.
            case 5: Tint(box, PresentBlue); break;
            case 6: Tint(box, PresentGreen); break;
        }
        if (text != null) text.text = offer + "\n просмотреть рекламу";
    }

    static void Tint(UiSprite? sprite, Color c)
    {
        if (sprite != null) sprite.color = c;
    }
}
