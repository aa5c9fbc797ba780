using Otgadka.Platform.Scene;
using Component = Otgadka.Platform.Scene.Component;

namespace Otgadka;

/// <summary>
/// Full-screen advertisements. With ads "off" in the deployment settings nothing ever loads, so every
/// price stays in crystals.
/// </summary>
public class KT_Ads : Main
{
    public GoogleAdMobController? Admob;
    public GameObject? RevardsButton;

    public bool CanShowFullAd => false;

    public void RequestAndLoadFullAd() { }

    public void ShowFullAd() { }

    public void ShowRewardsButton() => RevardsButton?.SetActive(true);
    public void HideRewardsButton() => RevardsButton?.SetActive(false);
}

/// <summary>The banner strip at the bottom of the screen.</summary>
public class GoogleAdMobController : Main
{
    public GameObject? Banner;
    public void ShowBannerAd() => Banner?.SetActive(Deployment.Current.Ads == "house");
    public void HideBannerAd() => Banner?.SetActive(false);
}

/// <summary>The store-rating request.</summary>
public static class KT_Rate
{
    public static void RequestDialog() { }
}

/// <summary>Sharing a hard level with friends; the desktop share sheet comes with the sharing feature.</summary>
public class KT_Sharing : Main
{
    public void Sharing() => Platform.Log.Info("sharing the level: the share sheet is not part of this build yet");
}
