using System.Diagnostics;

namespace Otgadka.Tests.Hosting;

/// <summary>
/// A display that passes the start-up check but refuses the window (here: a Wayland session is named, and
/// the X display the window layer falls back to is not there), or a driver without the OpenGL the window
/// needs, ends the game with a message, not a crash.
/// </summary>
[Collection("game")]
public sealed class UnreachableDisplayTests
{
    static readonly Dictionary<string, string?> NoReachableDisplay = new() { ["WAYLAND_DISPLAY"] = "wayland-none", ["DISPLAY"] = ":9731" };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_and_a_second_copys_message_window_exit_with_1(bool profileInUse)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var t = new TempProfile();
        var data = t.Path("data");
        using var first = profileInUse ? GameProcess.Start("--headless", "--data-dir", data, "--script", t.Script("hold.txt", "wait 600")) : null;
        var sw = Stopwatch.StartNew();
        while (first != null && !File.Exists(Path.Combine(data, "otgadka.log")) && sw.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);

        var (code, output) = GameProcess.RunWith(NoReachableDisplay, "--data-dir", data, "--script", t.Script("s.txt", "wait 1", "quit"));
        first?.Process.Kill();

        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains("the display does not answer", output);
        if (profileInUse) Assert.Contains("уже запущена", output);
        else Assert.Contains("cannot open the game's window", output);
    }

    [WindowFact]
    public void A_driver_without_OpenGL_3_3_ends_the_game_with_a_message()
    {
        using var t = new TempProfile();
        var (code, output) = GameProcess.RunWith(new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" },
            "--data-dir", t.Path("data"), "--script", t.Script("s.txt", "wait 1", "quit"));
        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains("no OpenGL 3.3", output);
    }
}
