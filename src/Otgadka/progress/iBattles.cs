using System.Collections;
using System.Globalization;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// A battle: the four hint words of a random level and four answer buttons, one of them right; ten seconds
/// to press it. The quicker the right answer, the better the present; a wrong one pays a few crystals.
/// A battle costs a sword, taken when it starts. <see cref="Battle_play"/> is the one guard: answers outside a
/// running battle and the timer after an answer do nothing.
/// </summary>
public class iBattles : Main
{
    public Label[] Words = [];
    public Label[] Buttons = [];
    public Label? Timer;
    public Label? Reward_Lable;
    public UiSprite? XBOX;
    public UiSprite? Almaz;
    float battle_time = 10;
    public string true_word = "";
    public bool Battle_play;
    public TweenAlpha? CloseBattles;
    public GameObject? Battles;
    public GameObject? StartGame;
    /// <summary>The ring around the timer that empties with it.</summary>
    public UiSprite? TimerRing;

    public const int Consolation = 10;
    static readonly Color ButtonIdle = Color.Rgb(30, 45, 72), ButtonRight = Color.Rgb(146, 199, 77), ButtonWrong = Color.Rgb(229, 97, 83);

    /// <summary>Starts a battle, paid with one sword.</summary>
    public void Play()
    {
        if (StoredCount("swords") <= 0) return;
        string[]? record = null;
        // a damaged record in a shipped chunk is passed over for another level
        for (int tries = 0; record == null && tries < 20; tries++)
        {
            int level = BattleLevels.RandomLevel();
            if (level == 0) break;
            record = RandBattleLevel(level);
        }
        if (record == null)
        {
            // a build without a single level to draw from: nothing is taken
            Log.Error("no level of this build can be drawn for a battle");
            gameObject.SetActive(false);
            return;
        }
        SwordUp(-1);
        game?.UpdateSwords();
        true_word = record[0];
        int a = Random.Range(0, 4);
        for (int i = 0; i < Words.Length; i++) Words[i].text = i + 1 < record.Length ? record[i + 1] : "";
        var shown = new List<string> { true_word };
        var decoys = Decoys(Buttons.Length - 1, shown);
        for (int i = 0, d = 0; i < Buttons.Length; i++)
        {
            Buttons[i].text = i == a ? true_word : d < decoys.Count ? decoys[d++] : "";
            Buttons[i].color = Color.white;
            var background = Buttons[i].gameObject.Parent?.GetComponent<UiSprite>();
            if (background != null) background.color = ButtonIdle;
        }
        CloseBattles?.PlayReverse();
        Battles?.SetActive(false);
        StartGame?.SetActive(false);
        if (Reward_Lable != null) Reward_Lable.text = "";
        if (XBOX != null) XBOX.alpha = 0;
        if (Almaz != null) Almaz.alpha = 0;
        Ads?.Admob?.ShowBannerAd();
        Battle_play = true;
        Vibrate(200);
        // a timer left from the battle before must not count into this one
        StopAllCoroutines();
        if (Timer != null) StartCoroutine(onTimer(Timer, battle_time));
    }

    /// <summary>
    /// Words from other random levels (an answer or one of its first three hint words), each different from
    /// every word already on the buttons: two buttons never read alike.
    /// </summary>
    static List<string> Decoys(int count, List<string> shown)
    {
        var picked = new List<string>();
        bool Fresh(string w) => w.Length > 0 && !shown.Any(s => string.Equals(s, w, StringComparison.OrdinalIgnoreCase));
        for (int tries = 0; picked.Count < count && tries < 40 * count; tries++)
        {
            var other = BattleLevels.Record(BattleLevels.RandomLevel());
            if (other == null) continue;
            string w = other[Random.Range(0, 4)];
            if (!Fresh(w)) continue;
            picked.Add(w);
            shown.Add(w);
        }
        // a tiny level set can run out of luck: take the first fresh words in level order instead
        for (int l = 1; picked.Count < count && l <= baza_Length; l++)
        {
            var other = BattleLevels.Record(l);
            if (other == null) break;
            foreach (var w in other.Take(4))
            {
                if (picked.Count == count || !Fresh(w)) continue;
                picked.Add(w);
                shown.Add(w);
            }
        }
        return picked;
    }

    /// <summary>The record of level l from the shipped chunks, without the store's copy of the level in play.</summary>
    public string[]? RandBattleLevel(int l) => BattleLevels.Record(l);

    /// <summary>Counts the battle down on the label; at zero an unanswered battle times out.</summary>
    public IEnumerator onTimer(Label Obj, float time)
    {
        float t = 0;
        bool first = true;
        while (true)
        {
            if (!first) t += Time.deltaTime;
            first = false;
            if (t >= time)
            {
                if (Battle_play)
                {
                    Obj.text = Shown(0);
                    ShowRing(0);
                    Battle_play = false;
                    Reward(true);
                }
                yield break;
            }
            if (Battle_play)
            {
                Obj.text = Shown(time - t);
                ShowRing((time - t) / time);
            }
            else t = time;
            yield return null;
        }
    }

    // the timer shows hundredths: the outcome is read back from what the player saw
    static string Shown(float seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);

    void ShowRing(float part)
    {
        if (TimerRing != null) TimerRing.fillAmount = Math.Clamp(part, 0, 1);
    }

    /// <summary>An answer button was pressed: only the first press of a running battle counts.</summary>
    public void Complete(GameObject button)
    {
        if (!Battle_play) return;
        Battle_play = false;
        var label = button.GetComponentInChildren<Label>();
        bool right = label != null && string.Equals(true_word.ToLowerInvariant(), label.text.ToLowerInvariant(), StringComparison.Ordinal);
        var sprite = button.GetComponent<UiSprite>();
        if (sprite != null) sprite.color = right ? ButtonRight : ButtonWrong;
        Reward(right);
        int swords = StoredCount("swords");
        Battles?.SetActive(swords > 0);
        StartGame?.SetActive(swords == 0);
    }

    /// <summary>The outcome by the time the timer showed: the quicker, the better the present.</summary>
    public void Reward(bool true_answer)
    {
        CloseBattles?.PlayForward();
        float remaining = 0;
        if (Timer != null) float.TryParse(Timer.text, NumberStyles.Float, CultureInfo.InvariantCulture, out remaining);
        float elapsed = battle_time - remaining;
        string text, outcome;
        if (true_answer)
        {
            int L = Survival_Level;
            (text, outcome) = elapsed < 3 - 0.1f * L ? Present("Ваш результат один из лучших!", Color.Rgb(69, 94, 132), "WordPresentItem", "bt_high_one")
                : elapsed < 5.6f - 0.2f * L ? Present("Ваш результат выше среднего!", Color.Rgb(149, 199, 77), "WronLettersPresentItem", "bt_more_midle")
                : elapsed < battle_time ? Present("Ваш результат ниже среднего!", Color.Rgb(255, 182, 0), "LetterPresentItem", "bt_less_midle")
                : ("Время вышло! Вам ещё повезёт!", "bt_time_over");
        }
        else
        {
            text = "Увы, ответ неправильный!";
            CoinAdd(Consolation);
            if (game?.coin_lbl != null) game.coin_lbl.text = PlayerPrefs.GetInt("Coin").ToString();
            if (Almaz != null) Almaz.color = Color.white;
            outcome = "bt_wrong_answer";
        }
        if (outcome is "bt_wrong_answer" or "bt_time_over") ShowRightAnswer();
        FireBase?.SendUserEvent(outcome);
        PlayerPrefs.AddInt(outcome, 1);
        if (Reward_Lable == null) return;
        Reward_Lable.text = text;
        var letters = Reward_Lable.GetComponent<TweenLetters>();
        if (Animation_text && letters != null) letters.RestartForward();
    }

    /// <summary>After a miss the player still learns the word: its button's text turns green.</summary>
    void ShowRightAnswer()
    {
        foreach (var label in Buttons)
            if (string.Equals(label.text, true_word, StringComparison.OrdinalIgnoreCase)) label.color = ButtonRight;
    }

    (string text, string outcome) Present(string text, Color color, string key, string outcome)
    {
        if (XBOX != null) XBOX.color = color;
        AddToStoredCount(key, 1);
        return (text, outcome);
    }
}
