using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// What an ad pays (a hint word, the first letter, the gift, or the level-end offer) and the skipped-hint
/// bonus: an extra hint word left closed in three solved levels in a row pays one free help.
/// </summary>
public partial class word
{
    /// <summary>The skipped-hint badges of the three extra hint buttons; each one's parent slides and flies.</summary>
    public GameObject?[] Bonus = new GameObject?[3];
    public Label?[] Bonus_Label = new Label?[3];
    /// <summary>The background and the text of the level-end offer button.</summary>
    public UiSprite? XBackground;
    public Label? TextRevard;

    static readonly string[] SkipCounters = ["x3", "x2", "x1"];
    static readonly float[] BonusFlight = [2.0f, 1.9f, 1.8f];
    // home is left of the widest row of dots a hint can show, just right of the lock
    public static readonly Vector3 BadgeHome = new(-178f, 2, 0), BadgeOut = new(-143, 2, 0);
    public const float SkipBadgeSize = 34;

    /// <summary>Pays the reward of a completed ad, by what the ad was shown for.</summary>
    public void AddRevard()
    {
        Ads?.RevardPaid();
        FireBase?.LogEvent("ad_reward");
        int A = PlayerPrefs.GetInt("BtnAds");
        // the level-end offer comes first: a hint ad left unfinished in the level does not take its place
        if (A <= 0 || PlayerPrefs.GetInt("Bonus") == 3)
        {
            PayOffer();
            return;
        }
        switch (A)
        {
            case 4:
                open_letter(0, true);
                PlayerPrefs.SetInt("BtnAds", 0);
                if (Debuging) Debug.Log("Открываем первую букву");
                break;
            case 5:
                RevardGiftPlay();
                break;
            case 1 or 2 or 3:
                openTipsRevard(A);
                if (Debuging) Debug.Log("Открываем дополнительную подсказку");
                break;
            default:
                Log.Warn($"an ad reward for an unknown purpose (\"BtnAds\" {A}): nothing paid");
                PlayerPrefs.SetInt("BtnAds", 0);
                break;
        }
    }

    /// <summary>
    /// The level-end offer: the tripled reward, a sword or a present. The drawn reward is cleared once paid,
    /// so a second ad before the next level pays nothing more.
    /// </summary>
    void PayOffer()
    {
        string R = PlayerPrefs.GetString("RandomADReward");
        if (R.Length == 0) { Log.Info("an ad reward with no level-end offer waiting: nothing paid"); return; }
        if (Array.IndexOf(AdRewards, R) < 0) { Log.Warn($"the level-end offer '{R}' is no reward the game knows: nothing paid"); return; }
        PlayerPrefs.DeleteKey("RandomADReward");
        if (R == "X3") { MultiplyRevard(); return; }
        var collider = Ads?.RevardsButton?.GetComponent<BoxCollider>();
        if (collider != null) collider.enabled = false;
        if (XBackground != null) XBackground.color = Color.Rgb(113, 138, 172, 0);
        if (TextRevard != null) TextRevard.text = " Награда получена";
        if (R == "Sword")
        {
            SwordUp(1);
            UpdateSwords();
        }
        else PlayerPrefs.AddInt(R, 1);
    }

    /// <summary>The tripled level reward: the panel shows it and the two missing thirds are paid.</summary>
    public void MultiplyRevard()
    {
        if (coin_img_b != null)
        {
            coin_img_b.spriteName = "_1";
            coin_img_b.transform.localScale = new Vector3(1.4f, 1.4f, 1);
        }
        var reward = coin_b?.GetComponent<Label>();
        if (reward != null) reward.text = "+" + Saturating.Multiply(bonus, PlayerPrefs.GetInt("Bonus"));
        if (RandLabel != null)
        {
            RandLabel.text = congratulations[Random.Range(0, congratulations.Count)];
            RandLabel.GetComponent<TweenScale>()?.RestartForward();
        }
        _bonus?.GetComponent<TweenScale>()?.RestartForward();
        CoinAdd(2 * bonus);
        MusicComponent?.onWin();
        Ads?.HideRewardsButton();
    }

    /// <summary>Opens extra hint word n after an ad, without crystals.</summary>
    public void openTipsRevard(int n)
    {
        MusicComponent?.onCoins();
        PlayerPrefs.SetInt("BtnAds", 0);
        if (PlayerPrefs.GetInt("Btn" + n) == 1) return; // bought with crystals meanwhile: nothing more to open
        OpenBtn(n);
    }

    /// <summary>Opens the first letter after an ad.</summary>
    public void openLetterRevard()
    {
        open_letter(0, true);
        PlayerPrefs.SetInt("BtnAds", 0);
    }

    /// <summary>At level start: a badge whose counter grew at the last level end slides in showing it.</summary>
    public void addLock()
    {
        for (int k = 0; k < 3; k++)
        {
            var badge = Bonus[k];
            var holder = badge?.Parent;
            if (badge == null || holder == null) continue;
            // a badge that flew to its letter last time is back in its place
            holder.SetActive(true);
            string C = SkipCounters[k];
            if (PlayerPrefs.GetInt(C + "+lock") > 0)
            {
                int c = PlayerPrefs.GetInt(C);
                if (Bonus_Label[k] is { } label) label.text = c.ToString();
                if (c > 0 && PlayerPrefs.GetInt("Btn" + (k + 1)) != 1) badge.SetActive(true);
                coTween(holder, 0.3f, BadgeOut, BadgeHome, 0.3f);
                PlayerPrefs.DeleteKey(C + "+lock");
            }
            else holder.transform.localPosition = BadgeHome;
        }
    }

    /// <summary>
    /// Shows each badge with its counter, hides those of open hint words, and pays the due bonuses: a free
    /// letter or one extra letter removed, the badge flying there. One price refresh follows the longest flight.
    /// </summary>
    public void onBonus()
    {
        // a level left before its bonus came due pays it when play resumes, on the board it belongs to
        if (!Playing) return;
        float E = 0;
        for (int k = 0; k < 3; k++)
        {
            var badge = Bonus[k];
            if (badge == null) continue;
            string C = SkipCounters[k];
            int c = PlayerPrefs.GetInt(C);
            if (PlayerPrefs.GetInt("Btn" + (k + 1)) == 1 || c <= 0)
            {
                badge.SetActive(false);
                continue;
            }
            badge.SetActive(true);
            if (Bonus_Label[k] is { } label) label.text = c.ToString();
            var fade = badge.GetComponent<TweenAlpha>();
            fade?.ResetToBeginning();
            if (c < max_locks)
            {
                fade?.PlayForward();
                continue;
            }
            int f = Random.Range(0, 2);
            var target = f == 1 ? open_letter(0, false) : delete_wrong_letter();
            // nothing left to open or remove: the counter waits for the next chance
            if (target == null || badge.Parent is not { } holder) continue;
            float T = BonusFlight[k];
            if (T > E) E = T;
            PlayerPrefs.SetInt(C, 0);
            StartCoroutine(TweenObjAndBack(holder, T, BadgeHome, target.transform.position, target, f == 0));
        }
        if (E > 0) Invoke(nameof(UpdatePriceLater), E + 0.2f);
    }
}
