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
///
/// GLFW is linked into raylib's library without being exported; the address of its callback setter is
/// found from the library's symbol table, relative to an exported raylib function. That is read from the
/// ELF file, so this works on Linux; elsewhere, or if the library has no symbol table, <see cref="Install"/>
/// returns false and the window falls back to raylib's button state.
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
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return false;
            if (window == hookedWindow) return true;
            var setter = FindSetter();
            if (setter == 0) return false;
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
            previous = set(window, &OnButton);
            hookedWindow = window;
            changes.Clear();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            Log.Info($"quick clicks are read from the button state only: {e.Message}");
            return false;
        }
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
            if (button == MainButton) changes.Add((action != Release, Raylib.GetMousePosition()));
        }
        catch (Exception e) { Log.Error($"mouse button callback failed: {e.Message}"); }
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The address of glfwSetMouseButtonCallback inside the loaded raylib library, or 0.</summary>
    static nint FindSetter()
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        nint anchor = NativeLibrary.GetExport(raylib, "InitWindow");
        string? path = MappedFile(anchor);
        if (path == null) return 0;
        var symbols = ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback");
        if (!symbols.TryGetValue("InitWindow", out ulong initAt) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out ulong setAt)) return 0;
        return (nint)((ulong)anchor - initAt + setAt);
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    static string? MappedFile(nint address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // 7f3c...-7f3d... r-xp 00000000 08:01 1234  /path/libraylib.so
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong from = Convert.ToUInt64(line[..dash], 16), to = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (a < from || a >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
