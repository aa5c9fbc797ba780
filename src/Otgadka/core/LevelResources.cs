using System.Reflection;
using System.Text.RegularExpressions;

namespace Otgadka;

/// <summary>
/// The level chunk resources shipped inside the game, read whole by name, once per run.
/// A test may put its own small chunks in place of the shipped ones.
/// </summary>
public static partial class LevelResources
{
    static Func<string, string?> source = LoadEmbedded;

    [GeneratedRegex("(?<={)([^}]{5,})(?=})")]
    public static partial Regex RecordPattern();

    /// <summary>The text of a resource, or null when the game has no resource of that name.</summary>
    public static string? Load(string name) => source(name);

    public static void UseSource(Func<string, string?> custom) => source = custom;
    internal static void Reset() => source = LoadEmbedded;

    static string? LoadEmbedded(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
