using Otgadka.Platform;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class Main
{
    /// <summary>
    /// Adds crystals (positive) or takes them (zero or negative), with the statistics and present
    /// meters; every sum stops at the int bounds, so a huge balance never wraps to a negative one.
    /// </summary>
    public static void CoinAdd(int AddScore)
    {
        int before = PlayerPrefs.GetInt("Coin");
        PlayerPrefs.SetInt("Coin", Saturating.Add(before, AddScore));
        if (AddScore <= 0)
        {
            CoinUp();
            PlayerPrefs.SetInt("SpendCoins_did", Saturating.Subtract(PlayerPrefs.GetInt("SpendCoins_did"), AddScore));
            PlayerPrefs.AddInt("LetterPresent", AddScore / Math.Max(1, Survival_Level));
            PlayerPrefs.AddInt("WordPresent", AddScore);
            PlayerPrefs.AddInt("WronLettersPresent", AddScore);
        }
        else
        {
            PlayerPrefs.AddInt("AddCoins_did", AddScore);
            PlayerPrefs.SetInt("Add_Coins", Saturating.Add(Math.Max(PlayerPrefs.GetInt("Add_Coins"), before), AddScore));
        }
        PlayerPrefs.SetInt("Spend_Coins", Saturating.Subtract(PlayerPrefs.GetInt("Add_Coins"), PlayerPrefs.GetInt("Coin")));
    }

    /// <summary>Counts the shown balance up or down to the stored one over a second.</summary>
    public static void CoinUp()
    {
        if (game?.coin_lbl != null) game.TweenCoins(game.coin_lbl, 1, PlayerPrefs.GetInt("Coin"));
    }

    public static void SwordUp(int s)
    {
        PlayerPrefs.AddInt("swords", s);
        if (s > 0) PlayerPrefs.AddInt("SwordUp_did", s);
    }

    public static void UpdateLevel(int _lvl)
    {
        if (PlayerPrefs.GetInt("lvl") < _lvl) PlayerPrefs.SetInt("lvl", _lvl);
    }

    /// <summary>The level label's text: 999, 1'5, and after a finished pass 18'250.</summary>
    public static string LevelText(int a, int e)
    {
        if (e == 0) return a <= 1000 ? a.ToString() : $"{a / 1000}'{a % 1000}";
        int t = a / 1000;
        if (!(a == baza_Length + 1 && e == 1)) t = Saturating.Add(t, Saturating.Multiply(e, 18));
        return $"{t}'{a % 1000}";
    }

    public static void LevelUp()
    {
        if (game?.score_lbl == null) return;
        game.score_lbl.text = LevelText(PlayerPrefs.GetInt("lvl"), PlayerPrefs.GetInt("End_game"));
        game.PlaceSwordBadge();
    }

    /// <summary>Lights the rating stars, fills the rating panel with the level's words and records a vote.</summary>
    public static void Rates(int lvl, int star, bool vote)
    {
        var g = game;
        if (g == null) return;
        for (int i = 0; i < g.starts.Length; i++)
        {
            var tween = g.starts[i].GetComponent<TweenColor>();
            if (tween == null) continue;
            tween.direction = TweenDirection.Forward;
            tween.ResetToBeginning();
            if (star >= i + 1) tween.PlayForward();
            else tween.enabled = false; // a star still lighting up from an earlier call stays dark
        }
        if (!g.panel_rate)
        {
            var record = basa(lvl);
            for (int i = 0; i < g.rates.Length && i < record.Length; i++)
                g.rates[i].text = i == 0 ? record[i].ToUpperInvariant() : record[i];
        }
        var icon = g.iRate?.GetComponentInChildren<UiSprite>();
        if (vote)
        {
            if (icon != null) icon.color = Color.Rgb(255, 196, 52);
            FireBase?.KPI_level_quality(lvl - 1, star);
            Vibrate(star * 100);
            g.Invoke(nameof(global::Otgadka.word.panel_rate_down_later), 1.5f);
        }
        else if (icon != null) icon.color = Color.black;
    }

    /// <summary>The end of the level list.</summary>
    public static void Finish()
    {
        var g = game;
        if (PlayerPrefs.GetInt("End_game") == 0) PlayerPrefs.SetInt("End_game", 1);
        if (g == null) return;
        // the label still shows the level just solved: the end screen counts on from 18'1
        LevelUp();
        g.ObjFinish?.SetActive(true);
        foreach (var o in Platform.Scenes.FindGameObjectsWithTag("menu")) o.SetActive(false);
        Dialog("Привет, победитель!",
            "Поздравляю тебя с невероятным достижением, так держать!\n\nЖизнь дана нам, чтобы мы ставили цели и достигали их, радовались мелочам и находили желание начинать всё сначала и могли с силой своего пережитого опыта в привычных вещах увидеть что-то новое!",
            "Хочу опять!", "", "planet", "blue", 0);
        var label = g.ObjFinish?.GetComponentsInChildren<Label>().FirstOrDefault();
        if (label != null)
            label.text = "Это Ваше # прохождение игры, Вам будет ежедневно начисляться # сражение, и есть возможность, сохраняя прогресс, начать всё сначала."
                .Replace("#", PlayerPrefs.GetInt("End_game").ToString());
    }
}
