using System.Collections;
using System.Globalization;
using Otgadka.Platform;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class word
{
    // A right answer waits 0.6 s before it is counted; a start of play in that time (a dialog's
    // button under which the answer was typed) would have the count fall on the fresh board.
    bool answerCounting;

    public void good_wait()
    {
        finger?.SetActive(false);
        Playing = false;
        answerCounting = true;
        Invoke(nameof(good_complete), 0.6f);
    }

    // The board is held (Checking) while a wrong answer is shown and while an icon flies to a tile; it is
    // free again only when both are over, whichever ends first.
    bool wrongShown;

    /// <summary>The tiles of a wrong answer turn red for as long as it is shown (a cue that needs no sound).</summary>
    public void ShowWrongAnswer()
    {
        wrongShown = true;
        foreach (var o in obj_letters) o.GetComponent<letters>()?.ShowWrong();
    }

    public void bad_wait()
    {
        Checking = true;
        ShowWrongAnswer();
        Invoke(nameof(bad), 0.6f);
    }

    /// <summary>Shows a wrong answer: the wrong sound, and the tiles glide back.</summary>
    public void bad()
    {
        wrongShown = false;
        Checking = flying > 0;
        MusicComponent?.Play("wrong");
        close_panel("All");
        UpdateLetters(false);
        foreach (var o in obj_letters) o.GetComponent<letters>()?.ShowPlaced();
        // a hint bought while the wrong answer was shown opens now that the board is free again
        UpdatePrice(false);
    }

    /// <summary>The level-complete sequence.</summary>
    public void good_complete()
    {
        answerCounting = false;
        CheckOpenTips();
        int L = PlayerPrefs.GetInt("lvl");
        StartCoroutine(NextLevelTimer(next_level_timer, 9));
        SavebookClear();
        CoinAdd(bonus);
        close_panel("all");
        if (iRate != null)
        {
            iRate.SetActive(PlayerPrefs.GetInt("last_lvl") == 0);
            var icon = iRate.GetComponentInChildren<UiSprite>();
            if (icon != null) icon.color = Color.black;
        }
        FireBase?.LogLevelEnd(L);
        PlayerPrefs.SetInt("lvl", Saturating.Add(L, 1));
        if (L > baza_Length) PlayerPrefs.AddInt("End_game", 1);
        MusicComponent?.onWin();
        UpdateAchievments();
        LevelClear();
        ReloadLevelInfo();
        foreach (var o in obj_letters)
        {
            var label = o.GetComponentInChildren<Label>();
            if (label != null) label.color = Color.black;
            var sprite = o.GetComponentInChildren<UiSprite>();
            if (sprite != null) sprite.color = Color.white;
        }
        latter?.GetComponent<TweenPosition>()?.RestartForward();
        AddSword();
        int B = PlayerPrefs.GetInt("Coin") < _open ? 3 : Random.Range(0, 4);
        PlayerPrefs.SetInt("Bonus", B);
        if (L >= 5 && B == 3 && Ads != null && Ads.CanShowFullAd)
        {
            Ads.Admob?.HideBannerAd();
            Ads.ShowRewardsButton();
            RandomADReward();
        }
        else Ads?.HideRewardsButton();
        OnAchivment();
        if (VideoGift) TimeGiftPlay = Random.Range(15, 90);
        // the player left for the start screen while the answer waited to be counted: it shows the new level too
        if (Start_obj is { activeSelf: true })
        {
            CoinUp();
            LevelUp();
        }
    }

    /// <summary>Hint-use statistics of the level just solved.</summary>
    public void CheckOpenTips()
    {
        PlayerPrefs.SetInt("x1+lock", 1);
        PlayerPrefs.SetInt("x2+lock", 1);
        PlayerPrefs.SetInt("x3+lock", 1);
        foreach (var (btn, counter) in new[] { ("Btn1", "x3"), ("Btn2", "x2"), ("Btn3", "x1") })
        {
            if (PlayerPrefs.GetInt(btn) == 1)
            {
                PlayerPrefs.SetInt(counter, 0);
                PlayerPrefs.DeleteKey(counter + "+lock");
            }
            else PlayerPrefs.AddInt(counter, 1);
        }
        int K = 3 - new[] { "Btn1", "Btn2", "Btn3" }.Count(k => PlayerPrefs.GetInt(k) == 1);
        var (evt, run, total, progress) = K switch
        {
            3 => ("level_end_1_hint", "good___", "good_level___", "Tips0_did"),
            2 => ("level_end_2_hints", "good__", "good_level__", "Tips1_did"),
            1 => ("level_end_3_hints", "good_", "good_level_", "Tips2_did"),
            _ => ("level_end_4_hints", (string?)null, (string?)null, "Tips3_did"),
        };
        FireBase?.LogEvent(evt);
        if (run != null && total != null)
        {
            PlayerPrefs.SetInt(run, PlayerPrefs.GetInt("last_lvl") == K ? Saturating.Add(PlayerPrefs.GetInt(run), 1) : 1);
            PlayerPrefs.AddInt(total, 1);
        }
        PlayerPrefs.AddInt(progress, 1);
        PlayerPrefs.SetInt("last_lvl", K);
        PlayerPrefs.AddInt("FinishLevel_did", 1);
        PlayerPrefs.AddInt("FinishLevelToday_did", 1);
        SolvedHistory.Count(Today);
    }

    /// <summary>Clears the board: slots go, play objects hide, the placed tiles stay to show the answer.</summary>
    public void LevelClear()
    {
        foreach (var label in word_labels)
            if (label != null && !label.gameObject.IsDestroyed && label.gameObject.Parent != null)
                Destroy(label.gameObject.Parent);
        foreach (var o in objects) o.SetActive(false);
        foreach (var o in obj_letters) if (o.tag == "letter") o.SetActive(true);
        bg?.SetActive(true);
    }

    /// <summary>Fills the result panel: the reward and a praise word.</summary>
    public void ReloadLevelInfo()
    {
        if (coin_img_b != null)
        {
            coin_img_b.spriteName = "almaz";
            coin_img_b.transform.localScale = System.Numerics.Vector3.One;
        }
        var reward = coin_b?.GetComponent<Label>();
        if (reward != null) reward.text = "+" + bonus;
        if (RandLabel != null)
        {
            RandLabel.text = congratulations[Random.Range(0, congratulations.Count)];
            RandLabel.GetComponent<TweenScale>()?.RestartForward();
            if (Animation_text)
            {
                var letters = RandLabel.GetComponent<TweenLetters>();
                if (letters != null) { letters.fullText = RandLabel.text; letters.RestartForward(); }
            }
        }
        _bonus?.GetComponent<TweenScale>()?.RestartForward();
    }

    /// <summary>The next-level countdown: 9 … 1, then the next level unless one has started already.</summary>
    public IEnumerator NextLevelTimer(Label? Obj, float time)
    {
        float t = 0;
        int n = 0;
        while (true)
        {
            if (t >= time)
            {
                if (Obj != null) Obj.text = "";
                // a player who went back to the start screen from the result panel is not pulled into a level
                if (!Playing && !ShowFullScreenAds && Start_obj is not { activeSelf: true }) NexLevel();
                yield break;
            }
            if (Playing) t = time;
            else
            {
                int m = (int)time - (int)t;
                if (m != n)
                {
                    n = m;
                    if (Obj != null) Obj.text = m.ToString();
                }
            }
            if (ShowFullScreenAds) t = 0;
            yield return null;
            t += Time.deltaTime;
        }
    }

    public void NexLevel()
    {
        StartPlay();
        MusicComponent?.Play("rewards");
    }

    public void Restrat_Level()
    {
        SavebookClear();
        StartPlay();
    }

    public void Start_over()
    {
        PlayerPrefs.SetInt("lvl", 1);
        SavebookClear();
        SceneManager.LoadScene("word");
    }

    /// <summary>Counts a numeric label to a new value.</summary>
    public void TweenCoins(Label Obj, float time, float to)
    {
        float.TryParse(Obj.text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v);
        if (v == to) return;
        if (to > v) RebootTweens(AddCoins, true);
        StartCoroutine(TweenCoin(Obj, time, v, to, null));
    }

    /// <summary>The counting routine: eases out, changes the label at most every 0.1 s, ends on the exact value.</summary>
    public IEnumerator TweenCoin(Label Obj, float time, float from, float to, string? text)
    {
        float t = 0, u = 0;
        int l = 0;
        void Show(string value) => Obj.text = text == null ? value : text.Replace("#", value);
        while (true)
        {
            if (t >= time)
            {
                Show(to.ToString(CultureInfo.InvariantCulture));
                yield break;
            }
            float p = Math.Clamp(t / time, 0, 1);
            float s = Math.Clamp(MathF.Sin(p * MathF.PI / 2), 0, 1);
            int v = (int)(from + (to - from) * s);
            if (v != l && t - 0.1f > u)
            {
                l = v;
                u = t;
                Show(v.ToString(CultureInfo.InvariantCulture));
            }
            yield return null;
            t += Time.deltaTime;
        }
    }

    public void onNew() => MusicComponent?.onNew();
}
