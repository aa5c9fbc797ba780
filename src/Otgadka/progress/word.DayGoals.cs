using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>The screen side of the daily goal: the panel's objects, the extra goal and the badges.</summary>
public partial class word
{
    public Label? num_tasks, DayLabel, MonsLabel, LabelDayTask, LabelTaskRevard;
    /// <summary>"3 из 7" beside the bar: the numbers the bar stands for.</summary>
    public Label? ProgressDayTask;
    public GameObject? Buy_Goal, UnlockedDayTasks, MenuDay, MenuStartDay;

    /// <summary>Buys one more goal for today.</summary>
    public void NewGoal()
    {
        MusicComponent?.onCoin();
        PlayerPrefs.AddInt("WordPresentItem", -CostGoal);
        UpdatePrice(false);
        PlayerPrefs.SetInt("Day_Tasks", max_day_tasks);
        max_day_tasks++;
        NewDayTasks_Savebook(false);
        OpenEyes();
    }

    /// <summary>A menu badge: shown while active, never over the start screen; pops in when asked.</summary>
    public void UpdateIndicator(GameObject? obj, bool active, bool animation)
    {
        if (obj == null) return;
        bool menu = Start_obj is { activeInHierarchy: true };
        if (active && animation && !menu) obj.GetComponent<TweenScale>()?.RestartForward();
        obj.SetActive(active && !menu);
    }
}
