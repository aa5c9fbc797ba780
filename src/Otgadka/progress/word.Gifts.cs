using System.Collections;
using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// The first level after the screen loads (the hint buttons pulse and the tutorial points at the first one),
/// and gift play: some time into a level a gift icon offers a free letter for watching an ad, once per level.
/// </summary>
public partial class word
{
    /// <summary>The hint-word buttons, each with a scale tweener for the pulse.</summary>
    public GameObject[] Buttons = [];
    /// <summary>The gift icon (its object is the "GiftPlay" button).</summary>
    public UiSprite? gift_play;

    static readonly Vector3 GiftPlace = new(-117.2f, -144.29f, 0);
    int giftTimer;

    public void FirstLevelToday()
    {
        // the level was left before its pulse (or this is a second start's call): the next start of play
        // pulses instead, and no finger points at a hint button the start screen covers
        if (!Playing || LevelPlayToday > 0) return;
        foreach (var b in Buttons) b.GetComponent<TweenScale>()?.RestartForward();
        var first = b1?.gameObject.Parent;
        if (!PlayerPrefs.HasKey("Button10") && first != null) Finger(first, "Button10");
        LevelPlayToday++;
    }

    /// <summary>Starts the gift delay; a delay already counting is replaced.</summary>
    public void TimerGiftPlay()
    {
        if (gift_play != null) StartCoroutine(TimerGiftPlay(gift_play, TimeGiftPlay));
    }

    /// <summary>
    /// Counts the gift delay during play only: leaving the level keeps the seconds left for the next one, and an
    /// ad on screen starts the count again from the full delay.
    /// </summary>
    public IEnumerator TimerGiftPlay(UiSprite Obj, float time)
    {
        int mine = ++giftTimer;
        Obj.gameObject.SetActive(false);
        float t = 0;
        while (mine == giftTimer)
        {
            if (t >= time)
            {
                if (VideoGift) CheckGiftPlay();
                yield break;
            }
            if (Playing) TimeGiftPlay = time - t;
            else t = time;
            if (ShowFullScreenAds) t = 0;
            yield return null;
            t += Time.deltaTime;
        }
    }

    /// <summary>Shows the gift icon when the delay is over, an ad is ready and this level's gift is still to take.</summary>
    public void CheckGiftPlay()
    {
        if (gift_play == null || Ads?.CanShowFullAd != true || PlayerPrefs.HasKey("GiftPlay")) return;
        if (!(TimeGiftPlay > -1 && TimeGiftPlay < 1)) return;
        gift_play.transform.localPosition = GiftPlace;
        gift_play.gameObject.SetActive(true);
        gift_play.GetComponent<TweenScale>()?.RestartForward();
    }

    /// <summary>
    /// Pays the gift after its ad: a free letter or one extra letter taken away, at random; when one of them has
    /// nothing left to do the other is tried, and with neither the gift is 30 crystals.
    /// </summary>
    public void RevardGiftPlay()
    {
        PlayerPrefs.SetInt("BtnAds", 0);
        PlayerPrefs.SetInt("GiftPlay", 0);
        UpdateLetters(false);
        bool letterFirst = Random.Range(0, 2) == 0;
        GameObject? opened = null, removed = null;
        if (letterFirst) opened = open_letter(0, false);
        if (opened == null) removed = delete_wrong_letter();
        if (opened == null && removed == null && !letterFirst) opened = open_letter(0, false);
        var tile = opened ?? removed;
        if (tile != null && gift_play != null)
        {
            float time = opened != null ? 0.75f : 1.25f;
            StartCoroutine(TweenObjAndBack(gift_play.gameObject, time, GiftPlace, tile.transform.position, tile, removed != null));
            Invoke(nameof(UpdatePriceLater), time + 0.2f);
            return;
        }
        CoinAdd(GiftCrystals);
        CoinUp();
        MusicComponent?.onCoin();
        gift_play?.gameObject.SetActive(false);
    }

    public const int GiftCrystals = 30;
}
