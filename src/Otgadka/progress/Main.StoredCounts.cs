using Otgadka.Platform;

namespace Otgadka;

public partial class Main
{
    /// <summary>
    /// Counts of things the player owns or collects. None of them can be below zero, and the progress toward the
    /// next gift never reaches its bar: a store edited by hand or damaged is put right when it is read.
    /// </summary>
    static readonly string[] OwnedCounts =
    [
        "swords", "LetterPresentItem", "WronLettersPresentItem", "WordPresentItem",
        "LetterPresentBox", "WronLettersPresentBox", "WordPresentBox",
    ];

    /// <summary>A stored count, clamped into its range (and written back, with a line in the log) when it is outside.</summary>
    public static int StoredCount(string key)
    {
        int value = PlayerPrefs.GetInt(key);
        int max = key == "progress_sword" ? Math.Max(0, cost_sword - 1) : int.MaxValue;
        int sound = Math.Clamp(value, 0, max);
        if (sound == value) return value;
        Log.Warn($"stored {key} = {value} is out of its range; set to {sound}");
        PlayerPrefs.SetInt(key, sound);
        return sound;
    }

    /// <summary>Adds to a stored count, read through its clamp and stopping at the int bounds.</summary>
    public static void AddToStoredCount(string key, int amount) =>
        PlayerPrefs.SetInt(key, Saturating.Add(StoredCount(key), amount));

    /// <summary>Puts right every owned count and the gift progress (at scene start, before anything shows them).</summary>
    public static void ClampStoredCounts()
    {
        foreach (var key in OwnedCounts) StoredCount(key);
        StoredCount("progress_sword");
    }
}
