namespace Otgadka;

public partial class Main
{
    /// <summary>
    /// The local date and time the game lives by: the day change, the calendar on the goal panel and the
    /// seasonal dates all read it here. A run started with --date sees that day; otherwise the real clock.
    /// </summary>
    public static DateTime Now => Platform.Hosting.Engine.Current?.Now ?? DateTime.Now;

    /// <summary>Today's date (midnight of <see cref="Now"/>).</summary>
    public static DateTime Today => Now.Date;
}
