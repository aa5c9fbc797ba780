using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// The full-screen card of a house ad. It covers the whole screen (nothing under it takes a press) and
/// counts down. A rewarded kind can be closed at any time, but earns its reward only when the countdown
/// has run out; the other kinds can be closed only after their countdown.
/// </summary>
public class HouseAdScreen : Main
{
    public float RewardedSeconds = 5, InterstitialSeconds = 3;

    public Label? Countdown, Title, Text, Note, CloseLabel;
    public UiSprite? Ring, Picture, CloseBackground;
    public GameObject? CloseButton;
    /// <summary>The full-screen backdrop that takes the presses, and everything drawn on it.</summary>
    public UiSprite? Shade;
    public GameObject? Content;

    /// <summary>How long the emptied card keeps taking presses after it closes, so a double press on close reaches nothing under it.</summary>
    const float Linger = 0.3f;
    float linger;

    HouseAd? ad;
    Action? onReward;
    float total, left;

    public bool Showing => ad != null;
    bool Done => left <= 0;

    /// <summary>Shows the card for an ad; false when one is already up or the card is gone (the ad then fails to show).</summary>
    public bool Present(HouseAd next, Action? reward)
    {
        if (ad != null || gameObject.IsDestroyed) return false;
        ad = next;
        onReward = reward;
        total = left = next.Rewarded ? RewardedSeconds : InterstitialSeconds;
        if (Picture != null) Picture.spriteName = next.Tip.Sprite;
        if (Title != null) Title.text = next.Tip.Title;
        if (Text != null) Text.text = next.Tip.Text;
        Refresh();
        linger = 0;
        if (Shade != null) Shade.alpha = 1;
        Content?.SetActive(true);
        gameObject.SetActive(true);
        return true;
    }

    protected override void Update()
    {
        if (ad == null)
        {
            linger -= Time.deltaTime;
            if (linger <= 0) gameObject.SetActive(false);
            return;
        }
        if (Done) return;
        left = Math.Max(0, left - Time.deltaTime);
        Refresh();
    }

    void Refresh()
    {
        if (ad == null) return;
        if (Countdown != null) Countdown.text = Done ? "" : ((int)MathF.Ceiling(left)).ToString();
        if (Ring != null)
        {
            Ring.fillAmount = total > 0 ? left / total : 0;
            Ring.gameObject.Parent?.SetActive(!Done);
        }
        bool rewarded = ad.Rewarded;
        if (Note != null)
        {
            Note.text = rewarded
                ? Done ? "Награда ваша!" : "Досмотрите до конца — и получите награду"
                : Done ? "Спасибо, что досмотрели!" : "Закрыть рекламу можно после отсчёта";
            Note.color = Done ? SceneBuilding.SceneKit.Green : SceneBuilding.SceneKit.NavyLight;
        }
        CloseButton?.SetActive(rewarded || Done);
        if (CloseLabel != null) CloseLabel.text = rewarded ? Done ? "Забрать награду" : "Закрыть без награды" : "Закрыть";
        if (CloseBackground != null) CloseBackground.color = Done ? SceneBuilding.SceneKit.Green : SceneBuilding.SceneKit.Blue.WithAlpha(rewarded ? 0.55f : 1);
    }

    /// <summary>
    /// The close button (or Escape). Before the countdown ends only a rewarded kind closes, and without its
    /// reward; the card goes first, so a second press finds nothing to close.
    /// </summary>
    public void Close()
    {
        if (ad == null || (!ad.Rewarded && !Done)) return;
        var closing = ad;
        var reward = Done && closing.Rewarded ? onReward : null;
        ad = null;
        onReward = null;
        // the card is gone at once; an invisible backdrop stays a moment longer
        Content?.SetActive(false);
        if (Shade != null) Shade.alpha = 0;
        linger = Linger;
        reward?.Invoke();
        closing.RaiseClosed();
    }
}
