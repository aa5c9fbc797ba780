/*
 * Checks where ProfileFolder puts the player's data. Default receives the platform, environment
 * and folders as arguments, so the rules of three systems can be tested on any one machine.
 * Resolve is run against the real disk, in a temporary folder.
 */
using System.Runtime.InteropServices;
using Otgadka.Platform.Storage;

namespace Otgadka.Platform.Tests.Storage;

public sealed class ProfileFolderTests
{
    [Theory]
    [InlineData("linux", "/data/xdg", "/home/anya", "/data/xdg/otgadka")]
    [InlineData("linux", null, "/home/anya", "/home/anya/.local/share/otgadka")]
    [InlineData("linux", "", "/home/anya", "/home/anya/.local/share/otgadka")]
    [InlineData("linux", "relative/xdg", "/home/anya", "/home/anya/.local/share/otgadka")]
    [InlineData("osx", "/data/xdg", "/Users/anya", "/Users/anya/Library/Application Support/Otgadka")]
    [InlineData("windows", "/data/xdg", @"C:\Users\anya", @"C:\Users\anya\AppData\Roaming/Otgadka")]
    public void DefaultFolderFollowsThePlatformsRules(string platform, string? xdgDataHome, string home, string expected)
    {
        OSPlatform os = platform switch
        {
            "linux" => OSPlatform.Linux,
            "osx" => OSPlatform.OSX,
            _ => OSPlatform.Windows,
        };
        // The rows show that a null, empty or relative value is passed over on Linux, and that the
        // other systems ignore the variable.
        string? Environment(string name) => name == "XDG_DATA_HOME" ? xdgDataHome : null;

        string folder = ProfileFolder.Default(os, Environment, home, @"C:\Users\anya\AppData\Roaming");

        Assert.Equal(Slashes(expected), Slashes(folder));
    }

    [Fact]
    public void OverrideWinsAndIsCreated()
    {
        using var temp = new TempFolder();
        // Neither of the two levels exists yet, so both have to be created.
        string wanted = Path.Combine(temp.Path, "игрок 2", "profile");

        string folder = ProfileFolder.Resolve(wanted);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(folder));
    }

    /// <summary>
    /// Makes paths comparable whichever separator the machine running the test uses.
    /// </summary>
    static string Slashes(string path) => path.Replace('\\', '/');
}
