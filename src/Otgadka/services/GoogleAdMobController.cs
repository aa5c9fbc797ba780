using Otgadka.Platform.Scene;

namespace Otgadka;

/// <summary>The banner strip at the bottom of the screen.</summary>
public class GoogleAdMobController : Main
{
    public GameObject? Banner;
    public void ShowBannerAd() => Banner?.SetActive(Deployment.Current.Ads == "house");
    public void HideBannerAd() => Banner?.SetActive(false);
}
