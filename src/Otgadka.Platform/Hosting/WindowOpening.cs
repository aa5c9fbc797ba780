using Raylib_cs;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Opens raylib's window. When its window layer cannot start (the display went away or refuses one more
/// client, as a busy X server can, even just after <see cref="DisplayCheck"/> reached it; it gets a few tries), raylib carries on
/// into its drawing set-up and the process crashes. So does it when the system cannot make the drawing context
/// it asks for (no OpenGL 3.3). Both are tried first here, so they end in a refusal.
/// </summary>
public static class WindowOpening
{
    /// <summary>True when the window is open; false, with the reason logged, when it cannot be.</summary>
    public static bool Open(int width, int height, string title)
    {
        if (DisplayRetry.Try(RaylibGlfw.Start) == false)
        {
            Log.Error($"the window cannot open: the display does not answer ({Environment.GetEnvironmentVariable("DISPLAY")})");
            return false;
        }
        if (RaylibGlfw.CanMakeContext() == false)
        {
            Log.Error("the window cannot open: the graphics driver offers no OpenGL 3.3");
            return false;
        }
        Raylib.InitWindow(width, height, title);
        return Raylib.IsWindowReady();
    }
}
