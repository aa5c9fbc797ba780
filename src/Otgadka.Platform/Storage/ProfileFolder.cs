using System.Runtime.InteropServices;

namespace Otgadka.Platform.Storage;

/// <summary>
/// Where a player's profile lives: the store, the log, analytics events and screenshots.
/// "$XDG_DATA_HOME/otgadka" (by default "~/.local/share/otgadka") on Linux and other Unix systems,
/// "%APPDATA%\Otgadka" on Windows, "~/Library/Application Support/Otgadka" on macOS.
/// A folder given on the command line wins over all of them.
/// </summary>
public static class ProfileFolder
{
    /// <summary>
    /// The profile folder to use, as a full path, created if it does not exist yet.
    /// </summary>
    public static string Resolve(string? overridePath = null)
    {
        string folder = string.IsNullOrWhiteSpace(overridePath)
            ? Default(CurrentPlatform(), Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData))
            : Path.GetFullPath(overridePath);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The default folder for a platform, from the given environment (no side effects).</summary>
    internal static string Default(OSPlatform platform, Func<string, string?> environment, string home, string appData)
    {
        if (platform == OSPlatform.Windows)
        {
            string roaming = !string.IsNullOrEmpty(appData) ? appData : environment("APPDATA") ?? "";
            if (roaming.Length == 0) throw NoHome("%APPDATA% is not set");
            return Path.Combine(roaming, "Otgadka");
        }

        if (string.IsNullOrEmpty(home)) home = environment("HOME") ?? "";
        if (platform == OSPlatform.OSX)
        {
            if (home.Length == 0) throw NoHome("the home folder is unknown");
            return Path.Combine(home, "Library", "Application Support", "Otgadka");
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "otgadka");
        if (home.Length == 0) throw NoHome("neither XDG_DATA_HOME nor the home folder is set");
        return Path.Combine(home, ".local", "share", "otgadka");
    }

    static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    static InvalidOperationException NoHome(string why) =>
        new($"Cannot choose a profile folder: {why}. Pass one with --data-dir DIR.");
}
