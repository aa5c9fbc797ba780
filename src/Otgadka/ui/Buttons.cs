using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// Gives every named button its action, by the name of its object, on release. A finger sliding across
/// the answer slots or the hint buttons acts on each one it crosses.
/// </summary>
public partial class Buttons : Main, IPressHandler, IDragOverHandler
{
    bool press;

    public void OnPress(bool isDown)
    {
        press = true;
        if (isDown) return;
        var g = game;
        if (g == null || !g.IsOnOpenPanel(gameObject)) return;
        if (PlayerPrefs.HasKey("Finger")) g.CheckFinger(gameObject);
        Act(g);
    }

    public void OnDragOver()
    {
        if (press) { press = false; return; }
        if (HintButton(name) is int n) game?.BtnBuy(n);
        else if (IsSlot(name)) Summon();
    }

    /// <summary>The number of an extra hint button ("Button10" is 1), or null.</summary>
    static int? HintButton(string n) => n switch { "Button10" => 1, "Button20" => 2, "Button30" => 3, _ => null };

    static bool IsSlot(string n) => n.Length == 4 && n.StartsWith("lbl") && n[3] is >= '0' and <= '8';

    /// <summary>The number after a prefix ("Star_3" gives 3), or null.</summary>
    static int? Numbered(string n, string prefix) =>
        n.StartsWith(prefix) && int.TryParse(n.AsSpan(prefix.Length), out int k) ? k : null;

    /// <summary>Calls a free tile with this slot's letter into the slot.</summary>
    public void Summon()
    {
        var label = GetComponent<Label>();
        if (label == null || label.text.Length == 0) return;
        game?.SummonLetter(gameObject);
    }

    static int Stored(string key) => PlayerPrefs.GetInt(key);

    void Act(word g)
    {
        if (HintButton(name) is int hint)
        {
            g.BtnBuy(hint);
            // the next step is the help button; on this screen the money box sits apart from it, so the
            // finger goes to the button whose press completes the step
            var help = Scene.FindActive("panel_up") ?? g.money_box;
            if (hint == 1 && !PlayerPrefs.HasKey("panel_up") && help != null) g.Finger(help, "panel_up");
            return;
        }
        if (IsSlot(name)) { Summon(); return; }
        if (SettingsButton(g)) return;
        if (Numbered(name, "battle_") is >= 1 and <= 4) { g.Battles?.GetComponent<iBattles>()?.Complete(gameObject); return; }
        if (Numbered(name, "Star_") is int star and >= 1 and <= 5) { Rates(Stored("lvl") - 1, star, true); return; }
        switch (name)
        {
            case "DialogClose" or "DialogButton": g.panel_dialog_down(); break;
            case "ARCH": g.Arch?.SetActive(false); break;
            case "ANAL": g.Anal?.SetActive(false); break;
            case "CloseBattles": g.CloseBattleScreen(false); break;
            case "CloseBattlesPlayGame": g.CloseBattleScreen(true); break;
            case "MoneyBox": MoneyBox(g); break;
            case "Buy_Swords": BuySwords(g); break;
            case "Buy_Goal": BuyGoal(g); break;
            case "RevardAds": Ads?.ShowFullAd(); break;
            case "Open_letter":
                if (Stored("o0") < 0 && Stored("Coin") < g._open && Ads?.CanShowFullAd == true)
                {
                    // the first letter is paid by watching an ad
                    PlayerPrefs.SetInt("BtnAds", 4);
                    Ads.ShowFullAd();
                }
                else g.open_letter(g._open, true);
                break;
            case "Del_letters": g.del_letters(g.del_p); break;
            case "Open_word": g.open_word(g._open_word); break;
            case "GameCenter": GameCenter?.ShowLeaderboard(GameCenter.iLeaderboardId); break;
            case "StartGame": g.StartPlay(); break;
            case "menu": global::Otgadka.word.GameOut(); break;
            case "NexLevel": g.NexLevel(); break;
            case "StartOver": g.Start_over(); break;
            case "Achivments": Achievements(g, "All", "Данный раздел откроется, \n когда Вы пройдёте\n первые 9 уровней \n (Вы прошли "); break;
            case "Analytics": Analytics(g); break;
            case "ToArchievments":
                g.close_panel("all");
                if (Stored("lvl") > 9) { g.Anal?.SetActive(false); g.ShowAchievements(); }
                else AchievementsLocked("Данный раздел откроется,\n когда Вы пройдёте первые 9 уровней\n (Вы прошли ");
                break;
            case "ToDayTasks":
                g.Anal?.SetActive(false);
                g.panel_tasks_up();
                break;
            case "showAchivments":
                g.close_panel("All");
                if (GameCenter is { IsAuthenticated: true }) onShowAchivments();
                else Dialog("Достижения Google Play", "Данный раздел откроется,\n когда Вы установите\n и авторизуетесь в приложении\n Google Play Games", null, null, null, "blue", 0);
                break;
            case "Battles": OpenBattles(g); break;
            case "WronLettersPresentItem": GreenPresent(g); break;
            case "LetterPresentItem": YellowPresent(g); break;
            case "WordPresentItem": BluePresent(g); break;
            case "BuyPanel":
                g.panel_buy_up();
                if (!PlayerPrefs.HasKey("FingerSoudLetters")) Invoke(nameof(FingerSoudLetters), 0.6f);
                break;
            case "money_box": g.panel_buy_up(); break;
            case "Exit": g.AskQuit(); break;
            case "Sharing": AskFriends(g); break;
            case "SharingAnalytics": KT?.GetComponent<KT_Sharing>()?.SharingScreenshot("Мой прогресс", Deployment.Current.StatsShareLink); break;
            case "DayTasks":
                if (Stored("lvl") > 4) g.panel_tasks_up();
                else Dialog("Ежедневные цели", "Данный раздел откроется,\n когда Вы пройдёте первые 4 уровня\n (Вы прошли " + LevelsPassed() + ")", "Пройти уровни", "StartPlay", "goal", null, 10);
                break;
            case "DayRevard": DayRevard(); break;
            case "panel_up": SidePanel(g); break;
            case "ExchangeYellow": ExchangeYellow(g); break;
            case "ExchangeGreen": ExchangeGreen(g); break;
            case "GiftPlay":
                if (!PlayerPrefs.HasKey("GiftPlay") && Ads?.CanShowFullAd == true)
                {
                    PlayerPrefs.SetInt("BtnAds", 5);
                    Ads.ShowFullAd();
                }
                break;
            case "Rate": g.panel_rate_up(); break;
        }
    }

    static void MoneyBox(word g)
    {
        bool filled = Stored("LetterPresentBox") > 0 || Stored("WronLettersPresentBox") > 0 || Stored("WordPresentBox") > 0;
        if (!filled) Dialog("Моя копилка", "Копилка на данный момент пуста", null, null, "elephant", null, 4);
        else if (Stored("Coin") >= CostMoneyBox) g.OpenMoneyBox();
        else Dialog("Моя копилка", "У Вас недостаточно кристаллов для открытия копилки.", null, null, "_1", null, 4);
    }

    static void BuySwords(word g)
    {
        if (Stored("Coin") < CostSwords)
        {
            Dialog("Покупка мечей", "У Вас недостаточно кристаллов для покупки.", null, null, "_1", null, 4);
            return;
        }
        CoinAdd(-CostSwords);
        g.Music?.GetComponent<KT_Music>()?.onCoin();
        SwordUp(5);
        g.UpdateSwords();
        g.UpdatePrice(false);
    }

    static void BuyGoal(word g)
    {
        if (Stored("WordPresentItem") < CostGoal)
            Dialog("Дополнительная цель", "У Вас недостаточно подарков синего цвета для покупки дополнительной ежедневной цели.", null, null, "goal", "blue", 0);
        else if (Stored("Day_Tasks") > max_day_tasks && Stored("Revard_did") == 1) g.NewGoal();
        else Dialog("Дополнительная цель", "Для покупки дополнительных целей нужно достигнуть всех поставленных ежедневных целей и забрать награду.", "Достигнуть", "panel_tasks_up", "goal", "blue", 0);
    }

    static void Achievements(word g, string close, string locked)
    {
        g.close_panel(close);
        if (Stored("lvl") > 9) g.ShowAchievements();
        else AchievementsLocked(locked);
    }

    /// <summary>The levels solved so far: "lvl" is the level being played, so one fewer are behind the player.</summary>
    static int LevelsPassed() => Math.Max(0, Stored("lvl") - 1);

    // the day goals open on level 5 and the achievements on level 10: after 4 and 9 levels solved
    static void AchievementsLocked(string message) =>
        Dialog("Достижения и награды", message + LevelsPassed() + ")", "Пройти", null, "star", "blue", 0);

    static void Analytics(word g)
    {
        g.close_panel("all");
        if (Stored("FinishLevelToday_did") <= 15)
            Dialog("Мой прогресс", "Данный раздел откроется,\n когда Вы пройдёте в течение дня больше 15 уровней\n (Вы прошли " + Stored("FinishLevelToday_did") + ") и достигнете одной ежедневной цели.", "Пройти уровни", "StartPlay", "goal", "blue", 0);
        else if (Stored("Day_Tasks") > 1)
        {
            g.ShowAnalytics();
            g.Questions?.GetComponent<TweenPosition>()?.PlayReverse();
            g.HintClean();
        }
        else Dialog("Мой прогресс", "Данный раздел откроется,\n когда Вы достигнете одной\n ежедневной цели и\n получите за неё награду.\n\n Приятной игры!", "Достигнуть", "panel_tasks_up", "goal", null, 10);
    }

    static void OpenBattles(word g)
    {
        if (Stored("swords") < 1)
        {
            g.Battles?.SetActive(false);
            Dialog("Сражения", "Чтобы начать сражение, его необходимо приобрести, используя кристаллы.", "Купить", "panel_buy_up", "crossed-swords-twitter", "blue", 0);
        }
        else if (KT?.GetComponent<KT_Network>()?.internet == true || Ads?.CanShowFullAd == true)
        {
            g.Battles?.SetActive(true);
            g.Battles?.GetComponent<iBattles>()?.Play();
        }
        else Dialog("Сражения", "Для участия в сражениях Вам нужно подключиться к интернету.", null, null, "crossed-swords-twitter", null, 4);
    }

    static void ExchangeYellow(word g)
    {
        if (Stored("LetterPresentItem") < 5)
        {
            Dialog("Обменник жёлтых подарков", "У Вас недостаточно подарков жёлтого цвета для обмена их на мечи.", null, null, "exchange", null, 5);
            return;
        }
        PlayerPrefs.AddInt("LetterPresentItem", -5);
        SwordUp(1);
        g.UpdateSwords();
        g.UpdatePrice(false);
    }

    static void ExchangeGreen(word g)
    {
        if (Stored("WronLettersPresentItem") < 2)
        {
            Dialog("Обменник зелёных подарков", "У Вас недостаточно подарков зелёного цвета для обмена их на жёлтые.", null, null, "exchange", null, 5);
            return;
        }
        PlayerPrefs.AddInt("WronLettersPresentItem", -2);
        PlayerPrefs.AddInt("LetterPresentItem", 8);
        g.UpdatePrice(false);
    }

    /// <summary>
    /// Opens or closes the side menu: its colour accents get a fresh tint, the tutorial points on to the
    /// shop, and the money-box indicator shows how many presents the box holds.
    /// </summary>
    static void SidePanel(word g)
    {
        foreach (var tint in g.Friends)
        {
            tint.ResetToBeginning();
            tint.from = new Color(1, 1, 1, 1);
            tint.to = Color.FromHsv(Random.Range(0f, 1f), 1, Random.Range(0.5f, 1f)).WithAlpha(0.5f);
            tint.PlayForward();
        }
        g.panel_up();
        var holder = g.progress_sword?.gameObject.Parent;
        // the side menu is still sliding in: the finger follows the button
        if (!PlayerPrefs.HasKey("BuyPanel") && holder != null) g.Finger(holder, "BuyPanel");
        var indicator = g.Panel_Down?.FindChild("BuyPanel")?.FindChild("MoneyBoxIndicator")?.GetComponentInChildren<Label>();
        if (indicator != null)
            indicator.text = (Stored("LetterPresentBox") + Stored("WronLettersPresentBox") + Stored("WordPresentBox")).ToString();
    }

    // A present is taken only when its help acts: the button shows only while there are presents, and a
    // help that has nothing left to do (every letter open, no extra letter) must not swallow one.

    static bool TakePresent(string key)
    {
        int n = PlayerPrefs.GetInt(key);
        if (n <= 0) return false;
        PlayerPrefs.SetInt(key, n - 1);
        return true;
    }

    static void YellowPresent(word g)
    {
        if (Stored("LetterPresentItem") <= 0) return;
        if (g.open_letter(0, false) != null) TakePresent("LetterPresentItem");
        g.UpdatePrice(false);
        g.close_panel("All");
        g.UpdateLetters(false);
    }

    static void GreenPresent(word g)
    {
        if (global::Otgadka.word.ExtraLetters().Count > 0 && !TakePresent("WronLettersPresentItem")) return;
        g.del_letters(0);
    }

    static void BluePresent(word g)
    {
        if (Stored("open") != 1 && !TakePresent("WordPresentItem")) return;
        g.open_word(0);
    }

    /// <summary>Asking friends needs every hint word open; until then it offers to open them all.</summary>
    void AskFriends(word g)
    {
        if (Stored("Btn1") != 1 || Stored("Btn2") != 1 || Stored("Btn3") != 1)
        {
            Dialog("Спросить у близких", "Чтобы воспользоваться помощью, Вам нужно открыть все 4\u00A0слова-подсказки.", "Открыть", "OpenCloseTips", "btn_13_1", "darkblue", 7);
            return;
        }
        var record = basa(Stored("lvl"));
        for (int i = 0; i < g.shares.Length && i + 1 < record.Length; i++) g.shares[i].text = record[i + 1];
        g.bad();
        g.panel_share_up();
        Invoke(nameof(Sharing), 1);
    }

    /// <summary>Hands the level's words to the share service (called by name a second after the share panel opens).</summary>
    public void Sharing() => KT?.GetComponent<KT_Sharing>()?.Sharing();

    /// <summary>Points the tutorial finger at the letter-sound toggle (called by name after the shop opens).</summary>
    public void FingerSoudLetters()
    {
        var toggle = Scenes.Find("Sounds_Letters");
        // on the switch's picture, which the whole row's press area holds
        var shown = toggle?.GetComponent<Buttons>() is { } b ? (b.obj_true is { activeSelf: true } ? b.obj_true : b.obj_false) : null;
        if (toggle != null) game?.Finger(shown ?? toggle, "Sounds_Letters");
    }
}
