using Otgadka.Platform;

namespace Otgadka;

/// <summary>
/// Checks of the stored state a level is restored from: a store edited or damaged from outside must
/// never leave a level that cannot be solved.
/// </summary>
public partial class Main
{
    /// <summary>
    /// Whether a record cached in the store can be a level by the rules of the level resources: an
    /// answer of 3 to 9 Russian letters and four hint words. Anything else is read again from the resource.
    /// </summary>
    public static bool IsPlayableRecord(string[] fields) =>
        fields.Length >= 5
        && fields[0].Length is >= 3 and <= 9
        && fields[0].All(c => char.ToLowerInvariant(c) is >= 'а' and <= 'я' or 'ё')
        && fields.Skip(1).Take(4).All(hint => !string.IsNullOrWhiteSpace(hint));

    /// <summary>
    /// Drops removed-tile marks ("l1" to "l12" = 1) that would hide a tile the answer needs: for
    /// each letter of the answer, as many tiles of it as the answer uses stay on the keyboard.
    /// </summary>
    static void KeepNeededTiles(string answer, string pool)
    {
        foreach (var group in answer.ToUpperInvariant().GroupBy(c => c))
        {
            var tiles = Enumerable.Range(1, pool.Length).Where(j => char.ToUpperInvariant(pool[j - 1]) == group.Key).ToList();
            int missing = group.Count() - tiles.Count(j => PlayerPrefs.GetInt("l" + j) != 1);
            foreach (int j in tiles.Where(j => PlayerPrefs.GetInt("l" + j) == 1).Take(Math.Max(0, missing)))
            {
                Log.Warn($"tile {j} ('{pool[j - 1]}') was stored as removed but the answer needs it; it stays on the keyboard");
                PlayerPrefs.SetInt("l" + j, -1);
            }
        }
    }
}
