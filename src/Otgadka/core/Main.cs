using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Component = Otgadka.Platform.Scene.Component;

namespace Otgadka;

/// <summary>
/// The game's shared state and rules. Everything here is static and lives for the process; it is also
/// the base of the game's own scene components. What must survive a restart is in the preference store.
/// </summary>
public partial class Main : Component
{
    public static int baza_Length = 18000;
    public static int next = 0;
    public static int CostMoneyBox = 1000;
    public static int CostSwords = 500;
    public static int CostGoal = 1;
    public static int Survival_Level = 1;
    public static int RateBonus = 300;
    public static string letters = "нералдвстаор";
    public static string word = "угадай";
    public static string language = "RU";
    public static string DeepLink = Deployment.Current.ShareLink;
    public static int max_locks = 3;
    public static int cost_sword = 10;
    public static int max_day_tasks = 1;
    public static int hints_swipe = 3;
    public static int[] p = NewSlotMap();
    public static GameObject? KT;
    public static global::Otgadka.word? game;
    public static KT_FireBase? FireBase;
    public static KT_Ads? Ads;
    public static bool Playing = false;
    public static bool Sound = true;
    public static bool Animation_text = true;
    public static bool Vibration = true;
    public static bool Sounds_Letters = true;
    public static bool Melodies = true;
    public static bool Seasonal_decorations = true;
    public static bool ShowFullScreenAds = false;
    public static bool Checking = false;
    public static bool Eyes = true;
    public static bool Debuging = false;
    public static bool VideoGift = true;
    public static bool Progress_Gift = true;
    public static bool Progress_Gift_sword = false;
    public static Dictionary<int, string> w = new();
    public static Dictionary<string, string> DataBase = new();
    public static string[] d = ["OpenTips", "FinishLevel", "AddCoins", "SpendCoins", "Tips0", "Tips1", "Tips2", "Tips3", "SwordUp"];
    public static int[] r = [15, 30, 1, 1, 30, 20, 25, 30, 50];

    internal static int[] NewSlotMap() => [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1];

    /// <summary>Puts every static back to its value at process start (each test starts as a fresh process would).</summary>
    internal static void ResetStatics()
    {
        Deployment.Use(null);
        baza_Length = 18000; next = 0; CostMoneyBox = 1000; CostSwords = 500; CostGoal = 1; Survival_Level = 1; RateBonus = 300;
        letters = "нералдвстаор"; word = "угадай"; language = "RU"; DeepLink = Deployment.Current.ShareLink;
        max_locks = 3; cost_sword = 10; max_day_tasks = 1; hints_swipe = 3; p = NewSlotMap();
        KT = null; game = null; FireBase = null; Ads = null; GameCenter = null;
        Playing = false; Sound = true; Animation_text = true; Vibration = true; Sounds_Letters = true; Melodies = true;
        Seasonal_decorations = true; ShowFullScreenAds = false; Checking = false; Eyes = true; Debuging = false;
        VideoGift = true; Progress_Gift = true; Progress_Gift_sword = false;
        w = new(); DataBase = new();
        LevelResources.Reset();
    }

    /// <summary>The level reset: clears the stored state of the level in progress.</summary>
    public static void SavebookClear()
    {
        PlayerPrefs.DeleteKey("letters");
        PlayerPrefs.SetInt("Btn1", 0);
        PlayerPrefs.SetInt("Btn2", 0);
        PlayerPrefs.SetInt("Btn3", 0);
        for (int i = 1; i <= 14; i++) PlayerPrefs.SetInt("l" + i, -1);
        for (int i = 0; i <= 8; i++) PlayerPrefs.SetInt("o" + i, -1);
        PlayerPrefs.SetInt("open", 0);
        PlayerPrefs.SetInt("num_lett", -1);
        PlayerPrefs.DeleteKey("GiftPlay");
    }

    /// <summary>First start: the level reset, then the starting values of progress and economy.</summary>
    public static void install()
    {
        SavebookClear();
        PlayerPrefs.SetInt("new", 1);
        PlayerPrefs.SetInt("StoreRate", 10);
        PlayerPrefs.SetInt("lvl", 1);
        PlayerPrefs.SetInt("Coin", 500);
        foreach (var key in new[] { "Score", "HIGHSCORE", "bon", "Ad", "Rate", "Tasks", "Tips", "Add_Coins", "Spend_Coins", "DayTasks", "Questions" })
            PlayerPrefs.SetInt(key, 0);
        PlayerPrefs.SetInt("LetterPresent", -100);
        PlayerPrefs.SetInt("WordPresent", -300);
        PlayerPrefs.SetInt("WronLettersPresent", -200);
        PlayerPrefs.SetInt("LetterPresentItem", 0);
        PlayerPrefs.SetInt("WordPresentItem", 0);
        PlayerPrefs.SetInt("WronLettersPresentItem", 0);
    }

    /// <summary>Vibrates (a shake of the play area on the desktop) when the setting is on.</summary>
    public static void Vibrate(int milliseconds)
    {
        if (Vibration) Platform.Hosting.Engine.Current?.Vibrate(milliseconds);
    }
}
