namespace Otgadka;

/// <summary>
/// The game-service achievements: conditions over stored counters, each tied to an identifier of the
/// service. An achievement already passed on has its identifier as a key in the store.
/// </summary>
public partial class Main
{
    public static KT_GameCenter? GameCenter;

    /// <summary>The conditions in the order they are checked: counter key and threshold, one per identifier.</summary>
    internal static readonly (string counter, int atLeast)[] GameServiceTable =
    [
        ("good___", 5), ("good___", 10), ("good___", 20), ("good___", 50),
        ("good__", 5), ("good__", 10), ("good__", 20), ("good__", 50),
        ("good_", 5), ("good_", 10), ("good_", 20), ("good_", 50),
        ("lvl", 100), ("lvl", 200), ("lvl", 300), ("lvl", 400), ("lvl", 500), ("lvl", 600), ("lvl", 700), ("lvl", 800), ("lvl", 900), ("lvl", 1000),
        ("lvl", 2000), ("lvl", 3000), ("lvl", 4000), ("lvl", 5000), ("lvl", 6000), ("lvl", 7000), ("lvl", 8000), ("lvl", 9000), ("lvl", 10000), ("lvl", 15000),
        ("Coin", 1000), ("Coin", 2000), ("Coin", 3000), ("Coin", 5000),
        ("good_level___", 500), ("good_level__", 1000), ("good_level_", 2000),
        ("Tasks", 5), ("Tasks", 10), ("Tasks", 20), ("Tasks", 50), ("Tasks", 100),
        ("Tips", 500), ("Tips", 3000),
    ];

    /// <summary>
    /// The first achievement earned and not yet passed on (at most one a call), or null. Nothing is
    /// looked at while the player is not signed in to the service.
    /// </summary>
    public static string? OnAchivment()
    {
        if (GameCenter is not { IsAuthenticated: true } service) return null;
        var ids = Deployment.Current.AchievementIds;
        for (int i = 0; i < GameServiceTable.Length && i < ids.Length; i++)
        {
            var (counter, atLeast) = GameServiceTable[i];
            if (Platform.PlayerPrefs.GetInt(counter) < atLeast || Platform.PlayerPrefs.HasKey(ids[i])) continue;
            service.ReportAchievementProgress(ids[i], 100);
            return ids[i];
        }
        return null;
    }

    public static void onShowAchivments() { }
    public static void postScoreToLeaderBoard(int _score) { }
    public static void CheckScore() { }
}
