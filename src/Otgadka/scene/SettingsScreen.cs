using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The settings screen: one row per switch, its caption and a note on the left, the switch on the right.
/// Each switch is a button named after its setting; its "on" and "off" pictures are its two children.
/// Reached from the start screen and from the side menu; the close button and the Back key leave it.
/// </summary>
internal static class SettingsScreen
{
    const float CardHeight = 800, RowWidth = 470, RowHeight = 78, RowGap = 88, TopRowY = 250;
    const float CaptionX = -215, SwitchX = 180;

    record Row(string Key, string Caption, string Note);

    static readonly Row[] Rows =
    [
        new("Sound", "Звук", "все звуки игры"),
        new("Sounds_Letters", "Ноты букв", "каждая буква звучит своей нотой"),
        new("Melodies", "Мелодии", "в начале уровня и после победы"),
        new("Animation_text", "Анимация текста", "буквы надписей появляются по одной"),
        new("Vibration", "Вибрация", "лёгкая встряска экрана"),
        new("Seasonal_decorations", "Праздничные украшения", "на стартовом экране в праздники"),
        new("Eyes", "Скрыть ход цели", "строка «цель выполнена на …%»"),
    ];

    /// <summary>Where the screen waits while closed: below the canvas, but active, so its switches start with the scene.</summary>
    public static readonly Vector3 Hidden = new(0, -1100, 0);

    /// <summary>Fills the screen's object, made early in the scene so its switches start before the controller does.</summary>
    public static void Build(SceneKit k, GameObject screen, word c)
    {
        screen.transform.localPosition = Hidden;
        k.Panel(screen, 10);
        var shade = k.Obj("SettingsShade", screen);
        k.Sprite(shade, "white", 540, 960, Navy.WithAlpha(0.75f), 0);
        // the screen covers everything under it: nothing there may take a press
        shade.AddComponent(new BoxCollider());
        k.Plate(k.Obj("SettingsShadow", screen, 0, -6), 540, CardHeight + 10, Color.black.WithAlpha(0.35f), 1, "shadow");
        k.Plate(k.Obj("SettingsCard", screen), 528, CardHeight, NavyLight, 2);
        k.Text(screen, "SettingsTitle", "Настройки", 0, CardHeight / 2 - 55, 40, Color.white, 4, 400, 60, bold: true);
        var close = k.Button("SettingsClose", screen, 215, CardHeight / 2 - 50, 52, 52, Color.Rgb(225, 229, 236));
        close.GetComponent<UiSprite>()!.depth = 4;
        k.Sprite(k.Obj("SettingsCloseIcon", close), "close", 26, 26, Color.white, 5);

        for (int i = 0; i < Rows.Length; i++)
            BuildRow(k, screen, Rows[i], TopRowY - i * RowGap);

        k.Text(screen, "SettingsFoot", "Настройки сохраняются сразу.", 0, -CardHeight / 2 + 45, 20, Color.white.WithAlpha(0.6f), 4, 440, 30);
        c.SettingsScreen = screen;
    }

    /// <summary>
    /// The buttons that open the settings (a gear in the start screen's corner, a row in the side menu) and
    /// the statistics (beside the start screen's exit).
    /// </summary>
    public static void BuildOpeners(SceneKit k, GameObject start, GameObject sideMenu)
    {
        var corner = k.Button("Settings", start, -215, 440, 60, 56, NavyLight);
        k.Sprite(k.Obj("Settings_icon", corner), "settings", 36, 36, Color.white, 4);
        var stats = k.Button("Analytics", start, -200, -350, 64, 60, NavyLight);
        k.Sprite(k.Obj("Analytics_icon", stats), "chart", 36, 36, Color.white, 4);
        var row = k.Button("Settings", sideMenu, 0, -240, 440, 72, Navy, "", 0);
        k.Sprite(k.Obj("SettingsRow_icon", row, -175, 0), "settings", 44, 44, Color.white, 4);
        k.Text(row, "SettingsRow_caption", "Настройки", 10, 0, 28, Color.white, 4, 300, 50, bold: true);
    }

    /// <summary>
    /// The letter-sound switch again, on the shop card: the tutorial's last step points at it right after the
    /// shop opens. Both switches of a setting always show the same state.
    /// </summary>
    public static void BuildShopSwitch(SceneKit k, GameObject shop) =>
        BuildRow(k, shop, Rows.Single(r => r.Key == "Sounds_Letters"), -300);

    static void BuildRow(SceneKit k, GameObject screen, Row row, float y)
    {
        var plate = k.Obj("SettingsRow_" + row.Key, screen, 0, y);
        k.Plate(plate, RowWidth, RowHeight, Navy.WithAlpha(0.85f), 3);
        var caption = k.Text(plate, row.Key + "_caption", row.Caption, CaptionX + 150, 12, 26, Color.white, 4, 300, 34, bold: true);
        caption.alignment = TextAlign.Left;
        var note = k.Text(plate, row.Key + "_note", row.Note, CaptionX + 150, -17, 17, Color.white.WithAlpha(0.7f), 4, 300, 24);
        note.alignment = TextAlign.Left;

        // the whole row takes the press, so the switch need not be hit exactly
        var toggle = k.Obj(row.Key, plate, 0, 0);
        toggle.AddComponent(new BoxCollider { size = new Vector2(RowWidth, RowHeight) });
        var buttons = toggle.AddComponent<Buttons>();
        buttons.obj_true = Switch(k, toggle, row.Key + "_on", on: true);
        buttons.obj_false = Switch(k, toggle, row.Key + "_off", on: false);
    }

    /// <summary>A pill with its knob: green with the knob right when on, grey with the knob left when off.</summary>
    static GameObject Switch(SceneKit k, GameObject toggle, string name, bool on)
    {
        var s = k.Obj(name, toggle, SwitchX, 0);
        k.Plate(s, 84, 44, on ? Green : Color.Rgb(90, 104, 128), 5);
        k.Sprite(k.Obj(name + "_knob", s, on ? 20 : -20, 0), "circle", 36, 36, Color.white, 6);
        s.SetActive(on);
        return s;
    }
}
