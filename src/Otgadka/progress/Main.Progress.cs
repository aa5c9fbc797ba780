using Otgadka.Platform;
namespace Otgadka;

// Progression features (daily goals, achievements, battles, decorations, the money box and gifts) are built
// on these entry points. Until each one is in the game its entry point keeps the level flow correct and
// changes nothing.
public partial class Main
{
    public static void DayTasks(bool show) { }
    public static bool MenuDayTask(bool mainMenu) => false;
    public static string[] goal_description =
    [
        "Открыть # подсказок", "Угадать # слов", "Заработать # кристаллов", "Потратить # кристаллов",
        "Угадать с одной подсказки \n # слов", "Угадать с двух подсказок \n # слов", "Угадать с трёх подсказок \n # слов",
        "Угадать с четырёх подсказок\n # слов", "Добавить # сражения",
    ];
    public static void AchievementSavebookClear(int load_level) { }
    public static void OnAchivment() { }
    public static void RandomADReward() { }
}

public partial class word
{
    public void UpdateSwords() { }
    public void UpdateAchievments() { }
    public void ShowAchievements() => Arch?.SetActive(true);
    public void AddSword() { }
    public void addLock() { }
    public void onBonus() { }
    public void FirstLevelToday() => LevelPlayToday++;
    public void TimerGiftPlay() { }
    public void Finger(System.Numerics.Vector3 location, string hint) { }
    public void FingerSwipe(System.Numerics.Vector3 from, System.Numerics.Vector3 to, string hint) { }
    /// <summary>The bar of the progress gift; the side menu's tutorial points at its holder.</summary>
    public Platform.Ui.UiSprite? progress_sword;

    /// <summary>The welcome on level 1: how to play.</summary>
    public void Hi()
    {
        if (!Playing || PlayerPrefs.GetInt("lvl") != 1) return;
        Dialog("Добро пожаловать!",
            "Угадайте слово по подсказкам.\n\nПервая подсказка открыта, остальные можно купить за кристаллы.\nНажимайте на буквы внизу, чтобы собрать ответ.",
            "Играть", "", "planet", "green", 0);
    }
}
