/*
 * Fills the game's shared dialog panel and opens it. Dialog finds the panel's parts by child name,
 * writes text, picture and button into them, then has the game object open the panel and handle
 * the timed close. The panel is reused, so what one call leaves unset can still show from an
 * earlier one. A missing child or component is skipped, and the rest is still filled.
 */
using Otgadka.Platform;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class Main
{
    /// <summary>Operations a dialog's answer button may call; any other name only closes the dialog.</summary>
    public static readonly HashSet<string> DialogOperations =
    [
        "ShowAchievements", "Request_Rate", "panel_rate_up", "Restrat_Level", "ApplicationQuit",
        "panel_tasks_up", "StartPlay", "panel_buy_up", "OpenCloseTips",
    ];

    /// <summary>
    /// "blue" has no case of its own: it gets the default colour, as null and unknown names do.
    /// </summary>
    public static Color DialogColor(string? color) => color switch
    {
        "green" => Color.Rgb(146, 198, 78),
        "red" => Color.Rgb(255, 10, 0),
        "pink" => Color.Rgb(255, 0, 146),
        "yellow" => Color.Rgb(255, 196, 52),
        "darkblue" => Color.Rgb(18, 32, 51),
        _ => Color.Rgb(35, 169, 226),
    };

    /// <summary>The one message box: title, message, optional answer button bound by name, picture, colour, self-closing countdown.</summary>
    public static void Dialog(string title, string message, string? answer = null, string? FunctionName = null, string? sprite_name = null, string? color = null, float close_later = 0)
    {
        var g = game;
        var panel = g?.Panel_Dialog;
        if (g == null || panel == null) return;
        var text = panel.FindChild("Text")?.GetComponent<Label>();
        var picture = panel.FindChild("Dialog_Sprite")?.GetComponent<UiSprite>();
        var button = panel.FindChild("DialogButton");
        if (text != null)
        {
            // the message fills the card between the picture (or the title) and the answer button
            bool pictured = !string.IsNullOrEmpty(sprite_name);
            // Measured from the label's centre with Y upward, both layouts end at the same bottom
            // edge: -78 - 170 = -248 and 22 - 270 = -248. Only the top moves, making room for the
            // picture.
            text.height = pictured ? 340 : 540;
            text.transform.localPosition = text.transform.localPosition with { Y = pictured ? -78 : 22 };
        }
        if (picture != null)
        {
            // Written even without a picture, so that the previous dialog's sprite name is
            // replaced.
            picture.spriteName = sprite_name ?? "";
            if (!string.IsNullOrEmpty(sprite_name)) picture.GetComponent<TweenScale>()?.RestartForward();
        }
        var titleLabel = panel.FindChild("Title")?.GetComponent<Label>();
        if (titleLabel != null) titleLabel.text = title;
        if (text != null) text.text = message;

        // "Ясно" doubles as the mark for no answer button: passing it acts like null, and
        // FunctionName is then ignored.
        string a = answer ?? "Ясно";
        var background = button?.FindChild("ButtonBackground")?.GetComponent<UiSprite>();
        var buttonLabel = button?.FindChild("ButtonLabel")?.GetComponent<Label>();
        var binding = button?.GetComponent<MessageBinding>();
        if (a != "Ясно")
        {
            // A null name must still overwrite the binding, or the button would keep the operation
            // of an earlier dialog.
            if (binding != null) binding.functionName = FunctionName ?? "";
            if (background != null) { background.depth = 1; background.color = DialogColor(color); }
            if (buttonLabel != null) { buttonLabel.depth = 2; buttonLabel.text = a; }
            button?.SetActive(true);
        }
        else
        {
            if (background != null) background.depth = -1;
            if (buttonLabel != null) buttonLabel.depth = -2;
            // behind the panel it must not take presses either
            button?.SetActive(false);
        }

        var letters = text?.GetComponent<TweenLetters>();
        if (letters != null)
        {
            if (Animation_text)
            {
                // Types 15 characters a second, so 45 characters take 3 s; the floor keeps an
                // empty message from giving a zero duration.
                letters.duration = Math.Max(0.01f, message.Length / 15f);
                letters.fullText = message;
                letters.direction = TweenDirection.Forward;
                letters.ResetToBeginning();
                letters.PlayForward();
            }
            else
            {
                letters.fullText = message;
                letters.Finish();
            }
        }

        g.OpenDialogPanel();
        g.ArmAutoClose(close_later);
        if (close_later > 0)
        {
            // The type name is written in full because Main has its own string member called word.
            g.Invoke(nameof(global::Otgadka.word.close_panel_later), close_later);
            // For close_later = 4 the close is due after 4 s, while the timer starts from 5.
            g.TimerDialog(close_later + 1);
        }
        else if (g.CloseLater != null) g.CloseLater.text = "";
    }
}
