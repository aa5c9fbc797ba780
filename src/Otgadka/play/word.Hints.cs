using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class word
{
    public int btn1_up = 30, btn2_up = 30, btn3_up = 30;
    public int WordPresent = 1000, WronLettersPresent = 500, LetterPresent = 100;
    public GameObject? money_box;
    /// <summary>A hint word has at most this many characters; a longer one shows only that many dots.</summary>
    public const int MaxHintLength = 20;
    /// <summary>The letter counts of the closed hint words, in small badges after their dots.</summary>
    public Label?[] Tips_count = [];

    static int OpenHints() => new[] { "Btn1", "Btn2", "Btn3" }.Count(k => PlayerPrefs.GetInt(k) == 1);

    int HintPrice()
    {
        btn_price = -10 * OpenHints();
        return price + btn_price;
    }

    /// <summary>The price of opening every remaining hint word at once.</summary>
    public int OpenAllPrice() => OpenHints() switch { 0 => 2 * price, 1 => price, 2 => price / 3, _ => 0 };

    /// <summary>
    /// A closed hint word as dots, one a letter; the space of a two-word hint stays a gap (two spaces that
    /// do not break, so the dots keep to one line). The letter count goes in its own badge.
    /// </summary>
    public static string HiddenHint(string hint)
    {
        var dots = new System.Text.StringBuilder();
        foreach (char c in hint.Length > MaxHintLength ? hint[..MaxHintLength] : hint)
            dots.Append(c == ' ' ? "\u00A0\u00A0" : "•");
        return dots.ToString();
    }

    /// <summary>The letters of a hint word, its spaces not counted.</summary>
    public static int HintLetters(string hint) => hint.Count(c => c != ' ');

    /// <summary>Shows the letter count of closed hint k just after its dots, or hides it.</summary>
    void ShowHintCount(int k, string? hint)
    {
        var count = k - 1 < Tips_count.Length ? Tips_count[k - 1] : null;
        if (count == null) return;
        var badge = count.gameObject.Parent ?? count.gameObject;
        badge.SetActive(hint != null);
        if (hint != null) count.text = HintLetters(hint).ToString();
        // dots and badge are centred on the button together: the dots move left by half the badge's room
        var dots = Tips_w[k];
        // a closed hint's row also holds its lock, skip counter, count and price; an open one only its word
        dots.width = hint == null ? HintOpenWidth : HintClosedWidth;
        var d = dots.transform.localPosition;
        const float shift = (HintCountGap + HintCountRadius) / 2;
        dots.transform.localPosition = d with { X = hint == null ? 0 : -shift };
        if (hint == null) return;
        float half = dots.Layout.Width * dots.transform.localScale.X / 2;
        var at = badge.transform.localPosition;
        badge.transform.localPosition = at with { X = -shift + half + HintCountGap };
    }

    /// <summary>From the last dot to the centre of the count badge, and the badge's radius.</summary>
    public const float HintCountGap = 26f, HintCountRadius = 16f;

    /// <summary>The room of an extra hint's text: narrow enough while closed that a 20-letter hint's dots and the count badge after them never run into the price; the full row once open.</summary>
    public const float HintClosedWidth = 250f, HintOpenWidth = 400f;

    public void UpdatePriceLater() => UpdatePrice(false);

    /// <summary>Refreshes the hint buttons and texts and the help prices after any change.</summary>
    public void UpdatePrice(bool new_level)
    {
        if (Checking) return;
        if (CheckUpdatePrice) { Invoke(nameof(UpdatePriceLater), 0.3f); return; }
        CheckUpdatePrice = true;
        try
        {
            int P = HintPrice();
            bool ad = Ads?.CanShowFullAd == true;
            string T = PlayerPrefs.GetInt("Coin") >= P ? P.ToString() : ad ? "" : P.ToString();
            int V = T.Length == 0 ? 0 : P;
            var labels = new[] { b1, b2, b3 };
            for (int n = 0; n < 3; n++)
            {
                var label = labels[n];
                if (label == null) continue;
                if (PlayerPrefs.GetInt("Btn" + (n + 1)) == 1 || T.Length == 0) { label.depth = 2; label.gameObject.SetActive(false); continue; }
                label.depth = 4;
                label.gameObject.SetActive(true);
                int memory = n == 0 ? btn1_up : n == 1 ? btn2_up : btn3_up;
                if (V != memory || label.text.Length == 0)
                {
                    float.TryParse(label.text, out float shown);
                    StartCoroutine(TweenCoin(label, new_level ? 0.8f : 1f, shown, V, null));
                    if (n == 0) btn1_up = V; else if (n == 1) btn2_up = V; else btn3_up = V;
                }
            }
            UpdateTips(new_level);
            UploadPrice();
            if (VideoGift) CheckGiftPlay();
            OpenEyes();
        }
        finally { CheckUpdatePrice = false; }
    }

    /// <summary>Hint texts and buttons: the first hint word, then each extra one open or as dots.</summary>
    public void UpdateTips(bool new_level)
    {
        int lvl = PlayerPrefs.GetInt("lvl");
        int C = PlayerPrefs.GetInt("Coin");
        bool A = Ads?.CanShowFullAd == true;
        var R = basa(lvl);
        if (Tips_w.Length == 0) return;
        if (new_level || Tips_w[0].text.Length == 0)
        {
            Tips_w[0].text = R[1];
        }
        var locks = new[] { lock1, lock2, lock3 };
        int P = HintPrice();
        for (int k = 1; k <= 3 && k < Tips_w.Length; k++)
        {
            string W = k + 1 < R.Length ? R[k + 1] : "";
            var label = Tips_w[k];
            var button = k - 1 < Tips_Btn.Length ? Tips_Btn[k - 1] : null;
            if (PlayerPrefs.GetInt("Btn" + k) != 1)
            {
                if (button?.spriteName == "btn_8" || word_hints[k - 1] != W)
                {
                    word_hints[k - 1] = W;
                    label.text = HiddenHint(W);
                    ShowHintCount(k, W);
                    locks[k - 1]?.SetActive(true);
                    tween_letters(label.gameObject, true);
                }
                if (button != null) button.spriteName = C < P && A ? "btn_7_1" : "btn_7";
            }
            else if (new_level || button?.spriteName != "btn_8")
            {
                label.text = W;
                ShowHintCount(k, null);
                if (button != null) button.spriteName = "btn_8";
                locks[k - 1]?.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The letter helps' side of the refresh: the revealed letters grow into their slots, then the help
    /// prices, the present buttons and the money-box counts.
    /// </summary>
    public void UploadPrice()
    {
        if (Debuging) Debug.Log("Обновление бонусные подсказки");
        string upper = Main.word.ToUpperInvariant();
        int N = Main.word.Length;
        for (int i = 0; i < Main.word.Length; i++)
        {
            if (!LetterOpen(i)) continue;
            N--;
            var L = i < word_labels.Length ? word_labels[i] : null;
            if (L == null) continue;
            if (L.GetComponent<BoxCollider>() == null)
            {
                L.gameObject.AddComponent(new BoxCollider { size = new System.Numerics.Vector2(150, 200) });
                var grow = L.gameObject.AddComponent<TweenScale>();
                grow.from = new System.Numerics.Vector3(0, 0, 0);
                grow.to = new System.Numerics.Vector3(0.7f, 0.7f, 1);
                grow.duration = 0.5f;
                grow.delay = 0.1f;
                grow.animationCurve = anim3;
                if (i == Main.word.Length - 1)
                {
                    L.transform.localScale = new System.Numerics.Vector3(0, 0, 1);
                    L.color = Color.white;
                }
                grow.PlayForward();
            }
            L.text = upper[i].ToString();
        }
        UploadHelpPrices(N);
    }

    /// <summary>A press on hint button n: buy the hint word, or say there are too few crystals.</summary>
    public void BtnBuy(int n)
    {
        int P = HintPrice();
        string K = "Btn" + n;
        if (PlayerPrefs.GetInt(K) == 1) return;
        if (PlayerPrefs.GetInt("Coin") < P && Ads?.CanShowFullAd == true)
        {
            PlayerPrefs.SetInt("BtnAds", n);
            Ads.ShowFullAd();
            return;
        }
        if (PlayerPrefs.GetInt("Coin") >= P)
        {
            CoinAdd(-P);
            PlayerPrefs.SetInt(K, 1);
            MusicComponent?.onCoins();
            RebootTweens(n == 1 ? SpendCoin_2 : n == 2 ? SpendCoin_3 : SpendCoin_4, true);
            Invoke(n == 1 ? nameof(HideBtn1) : n == 2 ? nameof(HideBtn2) : nameof(HideBtn3), 1);
            return;
        }
        Dialog("Открыть подсказку", "У Вас недостаточно кристаллов для открытия дополнительной подсказки.", null, null, "_1", null, 5);
        MusicComponent?.onButton();
    }

    public void HideBtn1() => HideBtn(1, SpendCoin_2);
    public void HideBtn2() => HideBtn(2, SpendCoin_3);
    public void HideBtn3() => HideBtn(3, SpendCoin_4);

    void HideBtn(int n, GameObject[] spend)
    {
        foreach (var o in spend) o.SetActive(false);
        // bought in the last moment of a solved level: the level reset has closed it again, so the next level does not get it free
        if (PlayerPrefs.GetInt("Btn" + n) != 1) return;
        OpenBtn(n);
    }

    public void OpenBtn(int n)
    {
        PlayerPrefs.AddInt("Tips", 1);
        PlayerPrefs.SetInt("Btn" + n, 1);
        PlayerPrefs.AddInt("OpenTips_did", 1);
        UpdateTipsPresent(n);
        UpdatePrice(false);
        onBonus();
    }

    /// <summary>Opens all remaining hint words at once for Q crystals.</summary>
    public void OpenCloseTips()
    {
        int Q = OpenAllPrice();
        if (PlayerPrefs.GetInt("Coin") < Q)
        {
            Dialog("Открыть все подсказки", "У Вас недостаточно кристаллов для открытия всех подсказок.", null, null, "_1", null, 5);
            return;
        }
        CoinAdd(-Q);
        MusicComponent?.onCoins();
        for (int n = 1; n <= 3; n++)
        {
            if (PlayerPrefs.GetInt("Btn" + n) == 1) continue;
            RebootTweens(n == 1 ? SpendCoin_2 : n == 2 ? SpendCoin_3 : SpendCoin_4, true);
            // marked open at once, so a second press within the second cannot charge again
            PlayerPrefs.SetInt("Btn" + n, 1);
            Invoke(n == 1 ? nameof(HideBtn1) : n == 2 ? nameof(HideBtn2) : nameof(HideBtn3), 1);
        }
    }

    /// <summary>Pays a due present when a hint word is opened.</summary>
    public void UpdateTipsPresent(int btn)
    {
        int a = Random.Range(0, 4);
        bool toBox = Random.Range(0, 4) <= 1 && PlayerPrefs.GetInt("lvl") > 9;
        var icon = btn - 1 < Presents.Length ? Presents[btn - 1] : null;
        bool intoBox = false;
        bool Pay(string meter, int threshold, string kind, Color color)
        {
            int sum = Saturating.Add(PlayerPrefs.GetInt(meter), threshold);
            if (sum > 0) return false;
            PlayerPrefs.SetInt(meter, sum);
            string key = kind + (toBox ? "Box" : "Item");
            PlayerPrefs.AddInt(key, 1);
            FireBase?.LogEvent(kind);
            var sprite = icon?.GetComponentInChildren<UiSprite>();
            if (sprite != null) sprite.color = color;
            icon?.SetActive(true);
            intoBox = toBox;
            return true;
        }
        bool paid = (a == 3 && Pay("WordPresent", WordPresent, "WordPresent", Color.Rgb(69, 94, 132)))
            || (a >= 2 && Pay("WronLettersPresent", WronLettersPresent, "WronLettersPresent", Color.Rgb(149, 199, 77)))
            || Pay("LetterPresent", LetterPresent, "LetterPresent", Color.Rgb(255, 182, 0));
        if (icon != null)
        {
            var sprite = icon.GetComponentInChildren<UiSprite>();
            if (sprite != null) sprite.fillAmount = 1;
            var move = icon.GetComponent<TweenPosition>();
            if (move != null) { move.direction = TweenDirection.Forward; move.ResetToBeginning(); }
            icon.GetComponent<TweenScale>()?.RestartForward();
            UpdatePrice(false);
            if (paid && intoBox) money_box?.GetComponent<TweenAlpha>()?.RestartForward();
        }
    }

    /// <summary>Letter-help prices, present buttons and money-box counts (the last step of the price refresh).</summary>
    void UploadHelpPrices(int closed)
    {
        bool ad = Ads?.CanShowFullAd == true;
        int coins = PlayerPrefs.GetInt("Coin");

        _open_word = closed >= 2 ? closed * (_open - 10) : closed == 1 ? _open : 0;
        SetLabel(coin_word, _open_word.ToString());
        ShowPresent(3, PlayerPrefs.GetInt("WordPresentItem") > 0 && _open_word > 0, "WordPresentItem");

        if (coin_ != null)
        {
            var badge = coin_.GetComponentInChildren<UiSprite>();
            var label = coin_.GetComponent<Label>() ?? coin_.GetComponentInChildren<Label>();
            bool byAd = PlayerPrefs.GetInt("o0") < 0 && ad && coins < _open;
            if (badge != null) badge.spriteName = byAd ? "btn_11_1" : "btn_11";
            if (label != null) label.text = byAd ? "" : (closed > 0 ? _open : 0).ToString();
            // the crystal under the price goes with the price: an ad is paid without crystals
            coin_.FindChild("coin_almaz")?.SetActive(!byAd);
        }
        ShowPresent(5, closed > 0 && PlayerPrefs.GetInt("LetterPresentItem") > 0, "LetterPresentItem");

        ShowShopCounts();

        int M = ExtraLetters().Count;
        del_p = M == 1 ? _open : M >= 2 ? M * (_open - 10) : 0;
        SetLabel(coin_del, del_p.ToString());
        ShowPresent(4, PlayerPrefs.GetInt("WronLettersPresentItem") > 0 && del_p > 0, "WronLettersPresentItem");
    }

    static void SetLabel(GameObject? obj, string text)
    {
        var label = obj?.GetComponent<Label>() ?? obj?.GetComponentInChildren<Label>();
        if (label != null) label.text = text;
    }

    /// <summary>Shows or hides present button n (3 blue, 4 green, 5 yellow) with its count.</summary>
    void ShowPresent(int n, bool shown, string key)
    {
        if (n >= Presents.Length) return;
        var button = Presents[n];
        button.SetActive(shown);
        var count = button.GetComponentInChildren<Label>();
        if (count != null) count.text = PlayerPrefs.GetInt(key).ToString();
    }
}
