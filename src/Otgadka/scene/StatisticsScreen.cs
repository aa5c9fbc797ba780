/*
 * Builds the full-screen statistics panel once, inactive, with its rows, chart and buttons already
 * laid out. Three helpers make rows that carry an iAnalytic component, holding the labels to fill
 * and, for the level and count rows, a PlayerPref key; these components go to the controller
 * together as AnalObjects. The index label, the chart's bars and the chart's maximum are handed
 * over separately. RowPlate gives the rows and the chart their common background and optional
 * caption.
 */
using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The statistics screen "Мой прогресс": the progress index, the level row with its turning planet, the
/// achievements and hint counts, the battles by outcome, a chart of the last 30 days, and the ways on to the
/// day goals, the achievements and sharing.
/// </summary>
internal static class StatisticsScreen
{
    const float CardHeight = 900, RowWidth = 480;

    public static void Build(SceneKit k, GameObject root, word c)
    {
        var anal = k.Obj("Anal", root);
        k.Panel(anal, 10);
        var shade = k.Obj("AnalShade", anal);
        k.Sprite(shade, "white", 540, 960, Navy, 0);
        // The shade fills the 540 by 960 canvas, so presses that miss the buttons do not reach the
        // screens below.
        shade.AddComponent(new BoxCollider());
        k.Plate(k.Obj("AnalCard", anal), 528, CardHeight, NavyLight, 1);
        k.Text(anal, "AnalTitle", "Мой прогресс", 0, 400, 38, Color.white, 4, 400, 56, bold: true);
        var close = k.Button("ANAL", anal, 215, 400, 52, 52, Color.Rgb(225, 229, 236));
        // Button puts its plate at depth 1, the same as the card; 4 lifts it above the card, and
        // the icon at 5 stays on top.
        close.GetComponent<UiSprite>()!.depth = 4;
        k.Sprite(k.Obj("ANAL_icon", close), "close", 26, 26, Color.white, 5);

        // the index, large, under the title
        c.IndexProgress = k.Text(anal, "IndexProgress", "[b]0[/b]", 0, 330, 54, Gold, 4, 300, 66);
        k.Text(anal, "IndexCaption", "индекс прогресса", 0, 288, 19, Color.white.WithAlpha(0.65f), 4, 300, 26);

        // The heights leave narrow gaps down the card: the level row spans 250 to 120, the count
        // rows are 52 high at steps of 60, the battles row spans -79 to -171 and the chart -184 to
        // -360. A new row needs these figures moved.
        var rows = new List<iAnalytic>
        {
            LevelRow(k, anal, 185),
            CountRow(k, anal, "ArchRow", "arch", "Достижения", "DayTasks", "# из", 75),
            CountRow(k, anal, "TipsRow", "tips", "Открыто подсказок", "Tips", "#", 15),
            CountRow(k, anal, "TasksRow", "tasks", "Выполнено целей дня", "Tasks", "#", -45),
            BattlesRow(k, anal, -125),
        };
        c.AnalObjects = rows.ToArray();
        BuildChart(k, anal, c, -272);

        (string name, string caption, Color color)[] buttons =
        [
            ("ToDayTasks", "Цели дня", Blue), ("ToArchievments", "Достижения", PresentBlue), ("SharingAnalytics", "Поделиться", Green),
        ];
        for (int i = 0; i < buttons.Length; i++)
            k.Button(buttons[i].name, anal, -160 + i * 160, -405, 150, 56, buttons[i].color, buttons[i].caption, 21);

        anal.SetActive(false);
        c.Anal = anal;
    }

    static GameObject RowPlate(SceneKit k, GameObject anal, string name, float y, float h, string caption)
    {
        var row = k.Obj(name, anal, 0, y);
        k.Plate(k.Obj(name + "_plate", row), RowWidth, h, Navy.WithAlpha(0.85f), 2);
        if (caption.Length > 0)
        {
            // The label is placed by its centre: -240 + 20 + 150 = -70, so a 300 wide box begins
            // at -220, 20 inside the plate's left edge.
            var title = k.Text(row, name + "_caption", caption, -RowWidth / 2 + 20 + 150, 0, 23, Color.white, 4, 300, 34, bold: true);
            title.alignment = TextAlign.Left;
        }
        return row;
    }

    /// <summary>The level row: the planet turns once per 1000 levels inside a ring that fills with them.</summary>
    static iAnalytic LevelRow(SceneKit k, GameObject anal, float y)
    {
        var row = RowPlate(k, anal, "LevelRow", y, 130, "");
        // The ring is made of stacked discs: a Navy disc of 100 covers the middle of the two 112
        // ones, leaving a band 6 wide, and the 92 planet lies on top. Just the label is handed to
        // the component below, so code that fills the ring or turns the planet must find them in
        // the hierarchy.
        var ring = k.Sprite(k.Obj("level_fill_progress", row, -160, 0), "circle", 112, 112, Green, 3, SpriteType.Filled);
        ring.fillDirection = FillDirection.Radial360;
        k.Sprite(k.Obj("LevelRingBack", row, -160, 0), "circle", 112, 112, Color.white.WithAlpha(0.12f), 3);
        k.Sprite(k.Obj("LevelRingHole", row, -160, 0), "circle", 100, 100, Navy, 4);
        k.Sprite(k.Obj("Planet_background", row, -160, 0), "planet", 92, 92, Color.white, 5);
        var caption = k.Text(row, "LevelRowCaption", "Пройдено\nуровней", -20, 0, 22, Color.white, 4, 150, 60, bold: true);
        caption.alignment = TextAlign.Left;
        var label = k.Text(row, "level_progress", "", 150, 0, 20, Color.white, 4, 150, 120);
        var a = row.AddComponent<iAnalytic>();
        a.Label = [label];
        a.PlayerPref = "lvl";
        return a;
    }

    /// <summary>
    /// The key and the text go to the component unchanged; the value label starts empty and ends at
    /// x 230, 10 inside the row's right edge.
    /// </summary>
    static iAnalytic CountRow(SceneKit k, GameObject anal, string rowName, string labelName, string caption, string key, string text, float y)
    {
        var row = RowPlate(k, anal, rowName, y, 52, caption);
        var value = k.Text(row, labelName, "", 170, 0, 24, Gold, 4, 120, 34, bold: true);
        value.alignment = TextAlign.Right;
        var a = row.AddComponent<iAnalytic>();
        a.Label = [value];
        a.PlayerPref = key;
        a.text = text;
        return a;
    }

    /// <summary>Battles by outcome: top, above average, below average, out of time, wrong.</summary>
    static iAnalytic BattlesRow(SceneKit k, GameObject anal, float y)
    {
        var row = RowPlate(k, anal, "Battles", y, 92, "");
        var title = k.Text(row, "BattlesCaption", "Сражения", -RowWidth / 2 + 20 + 150, 26, 21, Color.white, 4, 300, 28, bold: true);
        title.alignment = TextAlign.Left;
        // label order is the store's: below average, above average, top, out of time, wrong
        (string caption, Color color)[] outcomes =
        [
            ("ниже среднего", Yellow), ("выше среднего", Green), ("лучший", Blue), ("время вышло", Color.Rgb(160, 170, 190)), ("ошибка", Red),
        ];
        var labels = new Label[outcomes.Length];
        for (int i = 0; i < outcomes.Length; i++)
        {
            // Five columns 96 apart run from -192 to 192; captions are 94 wide, so the outer ones
            // end at 239, just inside the row's 240.
            float x = -192 + i * 96;
            labels[i] = k.Text(row, "BattlesCount" + i, "0", x, -4, 24, outcomes[i].color, 4, 90, 30, bold: true);
            k.Text(row, "BattlesCountCaption" + i, outcomes[i].caption, x, -30, 14, Color.white.WithAlpha(0.65f), 4, 94, 20);
        }
        var a = row.AddComponent<iAnalytic>();
        a.Label = labels;
        return a;
    }

    static void BuildChart(SceneKit k, GameObject anal, word c, float y)
    {
        var chart = RowPlate(k, anal, "SolvedChart", y, 176, "");
        var title = k.Text(chart, "SolvedChartTitle", "Уровни за 30 дней", -RowWidth / 2 + 20 + 150, 68, 20, Color.white, 4, 300, 28, bold: true);
        title.alignment = TextAlign.Left;
        c.SolvedBarsMax = k.Text(chart, "SolvedChartMax", "0", 200, 68, 18, Gold, 4, 80, 26, bold: true);
        c.SolvedBarsMax.alignment = TextAlign.Right;
        const float baseline = -52, step = 14.6f;
        k.Sprite(k.Obj("SolvedChartAxis", chart, 0, baseline - 1), "white", 450, 2, Color.white.WithAlpha(0.25f), 3);
        var axis = k.Obj("SolvedChartBars", chart, 0, baseline);
        var bars = new UiSprite[SolvedHistory.Days];
        for (int i = 0; i < bars.Length; i++)
        {
            bool today = i == bars.Length - 1;
            // The last bar is today's, in gold. Bars are 10 wide with 4.6 between, and 30 of them
            // run from -212 to 211.4. With height 4 and centre 2 a bar's foot rests on the axis; a
            // bar of height h needs its centre at h / 2 to stay there.
            bars[i] = k.Plate(k.Obj("SolvedBar" + i, axis, -212 + i * step, 2), 10, 4, today ? Gold : Blue, 4, "round_rect_small");
        }
        c.SolvedBars = bars;
        k.Text(chart, "SolvedChartFrom", "30 дней назад", -160, baseline - 16, 14, Color.white.WithAlpha(0.55f), 4, 140, 20).alignment = TextAlign.Left;
        k.Text(chart, "SolvedChartTo", "сегодня", 170, baseline - 16, 14, Color.white.WithAlpha(0.55f), 4, 100, 20).alignment = TextAlign.Right;
    }
}
