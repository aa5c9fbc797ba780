using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The shop card "Подарки и копилка": the money box "Моя копилка" with the presents waiting in it and its
/// opening price, the sword pack, and the exchanger of presents. Coordinates are local to the card (528 x 690).
/// Also the bar of the gift for solved levels on the side menu's shop button.
/// </summary>
internal static class MoneyBoxPanel
{
    const float SectionWidth = 480;
    static readonly Color Section = Navy.WithAlpha(0.8f);

    public static void Build(SceneKit k, GameObject shop, word c)
    {
        BuildMoneyBox(k, shop, c);
        BuildSwords(k, shop, c);
        BuildExchanger(k, shop, c);
        BuildGiftBar(k, c);
    }

    static GameObject SectionPlate(SceneKit k, GameObject shop, string name, float y, float h, string title, string icon)
    {
        var section = k.Obj(name, shop, 0, y);
        k.Plate(k.Obj(name + "_plate", section), SectionWidth, h, Section, 2);
        k.Sprite(k.Obj(name + "_icon", section, -200, h / 2 - 28), icon, 34, 34, Color.white, 3);
        var caption = k.Text(section, name + "_title", title, -30, h / 2 - 28, 25, Color.white, 3, 300, 34, bold: true);
        caption.alignment = TextAlign.Left;
        return section;
    }

    /// <summary>The box: the elephant, what is in it by colour, and the button that opens it.</summary>
    static void BuildMoneyBox(SceneKit k, GameObject shop, word c)
    {
        var box = SectionPlate(k, shop, "MoneyBoxSection", 178, 176, "Моя копилка", "money_box");
        k.Sprite(k.Obj("MoneyBoxElephant", box, -165, -18), "elephant", 96, 96, Color.white, 3);
        k.Text(box, "MoneyBoxNote", "сюда иногда падают подарки", 70, 34, 17, Color.white.WithAlpha(0.7f), 3, 300, 24);
        string[] sprites = ["present_yellow", "present_green", "present_blue"];
        var counts = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            float x = -10 + i * 80;
            k.Sprite(k.Obj("MoneyBoxPresent" + i, box, x, 0), sprites[i], 38, 38, Color.white, 3);
            // the count hops when its presents leave the box
            var holder = k.Obj("box_holder_" + (i + 1), box, x + 26, -12);
            var hop = holder.AddComponent<TweenPosition>();
            hop.from = new Vector3(x + 26, 6, 0);
            hop.to = new Vector3(x + 26, -12, 0);
            hop.duration = 0.45f;
            hop.animationCurve = AnimationCurve.Pop();
            k.Sprite(k.Obj("box_bubble_" + (i + 1), holder), "badge", 30, 30, Color.Rgb(255, 25, 147), 4);
            counts[i] = k.Label(k.Obj("box_" + (i + 1), holder), "0", 16, Color.white, 5, 28, 22, bold: true);
        }
        c.box_1 = counts[0];
        c.box_2 = counts[1];
        c.box_3 = counts[2];
        var open = k.Button("MoneyBox", box, 70, -56, 260, 50, Green, "", 0);
        open.GetComponent<UiSprite>()!.depth = 3;
        k.Text(open, "MoneyBox_caption", "Открыть за " + Main.CostMoneyBox, -14, 0, 24, Color.white, 4, 200, 40, bold: true);
        k.Sprite(k.Obj("MoneyBox_almaz", open, 102, 0), "almaz", 26, 26, Color.white, 4);
    }

    /// <summary>Swords for battles: how many there are, and a pack of five for crystals.</summary>
    static void BuildSwords(SceneKit k, GameObject shop, word c)
    {
        var swords = SectionPlate(k, shop, "SwordsSection", 22, 120, "Мечи для сражений", "crossed-swords-twitter");
        var owned = k.Text(swords, "SwordsOwnedCaption", "у вас", -160, -4, 16, Color.white.WithAlpha(0.7f), 3, 100, 26);
        owned.alignment = TextAlign.Left;
        c.progress_sword_lable = k.Text(swords, "progress_sword_lable", "0", -160, -30, 28, Gold, 3, 100, 36, bold: true);
        c.progress_sword_lable.alignment = TextAlign.Left;
        var buy = k.Button("Buy_Swords", swords, 70, -20, 260, 50, Orange, "", 0);
        buy.GetComponent<UiSprite>()!.depth = 3;
        k.Text(buy, "Buy_Swords_caption", "5 мечей за " + Main.CostSwords, -14, 0, 24, Color.white, 4, 200, 40, bold: true);
        k.Sprite(k.Obj("Buy_Swords_almaz", buy, 102, 0), "almaz", 26, 26, Color.white, 4);
    }

    /// <summary>
    /// The exchanger: five yellow presents for a sword, two green for eight yellow. An exchange button shows only
    /// while there are presents enough; the line under it then says how many it takes.
    /// </summary>
    static void BuildExchanger(SceneKit k, GameObject shop, word c)
    {
        var exchanger = SectionPlate(k, shop, "ExchangerSection", -148, 196, "Обменник подарков", "exchange");
        c.ExchangeYellow = ExchangeRow(k, exchanger, "ExchangeYellow", 16, "present_yellow", "5", "crossed-swords-twitter", "1");
        c.ExchangeGreen = ExchangeRow(k, exchanger, "ExchangeGreen", -50, "present_green", "2", "present_yellow", "8");
    }

    static GameObject ExchangeRow(SceneKit k, GameObject exchanger, string name, float y, string give, string giveCount, string get, string getCount)
    {
        k.Sprite(k.Obj(name + "_give", exchanger, -190, y), give, 40, 40, Color.white, 3);
        k.Text(exchanger, name + "_give_count", "× " + giveCount, -140, y, 22, Color.white, 3, 60, 30, bold: true);
        k.Text(exchanger, name + "_arrow", "→", -94, y, 26, Color.white.WithAlpha(0.7f), 3, 40, 30, bold: true);
        k.Sprite(k.Obj(name + "_get", exchanger, -50, y), get, 40, 40, Color.white, 3);
        k.Text(exchanger, name + "_get_count", "× " + getCount, 0, y, 22, Color.white, 3, 60, 30, bold: true);
        // under the button: seen only while the button hides for want of presents
        k.Text(exchanger, name + "_short", "мало подарков", 140, y, 18, Color.white.WithAlpha(0.5f), 3, 160, 28);
        var button = k.Button(name, exchanger, 140, y, 160, 48, PresentBlue, "Обменять", 22);
        button.GetComponent<UiSprite>()!.depth = 4;
        button.FindChild(name + "_caption")!.GetComponent<Label>()!.depth = 5;
        button.SetActive(false);
        return button;
    }

    /// <summary>
    /// On the side menu's shop button: the bar that fills with each solved level toward the next gift (a green
    /// present, or a sword when the game is set up so), with the gift at its end.
    /// </summary>
    static void BuildGiftBar(SceneKit k, word c)
    {
        var shopButton = c.Panel_Down?.FindChild("BuyPanel");
        if (shopButton == null) return;
        var holder = k.Obj("GiftProgress", shopButton, 0, -26);
        // the track is opaque: the holder's alpha is the whole bar's
        k.Plate(holder, 300, 10, Color.Rgb(52, 72, 104), 4, "round_rect_small");
        var show = holder.AddComponent<TweenAlpha>();
        show.from = 0.4f;
        show.duration = 0.5f;
        var bar = k.Obj("progress_sword", holder);
        var fill = k.Sprite(bar, "white", 296, 6, Green, 5, SpriteType.Filled);
        fill.fillAmount = 0;
        var grow = bar.AddComponent<TweenFill>();
        grow.duration = 0.8f;
        var flash = bar.AddComponent<TweenAlpha>();
        flash.from = 0.3f;
        flash.duration = 0.8f;
        c.progress_sword = fill;
        c.present_green = k.Sprite(k.Obj("present_green", holder, 164, 0), "present_green", 24, 24, Color.white, 6);
        c.sword_icon = k.Sprite(k.Obj("sword_icon", holder, 164, 0), "crossed-swords-twitter", 24, 24, Color.white.WithAlpha(0), 6);
        BuildResultBar(k, c);
    }

    /// <summary>The same progress on the result screen, filled a few seconds after the level is solved.</summary>
    static void BuildResultBar(SceneKit k, word c)
    {
        if (c.bg == null) return;
        var row = k.Obj("GiftProgressResult", c.bg, 0, 30);
        k.Text(row, "GiftProgressCaption", "подарок за каждые " + Main.cost_sword + " уровней", 0, 24, 18, Color.white.WithAlpha(0.7f), 2, 300, 26);
        k.Plate(k.Obj("GiftProgressBack", row), 300, 14, Color.white.WithAlpha(0.18f), 2, "round_rect_small");
        var bar = k.Obj("Swords_progress_swords", row);
        var fill = k.Sprite(bar, "white", 296, 10, Green, 3, SpriteType.Filled);
        fill.fillAmount = 0;
        var grow = bar.AddComponent<TweenFill>();
        grow.from = 0;
        grow.duration = 0.8f;
        c.Swords_progress_swords = grow;
        k.Sprite(k.Obj("GiftProgressPresent", row, 168, 0), "present_green", 30, 30, Color.white, 3);
    }
}
