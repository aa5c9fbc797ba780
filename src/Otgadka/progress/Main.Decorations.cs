using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class Main
{
    /// <summary>
    /// Shows the calendar's decorations. With the setting off they are all hidden, except that four dates
    /// (5 and 31 December, the author's birthday, 8 March) turn it back on until the game restarts. Objects
    /// are only shown here, never hidden, so a decoration stays up until the screen is rebuilt.
    /// <paramref name="Reverse"/> is true at level start: the New Year garland slides away.
    /// </summary>
    public static void check_decorations(bool Reverse)
    {
        var g = game;
        var today = Today;
        int day = today.Day, month = today.Month;
        if (!Seasonal_decorations)
        {
            if (g != null) foreach (var o in g.Decorations) o.SetActive(false);
            if ((month == 12 && day is 5 or 31) || AuthorBirthday.IsOn(today) || (month == 3 && day == 8))
                Seasonal_decorations = true;
        }
        if (!Seasonal_decorations || g == null) return;
        foreach (var o in g.Decorations)
        {
            switch (o.name)
            {
                case "NewYear" when (month == 12 && day >= 5) || (month == 1 && day <= 5):
                    o.SetActive(true);
                    o.GetComponent<TweenPosition>()?.Play(!Reverse);
                    break;
                case "HappyBirthday" when AuthorBirthday.IsOn(today):
                    o.SetActive(true);
                    var text = o.FindChild("Text")?.GetComponent<Label>();
                    if (text != null)
                        text.text = "Автору этого приложения сегодня исполнилось "
                            + AuthorBirthday.Years(today.Year - AuthorBirthday.Date!.Value.Year)
                            + ". Нет лучшего подарка, чем приятная оценка!";
                    break;
                case "WomensDay" when month == 3 && day == 8:
                    o.SetActive(true);
                    break;
            }
        }
    }
}
