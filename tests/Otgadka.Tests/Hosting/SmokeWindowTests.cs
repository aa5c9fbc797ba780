/*
 * Plays the game in its real window through scripts and judges the run by the stored level, the
 * log and the screenshots. The first test solves level 1 with the answer taken from the embedded
 * word list; the second starts twice on one data folder and compares the logs and pictures of both
 * starts. A fixed step and a fixed seed make the runs repeatable.
 */
using Xunit.Abstractions;

namespace Otgadka.Tests.Hosting;

/// <summary>The real window: start level 1, type its answer, take a screenshot, and check it shows something.</summary>
[Collection("game")]
public sealed class SmokeWindowTests(ITestOutputHelper output)
{
    static string FirstAnswer()
    {
        using var s = typeof(Main).Assembly.GetManifestResourceStream("0-3000")!;
        var text = new StreamReader(s).ReadToEnd();
        // Match 0 is a leading record that belongs to no level, so index 1 is level 1; the answer
        // is the first comma-separated field of the record.
        return LevelResources.RecordPattern().Matches(text)[1].Value.Split(',')[0];
    }

    [WindowFact]
    public void The_window_plays_level_one_and_the_screenshot_is_not_blank()
    {
        // On CI a WindowFact runs even without a display, and this line makes it fail there with a
        // clear reason.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux(),
            "CI must run the tests with a display");
        using var t = new TempProfile();
        var playing = t.Path("playing.png");
        var solved = t.Path("solved.png");
        var dump = t.Path("p.json");
        var script = t.Script("smoke.txt",
            "wait 0.5", "tap StartGame", "wait 1.5", $"shot {playing}",
            $"type {FirstAnswer()}", "wait 1.5", $"shot {solved}", $"prefs {dump}", "quit");
        var (code, log) = GameProcess.Run("--fixed-step", "--seed", "3", "--data-dir", t.Path("data"), "--script", script);
        output.WriteLine(log);
        Assert.True(code == 0, log);
        // Level 2 in the dump proves that the typed answer was accepted, which the colour count
        // alone could not show.
        Assert.Equal(2, GameProcess.ReadPrefs(dump)["lvl"].GetInt32());
        foreach (var shot in new[] { playing, solved })
        {
            int colours = Screenshot.Colours(shot, 7);
            Assert.True(colours > 50, $"{Path.GetFileName(shot)} shows only {colours} colours");
        }
    }

    [WindowFact]
    public void A_second_start_opens_the_window_without_the_trial_and_shows_the_same_screen()
    {
        using var t = new TempProfile();
        string data = t.Path("data");
        // Each call runs the game once to its end on the shared data folder, so the order of calls
        // matters: the second one finds what the first one left.
        string Start(string shot)
        {
            var script = t.Script("start.txt", "wait 0.5", $"shot {shot}", "quit");
            var (code, log) = GameProcess.Run("--fixed-step", "--seed", "3", "--data-dir", data, "--script", script);
            Assert.True(code == 0, log);
            return File.ReadAllText(Path.Combine(data, "otgadka.log"));
        }

        Assert.DoesNotContain("not tried first", Start(t.Path("first.png")));
        string second = Start(t.Path("second.png"));

        Assert.Single(second.Split('\n'), l => l.Contains("not tried first"));
        Assert.True(Screenshot.Colours(t.Path("second.png"), 7) > 50, "the second start's window shows nothing");
        // Zero means that no pixel differs by more than the default tolerance of 8 in red, green
        // or blue.
        Assert.Equal(0, Screenshot.PixelsDiffering(t.Path("first.png"), t.Path("second.png")));
    }
}
