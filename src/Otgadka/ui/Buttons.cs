using Otgadka.Platform;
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
        Act();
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

    /// <summary>Calls a free tile with this slot's letter into the slot.</summary>
    public void Summon()
    {
        var label = GetComponent<Label>();
        if (label == null || label.text.Length == 0) return;
        game?.SummonLetter(gameObject);
    }

    void Act()
    {
        var g = game;
        if (g == null || !g.IsOnOpenPanel(gameObject)) return;
        if (HintButton(name) is int hint)
        {
            g.BtnBuy(hint);
            return;
        }
        if (SettingsButton(g)) return;
        switch (name)
        {
            case "DialogClose" or "DialogButton": g.panel_dialog_down(); break;
            case "StartGame": g.StartPlay(); break;
            case "menu": global::Otgadka.word.GameOut(); break;
            case "NexLevel": g.NexLevel(); break;
            case "BuyPanel" or "money_box": g.panel_buy_up(); break;
            case "Exit": g.AskQuit(); break;
            case "panel_up": SidePanel(g); break;
            case "Open_letter":
                if (PlayerPrefs.GetInt("o0") < 0 && PlayerPrefs.GetInt("Coin") < g._open && Ads?.CanShowFullAd == true)
                {
                    // the first letter is paid by watching an ad
                    PlayerPrefs.SetInt("BtnAds", 4);
                    Ads.ShowFullAd();
                }
                else g.open_letter(g._open, true);
                break;
            case "Del_letters": g.del_letters(g.del_p); break;
            case "Open_word": g.open_word(g._open_word); break;
            case "WronLettersPresentItem": GreenPresent(g); break;
            case "LetterPresentItem": YellowPresent(g); break;
            case "WordPresentItem": BluePresent(g); break;
            case "Rate": g.panel_rate_up(); break;
            case "Sharing": AskFriends(g); break;
            case "Analytics": Analytics(g); break;
            case "ANAL": g.Anal?.SetActive(false); break;
            case "ToDayTasks": g.Anal?.SetActive(false); g.panel_tasks_up(); break;
            case "ToArchievments":
                g.close_panel("all");
                if (PlayerPrefs.GetInt("lvl") > 9) { g.Anal?.SetActive(false); g.ShowAchievements(); }
                else Dialog("Достижения и награды", "Данный раздел откроется,\n когда Вы пройдёте первые 10 уровней\n (Вы прошли " + PlayerPrefs.GetInt("lvl") + ")", "Пройти", "", "star", "blue", 0);
                break;
            case "SharingAnalytics": KT?.GetComponent<KT_Sharing>()?.SharingScreenshot("Мой прогресс", Deployment.Current.ShareLink); break;
            default:
                if (IsSlot(name)) Summon();
                else if (name.StartsWith("Star_") && int.TryParse(name["Star_".Length..], out int star))
                    Rates(PlayerPrefs.GetInt("lvl") - 1, star, true);
                break;
        }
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
        if (!PlayerPrefs.HasKey("BuyPanel") && holder != null) g.Finger(holder.transform.position, "BuyPanel");
        var indicator = g.Panel_Down?.FindChild("BuyPanel")?.FindChild("MoneyBoxIndicator")?.GetComponentInChildren<Label>();
        if (indicator != null)
            indicator.text = (PlayerPrefs.GetInt("LetterPresentBox") + PlayerPrefs.GetInt("WronLettersPresentBox") + PlayerPrefs.GetInt("WordPresentBox")).ToString();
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
        if (PlayerPrefs.GetInt("LetterPresentItem") <= 0) return;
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
        if (PlayerPrefs.GetInt("open") != 1 && !TakePresent("WordPresentItem")) return;
        g.open_word(0);
    }

    /// <summary>The statistics screen opens for a player who solved more than 15 levels today and took a goal's reward.</summary>
    static void Analytics(word g)
    {
        g.close_panel("all");
        int today = PlayerPrefs.GetInt("FinishLevelToday_did");
        if (today <= 15)
            Dialog("Мой прогресс", "Данный раздел откроется,\n когда Вы пройдёте в течение дня больше 15 уровней\n (Вы прошли " + today + ") \n и достигнете одной\n ежедневной цели", "Пройти уровни", "StartPlay", "goal", "blue", 0);
        else if (PlayerPrefs.GetInt("Day_Tasks") > 1)
        {
            g.ShowAnalytics();
            g.Questions?.GetComponent<Platform.Tweens.TweenPosition>()?.PlayReverse();
            g.HintClean();
        }
        else
            Dialog("Мой прогресс", "Данный раздел откроется,\n когда Вы достигнете одной\n ежедневной цели и\n получите за неё награду.\n\n Приятной игры!", "Достигнуть", "panel_tasks_up", "goal", null, 10);
    }

    /// <summary>Asking friends needs every hint word open; until then it offers to open them all.</summary>
    void AskFriends(word g)
    {
        if (PlayerPrefs.GetInt("Btn1") != 1 || PlayerPrefs.GetInt("Btn2") != 1 || PlayerPrefs.GetInt("Btn3") != 1)
        {
            Dialog("Спросить у близких", "Чтобы воспользоваться помощью, Вам нужно открыть все 4 слова-подсказки.", "Открыть", "OpenCloseTips", "btn_13_1", "darkblue", 7);
            return;
        }
        var record = basa(PlayerPrefs.GetInt("lvl"));
        for (int i = 0; i < g.shares.Length && i + 1 < record.Length; i++) g.shares[i].text = record[i + 1];
        g.bad();
        g.panel_share_up();
        Invoke(nameof(Sharing), 1);
    }

    /// <summary>Hands the level's words to the share service (called by name a second after the share panel opens).</summary>
    public void Sharing() => KT?.GetComponent<KT_Sharing>()?.Sharing();
}
