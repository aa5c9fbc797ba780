using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The side menu's helps: three rows (open a letter, open the word, remove the extra letters), each with
/// its icon, caption and price badge, and on each the present button that does the same help for free.
/// Coordinates are local to the side menu card (510 x 600, its title at the top).
/// </summary>
internal static class HelpsMenu
{
    const float RowWidth = 470, RowHeight = 80, RowGap = 96, TopRowY = 200;
    const float IconX = -190, CaptionX = -40, PriceX = 190, PresentX = 112;

    record Help(string Name, string Icon, string Caption, string Note, string Present, string PresentSprite);

    static readonly Help[] Rows =
    [
        new("Open_letter", "open_letter", "Открыть букву", "одна буква ответа", "LetterPresentItem", "present_yellow"),
        new("Open_word", "open_word", "Открыть слово", "все буквы ответа", "WordPresentItem", "present_blue"),
        new("Del_letters", "del_letters", "Убрать лишние", "буквы не из ответа", "WronLettersPresentItem", "present_green"),
    ];

    public static void Build(SceneKit k, GameObject panelDown, word c)
    {
        var prices = new GameObject[Rows.Length];
        var presents = new GameObject[Rows.Length];
        var tints = new List<TweenColor>();
        for (int i = 0; i < Rows.Length; i++)
        {
            var help = Rows[i];
            float y = TopRowY - i * RowGap;
            var row = k.Button(help.Name, panelDown, 0, y, RowWidth, RowHeight, Color.white, sprite: "btn_7");
            row.GetComponent<UiSprite>()!.depth = 2;

            // a soft halo behind the icon takes a new tint each time the menu opens
            var halo = k.Obj(help.Name + "_halo", row, IconX, 2);
            k.Sprite(halo, "circle", 62, 62, Color.white.WithAlpha(0.3f), 3);
            var tint = halo.AddComponent<TweenColor>();
            tint.from = Color.white;
            tint.to = Color.white.WithAlpha(0.3f);
            tint.duration = 0.6f;
            tints.Add(tint);
            k.Sprite(k.Obj(help.Name + "_icon", row, IconX, 2), help.Icon, 54, 54, Color.white, 4);

            var caption = k.Text(row, help.Name + "_caption", help.Caption, CaptionX, 12, 25, Color.white, 4, 200, 34, bold: true);
            caption.alignment = TextAlign.Left;
            var note = k.Text(row, help.Name + "_note", help.Note, CaptionX, -16, 17, Color.white.WithAlpha(0.8f), 4, 200, 26);
            note.alignment = TextAlign.Left;

            prices[i] = PriceBadge(k, row, help.Name);
            presents[i] = PresentButton(k, panelDown, help, y);
        }

        c.coin_ = prices[0];
        c.coin_word = prices[1];
        c.coin_del = prices[2];
        c.Friends = tints.ToArray();

        // entries 0-2 are the present icons over the hint buttons; 3 blue, 4 green, 5 yellow
        var hintPresents = c.Presents.Take(3).ToList();
        while (hintPresents.Count < 3)
        {
            var none = k.Obj("Present_none", panelDown);
            none.SetActive(false);
            hintPresents.Add(none);
        }
        c.Presents = [.. hintPresents, presents[1], presents[2], presents[0]];
    }

    /// <summary>
    /// A gold badge on the right of the row: the price on the badge object's own label, the badge picture as
    /// its first child (it turns into the watch-an-ad picture on the open-letter badge) and a crystal under
    /// the number.
    /// </summary>
    static GameObject PriceBadge(SceneKit k, GameObject row, string name)
    {
        const float numberY = 8;
        var price = k.Obj(name == "Open_letter" ? "coin_" : name + "_price", row, PriceX, numberY);
        k.Sprite(k.Obj(name + "_badge", price, 0, -numberY), "btn_11", 64, 64, Color.white, 4);
        k.Sprite(k.Obj(name == "Open_letter" ? "coin_almaz" : name + "_almaz", price, 0, -26), "almaz", 20, 20, Color.white, 5);
        k.Label(price, "", 22, Navy, 6, 58, 28, bold: true);
        return price;
    }

    /// <summary>
    /// The present button of a help row, on the row before its price: the present and a red count bubble;
    /// hidden while there is none. A press on it uses the present, not crystals.
    /// </summary>
    static GameObject PresentButton(SceneKit k, GameObject panelDown, Help help, float y)
    {
        // the present picture sits on the button itself, above the row, so the press comes here; the
        // see-through plate is a child, since alpha multiplies down the hierarchy and would dim the present
        var present = k.Obj(help.Present, panelDown, PresentX, y);
        k.Sprite(present, help.PresentSprite, 52, 52, Color.white, 6);
        present.AddComponent(new BoxCollider { size = new Vector2(68, 64) });
        present.AddComponent<Buttons>();
        k.Plate(k.Obj(help.Present + "_plate", present, 0, -1), 68, 64, Navy.WithAlpha(0.55f), 5);
        var bubble = k.Obj(help.Present + "_count", present, 27, 25);
        k.Sprite(bubble, "badge", 28, 28, Red, 7);
        k.Label(k.Obj(help.Present + "_count_label", bubble, 0, 0), "0", 16, Color.white, 8, 26, 22, bold: true);
        present.SetActive(false);
        return present;
    }
}
