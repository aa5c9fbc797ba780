/*
 * Builds the banner's objects and hands back a HouseBanner holding the icon and text line, both
 * created empty. The strip is returned inactive, so it stays unseen until something fills and
 * activates it.
 */
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>The house banner: a thin strip along the bottom edge, under the bottom bar, with one line about the game.</summary>
internal static class AdBanner
{
    public static HouseBanner Build(SceneKit k, GameObject root)
    {
        var strip = k.Obj("Banner", root, 0, -465);
        k.Panel(strip, 7);
        k.Sprite(strip, "white", 540, 30, Navy, 0);
        k.Sprite(k.Obj("BannerEdge", strip, 0, 14.5f), "white", 540, 1, Blue.WithAlpha(0.6f), 1);
        var banner = strip.AddComponent<HouseBanner>();
        banner.Icon = k.Sprite(k.Obj("BannerIcon", strip, -178, 0), "", 22, 22, Color.white, 2);
        banner.Text = k.Text(strip, "BannerText", "", 10, 0, 17, Color.white.WithAlpha(0.9f), 2, 340, 26);
        var tag = k.Obj("BannerTag", strip, 232, 0);
        k.Plate(k.Obj("BannerTagPlate", tag), 64, 20, Color.white.WithAlpha(0.14f), 1, "round_rect_small");
        k.Text(tag, "BannerTagText", "реклама", 0, 0, 12, Color.white.WithAlpha(0.7f), 2, 60, 18);
        strip.SetActive(false);
        return banner;
    }
}
