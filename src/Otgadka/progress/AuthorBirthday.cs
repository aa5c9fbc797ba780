using System.Globalization;

namespace Otgadka;

/// <summary>
/// The author's birthday from the deployment settings, written YYYY-MM-DD (the year gives the age on the
/// greeting). Empty means no birthday greeting; a value that is not a date turns it off with a log line.
/// </summary>
public static class AuthorBirthday
{
    static string? parsedFrom;
    static DateTime? date;

    public static DateTime? Date
    {
        get
        {
            string text = Deployment.Current.AuthorBirthday;
            if (parsedFrom == text) return date;
            parsedFrom = text;
            date = null;
            if (text.Length == 0) return null;
            if (DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) date = d;
            else Platform.Log.Warn($"deployment setting authorBirthday '{text}' is not a date (YYYY-MM-DD); the birthday greeting is off");
            return date;
        }
    }

    public static bool IsOn(DateTime day) => Date is DateTime b && b.Day == day.Day && b.Month == day.Month;

    /// <summary>"41 год", "42 года", "45 лет": the age with its Russian plural.</summary>
    public static string Years(int n) => $"{n} {Main.Plural(n, "год", "года", "лет")}";
}
