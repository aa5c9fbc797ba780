/*
 * Runs the game as a process of its own and judges it from outside. Each test writes a script into
 * a fresh TempProfile, passes it on the command line through GameProcess.Run and checks the exit
 * code and output. Tests that need the stored values have the script write them with "prefs"
 * before "quit", then read that dump.
 */
using System.Text.RegularExpressions;
using Otgadka.Tests.Hosting;

namespace Otgadka.Tests.Play;

/// <summary>The real executable, headless, playing level 1 from a script through the real input path.</summary>
[Collection("game")]
public sealed class ScriptedRunTests
{
    /// <summary>The answer of level 1 as the game ships it.</summary>
    static string ShippedFirstAnswer()
    {
        // The answer is read from the assembly's own level data, so the script still types the
        // right word when the shipped levels change.
        using var stream = typeof(Main).Assembly.GetManifestResourceStream("0-3000")
            ?? throw new InvalidOperationException("the game ships no chunk 0-3000");
        using var reader = new StreamReader(stream);
        var records = LevelResources.RecordPattern().Matches(reader.ReadToEnd());
        // Record 0 only fills the place before level 1, so a record's index equals its level
        // number. The answer is the first of the comma-separated fields.
        return records[1].Value.Split(',')[0];
    }

    /// <summary>
    /// The seed and fixed step make a run repeatable, and the data directory gives it a profile of
    /// its own.
    /// </summary>
    static string[] Args(TempProfile t, string script) =>
        ["--headless", "--fixed-step", "--seed", "1", "--data-dir", t.Dir, "--script", script];

    [Fact]
    public void A_script_plays_level_1_by_typing_and_the_store_holds_level_2_and_530_crystals()
    {
        using var t = new TempProfile();
        string dump = t.Path("p.json");
        var script = t.Script("play.txt",
            "tap StartGame",
            "wait 1.5",
            "type " + ShippedFirstAnswer(),
            "wait 2",
            "prefs " + dump,
            "quit");

        var (code, output) = GameProcess.Run(Args(t, script));

        Assert.True(code == 0, output);
        var prefs = GameProcess.ReadPrefs(dump);
        Assert.Equal(2, prefs["lvl"].GetInt32());
        // The script sets no "Coin", so 530 is a new profile's balance plus the pay for level 1.
        Assert.Equal(530, prefs["Coin"].GetInt32());
    }

    [Fact]
    public void The_date_given_on_the_command_line_is_the_day_the_game_lives_by()
    {
        using var t = new TempProfile();
        string dump = t.Path("p.json");
        var script = t.Script("day.txt", "wait 0.1", "prefs " + dump, "quit");

        var (code, output) = GameProcess.Run([.. Args(t, script), "--date", "2027-03-05"]);

        Assert.True(code == 0, output);
        var prefs = GameProcess.ReadPrefs(dump);
        // The store keeps just the two-digit day of the month, "05".
        Assert.Equal(("05", 1), (prefs["Day"].GetString(), prefs["Day_Tasks"].GetInt32()));
    }

    [Fact]
    public void The_shipped_game_pays_a_hint_for_an_ad_that_a_script_watches_to_the_end_and_closes()
    {
        using var t = new TempProfile();
        string dump = t.Path("p.json");
        // The values are set before StartGame so the level opens with them. The 6-second wait has
        // to outlast the ad, since closing it sooner would earn no hint.
        var script = t.Script("ad.txt",
            "set lvl 3",
            "set Coin 10",
            "tap StartGame",
            "wait 1.5",
            "tap Button10",
            "wait 6",
            "tap AdClose",
            "wait 1.5",
            "prefs " + dump,
            "quit");

        var (code, output) = GameProcess.Run(Args(t, script));

        Assert.True(code == 0, output);
        var prefs = GameProcess.ReadPrefs(dump);
        Assert.Equal(1, prefs["Btn1"].GetInt32());
        Assert.Equal(10, prefs["Coin"].GetInt32());
        Assert.Equal(0, prefs["BtnAds"].GetInt32());
    }

    [Theory]
    [InlineData("jump 3")]
    [InlineData("tap NoSuchButton")]
    public void A_bad_script_line_stops_the_run_with_exit_code_2_naming_the_line(string bad)
    {
        using var t = new TempProfile();
        var script = t.Script("bad.txt", "wait 0.1", bad, "quit");

        var (code, output) = GameProcess.Run(Args(t, script));

        Assert.True(code == 2, $"exit {code}: {output}");
        Assert.Contains(bad, output);
        Assert.Matches(new Regex(@"(line 2\b|:2:)"), output);
    }
}
