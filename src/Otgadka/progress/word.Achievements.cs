using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>The achievements screen: its rows, the waiting-reward badges and the summary bar.</summary>
public partial class word
{
    public iAchievement[] ArchObjects = [];
    public GameObject? Rewards, MenuRewards, UnlockedArchievements;
    /// <summary>"Выполнено 3 из 16" over the summary bar.</summary>
    public Label? ArchSummary;
    /// <summary>The balance in the screen's header: a collected reward shows there at once.</summary>
    public Label? ArchCoins;
    public int newRewar;

    /// <summary>Redraws every row, counts the finished ones and the rewards that wait.</summary>
    public void UpdateAchievments()
    {
        int sum = 0, waiting = 0;
        foreach (var row in ArchObjects)
        {
            if (row.UpdateAchievment()) sum++;
            if (row.comleted && row.addReward && PlayerPrefs.GetInt(row.PlayerPref_Status) != 1) waiting++;
        }
        PlayerPrefs.SetInt("DayTasks", sum);
        newRewar = waiting;
        Rewards?.SetActive(waiting > 0);
        if (MenuRewards != null)
        {
            var shown = MenuRewards.GetComponentInChildren<Label>();
            bool animate = shown != null && int.TryParse(shown.text, out int before) && before < waiting
                || !MenuRewards.activeInHierarchy;
            UpdateIndicator(MenuRewards, waiting > 0, animate);
        }
        if (waiting > 0)
        {
            foreach (var badge in new[] { Rewards, MenuRewards })
            {
                var label = badge?.GetComponentInChildren<Label>();
                if (label != null) label.text = waiting.ToString();
            }
        }
        if (ArchCoins != null) ArchCoins.text = PlayerPrefs.GetInt("Coin").ToString();
        if (ArchSummary != null) ArchSummary.text = $"Выполнено {sum} из {ArchObjects.Length}";
        if (ArchObjects.Length > 0) FillAchievements((float)sum / ArchObjects.Length);
    }

    public void ShowAchievements()
    {
        Arch?.SetActive(true);
        UpdateAchievments();
        AchievementTab.ShowWaiting(Arch);
    }
}

public partial class Main
{
    /// <summary>Eases the summary bar to a share of rows done, from wherever it is now.</summary>
    public static void FillAchievements(float to)
    {
        var bar = game?.UnlockedArchievements;
        var tween = bar?.GetComponent<TweenFill>();
        var sprite = bar?.GetComponent<UiSprite>();
        if (tween == null || sprite == null) return;
        tween.from = sprite.fillAmount;
        tween.to = to;
        tween.duration = 2;
        tween.PlayForward();
    }

    static readonly string[] DayFamily = ["FinishLevel_5", "FinishLevel_10", "FinishLevel_20", "FinishLevel_50", "FinishLevel_100"];
    static readonly string[] GoalFamily = ["task_5+", "task_10+", "task_20+", "task_50+", "task_100+"];

    /// <summary>Every thousandth level the rows for a day's play and for goals can be earned again.</summary>
    public static void AchievementSavebookClear(int load_level)
    {
        if (load_level % 1000 != 0) return;
        if (load_level != baza_Length)
            Dialog("Привет, чемпион!", "Поздравляю тебя \n с круглым числом,\n так держать! \n Для тебя открыты\n новые награды!", "ХОЧУ посмотреть!", "ShowAchievements", "Party", "blue", 0);
        PlayerPrefs.SetInt("FinishLevelToday_did", 0);
        foreach (var key in DayFamily) PlayerPrefs.DeleteKey(key);
        PlayerPrefs.SetInt("Tasks_did", PlayerPrefs.GetInt("Tasks"));
        foreach (var key in GoalFamily) PlayerPrefs.DeleteKey(key);
    }
}
