using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The achievements screen: a header with the way back and the balance, the summary bar, three tabs
/// (a day's play, daily goals, levels reached) each with its rows. Also its ways in: a button on the start
/// screen and one in the top bar, each with a badge counting the rewards that wait.
/// </summary>
internal static class AchievementsScreen
{
    /// <summary>One row: the counter it watches, the target, the reward, its text, the key of its taken reward.</summary>
    public record Row(string Counter, int Count, int Reward, string Text, string Status);

    public record Tab(string Caption, string Icon, Row[] Rows);

    // the rows of a day's play and of goals are earned again every 1000 levels, so their status keys are fixed
    public static readonly Tab[] Tabs =
    [
        new("За день", "calendar",
        [
            new("FinishLevelToday_did", 5, 25, "Отгадать # слов за день", "FinishLevel_5"),
            new("FinishLevelToday_did", 10, 50, "Отгадать # слов за день", "FinishLevel_10"),
            new("FinishLevelToday_did", 20, 100, "Отгадать # слов за день", "FinishLevel_20"),
            new("FinishLevelToday_did", 50, 250, "Отгадать # слов за день", "FinishLevel_50"),
            new("FinishLevelToday_did", 100, 500, "Отгадать # слов за день", "FinishLevel_100"),
        ]),
        new("Цели", "goal",
        [
            new("Tasks", 5, 100, "Выполнить # целей дня", "task_5+"),
            new("Tasks", 10, 200, "Выполнить # целей дня", "task_10+"),
            new("Tasks", 20, 400, "Выполнить # целей дня", "task_20+"),
            new("Tasks", 50, 1000, "Выполнить # целей дня", "task_50+"),
            new("Tasks", 100, 2000, "Выполнить # целей дня", "task_100+"),
        ]),
        new("Уровни", "planet",
        [
            new("lvl", 100, 100, "Дойти до # уровня", "lvl_100"),
            new("lvl", 500, 300, "Дойти до # уровня", "lvl_500"),
            new("lvl", 1000, 500, "Дойти до # уровня", "lvl_1000"),
            new("lvl", 3000, 1000, "Дойти до # уровня", "lvl_3000"),
            new("lvl", 10000, 3000, "Дойти до # уровня", "lvl_10000"),
            new("lvl", 18000, 5000, "Дойти до # уровня", "lvl_18000"),
        ]),
    ];

    /// <summary>
    /// A complete row's bar shows the picture named by its status key; all of them are the one gold bar.
    /// </summary>
    public static SpriteAtlas? WithCompletedBars(SpriteAtlas? atlas)
    {
        if (atlas == null || !atlas.Contains("bar_done") || !atlas.TryGet("bar_done", out var done)) return atlas;
        var frames = new Dictionary<string, SpriteFrame>(StringComparer.Ordinal);
        foreach (var name in atlas.Names)
            if (atlas.TryGet(name, out var frame)) frames[name] = frame;
        foreach (var row in Tabs.SelectMany(t => t.Rows)) frames.TryAdd(row.Status, done);
        return new SpriteAtlas(atlas.Width, atlas.Height, atlas.Pixels, atlas.Scale, frames);
    }

    const float RowTop = 170, RowStep = 106;
    static readonly Color TabOff = Color.Rgb(40, 60, 92);

    public static void Build(SceneKit k, GameObject root, word c)
    {
        var arch = k.Obj("Arch", root);
        k.Panel(arch, 7);
        var back = k.Obj("ArchBackground", arch);
        k.Sprite(back, "white", 540, 960, Navy, 0);
        // the screen covers everything: nothing under it may take a press
        back.AddComponent(new BoxCollider());
        k.Sprite(k.Obj("ArchStars", arch, 0, 150), "stars_bg", 540, 540, Color.white.WithAlpha(0.35f), 1);

        k.Plate(k.Obj("ArchHeader", arch, 0, 440), 520, 64, NavyLight.WithAlpha(0.9f), 1);
        var close = k.Button("ARCH", arch, -225, 440, 56, 50, Blue);
        k.Sprite(k.Obj("ARCH_icon", close), "back_arrow", 30, 30, Color.white, 4);
        k.Text(arch, "ArchTitle", "Достижения", -10, 440, 32, Color.white, 3, 300, 50, bold: true);
        c.ArchCoins = k.Text(arch, "ArchCoins", "0", 160, 440, 28, Color.white, 3, 100, 44, bold: true);
        c.ArchCoins.alignment = TextAlign.Right;
        k.Sprite(k.Obj("ArchAlmaz", arch, 230, 440), "almaz", 38, 38, Color.white, 3);

        c.ArchSummary = k.Text(arch, "ArchSummary", "", 0, 372, 24, Color.white.WithAlpha(0.85f), 3, 460, 34, bold: true);
        k.Sprite(k.Obj("ArchSummaryTrack", arch, 0, 340), "bar", 460, 22, TabOff, 2, SpriteType.Sliced);
        var summary = k.Obj("UnlockedArchievements", arch, 0, 340);
        k.Sprite(summary, "bar", 460, 22, Green, 3, SpriteType.Filled).fillAmount = 0;
        summary.AddComponent<TweenFill>().duration = 2;
        c.UnlockedArchievements = summary;

        var rows = new List<iAchievement>();
        var tabs = new List<AchievementTab>();
        for (int t = 0; t < Tabs.Length; t++)
        {
            var group = k.Obj("ArchGroup" + t, arch);
            for (int i = 0; i < Tabs[t].Rows.Length; i++)
                rows.Add(BuildRow(k, group, Tabs[t], Tabs[t].Rows[i], RowTop - i * RowStep));
            tabs.Add(BuildTab(k, arch, t, group));
        }
        foreach (var tab in tabs)
        {
            tab.all = tabs.ToArray();
            tab.Select(tab == tabs[0]);
        }
        c.ArchObjects = rows.ToArray();
        arch.SetActive(false);
        c.Arch = arch;
    }

    static AchievementTab BuildTab(SceneKit k, GameObject arch, int index, GameObject group)
    {
        var obj = k.Obj("ArchTab" + index, arch, -170 + index * 170, 270);
        var tab = obj.AddComponent<AchievementTab>();
        tab.plate = k.Plate(obj, 160, 54, TabOff, 2);
        obj.AddComponent(new BoxCollider());
        tab.on = Blue;
        tab.off = TabOff;
        k.Sprite(k.Obj("ArchTabIcon" + index, obj, -50, 0), Tabs[index].Icon, 30, 30, Color.white, 3);
        k.Text(obj, "ArchTabCaption" + index, Tabs[index].Caption, 16, 0, 22, Color.white, 3, 110, 36, bold: true);
        var dot = k.Obj("ArchTabDot" + index, obj, 70, 22);
        k.Sprite(dot, "badge", 18, 18, Color.Rgb(255, 25, 147), 4);
        dot.SetActive(false);
        tab.dot = dot;
        tab.group = group;
        return tab;
    }

    static iAchievement BuildRow(SceneKit k, GameObject group, Tab tab, Row r, float y)
    {
        var obj = k.Obj("Arch_" + r.Status, group, 0, y);
        obj.AddComponent(new BoxCollider { size = new Vector2(500, 96) });
        var row = obj.AddComponent<iAchievement>();
        row.PlayerPref = r.Counter;
        row.count = r.Count;
        row.reward = r.Reward;
        row.target = r.Text;
        row.PlayerPref_Status = r.Status;
        row.background = k.Plate(k.Obj("Background", obj), 500, 96, PresentBlue, 2);

        // a finished row shows a check where its picture was
        k.Sprite(k.Obj("Done", obj, -202, 0), "check", 52, 52, Color.white, 3);
        var img = k.Obj("Image", obj, -202, 0);
        row.img = k.Sprite(img, "circle", 60, 60, NavyLight, 4);
        k.Sprite(k.Obj("Icon", img), tab.Icon, 38, 38, Color.white, 5);

        row.Label = k.Text(obj, "Label", "", -8, 16, 24, Color.white, 4, 300, 36, bold: true);
        row.Label.alignment = TextAlign.Left;
        k.Sprite(k.Obj("Track", obj, -8, -22), "bar", 300, 18, Navy.WithAlpha(0.6f), 3, SpriteType.Sliced);
        row.fill = k.Sprite(k.Obj("Fill", obj, -8, -22), "bar", 300, 18, Blue, 4, SpriteType.Filled);
        row.Reward_Label = k.Text(obj, "Reward", "", 192, 0, 22, Gold, 4, 96, 60, bold: true);
        return row;
    }

    /// <summary>
    /// The ways in: on the start screen a wide button whose badge counts the waiting rewards whenever there
    /// are some; in the top bar a small one whose badge shows during play.
    /// </summary>
    public static void BuildEntries(SceneKit k, GameObject startScreen, GameObject topBar, word c)
    {
        var start = k.Button("Achivments", startScreen, 140, -350, 176, 64, PresentBlue);
        k.Sprite(k.Obj("Achivments_icon", start, -62, 0), "trophy", 36, 36, Color.white, 4);
        k.Text(start, "Achivments_caption", "Награды", 18, 0, 24, Color.white, 4, 124, 40, bold: true);
        c.Rewards = CountBadge(k, start, "Rewards", 82, 26);

        var inPlay = k.Button("Achivments", topBar, -110, 0, 50, 50, Blue, tag: "menu");
        k.Sprite(k.Obj("Achivments_play_icon", inPlay), "trophy", 32, 32, Color.white, 4);
        c.MenuRewards = CountBadge(k, inPlay, "MenuRewards", 20, 20);
        k.Pop(c.MenuRewards, 0.3f, 0.35f);
    }

    static GameObject CountBadge(SceneKit k, GameObject button, string name, float x, float y)
    {
        var badge = k.Obj(name, button, x, y);
        k.Sprite(badge, "badge", 28, 28, Color.Rgb(255, 25, 147), 6);
        k.Label(k.Obj(name + "_count", badge), "0", 16, Color.white, 7, 26, 22, bold: true);
        badge.SetActive(false);
        return badge;
    }
}
