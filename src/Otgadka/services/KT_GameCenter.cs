namespace Otgadka;

/// <summary>
/// The bridge to a game service (achievements and a leaderboard). The desktop build has no such service:
/// the player is never signed in and every call does nothing, so the game-service table stays idle.
/// </summary>
public class KT_GameCenter : Main
{
    public int Archievements, UnlockedArchievements;
    public string iLeaderboardId = Deployment.Current.LeaderboardId;
    public bool IsAuthenticated;
    public object? localPlayer;

    protected override void Start() => GameCenter = this;

    public void showArchievements() { }
    public void ReportAchievementProgress(string achievementId, double percentageCompleted) { }
    public void ShowLeaderboard(string leaderboardId) { }
    public void ReportPlayerScore(string leaderboardId, int score) { }
    public void loadPlayerScore(string boardId) { }
}
