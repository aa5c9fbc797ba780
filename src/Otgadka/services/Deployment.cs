using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Otgadka;

/// <summary>
/// Deployment settings shipped in resources/deployment.json, overridden field by field by a file of the
/// same name in the profile folder.
/// </summary>
public sealed class Deployment
{
    public string ShareLink { get; init; } = "";
    /// <summary>The link shared with the statistics screen.</summary>
    public string StatsShareLink { get; init; } = "";
    public string StoreUrl { get; init; } = "";
    public string Ads { get; init; } = "off";
    public string AuthorBirthday { get; init; } = "";
    public string Keyword { get; init; } = "";
    /// <summary>Game-service achievement identifiers #1 to #46, in the order of the game-service table.</summary>
    public string[] AchievementIds { get; init; } = [];
    public string LeaderboardId { get; init; } = "";

    static Deployment? current;
    public static Deployment Current => current ??= LoadShipped();


    /// <summary>The ad providers the game has: our own house ads, or none.</summary>
    public static readonly string[] AdProviders = ["house", "off"];

    static Deployment LoadShipped()
    {
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream("deployment.json");
        if (s == null) return new Deployment();
        return Checked(JsonSerializer.Deserialize(s, DeploymentJson.Default.Deployment) ?? new Deployment());
    }

    /// <summary>An ad provider the game does not have means no ads at all, said once in the log.</summary>
    internal static Deployment Checked(Deployment d)
    {
        if (Array.IndexOf(AdProviders, d.Ads) >= 0) return d;
        Platform.Log.Warn($"deployment setting ads \"{d.Ads}\" is not one of {string.Join(", ", AdProviders)}; ads are off");
        return new Deployment
        {
            ShareLink = d.ShareLink, StatsShareLink = d.StatsShareLink, StoreUrl = d.StoreUrl, Ads = "off", AuthorBirthday = d.AuthorBirthday, Keyword = d.Keyword,
            AchievementIds = d.AchievementIds, LeaderboardId = d.LeaderboardId,
        };
    }

    /// <summary>Puts settings in place of the shipped ones (null: the shipped ones again).</summary>
    internal static void Use(Deployment? settings) => current = settings == null ? null : Checked(settings);

    /// <summary>Applies the profile folder's deployment.json over the shipped settings, if there is one.</summary>
    public static void LoadOverride(string folder)
    {
        var path = Path.Combine(folder, "deployment.json");
        if (!File.Exists(path)) return;
        try
        {
            var shipped = LoadShipped();
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            string Pick(string name, string fallback) =>
                doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;
            current = Checked(new Deployment
            {
                ShareLink = Pick("shareLink", shipped.ShareLink),
                StatsShareLink = Pick("statsShareLink", shipped.StatsShareLink),
                StoreUrl = Pick("storeUrl", shipped.StoreUrl),
                Ads = Pick("ads", shipped.Ads),
                AuthorBirthday = Pick("authorBirthday", shipped.AuthorBirthday),
                Keyword = Pick("keyword", shipped.Keyword),
                AchievementIds = doc.RootElement.TryGetProperty("achievementIds", out var ids) && ids.ValueKind == JsonValueKind.Array
                    ? ids.EnumerateArray().Where(v => v.ValueKind == JsonValueKind.String).Select(v => v.GetString()!).ToArray()
                    : shipped.AchievementIds,
                LeaderboardId = Pick("leaderboardId", shipped.LeaderboardId),
            });
        }
        catch (Exception e) { Platform.Log.Warn($"deployment override '{path}' not used: {e.Message}"); }
    }
}

/// <summary>How deployment.json is read, generated at build time rather than worked out by reflection at start.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(Deployment))]
internal sealed partial class DeploymentJson : JsonSerializerContext;
