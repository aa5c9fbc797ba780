using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The tutorial finger, above everything but the dialog: the object sits on the spot pointed at; the hand is
/// drawn so that its fingertip is on that spot, with the tap ring under the tip.
/// </summary>
internal static class TutorialFinger
{
    // the fingertip of the 84-unit drawing lies this far from the drawing's centre
    static readonly Vector3 TipToCentre = new(4, -30, 0);

    public static void Build(SceneKit k, GameObject root, word c)
    {
        var finger = k.Obj("finger", root);
        k.Panel(finger, 11);
        var ring = k.Sprite(k.Obj("FingerRing", finger), "circle", 56, 56, Color.white.WithAlpha(0), 0);
        var hand = k.Obj("FingerHand", finger, TipToCentre.X, TipToCentre.Y);
        k.Sprite(k.Obj("FingerShadow", hand, 3, -4), "finger", 84, 84, Color.black.WithAlpha(0.3f), 1);
        k.Sprite(k.Obj("FingerImage", hand), "finger", 84, 84, Color.white, 2);
        var tap = k.Obj("FingerTapping", finger).AddComponent<FingerTap>();
        tap.Hand = hand;
        tap.Ring = ring;
        tap.HandRest = TipToCentre;
        finger.AddComponent<FingerFollow>();
        finger.SetActive(false);
        c.finger = finger;
    }
}
