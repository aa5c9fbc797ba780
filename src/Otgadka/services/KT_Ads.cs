using Otgadka.Platform.Scene;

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
