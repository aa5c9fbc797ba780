using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>Swords: their counters and badge, the gift for solved levels, leaving the battle screen.</summary>
public partial class word
{
    /// <summary>Fill tweener of the bar that shows the progress toward the next gift.</summary>
    public TweenFill? Swords_progress_swords;
    public Label? Swords_label, progress_sword_lable, MenuSwords_Label;
    /// <summary>The bar of the progress gift; the side menu's tutorial points at its holder.</summary>
    public UiSprite? progress_sword;
    public UiSprite? present_green, sword_icon;

    iBattles? BattleScreen => Battles?.GetComponent<iBattles>();

    /// <summary>Refreshes the sword counters, the progress bar and the sword badge.</summary>
    public void UpdateSwords()
    {
        int n = StoredCount("swords");
        Swords_progress_swords?.RestartFromShown(StoredCount("progress_sword") / (float)Math.Max(1, cost_sword));
        // the side menu's bar shows the stored progress too, unless it is filling right now
        if (progress_sword != null && progress_sword.GetComponent<TweenFill>() is not { enabled: true })
            progress_sword.fillAmount = StoredCount("progress_sword") / (float)Math.Max(1, cost_sword);
        if (Swords_label != null) Swords_label.text = n.ToString();
        if (progress_sword_lable != null) progress_sword_lable.text = n.ToString();
        if (MenuSwords == null) return;
        if (n < 1) { MenuSwords.SetActive(false); return; }
        int shown = int.TryParse(MenuSwords_Label?.text, out int s) ? s : 0;
        UpdateIndicator(MenuSwords, Start_obj is not { activeInHierarchy: true }, !MenuSwords.activeInHierarchy || shown != n);
        if (shown != n && MenuSwords_Label != null) MenuSwords_Label.text = n.ToString();
        PlaceSwordBadge();
    }

    /// <summary>Where the top bar's sword count sits at the least, its width, and its room from the level number.</summary>
    public const float SwordBadgeX = 80, SwordBadgeWidth = 62, SwordBadgeGap = 8;

    /// <summary>Keeps the top bar's sword count clear of the level number beside it, however long that number grows.</summary>
    public void PlaceSwordBadge()
    {
        if (MenuSwords == null || score_lbl == null) return;
        float half = score_lbl.Layout.Width * score_lbl.Layout.Scale * score_lbl.transform.localScale.X / 2;
        var at = MenuSwords.transform.localPosition;
        MenuSwords.transform.localPosition = at with { X = Math.Max(SwordBadgeX, score_lbl.transform.localPosition.X + half + SwordBadgeGap + SwordBadgeWidth / 2) };
    }

    /// <summary>One more solved level toward the progress gift: every tenth pays a green present (or a sword).</summary>
    public void AddSword()
    {
        var holder = progress_sword?.gameObject.Parent;
        if (!Progress_Gift)
        {
            var plate = holder?.GetComponent<UiSprite>();
            if (plate != null) plate.alpha = 0;
            return;
        }
        int cost = Math.Max(1, cost_sword);
        int p = StoredCount("progress_sword");
        if (progress_sword != null) progress_sword.fillAmount = p / (float)cost;
        if (present_green != null) present_green.alpha = Progress_Gift_sword ? 0 : 1;
        if (sword_icon != null) sword_icon.alpha = Progress_Gift_sword ? 1 : 0;
        holder?.GetComponent<TweenAlpha>()?.RestartForward();
        var fill = progress_sword?.GetComponent<TweenFill>();
        if (fill != null)
        {
            fill.from = p / (float)cost;
            fill.to = (p + 1) / (float)cost;
            fill.RestartForward();
        }
        progress_sword?.GetComponent<TweenAlpha>()?.RestartForward();
        if (p + 1 >= cost)
        {
            PlayerPrefs.SetInt("progress_sword", 0);
            if (Progress_Gift_sword) SwordUp(1);
            else AddToStoredCount("WronLettersPresentItem", 1);
        }
        else PlayerPrefs.SetInt("progress_sword", p + 1);
        Invoke(nameof(UpdateSwords), 5);
    }

    /// <summary>Leaves the battle screen; a running battle holds it (its closing control is faded out meanwhile).</summary>
    public void CloseBattleScreen(bool play)
    {
        if (BattleScreen is { Battle_play: true }) return;
        Battles?.SetActive(false);
        if (play) StartPlay();
        else if (MenuSwords != null) UpdateIndicator(MenuSwords, false, false);
    }
}
