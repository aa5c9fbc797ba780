using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// The play-screen controller: holds every screen object the game touches and runs the screen's steps.
/// One instance, on the scene's controller object; its parts live in one file per concern.
/// </summary>
public partial class word : Main
{
    // ---- values ----
    public int bonus = 30;
    public int _open = 100;
    public int price = 30;
    public int btn_price = 0;
    public float TimeGiftPlay = 15;
    public int LevelPlayToday = 0;
    public List<string> congratulations = new()
    {
        "Проницательно!", "Классно!", "Уверенно!", "Мегакруто!", "Гениально!", "Победоносно!", "Триумфально!",
        "Монументально!", "Легендарно!", "Эпично!", "Супер!", "Отлично!", "Невероятно!", "Круто!", "Прекрасно!",
        "Восхитительно!", "Превосходно!", "Поразительно!", "Удивительно!", "Потрясающе!", "Фантастично!",
        "Изумительно!", "Сногсшибательно!", "Головокружительно!", "Грандиозно!", "Великолепно!",
    };
    public string[] word_hints = ["-", "-", "-"];
    public bool CheckUpdatePrice;
    public AnimationCurve anim = AnimationCurve.EaseInOut();
    public AnimationCurve anim3 = AnimationCurve.Pop();

    // ---- panel flags ----
    public bool panel, panel_buy, panel_task, panel_rate, panel_dialog, panel_share;

    // ---- scene references (set by the scene builder) ----
    public GameObject? KT_Object, Music;
    public GameObject? Start_obj, bg, latter, Panel_Down, Panel_Buy, Panel_DayTasks, Panel_Rate, Panel_Dialog, Panel_Share;
    public GameObject? Arch, Anal, Battles, ObjFinish, MenuSwords;
    public GameObject[] objects = [];
    public GameObject[] obj_letters = [];
    public Label?[] word_labels = new Label?[10];
    public GameObject? Good, finger, iRate, coin_b, _bonus;
    public Label?[] Anim_objects = [];
    public Label[] Tips_w = [];
    public UiSprite[] Tips_Btn = [];
    public Label? b1, b2, b3;
    public GameObject? lock1, lock2, lock3;
    public GameObject[] SpendCoin_2 = [], SpendCoin_3 = [], SpendCoin_4 = [], Presents = [], AddCoins = [];
    public UiSprite? coin_img_b;
    public Label? RandLabel, next_level_timer, score_lbl, coin_lbl, CloseLater, App_version;
    public GameObject[] starts = [];
    public Label[] rates = [];
    public Label[] shares = [];

    KT_Music? MusicComponent => Music?.GetComponent<KT_Music>();

    protected override void Awake()
    {
        KT = KT_Object;
        game = this;
        FireBase = KT_Object?.GetComponent<KT_FireBase>();
        objects = Scene.FindGameObjectsWithTag("menu");
        Ads = KT_Object?.GetComponent<KT_Ads>();
        if (App_version != null) App_version.text = "v" + Application.version;
        if (PlayerPrefs.GetInt("new") != 1) install();
    }

    protected override void Start()
    {
        LevelUp();
        if (Animation_text && PlayerPrefs.GetInt("FinishLevelToday_did") > 2) Animation_text = false;
        if (coin_lbl != null) coin_lbl.text = PlayerPrefs.GetInt("Coin").ToString();
        ClampStoredCounts();
        DayTasks(false);
        CheckSurvivalLevel();
        UpdateSwords();
        UpdateSun();
        MenuDayTask(true);
        MenuSwords?.SetActive(false);
        check_decorations(false);
        foreach (var label in Anim_objects) if (label != null) tween_letters(label.gameObject, true);
        if (PlayerPrefs.GetInt("lvl") > 2) Ads?.Admob?.ShowBannerAd();
        ShowPlatformNotices();
    }

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(Platform.Interaction.KeyCode.Escape)) Escape();
        HideSlidOutPanels();
        PointAgainAfterGreeting();
        // a notice can come mid-play too (the store stops saving)
        ShowPlatformNotices();
    }

    /// <summary>Difficulty tier from the levels solved today.</summary>
    public void CheckSurvivalLevel()
    {
        int m = PlayerPrefs.GetInt("FinishLevelToday_did") % 45;
        Survival_Level = m <= 15 ? 1 : m <= 30 ? 2 : 3;
    }

    /// <summary>Calls one of this controller's operations without arguments by its name.</summary>
    public void CallByName(string name)
    {
        var m = GetType().GetMethod(name, Type.EmptyTypes);
        if (m == null) { Log.Warn($"no operation '{name}' on the play screen"); return; }
        m.Invoke(this, null);
    }

    /// <summary>
    /// A level the game cannot read (its level file is missing or short, a packaging error): back to the
    /// start screen with a message, instead of a stale board.
    /// </summary>
    void LevelUnavailable(int level, string chunk)
    {
        GameOut();
        Dialog("Уровень недоступен",
            $"Уровня {level} нет в этой сборке игры: не хватает файла уровней «{chunk}».\n\nУровни появятся с обновлением игры.",
            null, null, "fire", null, 0);
    }
}
