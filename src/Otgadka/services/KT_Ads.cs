using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// The game's side of advertising: the three full-screen formats as one full-screen ad (ready, show,
/// load), an earned reward handed to the play screen, and the rewarded-ad offer button of the result panel.
/// </summary>
public class KT_Ads : Main
{
    public GoogleAdMobController? Admob;
    /// <summary>The offer button ("RevardAds") with its children "TextRevard", "XBOX", "XBonus", "XSword", "XBackground".</summary>
    public GameObject? RevardsButton;

    /// <summary>An earned reward is on its way to the play screen: no other ad starts until it is paid.</summary>
    public bool RewardPending { get; private set; }

    protected override void Start() => Admob ??= GetComponent<GoogleAdMobController>();

    public bool CanShowFullAd =>
        Admob != null && (Admob.IsRewardedInterstitialCanShowAd || Admob.IsRewardedCanShowAd || Admob.IsInterstitialCanShowAd);

    /// <summary>Shows the first ready of rewarded interstitial, rewarded, interstitial; nothing when none is.</summary>
    public void ShowFullAd()
    {
        // a second press while an ad is up, or while the last one's reward is still on its way, must not pay twice
        if (Admob == null || ShowFullScreenAds || RewardPending) return;
        if (Admob.IsRewardedInterstitialCanShowAd) Admob.ShowRewardedInterstitialAd();
        else if (Admob.IsRewardedCanShowAd) Admob.ShowRewardedAd();
        else if (Admob.IsInterstitialCanShowAd) Admob.ShowInterstitialAd();
    }

    /// <summary>Loads the first full-screen format that is not ready, one per call.</summary>
    public void RequestAndLoadFullAd()
    {
        if (Admob == null) return;
        if (!Admob.IsRewardedInterstitialCanShowAd) Admob.RequestAndLoadRewardedInterstitialAd();
        else if (!Admob.IsRewardedCanShowAd) Admob.RequestAndLoadRewardedAd();
        else if (!Admob.IsInterstitialCanShowAd) Admob.RequestAndLoadInterstitialAd();
    }

    /// <summary>An ad paid its reward: the play screen pays it a moment later.</summary>
    public void AddRevard()
    {
        RewardPending = true;
        game?.Invoke(nameof(global::Otgadka.word.AddRevard), 0.1f);
    }

    /// <summary>The play screen has paid the reward.</summary>
    public void RevardPaid() => RewardPending = false;

    /// <summary>A new ad has loaded: prices switch to their ad form where crystals are short.</summary>
    public void UpdatePriceRewars() => game?.UpdatePrice(false);

    public void RequestBannerAd() => Admob?.RequestBannerAd();
    public void BannerAdDestroy() => Admob?.DestroyBannerAd();
    public void HideBannerAd() => Admob?.HideBannerAd();
    public void ShowBannerAd() => Admob?.ShowBannerAd();
    public void RequestAndLoadInterstitialAd() => Admob?.RequestAndLoadInterstitialAd();
    public void ShowInterstitialAd() => Admob?.ShowInterstitialAd();
    public void RequestAndLoadRewardedInterstitialAd() => Admob?.RequestAndLoadRewardedInterstitialAd();
    public void ShowRewardedInterstitialAd() => Admob?.ShowRewardedInterstitialAd();
    public void RequestAndLoadRewardedAd() => Admob?.RequestAndLoadRewardedAd();
    public void ShowRewardedAd() => Admob?.ShowRewardedAd();

    /// <summary>Puts the offer on the result panel, pressable, on its own background colour.</summary>
    public void ShowRewardsButton()
    {
        if (RevardsButton == null) return;
        RevardsButton.SetActive(true);
        var collider = RevardsButton.GetComponent<BoxCollider>();
        if (collider != null) collider.enabled = true;
        var background = RevardsButton.FindChild("XBackground")?.GetComponent<UiSprite>();
        if (background != null) background.color = Color.Rgb(53, 90, 131);
    }

    public void HideRewardsButton() => RevardsButton?.SetActive(false);
}
