namespace Otgadka.Tests.Hosting;

/// <summary>
/// A test that opens the real window. Without a display it is reported as skipped, not passed; on CI a
/// missing display is a fault of the run, so there the test runs and fails instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "no DISPLAY: the window needs a display (run the tests under xvfb-run)";
    }
}
