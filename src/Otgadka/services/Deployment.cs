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
        return s == null ? new Deployment() : Read(s);
    }

    /// <summary>Settings read from a deployment.json (names in any case, comments allowed).</summary>
    internal static Deployment Read(Stream json) =>
        Checked(JsonSerializer.Deserialize(json, DeploymentJson.Default.Deployment) ?? new Deployment());

    /// <summary>
    /// A setting the file leaves out keeps its default (the generated reader sets it to null); an ad provider
    /// the game does not have means no ads at all, said once in the log.
    /// </summary>
    internal static Deployment Checked(Deployment d)
    {
        var defaults = new Deployment();
        string ads = d.Ads ?? defaults.Ads;
        if (Array.IndexOf(AdProviders, ads) < 0)
        {
            Platform.Log.Warn($"deployment setting ads \"{ads}\" is not one of {string.Join(", ", AdProviders)}; ads are off");
            ads = "off";
        }
        return new Deployment
        {
            ShareLink = d.ShareLink ?? defaults.ShareLink, StatsShareLink = d.StatsShareLink ?? defaults.StatsShareLink,
            StoreUrl = d.StoreUrl ?? defaults.StoreUrl, Ads = ads, AuthorBirthday = d.AuthorBirthday ?? defaults.AuthorBirthday,
            Keyword = d.Keyword ?? defaults.Keyword, AchievementIds = d.AchievementIds ?? defaults.AchievementIds,
            LeaderboardId = d.LeaderboardId ?? defaults.LeaderboardId,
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
