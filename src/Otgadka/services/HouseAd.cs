namespace Otgadka;

/// <summary>The full-screen ad formats the game knows.</summary>
public enum AdFormat { Interstitial, Rewarded, RewardedInterstitial, AppOpen }

/// <summary>
/// One loaded full-screen ad of the house provider: a card of our own shown once, then spent. It raises
/// the events a full-screen ad has, in the order the game relies on: opened and impression when the card
/// comes up, the reward (rewarded kinds, only after the countdown ran out) and closed when it goes, or
/// failed when it cannot be shown at all.
/// </summary>
public sealed class HouseAd
{
    public AdFormat Format { get; }
    public AdTip Tip { get; }
    readonly HouseAdScreen? screen;
    bool shown, destroyed;

    public event Action? OnAdFullScreenContentOpened, OnAdFullScreenContentClosed, OnAdImpressionRecorded;
    public event Action<string>? OnAdFullScreenContentFailed;

    internal HouseAd(AdFormat format, AdTip tip, HouseAdScreen? screen)
    {
        Format = format;
        Tip = tip;
        this.screen = screen;
    }

    /// <summary>The rewarded kinds pay when their countdown completes; the others pay, if at all, on close.</summary>
    public bool Rewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public bool CanShowAd() => !shown && !destroyed;

    /// <summary>Puts the card on screen; <paramref name="onReward"/> is called once, when a rewarded kind is earned.</summary>
    public void Show(Action? onReward = null)
    {
        if (!CanShowAd()) return;
        shown = true;
        if (screen == null || !screen.Present(this, onReward))
        {
            OnAdFullScreenContentFailed?.Invoke(screen == null || screen.gameObject.IsDestroyed ? "the ad card is not in the scene" : "another ad is on screen");
            return;
        }
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
    }

    public void Destroy() => destroyed = true;

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
