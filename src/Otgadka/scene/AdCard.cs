/*
 * Builds the ad's object tree and returns its HouseAdScreen, wired to the parts that change while
 * the ad runs. Picture, title, text, note, countdown and close label start empty, and the tree is
 * returned inactive. The backdrop sits beside the Content object, not inside it, so the two can be
 * shown or moved separately.
 */
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The full-screen card of a house ad: the game's sky, a card with a tip or a feature of the game, the
/// countdown ring in the corner and the close button under the card. Above everything, and it takes
/// every press while it is up.
/// </summary>
internal static class AdCard
{
    public static HouseAdScreen Build(SceneKit k, GameObject root)
    {
        var card = k.Obj("AdCard", root);
        k.Panel(card, 30);
        var shade = k.Obj("AdShade", card);
        var s = card.AddComponent<HouseAdScreen>();
        s.Shade = k.Sprite(shade, "white", 540, 960, Navy, 0);
        shade.AddComponent(new BoxCollider());
        var content = s.Content = k.Obj("AdContent", card);
        k.Sprite(k.Obj("AdStars", content, 0, 200), "stars_bg", 540, 540, Color.white.WithAlpha(0.45f), 1);

        var tag = k.Obj("AdTag", content, -200, 430);
        k.Plate(k.Obj("AdTagPlate", tag), 112, 36, Color.white.WithAlpha(0.14f), 2);
        k.Text(tag, "AdTagText", "Реклама", 0, 0, 18, Color.white.WithAlpha(0.8f), 3, 100, 28);
        var brand = k.Text(content, "AdBrand", "Отгадка", 0, 370, 48, Color.white, 3, 400, 70, bold: true);
        brand.shadow = true;

        var ring = k.Obj("AdTimer", content, 205, 430);
        k.Sprite(ring, "circle", 60, 60, NavyLight, 2);
        // Depth makes the ring: this filled disc of 60 is drawn over the dark one and under a disc
        // of 48, which leaves a rim (60 - 48) / 2 = 6 wide.
        s.Ring = k.Sprite(k.Obj("AdTimerRing", ring), "circle", 60, 60, Blue, 3, SpriteType.Filled);
        s.Ring.fillDirection = FillDirection.Radial360;
        k.Sprite(k.Obj("AdTimerInside", ring), "circle", 48, 48, Navy, 4);
        s.Countdown = k.Text(ring, "AdCountdown", "", 0, 0, 26, Color.white, 5, 44, 36, bold: true);

        var plate = k.Obj("AdPlate", content, 0, 20);
        k.Plate(k.Obj("AdPlateShadow", plate, 0, -8), 490, 620, Color.black.WithAlpha(0.35f), 2, "shadow");
        k.Plate(plate, 470, 600, Color.white, 3);
        var halo = k.Obj("AdPictureHalo", plate, 0, 170);
        k.Sprite(halo, "circle", 220, 220, Blue.WithAlpha(0.12f), 4);
        // The picture is the halo's sibling at the same spot, since alpha multiplies down the
        // hierarchy and a parent at 0.12 would nearly hide it.
        s.Picture = k.Sprite(k.Obj("AdPicture", plate, 0, 170), "", 170, 170, Color.white, 5);
        s.Title = k.Text(plate, "AdTitle", "", 0, 25, 40, Navy, 5, 420, 56, bold: true);
        s.Text = k.Text(plate, "AdText", "", 0, -85, 28, NavyLight, 5, 410, 160);
        s.Note = k.Text(plate, "AdNote", "", 0, -235, 22, NavyLight, 5, 420, 40, bold: true);

        var close = k.Obj("AdClose", content, 0, -370);
        s.CloseBackground = k.Plate(k.Obj("AdCloseBackground", close), 380, 84, Blue, 3);
        // The plate is on a child, so the press area is given here by hand; keep both at 380 x 84.
        close.AddComponent(new BoxCollider { size = new System.Numerics.Vector2(380, 84) });
        close.AddComponent<HouseAdClose>().Screen = s;
        s.CloseLabel = k.Text(close, "AdCloseLabel", "", 0, 0, 30, Color.white, 4, 350, 64, bold: true);
        // This is the parent of plate, label and collider, so switching it off removes the look
        // and the press together.
        s.CloseButton = close;

        card.SetActive(false);
        return s;
    }
}
