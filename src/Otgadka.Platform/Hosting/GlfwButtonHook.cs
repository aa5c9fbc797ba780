using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Raylib keeps only the mouse buttons' state once a frame, so a click whose press and release arrive
/// between two frames (a quick tap, a touchpad tap) leaves no trace. Its window layer, GLFW, does report
/// every press and release to a callback. This puts a callback in front of raylib's: it notes each change
/// of the main button with the pointer position, then hands the event on, so raylib sees what it always did.
/// Where GLFW's callback setter cannot be found (<see cref="RaylibGlfw"/>), <see cref="Install"/> returns
/// false and the window falls back to raylib's button state. A window takes its callback off with
/// <see cref="Remove"/> before it closes, so a window opened later in the same process is hooked afresh.
/// </summary>
public static unsafe class GlfwButtonHook
{
    const int MainButton = 0, Release = 0;

    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    static readonly List<(bool down, Vector2 position)> changes = new();
    static nint hookedWindow;

    /// <summary>Puts the callback in place on the open window; false when that cannot be done here.</summary>
    public static bool Install()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return false;
        if (window == hookedWindow) return true;
        var set = Setter();
        if (set == null) return false;
        previous = set(window, &OnButton);
        hookedWindow = window;
        changes.Clear();
        return true;
    }

    /// <summary>Gives the window raylib's callback back and forgets it; called while the window is still open.</summary>
    public static void Remove()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (hookedWindow == 0) return;
        if (window == hookedWindow)
        {
            var set = Setter();
            if (set != null) set(window, previous);
        }
        hookedWindow = 0;
        previous = null;
        changes.Clear();
    }

    static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> Setter()
    {
        nint setter = RaylibGlfw.Find("glfwSetMouseButtonCallback");
        if (setter == 0) Log.Info("quick clicks are read from the button state only");
        return (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
    }

    /// <summary>The main button's presses and releases since the last call, in order, at window positions.</summary>
    public static List<(bool down, Vector2 position)> Take()
    {
        var taken = new List<(bool, Vector2)>(changes);
        changes.Clear();
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        try
        {
            if (button == MainButton && window == hookedWindow) changes.Add((action != Release, Raylib.GetMousePosition()));
        }
        catch (Exception e) { Log.Error($"mouse button callback failed: {e.Message}"); }
        if (previous != null) previous(window, button, action, mods);
    }
}
