using System.Globalization;
using Otgadka.Platform;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// The daily goal: one goal a calendar day, drawn from nine kinds, with a crystal reward taken by a press;
/// after the reward one more goal of the same day can be bought for a blue present. All its state is in
/// the store; the panel and the badges are refreshed from it.
/// </summary>
public partial class Main
{
    public static string[] goal_description =
    [
        "Открыть # подсказок", "Угадать # слов", "Заработать # кристаллов", "Потратить # кристаллов",
        "Угадать с одной подсказки \n # слов", "Угадать с двух подсказок \n # слов", "Угадать с трёх подсказок \n # слов",
        "Угадать с четырёх подсказок\n # слов", "Добавить # сражения",
    ];

    /// <summary>Month names in the genitive, January first: "24 Декабря".</summary>
    public static string[] y =
    [
        "Января", "Февраля", "Марта", "Апреля", "Мая", "Июня", "Июля", "Августа", "Сентября", "Октября", "Ноября", "Декабря",
    ];

    /// <summary>The inclusive range each kind's target is drawn from, in the order of <see cref="d"/>.</summary>
    internal static readonly (int min, int max)[] GoalTargets =
        [(15, 29), (7, 14), (150, 299), (150, 299), (7, 14), (7, 14), (7, 14), (7, 14), (2, 4)];

    /// <summary>The counters reset with each new goal; "Revard_did" among them.</summary>
    static readonly string[] GoalCounters =
        ["FinishLevel_did", "OpenTips_did", "AddCoins_did", "SpendCoins_did", "Tips0_did", "Tips1_did", "Tips2_did", "Tips3_did", "Revard_did", "SwordUp_did"];

    public static void DayTasks(bool new_task)
    {
        if (Debuging) Debug.Log("DayTasks");
        string today = Today.ToString("dd", CultureInfo.InvariantCulture);
        string stored = PlayerPrefs.GetString("Day");
        if (today != stored)
        {
            if (stored.Length > 0 && !IsDayOfMonth(stored))
                Log.Warn($"stored day '{stored}' is not a day of the month; a new day starts");
            PlayerPrefs.SetString("Day", today);
            PlayerPrefs.DeleteKey("GiftPlay");
            NewDayTasks_Savebook(true);
            new_task = true;
        }
        RefreshDayPanel(new_task);
    }

    /// <summary>
    /// The goal line with its target, the noun after it agreeing with the number: "21 подсказку",
    /// "152 кристалла".
    /// </summary>
    public static string GoalText(int kind, int target)
    {
        string text = goal_description[kind].Replace("#", target.ToString());
        foreach (var (many, one, few) in GoalNouns)
            if (text.EndsWith(" " + many, StringComparison.Ordinal))
                return text[..^many.Length] + Plural(target, one, few, many);
        return text;
    }

    static readonly (string many, string one, string few)[] GoalNouns =
        [("подсказок", "подсказку", "подсказки"), ("кристаллов", "кристалл", "кристалла")];

    /// <summary>The Russian form of a noun for a count: 1 (and 21, 31...), 2-4 (22-24...), or the rest.</summary>
    public static string Plural(int n, string one, string few, string many)
    {
        int last2 = Math.Abs(n) % 100, last = last2 % 10;
        if (last2 is >= 11 and <= 14) return many;
        return last == 1 ? one : last is >= 2 and <= 4 ? few : many;
    }

    static bool IsDayOfMonth(string s) =>
        s.Length == 2 && int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int day) && day is >= 1 and <= 31;

    /// <summary>The day-task panel drawn from the stored goal.</summary>
    static void RefreshDayPanel(bool new_task)
    {
        var g = game;
        var (a, t, done) = CurrentGoal();
        int n = PlayerPrefs.GetInt("Day_Tasks");
        bool taken = PlayerPrefs.GetInt("Revard_did") == 1;
        bool extra = taken && max_day_tasks < n && PlayerPrefs.GetInt("WordPresentItem") > 0;
        if (g == null) return;

        if (g.num_tasks != null) g.num_tasks.text = Math.Min(max_day_tasks, n).ToString();
        if (g.DayLabel != null)
            g.DayLabel.text = int.TryParse(PlayerPrefs.GetString("Day"), NumberStyles.None, CultureInfo.InvariantCulture, out int day) ? day.ToString() : "";
        if (g.MonsLabel != null) g.MonsLabel.text = y[Today.Month - 1];
        if (g.LabelDayTask != null)
        {
            g.LabelDayTask.text = GoalText(a, t);
            g.LabelDayTask.alpha = extra ? 0 : 1;
        }
        if (g.LabelTaskRevard != null)
        {
            string state = done < t ? "Награда " : taken ? "Получено " : "Взять ";
            g.LabelTaskRevard.text = state + t * r[a];
            g.LabelTaskRevard.alpha = extra ? 0 : 1;
            var background = g.LabelTaskRevard.gameObject.FindChild("Background")?.GetComponent<UiSprite>();
            if (background != null)
                background.color = done < t || taken ? Color.Rgb(24, 41, 64) : Color.Rgb(255, 25, 147);
        }
        // the count stops at the target: past it the goal is simply reached
        if (g.ProgressDayTask != null) g.ProgressDayTask.text = $"{Math.Clamp(done, 0, Math.Max(0, t))} из {t}";
        g.Buy_Goal?.SetActive(extra);
        if (new_task && Animation_text) g.LabelDayTask?.GetComponent<TweenLetters>()?.RestartForward();
        g.UnlockedDayTasks?.GetComponent<TweenFill>()?.RestartFromShown((float)done / t);
    }

    /// <summary>True starts a new day; false goes on to the next goal of the same day.</summary>
    public static void NewDayTasks_Savebook(bool reboot_day)
    {
        int ordinal;
        if (reboot_day)
        {
            PlayerPrefs.SetInt("Day_Tasks", 1);
            SavebookClear();
            PlayerPrefs.SetInt("progress_sword", 0);
            PlayerPrefs.SetInt("FinishLevelToday_did", 0);
            // a player who has finished the whole game N times gets N swords every day
            int finished = PlayerPrefs.GetInt("End_game");
            if (finished > 0) SwordUp(finished);
            ordinal = 1;
        }
        else
        {
            ordinal = Saturating.Add(PlayerPrefs.GetInt("Day_Tasks"), 1);
            PlayerPrefs.SetInt("Day_Tasks", ordinal);
        }
        if (game?.num_tasks != null) game.num_tasks.text = Math.Min(max_day_tasks, ordinal).ToString();
        bool fresh = ordinal <= max_day_tasks;
        if (fresh)
        {
            foreach (var key in GoalCounters) PlayerPrefs.SetInt(key, 0);
            Random_Task();
        }
        DayTasks(fresh);
    }

    /// <summary>Draws a goal kind and fresh targets for all nine kinds.</summary>
    public static void Random_Task()
    {
        PlayerPrefs.SetInt("DayTask", Math.Min(Random.Range(0, d.Length), d.Length - 1));
        for (int i = 0; i < d.Length; i++)
            PlayerPrefs.SetInt(d[i], Random.Range(GoalTargets[i].min, GoalTargets[i].max + 1));
    }

    /// <summary>Pays the current goal's reward once it is reached and not yet taken.</summary>
    public static void DayRevard()
    {
        var (a, t, done) = CurrentGoal();
        if (PlayerPrefs.GetInt("Revard_did") != 0 || done < t) return;
        CoinAdd(t * r[a]);
        CoinUp();
        PlayerPrefs.AddInt("Tasks", 1);
        game?.Music?.GetComponent<KT_Music>()?.onCoin();
        PlayerPrefs.SetInt("Revard_did", 1);
        NewDayTasks_Savebook(false);
        game?.UpdatePrice(false);
        MenuDayTask(true);
    }

    /// <summary>Whether the current goal's reward waits; shows the reward badges accordingly.</summary>
    public static bool MenuDayTask(bool MainMenu)
    {
        var (_, t, done) = CurrentGoal();
        bool ready = done >= t && PlayerPrefs.GetInt("Revard_did") <= 0;
        var g = game;
        if (g?.MenuDay != null) g.UpdateIndicator(g.MenuDay, ready && !MainMenu, !g.MenuDay.activeInHierarchy);
        g?.MenuStartDay?.SetActive(ready);
        return ready;
    }

    /// <summary>
    /// The current goal's kind, target and progress. A store edited or damaged outside the game can hold
    /// values no draw makes; they are put right here, once, so nothing reads past the goal table or pays
    /// for a goal that was never set.
    /// </summary>
    internal static (int kind, int target, int done) CurrentGoal()
    {
        int a = PlayerPrefs.GetInt("DayTask");
        int t = a >= 0 && a < d.Length ? PlayerPrefs.GetInt(d[a]) : 0;
        if (a < 0 || a >= d.Length || t < GoalTargets[a].min || t > GoalTargets[a].max)
        {
            Log.Warn($"stored day goal {a} with target {t} is not a goal of the table; a new goal is drawn");
            Random_Task();
            a = PlayerPrefs.GetInt("DayTask");
            t = PlayerPrefs.GetInt(d[a]);
        }
        foreach (var key in GoalCounters)
        {
            int v = PlayerPrefs.GetInt(key);
            if (key == "Revard_did" ? v is 0 or 1 : v >= 0) continue;
            // a reward mark that is neither 0 nor 1 counts as taken: a damaged store must never pay twice
            int mended = key == "Revard_did" ? 1 : 0;
            Log.Warn($"stored {key} {v} is out of range; set to {mended}");
            PlayerPrefs.SetInt(key, mended);
        }
        if (PlayerPrefs.GetInt("Day_Tasks") < 1 && PlayerPrefs.GetString("Day").Length > 0)
        {
            Log.Warn($"stored goal ordinal {PlayerPrefs.GetInt("Day_Tasks")} is below 1; set to 1");
            PlayerPrefs.SetInt("Day_Tasks", 1);
        }
        return (a, t, PlayerPrefs.GetInt(d[a] + "_did"));
    }
}
