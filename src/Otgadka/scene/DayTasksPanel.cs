using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;
using static Otgadka.SceneBuilding.SceneKit;

namespace Otgadka.SceneBuilding;

/// <summary>
/// The day-goal panel: the calendar sheet and the goal's number, the goal line with its bar, the reward
/// button, and the extra-goal offer in their place once the day's goals are rewarded. Also the two ways in:
/// a button on the start screen and one in the top bar, each with its reward badge.
/// Coordinates are local to the panel card (528 x <see cref="Height"/>).
/// </summary>
internal static class DayTasksPanel
{
    public const float Height = 640;
    static readonly Color Pink = Color.Rgb(255, 25, 147);

    public static void Build(SceneKit k, GameObject panel, word c)
    {
        // calendar sheet: today's day and month
        var sheet = k.Obj("DaySheet", panel, -120, 165);
        k.Sprite(sheet, "calendar_page", 120, 130, Color.white, 3);
        c.DayLabel = k.Text(sheet, "DayLabel", "", 0, -18, 46, Navy, 4, 110, 56, bold: true);
        c.MonsLabel = k.Text(panel, "MonsLabel", "", -120, 85, 22, Color.white, 3, 180, 30, bold: true);

        // the goal's number today
        var number = k.Obj("GoalNumber", panel, 110, 165);
        k.Sprite(number, "circle", 96, 96, PresentBlue, 3);
        c.num_tasks = k.Text(number, "num_tasks", "1", 0, 0, 46, Gold, 4, 80, 60, bold: true);
        k.Text(panel, "num_tasks_caption", "цель дня", 110, 85, 22, Color.white.WithAlpha(0.75f), 3, 180, 30);

        var plate = k.Obj("GoalPlate", panel, 0, -85);
        k.Plate(plate, 470, 290, PresentBlue, 2);
        k.Sprite(k.Obj("GoalIcon", plate, 0, 112), "goal", 44, 44, Color.white, 3);

        // the bar and its numbers hang under the goal line: hidden with it while an extra goal is offered
        c.LabelDayTask = k.Text(plate, "LabelDayTask", "", 0, 52, 30, Color.white, 4, 430, 80, bold: true);
        c.LabelDayTask.gameObject.AddComponent<TweenLetters>().duration = 0.8f;
        var line = c.LabelDayTask.gameObject;
        k.Sprite(k.Obj("DayTaskTrack", line, 0, -62), "bar", 400, 24, Navy.WithAlpha(0.7f), 3, SpriteType.Sliced);
        var bar = k.Obj("UnlockedDayTasks", line, 0, -62);
        var fill = k.Sprite(bar, "bar", 400, 24, Green, 4, SpriteType.Filled);
        fill.fillAmount = 0;
        bar.AddComponent<TweenFill>().duration = 1f;
        c.UnlockedDayTasks = bar;
        c.ProgressDayTask = k.Text(line, "ProgressDayTask", "", 0, -94, 22, Color.white.WithAlpha(0.8f), 4, 300, 30);

        // the reward button: its label is the reward line, its plate the child "Background"
        var reward = k.Obj("DayRevard", plate, 0, -102);
        reward.AddComponent(new BoxCollider { size = new Vector2(330, 66) });
        reward.AddComponent<Buttons>();
        c.LabelTaskRevard = k.Label(reward, "", 30, Color.white, 5, 230, 50, bold: true);
        k.Plate(k.Obj("Background", reward), 330, 66, NavyLight, 3);
        k.Sprite(k.Obj("DayRevard_almaz", reward, 138, 0), "almaz", 34, 34, Color.white, 5);

        BuildExtraGoal(k, plate, c);

        k.Text(panel, "DayTasksText", $"Новая цель приходит каждый день,\nа за каждый отгаданный уровень — [b]+{c.bonus}[/b].",
            0, -264, 22, Color.white.WithAlpha(0.7f), 3, 460, 60);
    }

    /// <summary>The offer of one more goal for a blue present, shown where the goal line was.</summary>
    static void BuildExtraGoal(SceneKit k, GameObject plate, word c)
    {
        var buy = k.Button("Buy_Goal", plate, 0, -20, 420, 170, Blue);
        buy.GetComponent<UiSprite>()!.depth = 6;
        k.Text(buy, "Buy_Goal_title", "Все цели дня выполнены!", 0, 50, 28, Color.white, 7, 390, 40, bold: true);
        k.Text(buy, "Buy_Goal_text", "Взять ещё одну цель", 0, 4, 24, Color.white, 7, 390, 34);
        var price = k.Obj("Buy_Goal_price", buy, 0, -48);
        // the see-through pill is a sibling of the price, so it does not dim it
        k.Plate(k.Obj("Buy_Goal_pill", buy, 0, -48), 170, 50, Navy.WithAlpha(0.35f), 7);
        k.Text(price, "Buy_Goal_cost", "за " + Main.CostGoal, -22, 0, 26, Color.white, 8, 100, 40, bold: true);
        k.Sprite(k.Obj("Buy_Goal_present", price, 42, 2), "present_blue", 40, 40, Color.white, 8);
        k.Pop(buy, 0.8f, 0.3f);
        buy.SetActive(false);
        c.Buy_Goal = buy;
    }

    /// <summary>
    /// The ways in: a wide button on the start screen (its badge shows whenever a reward waits) and a small
    /// one in the top bar (its badge only during play).
    /// </summary>
    public static void BuildEntries(SceneKit k, GameObject startScreen, GameObject topBar, word c)
    {
        // in the row under "Играть", right of the statistics button
        var start = k.Button("DayTasks", startScreen, -50, -350, 176, 64, PresentBlue);
        k.Sprite(k.Obj("DayTasks_icon", start, -62, 0), "goal", 36, 36, Color.white, 4);
        k.Text(start, "DayTasks_caption", "Цели дня", 18, 0, 24, Color.white, 4, 124, 40, bold: true);
        c.MenuStartDay = Badge(k, start, "MenuStartDay", 82, 26);
        c.MenuStartDay.SetActive(false);

        var inPlay = k.Button("DayTasks", topBar, -165, 0, 50, 50, Blue, tag: "menu");
        k.Sprite(k.Obj("DayTasks_play_icon", inPlay), "goal", 32, 32, Color.white, 4);
        c.MenuDay = Badge(k, inPlay, "MenuDay", 20, 20);
        c.MenuDay.SetActive(false);
    }

    /// <summary>A pink dot with "!" that pops in.</summary>
    static GameObject Badge(SceneKit k, GameObject button, string name, float x, float y)
    {
        var badge = k.Obj(name, button, x, y);
        k.Sprite(badge, "badge", 26, 26, Pink, 6);
        k.Label(k.Obj(name + "_mark", badge), "!", 18, Color.white, 7, 24, 24, bold: true);
        k.Pop(badge, 0.3f, 0.35f);
        return badge;
    }
}
