using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The rewarded-ad offer on the result panel, between the solved word and the next-level button (above the
/// word runs the bar toward the next present): the offered prize on the left (a present, a sword or "X3"),
/// what it does and "watch an ad" on the right.
/// </summary>
internal static class RewardOffer
{
    public static GameObject Build(SceneKit k, GameObject resultPanel, word c)
    {
        var offer = k.Obj("RevardAds", resultPanel, 0, -195);
        offer.AddComponent(new BoxCollider { size = new System.Numerics.Vector2(420, 92) });
        offer.AddComponent<Buttons>();
        c.XBackground = k.Plate(k.Obj("XBackground", offer), 420, 92, PresentBlue, 1);
        var badge = k.Obj("XBadge", offer, -158, 0);
        // the see-through disc is a child of its own: alpha multiplies down the hierarchy
        k.Sprite(k.Obj("XBadgeDisc", badge), "circle", 70, 70, Color.white.WithAlpha(0.16f), 2);
        k.Sprite(k.Obj("XBOX", badge), "present_white", 52, 52, Color.white, 3);
        k.Sprite(k.Obj("XSword", badge), "sword", 50, 50, Color.white.WithAlpha(0), 3);
        var x3 = k.Text(badge, "XBonus", "", 0, 0, 34, Gold, 4, 66, 50, bold: true);
        x3.shadow = true;
        c.TextRevard = k.Text(offer, "TextRevard", "", 45, 0, 24, Color.white, 3, 300, 76, bold: true);
        k.Pop(offer, 0.8f, 0.3f);
        offer.SetActive(false);
        return offer;
    }
}
