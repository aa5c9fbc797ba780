/*
 * Feeds JSON text to Deployment.Read through an in-memory UTF-8 stream, so no file is needed, and
 * checks the defaults of missing settings and the tolerance for key case and comments.
 */
using System.Text;

namespace Otgadka.Tests.Services;

/// <summary>How the shipped deployment.json is read.</summary>
public sealed class DeploymentTests
{
    static Deployment Read(string json) => Deployment.Read(new MemoryStream(Encoding.UTF8.GetBytes(json)));

    [Fact]
    public void Settings_a_file_leaves_out_keep_their_defaults()
    {
        var read = Read("{ \"keyword\": \"слова\" }");

        Assert.Equal(("слова", "off", "", "", ""), (read.Keyword, read.Ads, read.ShareLink, read.StoreUrl, read.LeaderboardId));
        Assert.Equal(("", ""), (read.StatsShareLink, read.AuthorBirthday));
        Assert.Empty(read.AchievementIds);
    }

    [Fact]
    public void Names_are_read_in_any_case_and_comments_are_skipped()
    {
        // The \n inside the text ends the // comment; without it the rest of the object would be
        // read as part of the comment.
        var read = Read("{ /* our own ads */ \"ADS\": \"house\", // the store\n \"StoreUrl\": \"https://example.org/\", \"achievementIds\": [\"a\", \"b\"] }");

        Assert.Equal(("house", "https://example.org/"), (read.Ads, read.StoreUrl));
        Assert.Equal(["a", "b"], read.AchievementIds);
    }
}
