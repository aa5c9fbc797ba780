/*
 * Redraws one statistics row from stored numbers, choosing the layout by the object's own name and
 * then by its first label's name, so renaming either one changes what is shown.
 */
using System.Globalization;
using Otgadka.Platform;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>One row of the statistics screen: a stored number shown in its text ("#" is the number).</summary>
public class iAnalytic : Main
{
    public Label[] Label = [];
    public string PlayerPref = "";
    public string text = "";

    /// <summary>
    /// Order matters: each outcome counter, raised in iBattles.Reward, goes to the label at the
    /// same index.
    /// </summary>
    static readonly string[] BattleKeys = ["bt_less_midle", "bt_more_midle", "bt_high_one", "bt_time_over", "bt_wrong_answer"];

    public void UpdateAnalytic()
    {
        if (name == "Battles")
        {
            for (int i = 0; i < BattleKeys.Length && i < Label.Length; i++)
                Label[i].text = PlayerPrefs.GetInt(BattleKeys[i]).ToString();
            return;
        }
        if (Label.Length == 0) return;
        var first = Label[0];
        int x = PlayerPrefs.GetInt(PlayerPref);
        if (first.name == "level_progress")
        {
            float share = (float)x / baza_Length * 100f;
            text = "#\nиз\n" + baza_Length + "\n(" + Math.Round((double)share, 4, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%)";
            // The fill and the planet start over every 1000 levels: x = 2350 gives f = 0.35, a 35%
            // fill and a turn of -126 degrees.
            float f = (x % 1000) / 1000f;
            var holder = first.gameObject.Parent;
            var fill = holder?.FindChild("level_fill_progress")?.GetComponent<UiSprite>();
            if (fill != null) fill.fillAmount = f;
            var planet = holder?.FindChild("Planet_background");
            if (planet != null) planet.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, -360 * f);
        }
        else if (first.name == "arch")
            text = "# из " + (game?.ArchObjects.Length ?? 0);
        // Only the label receives the number; a "#" in text stays there, so the next call can
        // substitute again.
        first.text = text.Replace("#", x.ToString());
    }
}
