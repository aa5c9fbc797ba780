using System.Runtime.InteropServices;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Looks for a display before the window opens: without one the window library crashes the
/// process instead of failing, so the player would see only its warnings.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened here, otherwise one line that says why not.</summary>
    public static string? Problem() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? null
            : Problem(Environment.GetEnvironmentVariable, display => DisplayRetry.Try(() => CanConnectToX(display)));

    /// <summary>The check for a Unix desktop, with the environment and the X connection probe given.</summary>
    internal static string? Problem(Func<string, string?> environment, Func<string, bool?> canConnectToX)
    {
        const string Advice = "run with --headless, or under xvfb-run";
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return $"no display: neither DISPLAY nor WAYLAND_DISPLAY is set; {Advice}";
        return canConnectToX(display) == false ? $"cannot connect to the X display '{display}'; {Advice}" : null;
    }

    /// <summary>Opens and closes a connection to the X server; null when libX11 cannot be loaded (the window will say more).</summary>
    static bool? CanConnectToX(string display)
    {
        // the library stays loaded: the window loads it again, and unloading X11 is not safe
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out IntPtr close))
            return null;
        IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            IntPtr connection = XOpenDisplay(open, name);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(close, connection);
            return true;
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }

    static unsafe IntPtr XOpenDisplay(IntPtr function, IntPtr name) =>
        ((delegate* unmanaged<IntPtr, IntPtr>)function)(name);

    static unsafe void XCloseDisplay(IntPtr function, IntPtr connection) =>
        ((delegate* unmanaged<IntPtr, int>)function)(connection);
}
