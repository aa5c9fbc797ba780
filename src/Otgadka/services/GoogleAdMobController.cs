using System.Collections;
using Otgadka.Platform;
using Otgadka.Platform.Scene;

namespace Otgadka;

/// <summary>
/// The advertising provider. On the desktop it is our own "house" provider: each format loads after a
/// short delay, a full-screen ad is the house card, the banner the house strip. With ads "off" in the
/// deployment settings nothing ever loads. It keeps one ad of each format, reloads after use or failure
/// and reports rewards to <see cref="KT_Ads"/>.
/// </summary>
public class GoogleAdMobController : Main
{
    /// <summary>How long a load takes, as an ad network's answer would.</summary>
    public float LoadSeconds = 1f;

    // set by the scene builder
    public HouseAdScreen? Screen;
    public HouseBanner? Banner;

    DateTime appOpenExpireTime;
    public HouseAd? appOpenAd, interstitialAd, rewardedAd, rewardedInterstitialAd;
    /// <summary>The banner strip once requested (null before the first request or after it was destroyed).</summary>
    public HouseBanner? bannerView;
    bool bannerLoaded;

    public event Action? OnAdLoadedEvent, OnAdFailedToLoadEvent, OnAdOpeningEvent, OnAdClosedEvent;

    bool LoadingInterstitial, LoadingRewarded, LoadingRewardedInterstitial;
    int nextTip;

    KT_Ads? Facade => GetComponent<KT_Ads>();
    static bool Enabled => Deployment.Current.Ads == "house";

    // a scene loaded again has no ad on screen, whatever the last one was doing when it went
    protected override void Awake() => ShowFullScreenAds = false;

    protected override void Start() => PrintStatus(Enabled ? "Advertising: house ads." : "Advertising is off.");

    string CreateAdRequest() => Deployment.Current.Keyword;

    AdTip NextTip() => AdTips.All[nextTip++ % AdTips.All.Length];

    /// <summary>
    /// The network's answer to a load, a moment later: an ad, or an error when advertising is off.
    /// </summary>
    IEnumerator Load(AdFormat format, string keyword, Action<HouseAd?, string?> done)
    {
        yield return new WaitForSeconds(LoadSeconds);
        if (!Enabled) done(null, "advertising is off in this build");
        else done(new HouseAd(format, NextTip(), Screen), null);
    }

    // ---- banner ----

    public void ShowBannerAd()
    {
        if (bannerView == null) { RequestBannerAd(); return; }
        if (bannerLoaded) bannerView.gameObject.SetActive(true);
    }

    public void RequestBannerAd()
    {
        PrintStatus("Requesting Banner ad.");
        DestroyBannerAd();
        if (Banner == null) return;
        var view = bannerView = Banner;
        StartCoroutine(Load(AdFormat.Interstitial, CreateAdRequest(), (ad, error) =>
        {
            if (bannerView != view) return;
            if (ad == null)
            {
                OnAdFailedToLoadEvent?.Invoke();
                Log.Error("Banner view failed to load an ad with error : " + error);
                return;
            }
            bannerLoaded = true;
            view.Fill(ad.Tip);
            view.gameObject.SetActive(true);
            OnAdLoadedEvent?.Invoke();
            Debug.Log("Banner view loaded an ad with response : house " + ad.Tip.Title);
        }));
    }

    public void HideBannerAd() => bannerView?.gameObject.SetActive(false);

    public void DestroyBannerAd()
    {
        bannerView?.gameObject.SetActive(false);
        bannerView = null;
        bannerLoaded = false;
    }

    // ---- full-screen formats ----

    public bool IsInterstitialCanShowAd => interstitialAd?.CanShowAd() == true;
    public bool IsRewardedCanShowAd => rewardedAd?.CanShowAd() == true;
    public bool IsRewardedInterstitialCanShowAd => rewardedInterstitialAd?.CanShowAd() == true;

    public void RequestAndLoadInterstitialAd()
    {
        PrintStatus("Requesting Interstitial ad.");
        if (LoadingInterstitial) return;
        LoadingInterstitial = true;
        interstitialAd?.Destroy();
        interstitialAd = null;
        StartCoroutine(Load(AdFormat.Interstitial, CreateAdRequest(), (ad, error) =>
        {
            LoadingInterstitial = false;
            if (error != null) { PrintStatus("Interstitial ad failed to load with error: " + error); return; }
            if (ad == null) { PrintStatus("Interstitial ad failed to load."); return; }
            PrintStatus("Interstitial ad loaded.");
            interstitialAd = ad;
            Facade?.UpdatePriceRewars();
            Register(ad, "Interstitial ad", nameof(RequestAndLoadInterstitialAd), 1.5f, payOnClose: true);
        }));
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd == null || !interstitialAd.CanShowAd()) return;
        ShowFullScreenAds = true;
        interstitialAd.Show();
    }

    public void RequestAndLoadRewardedAd()
    {
        PrintStatus("Requesting Rewarded ad.");
        if (LoadingRewarded) return;
        LoadingRewarded = true;
        rewardedAd?.Destroy();
        rewardedAd = null;
        StartCoroutine(Load(AdFormat.Rewarded, CreateAdRequest(), (ad, error) =>
        {
            LoadingRewarded = false;
            if (error != null) { PrintStatus("Rewarded ad failed to load with error: " + error); return; }
            if (ad == null) { PrintStatus("Rewarded ad failed to load."); return; }
            rewardedAd = ad;
            Facade?.Invoke(nameof(KT_Ads.UpdatePriceRewars), 0.05f);
            Register(ad, "Rewarded ad", nameof(RequestAndLoadRewardedAd), 1f, payOnClose: false);
        }));
    }

    public void ShowRewardedAd() => ShowRewarding(rewardedAd);

    public void RequestAndLoadRewardedInterstitialAd()
    {
        if (LoadingRewardedInterstitial) return;
        LoadingRewardedInterstitial = true;
        rewardedInterstitialAd?.Destroy();
        rewardedInterstitialAd = null;
        StartCoroutine(Load(AdFormat.RewardedInterstitial, CreateAdRequest(), (ad, error) =>
        {
            LoadingRewardedInterstitial = false;
            if (ad == null) return;
            PrintStatus("Rewarded interstitial ad loaded.");
            rewardedInterstitialAd = ad;
            Register(ad, "Rewarded interstitial ad", nameof(RequestAndLoadRewardedInterstitialAd), 1f, payOnClose: false);
            Facade?.Invoke(nameof(KT_Ads.UpdatePriceRewars), 0.01f);
        }));
    }

    public void ShowRewardedInterstitialAd() => ShowRewarding(rewardedInterstitialAd);

    void ShowRewarding(HouseAd? ad)
    {
        if (ad == null || !ad.CanShowAd()) return;
        ShowFullScreenAds = true;
        ad.Show(() =>
        {
            ShowFullScreenAds = false;
            Facade?.AddRevard();
        });
    }

    /// <summary>
    /// The handlers every full-screen format has: the card's events are logged, a close or a failure clears
    /// the full-screen flag and a new ad of the same format is loaded a moment later (the reload is a
    /// delayed call on the facade, by name). Only the interstitial pays on close.
    /// </summary>
    void Register(HouseAd ad, string what, string reload, float reloadAfter, bool payOnClose)
    {
        ad.OnAdImpressionRecorded += () => Debug.Log(what + " recorded an impression.");
        ad.OnAdFullScreenContentOpened += () => OnAdOpeningEvent?.Invoke();
        ad.OnAdFullScreenContentClosed += () =>
        {
            OnAdClosedEvent?.Invoke();
            ShowFullScreenAds = false;
            if (payOnClose) Facade?.AddRevard();
            Facade?.Invoke(reload, reloadAfter);
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Warn(what + " failed to open full screen content with error : " + error);
            // another ad's card may still be up
            ShowFullScreenAds = Screen?.Showing == true;
            Facade?.Invoke(reload, 0.1f);
        };
    }

    // ---- app open ----

    public bool IsAppOpenAdAvailable => appOpenAd != null && DateTime.UtcNow < appOpenExpireTime;

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus("Requesting App Open ad.");
        appOpenAd?.Destroy();
        appOpenAd = null;
        StartCoroutine(Load(AdFormat.AppOpen, CreateAdRequest(), (ad, error) =>
        {
            if (error != null) { PrintStatus("App open ad failed to load with error: " + error); return; }
            if (ad == null) { PrintStatus("App open ad failed to load."); return; }
            PrintStatus("App Open ad loaded. Please background the app and return.");
            appOpenAd = ad;
            appOpenExpireTime = DateTime.UtcNow.AddHours(1);
            ad.OnAdImpressionRecorded += () => Debug.Log("App open ad recorded an impression.");
            ad.OnAdFullScreenContentOpened += () => Debug.Log("App open ad full screen content opened.");
            ad.OnAdFullScreenContentClosed += () =>
            {
                ShowFullScreenAds = false;
                RequestAndLoadAppOpenAd();
                Debug.Log("App open ad full screen content closed.");
            };
            ad.OnAdFullScreenContentFailed += e =>
            {
                ShowFullScreenAds = Screen?.Showing == true;
                RequestAndLoadAppOpenAd();
                Log.Error("App open ad failed to open full screen content with error : " + e);
            };
        }));
    }

    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable || appOpenAd?.CanShowAd() != true) return;
        ShowFullScreenAds = true;
        appOpenAd.Show();
    }

    // ---- diagnostics ----

    /// <summary>The ad inspector's desktop form: one log line with the state of every format.</summary>
    public void OpenAdInspector()
    {
        PrintStatus("Open ad Inspector.");
        string State(HouseAd? ad, bool loading) => loading ? "loading" : ad == null ? "empty" : ad.CanShowAd() ? "ready" : "spent";
        Log.Info($"ad inspector: provider {Deployment.Current.Ads}; rewarded interstitial {State(rewardedInterstitialAd, LoadingRewardedInterstitial)}, " +
            $"rewarded {State(rewardedAd, LoadingRewarded)}, interstitial {State(interstitialAd, LoadingInterstitial)}, " +
            $"app open {(IsAppOpenAdAvailable ? "ready" : "empty")}, banner {(bannerView == null ? "none" : bannerLoaded ? "loaded" : "loading")}, " +
            $"full-screen ad {(ShowFullScreenAds ? "on screen" : "not shown")}");
        PrintStatus("Ad Inspector opened successfully.");
    }

    /// <summary>The status log: to the game's log, only while debugging.</summary>
    void PrintStatus(string message)
    {
        if (Debuging) Debug.Log(message);
    }

    /// <summary>Back (Escape) while a full-screen ad is up acts as its close button.</summary>
    public void Back() => Screen?.Close();
}
