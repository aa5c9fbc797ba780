using System.Diagnostics;

namespace Otgadka.Tests.Hosting;

/// <summary>A second copy started from a desktop on a profile in use says so in a window of its own, then exits 1.</summary>
[Collection("game")]
public sealed class SecondCopyWindowTests
{
    [WindowFact]
    public void A_second_copy_shows_the_message_in_a_small_window_and_exits_with_1()
    {
        using var t = new TempProfile();
        var data = t.Path("data");
        using var first = GameProcess.Start("--headless", "--data-dir", data, "--script", t.Script("hold.txt", "wait 600"));
        var sw = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(data, "otgadka.log")) && sw.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);

        var shot = t.Path("message.png");
        var (code, output) = GameProcess.Run("--data-dir", data, "--script", t.Script("s.txt", $"shot {shot}", "quit"));
        first.Process.Kill();

        Assert.Equal(1, code);
        Assert.Contains("уже запущена", output);
        Assert.Contains("message shown in a window", output);
        int colours = Screenshot.Colours(shot, 3);
        Assert.True(colours > 10, $"the message window shows only {colours} colours");
    }
}
