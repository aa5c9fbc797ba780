using Raylib_cs;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Opens raylib's window. When its window layer cannot start (the display went away or refuses one more
/// client, as a busy X server can, even just after <see cref="DisplayCheck"/> reached it; it gets a few tries), raylib carries on
/// into its drawing set-up and the process crashes. So does it when the system cannot make the drawing context
/// it asks for (no OpenGL 3.3). Both are tried first here, so they end in a refusal; the drawing context is
/// tried only until the window has opened once on this machine (<see cref="WindowOpenedMark"/>).
/// </summary>
public static class WindowOpening
{
    /// <summary>True when the window is open; false, with the reason logged, when it cannot be.</summary>
    public static bool Open(int width, int height, string title, WindowOpenedMark? openedBefore = null)
    {
        if (DisplayRetry.Try(RaylibGlfw.Start) == false)
        {
            Log.Error($"the window cannot open: the display does not answer ({Environment.GetEnvironmentVariable("DISPLAY")})");
            return false;
        }
        bool tryFirst = openedBefore?.Take() != true;
        if (!tryFirst) Log.Info("the drawing context is not tried first: the window opened on this machine before");
        if (tryFirst && RaylibGlfw.CanMakeContext() == false)
        {
            Log.Error("the window cannot open: the graphics driver offers no OpenGL 3.3");
            return false;
        }
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        openedBefore?.Put();
        return true;
    }
}
