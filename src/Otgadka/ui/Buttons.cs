using Otgadka.Platform;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>Gives every named button its action, by the name of its object.</summary>
public class Buttons : Main, IClickHandler, IPressHandler, IDragOverHandler
{
    public void OnPress(bool isDown)
    {
        if (!isDown) return;
        // slot labels answer the press itself, so a finger can also sweep across them
        if (name.StartsWith("lbl")) Summon();
    }

    public void OnDragOver()
    {
        if (name.StartsWith("lbl")) Summon();
        else if (name is "Button10" or "Button20" or "Button30") OnClick();
    }

    void Summon()
    {
        var g = game;
        if (g == null || !Playing || Checking) return;
        var label = GetComponent<Label>();
        if (label == null || label.text.Length == 0) return;
        int slot = int.Parse(name[3..]);
        bool revealed = PlayerPrefs.GetInt("open") == 1 || PlayerPrefs.GetInt("o" + slot) == slot;
        if (revealed) g.SummonLetter(gameObject);
    }

    public void OnClick()
    {
        var g = game;
        if (g == null) return;
        switch (name)
        {
            case "StartGame": g.StartPlay(); break;
            case "menu": global::Otgadka.word.GameOut(); break;
            case "NexLevel": if (!Playing) g.NexLevel(); break;
            case "DialogClose": g.close_panel("all"); break;
            case "DialogButton": g.close_panel("all"); break;
            case "Button10": if (Playing && !Checking) g.BtnBuy(1); break;
            case "Button20": if (Playing && !Checking) g.BtnBuy(2); break;
            case "Button30": if (Playing && !Checking) g.BtnBuy(3); break;
            case "panel_up": g.panel_up(); break;
            case "BuyPanel" or "money_box": g.panel_buy_up(); break;
            case "Rate": g.panel_rate_up(); break;
            case "Exit": g.AskQuit(); break;
            default:
                if (name.StartsWith("Star_") && int.TryParse(name[5..], out int star))
                    Rates(PlayerPrefs.GetInt("lvl") - 1, star, true);
                break;
        }
    }
}
