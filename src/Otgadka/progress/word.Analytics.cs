using Otgadka.Platform;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class word
{
    /// <summary>The rows of the statistics screen, and its progress index.</summary>
    public iAnalytic[] AnalObjects = [];
    public Label? IndexProgress;
    /// <summary>The chart of levels solved per day: 30 bars, oldest first, and the label of its highest day.</summary>
    public UiSprite[] SolvedBars = [];
    public Label? SolvedBarsMax;
    public const float SolvedBarsHeight = 96;

    /// <summary>
    /// The progress index: three times the share of battles won at or above the average, the share of the
    /// level list passed times four (all four once the list was finished), and the hint words opened per level.
    /// </summary>
    public static double ProgressIndex()
    {
        float less = PlayerPrefs.GetInt("bt_less_midle"), more = PlayerPrefs.GetInt("bt_more_midle"),
            high = PlayerPrefs.GetInt("bt_high_one"), over = PlayerPrefs.GetInt("bt_time_over"),
            wrong = PlayerPrefs.GetInt("bt_wrong_answer");
        float total = less + more + high + over + wrong;
        float B = total != 0 ? (more + high) / total * 3f - 3f + 10f : 7f;
        float M = PlayerPrefs.GetInt("End_game") > 0 ? 4f : (float)PlayerPrefs.GetInt("lvl") / baza_Length * 4f;
        float T = 3f - PlayerPrefs.GetInt("Tips") / (float)(3 * baza_Length) * 3f;
        return Math.Round((double)(B - (4f - M) - T), 2, MidpointRounding.ToEven);
    }

    public void ShowAnalytics()
    {
        if (IndexProgress != null) IndexProgress.text = "[b]" + ProgressIndex().ToString(System.Globalization.CultureInfo.InvariantCulture) + "[/b]";
        Anal?.SetActive(true);
        UpdateAchievments();
        UpdateAnalytic();
        UpdateSolvedChart();
    }

    public void UpdateAnalytic()
    {
        foreach (var row in AnalObjects) row.UpdateAnalytic();
    }

    void UpdateSolvedChart()
    {
        var days = SolvedHistory.LastDays(Today);
        int max = Math.Max(1, days.Max());
        for (int i = 0; i < SolvedBars.Length && i < days.Length; i++)
        {
            var bar = SolvedBars[i];
            // an empty day keeps a thin mark, so the chart reads as 30 days
            bar.height = Math.Max(4, SolvedBarsHeight * days[i] / max);
            bar.transform.localPosition = bar.transform.localPosition with { Y = bar.height / 2 + 2 };
            bar.alpha = days[i] > 0 ? 1f : 0.3f;
        }
        if (SolvedBarsMax != null) SolvedBarsMax.text = days.Max().ToString();
    }
}
