using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class word
{
    /// <summary>The calendar's decorations: "NewYear", "HappyBirthday", "WomensDay".</summary>
    public GameObject[] Decorations = [];
    /// <summary>The sun that fills over each 1000 levels, and the count of blocks done.</summary>
    public GameObject? Sun, Sun_label;
    /// <summary>Today's difficulty tier (1 to 3) and its multiplier text.</summary>
    public UiSprite[] progress_logo = [];
    public Label? progress_label;

    static readonly Color TierNow = Color.Rgb(247, 135, 19), TierOther = Color.Rgb(255, 196, 52);

    public void UpdateSun()
    {
        int lvl = PlayerPrefs.GetInt("lvl");
        Sun?.GetComponent<TweenFill>()?.RestartFromShown((lvl % 1000) / 1000f);
        var label = Sun_label?.GetComponent<Label>();
        if (label != null) label.text = (lvl / 1000).ToString();
        for (int i = 0; i < progress_logo.Length; i++)
            progress_logo[i].color = Survival_Level == i + 1 ? TierNow : TierOther;
        if (progress_label != null) progress_label.text = "Сейчас\n X" + (4 - Survival_Level);
    }
}
