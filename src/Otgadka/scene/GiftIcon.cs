using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The gift icon of the play screen (shown some time into a level when an ad is ready), and the pulse of the
/// hint-word buttons on the first level after the screen loads.
/// </summary>
internal static class GiftIcon
{
    public static void Build(SceneKit k, GameObject root, word c)
    {
        // the icon is placed by the game when it shows; it waits over the answer row, left of centre
        var gift = k.Obj("GiftPlay", root, -117.2f, -144.29f);
        // drawn over the board, under the panels and the start screen
        var icon = k.Sprite(gift, "gift", 56, 56, Color.white, 9);
        k.Sprite(k.Obj("GiftGlow", gift), "circle", 76, 76, SceneKit.Gold.WithAlpha(0.35f), 8);
        gift.AddComponent(new BoxCollider());
        gift.AddComponent<Buttons>();
        var beat = gift.AddComponent<TweenScale>();
        beat.from = new System.Numerics.Vector3(0.85f, 0.85f, 1);
        beat.duration = 0.6f;
        beat.animationCurve = AnimationCurve.Pop();
        gift.SetActive(false);
        c.gift_play = icon;

        var pulses = new List<GameObject>();
        foreach (var plate in c.Tips_Btn)
        {
            var pulse = plate.gameObject.AddComponent<TweenScale>();
            pulse.from = new System.Numerics.Vector3(0.94f, 0.94f, 1);
            pulse.duration = 0.45f;
            pulse.animationCurve = AnimationCurve.Pop();
            pulses.Add(plate.gameObject);
        }
        c.Buttons = pulses.ToArray();
    }
}
