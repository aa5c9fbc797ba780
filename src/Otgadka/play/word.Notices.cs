using Otgadka.Platform.Tweens;

namespace Otgadka;

public partial class word
{
    // A notice waits while another dialog is up, and comes back if a dialog replaces it before
    // the player has closed it: the greeting or a reward must not hide "progress is not saved".
    string? noticeWaiting, noticeOnScreen;

    /// <summary>Tells the player what the platform has to say (a store moved aside, progress not saved...), once each.</summary>
    void ShowPlatformNotices()
    {
        var engine = Platform.Hosting.Engine.Current;
        if (engine != null && engine.Notices.Count > 0)
        {
            noticeWaiting = string.Join("\n\n", noticeWaiting == null ? engine.Notices : engine.Notices.Prepend(noticeWaiting));
            engine.Notices.Clear();
        }

        if (noticeOnScreen != null)
        {
            if (!panel_dialog) noticeOnScreen = null; // read and closed
            else if (DialogMessage() != noticeOnScreen)
            {
                noticeWaiting = noticeWaiting == null ? noticeOnScreen : noticeOnScreen + "\n\n" + noticeWaiting;
                noticeOnScreen = null;
            }
        }

        if (noticeWaiting != null && !panel_dialog)
        {
            Dialog("Сохранение", noticeWaiting, null, null, "fire", null, 0);
            noticeOnScreen = noticeWaiting;
            noticeWaiting = null;
        }
    }

    string? DialogMessage() => Panel_Dialog?.FindChild("Text")?.GetComponent<TweenLetters>()?.fullText;
}
