/*
 * Puts made-up environment variables and a made-up X server answer into DisplayCheck.Problem, so
 * the cases run the same with or without a display.
 */
using Otgadka.Platform.Hosting;

namespace Otgadka.Platform.Tests.Hosting;

public class DisplayCheckTests
{
    /// <summary>
    /// The last argument is the X server's answer: true for reachable, false for refused, null when
    /// it can't be asked. With DISPLAY set, only false makes a problem.
    /// </summary>
    static string? Check(string? display, string? wayland, bool? xAnswers) =>
        DisplayCheck.Problem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null }, _ => xAnswers);

    [Theory]
    [InlineData(null, null, null, "no display")]
    [InlineData("", "", true, "no display")]
    [InlineData(":99", null, false, "cannot connect to the X display ':99'")]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", null, null, null)] // no X library to ask: the window says more
    [InlineData(null, "wayland-0", null, null)]
    public void A_window_is_refused_in_one_line_only_when_there_is_no_display(string? display, string? wayland, bool? xAnswers, string? problem)
    {
        string? line = Check(display, wayland, xAnswers);
        // Null means that a window may be tried, so there is no message to look into.
        if (problem == null) { Assert.Null(line); return; }
        Assert.NotNull(line);
        Assert.Contains(problem, line);
        // Each refusal must name both ways to go on without a display.
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
        Assert.DoesNotContain('\n', line);
    }
}
