using System.Collections;
using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;

namespace Otgadka;

public partial class word
{
    static readonly Vector3 DownShown = new(-1, 15, -500), DownHidden = new(-550, 15, -500);
    static readonly Vector3 BuyShown = new(-1, -49, -500), BuyHidden = new(550, -49, -500);
    static readonly Vector3 TasksShown = new(-1, 15, 0), TasksHidden = new(-1, 500, 0);
    static readonly Vector3 RateShown = new(-1, 25, 0), RateHidden = new(-1, 580, 0);
    static readonly Vector3 DialogShown = new(-1, 25, 0), DialogHidden = new(-1, -700, 0);
    static readonly Vector3 ShareShown = new(-1, 24, 0), ShareHidden = new(-1, 580, 0);

    /// <summary>Slides a panel in: other panels close first; "up" on an open panel closes it.</summary>
    bool SlideUp(ref bool flag, string name, GameObject? obj, Vector3 shown, Action down)
    {
        close_panel(name);
        if (flag) { down(); return false; }
        flag = true;
        if (obj != null)
        {
            obj.SetActive(true);
            coTween(obj, 0.5f, obj.transform.localPosition, shown, 0);
        }
        return true;
    }

    /// <summary>Slides a panel out; "down" on a closed panel opens it.</summary>
    void SlideDown(ref bool flag, GameObject? obj, Vector3 hidden, Action up)
    {
        if (!flag) { up(); return; }
        flag = false;
        if (obj != null) coTween(obj, 0.5f, obj.transform.localPosition, hidden, 0);
    }

    public void panel_up() => SlideUp(ref panel, "panel", Panel_Down, DownShown, panel_down);
    public void panel_down() => SlideDown(ref panel, Panel_Down, DownHidden, panel_up);
    public void panel_buy_up()
    {
        // the shop may open from the start screen, before any price refresh of this run
        ShowShopCounts();
        SlideUp(ref panel_buy, "panel_buy", Panel_Buy, BuyShown, panel_buy_down);
    }
    public void panel_buy_down() => SlideDown(ref panel_buy, Panel_Buy, BuyHidden, panel_buy_up);

    public void panel_tasks_up()
    {
        DayTasks(false);
        SlideUp(ref panel_task, "panel_task", Panel_DayTasks, TasksShown, panel_tasks_down);
    }

    public void panel_tasks_down() => SlideDown(ref panel_task, Panel_DayTasks, TasksHidden, panel_tasks_up);

    public void panel_rate_up()
    {
        int lvl = PlayerPrefs.GetInt("lvl");
        Rates(lvl == 1 ? 1 : lvl - 1, 5, false);
        SlideUp(ref panel_rate, "panel_rate", Panel_Rate, RateShown, panel_rate_down);
    }

    public void panel_rate_down() => SlideDown(ref panel_rate, Panel_Rate, RateHidden, panel_rate_up);

    /// <summary>The rating panel's close after a vote: it only closes; a second vote must not reopen it.</summary>
    public void panel_rate_down_later()
    {
        if (panel_rate) panel_rate_down();
    }
    public void panel_dialog_up() => SlideUp(ref panel_dialog, "panel_dialog", Panel_Dialog, DialogShown, panel_dialog_down);
    public void panel_dialog_down() => SlideDown(ref panel_dialog, Panel_Dialog, DialogHidden, panel_dialog_up);
    public void panel_share_up() => SlideUp(ref panel_share, "panel_share", Panel_Share, ShareShown, panel_share_down);
    public void panel_share_down() => SlideDown(ref panel_share, Panel_Share, ShareHidden, panel_share_up);

    /// <summary>
    /// Shows the dialog for a new message. When a dialog is already up it stays up with the new message
    /// (toggling it away would lose the message the player has not read).
    /// </summary>
    internal void OpenDialogPanel()
    {
        if (panel_dialog) { close_panel("panel_dialog"); return; }
        panel_dialog_up();
    }

    bool AnyPanelOpen => panel || panel_buy || panel_task || panel_rate || panel_dialog || panel_share;

    /// <summary>A panel that has slid out is hidden, so nothing of it shows or takes presses at the screen edge.</summary>
    void HideSlidOutPanels()
    {
        Hide(panel, Panel_Down); Hide(panel_buy, Panel_Buy); Hide(panel_task, Panel_DayTasks);
        Hide(panel_rate, Panel_Rate); Hide(panel_dialog, Panel_Dialog); Hide(panel_share, Panel_Share);
        static void Hide(bool shown, GameObject? obj)
        {
            if (shown || obj == null || !obj.activeSelf) return;
            var slide = obj.GetComponent<TweenPosition>();
            if (slide == null || !slide.enabled) obj.SetActive(false);
        }
    }

    /// <summary>False for a button on a panel that is closed or sliding out: it must not act twice on a double press.</summary>
    public bool IsOnOpenPanel(GameObject button)
    {
        for (var o = button; o != null; o = o.Parent)
        {
            if (o == Panel_Down) return panel;
            if (o == Panel_Buy) return panel_buy;
            if (o == Panel_DayTasks) return panel_task;
            if (o == Panel_Rate) return panel_rate;
            if (o == Panel_Dialog) return panel_dialog;
            if (o == Panel_Share) return panel_share;
        }
        return true;
    }

    /// <summary>Hides every open panel except the one named; "all" or "All" hides them all.</summary>
    public void close_panel(string panel_name)
    {
        finger?.SetActive(false);
        if (panel && panel_name != "panel") panel_down();
        if (panel_buy && panel_name != "panel_buy") panel_buy_down();
        if (panel_task && panel_name != "panel_task") panel_tasks_down();
        if (panel_rate && panel_name != "panel_rate") panel_rate_down();
        if (panel_dialog && panel_name != "panel_dialog") panel_dialog_down();
        if (panel_share && panel_name != "panel_share") panel_share_down();
    }

    // An automatic close belongs to the dialog that asked for it: the close of a dialog the player has
    // already closed must not take away the next one (a notice, a greeting), nor its countdown run on it.
    double autoCloseAt = double.PositiveInfinity;
    int dialogsShown;

    /// <summary>A dialog comes up: it closes by itself after the given seconds, or (0) not at all.</summary>
    public void ArmAutoClose(float close_later)
    {
        dialogsShown++;
        autoCloseAt = close_later > 0 ? Scene.Clock.Time + close_later : double.PositiveInfinity;
    }

    /// <summary>The automatic close of a dialog; an unanswered quit question on the start screen quits.</summary>
    public void close_panel_later()
    {
        if (!panel_dialog || Scene.Clock.Time + FrameClock.Tolerance < autoCloseAt) return;
        var title = Panel_Dialog?.FindChild("Title")?.GetComponent<Platform.Ui.Label>();
        if (Start_obj is { activeInHierarchy: true } && title?.text == "Выход из игры")
        {
            ApplicationQuit();
            return;
        }
        close_panel("all");
    }

    public void TimerDialog(float close_later)
    {
        if (CloseLater != null) StartCoroutine(DialogCountdown(dialogsShown, TweenCoin(CloseLater, close_later, close_later, 0, null)));
    }

    /// <summary>The countdown runs only while its own dialog is the one up.</summary>
    IEnumerator DialogCountdown(int dialog, IEnumerator countdown)
    {
        while (dialog == dialogsShown && countdown.MoveNext()) yield return countdown.Current;
    }

    /// <summary>Moves an object in its parent's space after a delay, replacing any earlier move.</summary>
    public void coTween(GameObject Obj, float time, Vector3 fromPos, Vector3 toPos, float wait)
    {
        var old = Obj.GetComponent<TweenPosition>();
        if (old != null) old.enabled = false;
        var tween = old ?? Obj.AddComponent<TweenPosition>();
        tween.from = fromPos;
        tween.to = toPos;
        tween.animationCurve = anim;
        tween.duration = time;
        tween.delay = wait;
        tween.direction = TweenDirection.Forward;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Shows (replaying their position tweens) or hides a group of objects.</summary>
    public void RebootTweens(GameObject[] tween_objects, bool active)
    {
        foreach (var o in tween_objects)
        {
            o.SetActive(active);
            if (active) o.GetComponent<TweenPosition>()?.RestartForward();
        }
    }

    int flying;

    /// <summary>Flies an object to a world position and back, holding the board still meanwhile.</summary>
    public IEnumerator TweenObjAndBack(GameObject Obj, float time, Vector3 fromPos, Vector3 toPos, GameObject toObj, bool delete)
    {
        Checking = true;
        flying++;
        var parent = Obj.transform.parent;
        var local = toPos;
        if (parent != null)
        {
            var probe = Obj.transform.localPosition;
            Obj.transform.position = toPos;
            local = Obj.transform.localPosition;
            Obj.transform.localPosition = probe;
        }
        coTween(Obj, time, fromPos, local, 0.15f);
        yield return new WaitForSeconds(time + 0.15f);
        // several icons may fly at once (the skipped-hint bonus): the board is free when the last one lands
        if (--flying == 0 && !wrongShown) Checking = false;
        Obj.SetActive(false);
        Obj.transform.localPosition = fromPos;
        if (delete) toObj.GetComponent<letters>()?.OnAnim(true);
        MusicComponent?.onDelete();
    }
}
