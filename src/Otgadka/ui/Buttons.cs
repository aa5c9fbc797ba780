using Otgadka.Platform;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// Gives every named button its action, by the name of its object, on release. A finger sliding across
/// the answer slots or the hint buttons acts on each one it crosses.
/// </summary>
public class Buttons : Main, IPressHandler, IDragOverHandler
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
        var g = game;
        if (g == null) return;
        switch (name)
        {
            case "Button10": g.BtnBuy(1); break;
            case "Button20": g.BtnBuy(2); break;
            case "Button30": g.BtnBuy(3); break;
            default:
                if (IsSlot(name)) Summon();
                break;
        }
    }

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
        if (g == null) return;
        switch (name)
        {
            case "Button10": g.BtnBuy(1); break;
            case "Button20": g.BtnBuy(2); break;
            case "Button30": g.BtnBuy(3); break;
            case "DialogClose" or "DialogButton": g.panel_dialog_down(); break;
            case "StartGame": g.StartPlay(); break;
            case "menu": global::Otgadka.word.GameOut(); break;
            case "NexLevel": g.NexLevel(); break;
            case "BuyPanel" or "money_box": g.panel_buy_up(); break;
            case "Exit": g.AskQuit(); break;
            case "panel_up": g.panel_up(); break;
            case "Rate": g.panel_rate_up(); break;
            case "Sharing": AskFriends(g); break;
            default:
                if (IsSlot(name)) Summon();
                else if (name.StartsWith("Star_") && int.TryParse(name["Star_".Length..], out int star))
                    Rates(PlayerPrefs.GetInt("lvl") - 1, star, true);
                break;
        }
    }

    /// <summary>Asking friends needs every hint word open; until then it offers to open them all.</summary>
    static void AskFriends(word g)
    {
        if (PlayerPrefs.GetInt("Btn1") != 1 || PlayerPrefs.GetInt("Btn2") != 1 || PlayerPrefs.GetInt("Btn3") != 1)
        {
            Dialog("Спросить у близких", "Чтобы воспользоваться\n помощью, Вам нужно \n открыть все 4 слово \n подсказки.", "Открыть", "OpenCloseTips", "btn_13_1", "darkblue", 7);
            return;
        }
        var record = basa(PlayerPrefs.GetInt("lvl"));
        for (int i = 0; i < g.shares.Length && i + 1 < record.Length; i++) g.shares[i].text = record[i + 1];
        g.bad();
        g.panel_share_up();
    }
}
