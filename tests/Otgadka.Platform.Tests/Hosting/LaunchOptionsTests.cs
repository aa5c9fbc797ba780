/*
 * Checks how LaunchOptions.Parse turns arguments into options, and which message a UsageException
 * carries when it can't. Most tests pass through the local Parse, which splits a line at spaces;
 * values that are empty or contain spaces go to LaunchOptions.Parse as a ready array.
 */
using Otgadka.Platform.Hosting;

namespace Otgadka.Platform.Tests.Hosting;

public class LaunchOptionsTests
{
    /// <summary>
    /// Empty pieces are dropped, so an empty line means no arguments at all, and an empty value
    /// can't be written this way.
    /// </summary>
    static LaunchOptions Parse(string line) =>
        LaunchOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void No_arguments_give_a_windowed_run_with_nothing_fixed()
    {
        // Options with a value stay null when not given, which lets a caller tell "not asked for"
        // from a real value such as seed 0.
        var o = Parse("");
        Assert.False(o.Headless);
        Assert.False(o.FixedStep);
        Assert.Null(o.Seed);
        Assert.Null(o.Date);
        Assert.Null(o.DataDir);
        Assert.Null(o.ScriptFile);
        Assert.False(o.ShowHelp);
        Assert.False(o.ShowVersion);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The seed begins with a dash and must still be read as a value, not as the next option.
        // The date is a leap day, valid in 2024 and refused for 2023 further down.
        var o = Parse("--headless --fixed-step --seed -7 --date 2024-02-29 --data-dir /tmp/profile --script demo.txt --version");
        Assert.True(o.Headless);
        Assert.True(o.FixedStep);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(new DateTime(2024, 2, 29), o.Date);
        Assert.Equal("/tmp/profile", o.DataDir);
        Assert.Equal("demo.txt", o.ScriptFile);
        Assert.True(o.ShowVersion);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string flag) => Assert.True(Parse(flag).ShowHelp);

    [Fact]
    public void A_data_folder_with_spaces_is_kept_whole()
    {
        var o = LaunchOptions.Parse(["--data-dir", "/tmp/my games/otgadka"]);
        Assert.Equal("/tmp/my games/otgadka", o.DataDir);
    }

    [Theory]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("--headless -x", "unknown option '-x'")]
    [InlineData("headless", "unknown option 'headless'")]
    [InlineData("--Seed 3", "unknown option '--Seed'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed many", "--seed takes a whole number, not 'many'")]
    [InlineData("--seed 1.5", "--seed takes a whole number")]
    [InlineData("--date", "--date needs a value")]
    [InlineData("--date 2024-13-01", "--date takes YYYY-MM-DD, not '2024-13-01'")]
    [InlineData("--date 2023-02-29", "--date takes YYYY-MM-DD")]
    [InlineData("--date 01.02.2024", "--date takes YYYY-MM-DD")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--script", "--script needs a value")]
    public void Bad_arguments_throw_a_usage_error_saying_what_is_wrong(string line, string message)
    {
        // Names must match in case and with their dashes. A flag at the end of the line has no
        // value to take, and a date needs both the right form and a day that exists.
        var e = Assert.Throws<UsageException>(() => Parse(line));
        // Looks for a part of the message, so a case may give only the words that matter.
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--script", "")]
    public void An_empty_path_is_refused_instead_of_meaning_the_default(string flag, string path)
    {
        // The argument is there but blank, so the message asks for a path, unlike "needs a value"
        // for a flag with nothing after it. Spaces alone count as blank too.
        var e = Assert.Throws<UsageException>(() => LaunchOptions.Parse([flag, path]));
        Assert.Contains($"{flag} needs a path", e.Message);
    }

    [Fact]
    public void The_usage_text_lists_every_option()
    {
        // The list is kept by hand: a new option is checked against the usage text only once it is
        // added here.
        foreach (var flag in new[] { "--help", "--version", "--data-dir", "--headless", "--fixed-step", "--seed", "--date", "--script" })
            Assert.Contains(flag, LaunchOptions.Usage);
    }
}
