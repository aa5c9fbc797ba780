using Otgadka.Platform;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class word
{
    /// <summary>The line on the play screen that tells how far the day's goal has come.</summary>
    public Label? Questions;
    float eyesCountingUntil;

    public void HintClean()
    {
        if (Questions != null) Questions.text = "";
    }

    /// <summary>
    /// Refreshes the goal line: it slides away while the setting hides it, once the reward is taken or
    /// ready, and otherwise counts to the goal's new percentage.
    /// </summary>
    public void OpenEyes()
    {
        if (Questions == null) return;
        bool taken = PlayerPrefs.GetInt("Revard_did") == 1;
        int a = 0, t = 0, P = 0;
        bool ready = false;
        if (!Eyes && !taken)
        {
            a = Math.Clamp(PlayerPrefs.GetInt("DayTask"), 0, d.Length - 1);
            t = PlayerPrefs.GetInt(d[a]);
            P = t > 0 ? (int)((float)PlayerPrefs.GetInt(d[a] + "_did") / t * 100f) : 0;
            ready = P >= 100 && MenuDayTask(false);
        }
        var slide = Questions.GetComponent<TweenPosition>();
        if (taken || ready || Eyes || t <= 0)
        {
            slide?.PlayReverse();
            Invoke(nameof(HintClean), 1);
            return;
        }
        string old = Questions.text;
        string line = "цель выполнена на ( [b]" + P + "%[/b] )";
        if (line != old && Start_obj is not { activeSelf: true })
        {
            var pieces = old.Split("[b]");
            if (pieces.Length < 2) Questions.text = line;
            else
            {
                var rest = pieces[1];
                int cut = rest.IndexOf('%');
                if (!int.TryParse(cut >= 0 ? rest[..cut] : rest, out int prev) || prev == P) Questions.text = line;
                else
                {
                    string template = GoalText(a, t).Replace("\n", "") + " ( [b]#%[/b] )";
                    // every price refresh comes here: one count-up at a time, or two would fight over the line
                    if (Time.time >= eyesCountingUntil)
                    {
                        eyesCountingUntil = Time.time + 1;
                        StartCoroutine(TweenCoin(Questions, 1, prev, P, template));
                    }
                }
            }
        }
        // a line that comes back types itself out (the letter tween takes the text it is restarted with)
        if (Animation_text && old.Length == 0 && Questions.text.Length > 0) Questions.GetComponent<TweenLetters>()?.RestartForward();
        slide?.PlayForward();
    }
}
