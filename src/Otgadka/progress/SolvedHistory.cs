using System.Globalization;
using System.Text;
using Otgadka.Platform;

namespace Otgadka;

/// <summary>
/// Levels solved per day over the last 30 days, for the chart of the statistics screen. Kept in the store
/// under "SolvedByDay" as "yyyy-MM-dd=N" entries joined by ';'. A value that cannot be read is started
/// again (and logged) rather than stopping a solved level.
/// </summary>
public static class SolvedHistory
{
    public const string Key = "SolvedByDay";
    public const int Days = 30;

    /// <summary>One more level solved on the given day.</summary>
    public static void Count(DateTime day)
    {
        var counts = Read(day);
        var d = day.Date;
        counts[d] = counts.TryGetValue(d, out int n) && n < int.MaxValue ? n + 1 : Math.Max(n, 1);
        Write(counts);
    }

    /// <summary>The counts of the 30 days ending with the given one, oldest first.</summary>
    public static int[] LastDays(DateTime today)
    {
        var counts = Read(today);
        var result = new int[Days];
        for (int i = 0; i < Days; i++)
            counts.TryGetValue(today.Date.AddDays(i - (Days - 1)), out result[i]);
        return result;
    }

    static Dictionary<DateTime, int> Read(DateTime today)
    {
        var counts = new Dictionary<DateTime, int>();
        string text = PlayerPrefs.GetString(Key);
        if (text.Length == 0) return counts;
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            if (parts.Length != 2
                || !DateTime.TryParseExact(parts[0], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                Log.Warn($"the solved-levels history '{text}' cannot be read; it starts again");
                PlayerPrefs.DeleteKey(Key);
                return new Dictionary<DateTime, int>();
            }
            // only the last 30 days are kept; a date ahead of today (a clock set back) is kept too
            if ((today.Date - day).TotalDays < Days) counts[day] = n;
        }
        return counts;
    }

    static void Write(Dictionary<DateTime, int> counts)
    {
        var sb = new StringBuilder();
        foreach (var (day, n) in counts.OrderBy(p => p.Key))
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)).Append('=').Append(n.ToString(CultureInfo.InvariantCulture));
        }
        PlayerPrefs.SetString(Key, sb.ToString());
    }
}
