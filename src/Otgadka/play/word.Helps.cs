using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// The letter helps: open one letter, open the whole word, remove the extra letters from the keyboard,
/// and the two quiet forms the free helps use. Prices are counted by the price refresh.
/// </summary>
public partial class word
{
    /// <summary>Price of opening the whole word and of removing the extra letters (counted by UploadPrice).</summary>
    public int _open_word, del_p;
    /// <summary>The open-letter price badge (its label; its first child sprite is the badge), and the other two price labels.</summary>
    public GameObject? coin_, coin_word, coin_del;
    /// <summary>Money-box counts of yellow, green and blue presents.</summary>
    public Label? box_1, box_2, box_3;
    /// <summary>The two present-exchange buttons.</summary>
    public GameObject? ExchangeYellow, ExchangeGreen;
    /// <summary>Colour tweeners of the side menu that get a fresh tint each time it opens.</summary>
    public TweenColor[] Friends = [];

    /// <summary>Letter i of the answer is shown: the whole word was opened, or that letter was.</summary>
    public static bool LetterOpen(int i) => PlayerPrefs.GetInt("open") == 1 || PlayerPrefs.GetInt("o" + i) == i;

    /// <summary>
    /// Keyboard position j (1-based) holds an extra letter: its letter is nowhere in the answer and the
    /// tile has not been removed. A letter of the answer never counts, however many copies the keyboard has.
    /// </summary>
    public static bool IsExtraLetter(int j)
    {
        if (j < 1 || j > Main.letters.Length) return false;
        char letter = char.ToUpperInvariant(Main.letters[j - 1]);
        return Main.word.ToUpperInvariant().IndexOf(letter) < 0 && PlayerPrefs.GetInt("l" + j) != 1;
    }

    /// <summary>The keyboard positions (1-based, in order) that hold an extra letter.</summary>
    public static List<int> ExtraLetters()
    {
        var list = new List<int>();
        for (int j = 1; j <= Main.letters.Length; j++)
            if (IsExtraLetter(j)) list.Add(j);
        return list;
    }

    /// <summary>
    /// Opens one closed letter for <paramref name="price"/> crystals and returns its slot label. The player's
    /// help (<paramref name="first"/>) opens the first letter while it is closed and refreshes the screen;
    /// the quiet form leaves the refresh to its caller. Too few crystals, or nothing left to open: nothing.
    /// </summary>
    const float SlotFingerDrop = 26;

    public GameObject? open_letter(int price, bool first)
    {
        var S = new List<int>();
        for (int i = 0; i < Main.word.Length; i++)
            if (PlayerPrefs.GetInt("o" + i) < 0) S.Add(i);
        if (PlayerPrefs.GetInt("Coin") < price || S.Count == 0 || PlayerPrefs.GetInt("open") == 1) return null;
        if (price > 0) CoinAdd(-price);

        // away from the ends: never the last closed letter while two or more are closed, and the first
        // only when four draws in a row give it
        int c = Random.Range(0, S.Count - 1);
        for (int again = 0; again < 3 && c == 0 && S.Count >= 2; again++) c = Random.Range(0, S.Count - 1);
        if (first && PlayerPrefs.GetInt("o0") == -1) c = 0;

        int pos = S[c];
        PlayerPrefs.SetInt("o" + pos, pos);
        if (first)
        {
            UpdatePrice(false);
            close_panel("All");
            UpdateLetters(false);
        }
        if (price > 0) MusicComponent?.onCoins();
        var G = pos < word_labels.Length ? word_labels[pos]?.gameObject : null;
        // the fingertip touches the slot's lower edge, so the hand does not hide the letter just opened
        if (G != null && !PlayerPrefs.HasKey("lbl" + pos)) Finger(G.transform.position - new Vector3(0, SlotFingerDrop, 0), "lbl" + pos);
        return G;
    }

    /// <summary>Opens every letter of the answer; with too few crystals (or a second time) the day tasks slide in.</summary>
    public void open_word(int price)
    {
        if (PlayerPrefs.GetInt("Coin") < price || PlayerPrefs.GetInt("open") == 1)
        {
            panel_tasks_up();
            return;
        }
        CoinAdd(-price);
        PlayerPrefs.SetInt("open", 1);
        UpdatePrice(false);
        bad();
        MusicComponent?.onCoins();
        FingerSwipe(new Vector3(-160, -100, 0), new Vector3(160, -100, 0), "SwipeWord");
    }

    /// <summary>Removes every extra letter from the keyboard: the tiles shrink and hide.</summary>
    public void del_letters(int price)
    {
        var X = ExtraLetters();
        if (X.Count == 0)
        {
            Dialog("Удаление лишних", "В клавиатуре нет лишних букв.", "Отлично", null, "Sounds_letters", null, 4);
            return;
        }
        if (PlayerPrefs.GetInt("Coin") < price)
        {
            panel_tasks_up();
            return;
        }
        UpdateLetters(false);
        CoinAdd(-price);
        foreach (int j in X)
        {
            PlayerPrefs.SetInt("l" + j, 1);
            if (j - 1 < obj_letters.Length) obj_letters[j - 1].GetComponent<letters>()?.OnAnim(true);
        }
        MusicComponent?.onCoins();
        UpdatePrice(false);
        panel_up();
    }

    /// <summary>
    /// Marks one extra letter as removed and returns its tile, with no animation, price or refresh: the
    /// free helps fly an icon to it first. The first extra letter is the likeliest, the last is never chosen
    /// while there are two or more.
    /// </summary>
    public GameObject? delete_wrong_letter()
    {
        int M = ExtraLetters().Count;
        int r = Random.Range(0, M);
        for (int j = 1; j <= Main.letters.Length; j++)
        {
            if (!IsExtraLetter(j)) continue;
            r--;
            if (r > 0) continue;
            PlayerPrefs.SetInt("l" + j, 1);
            return j - 1 < obj_letters.Length ? obj_letters[j - 1] : null;
        }
        return null;
    }
}
