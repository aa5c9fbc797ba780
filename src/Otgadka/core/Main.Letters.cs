using Otgadka.Platform;

namespace Otgadka;

public partial class Main
{
    static readonly string[] Filler =
        ["а", "б", "в", "г", "д", "е", "ё", "ж", "з", "и", "й", "к", "л", "м", "н", "о", "п", "р", "с", "т", "у", "ф", "х", "ц", "ч", "ш", "щ", "ъ", "ы", "ь", "э", "ю", "я"];

    /// <summary>Builds a new pool of 12 letters: the answer's letters and random fillers, shuffled, and stores it.</summary>
    public static void MixLetters()
    {
        letters = "";
        var list = new List<string>();
        foreach (char c in word) list.Add(c.ToString());
        for (int i = word.Length; i < 12; i++) list.Add(Filler[Random.Range(0, Filler.Length)]);
        for (int i = 0; i < 12 && list.Count > 0; i++)
        {
            int k = Random.Range(0, list.Count);
            letters += list[k];
            list.RemoveAt(k);
        }
        PlayerPrefs.SetString("letters", letters);
    }

    /// <summary>Whether the pool t holds every letter of the answer as often as the answer does (case ignored).</summary>
    public static bool check_letters(string t, string _word)
    {
        var counts = new Dictionary<char, int>();
        foreach (char c in t.ToUpperInvariant()) counts[c] = counts.GetValueOrDefault(c) + 1;
        foreach (char c in _word.ToUpperInvariant())
        {
            int n = counts.GetValueOrDefault(c);
            if (n == 0) return false;
            counts[c] = n - 1;
        }
        return true;
    }

    /// <summary>Finds the lowest empty slot; checks the answer once every slot is filled.</summary>
    public static void check_next()
    {
        int a = -1;
        for (int round = 0; round < 12; round++)
            for (int i = 0; i < p.Length; i++)
                if (p[i] == a + 1) a = p[i];
        next = a + 1;
        if (next == word.Length) check_word();
    }

    /// <summary>Compares the slot letters with the answer and starts the right or wrong outcome.</summary>
    public static void check_word()
    {
        string upper = word.ToUpperInvariant();
        int right = 0;
        for (int i = 0; i < word.Length; i++)
            if (w.TryGetValue(i, out var s) && s == upper[i].ToString()) right++;
        if (right == word.Length) game?.good_wait();
        else
        {
            Checking = true;
            game?.ShowWrongAnswer();
            game?.Invoke(nameof(global::Otgadka.word.bad), 0.6f);
        }
    }
}
