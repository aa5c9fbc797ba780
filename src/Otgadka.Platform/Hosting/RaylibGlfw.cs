using System.Runtime.InteropServices;
using Raylib_cs;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// GLFW, raylib's window layer, is linked into raylib's library without being exported. Its functions are
/// found from the library's symbol table, relative to an exported raylib function. That is read from the
/// ELF file, so this works on Linux only. Before an address is used, the code there is compared with the
/// file's: a library file replaced on disk while the game runs (a rebuild) must not send a call astray.
/// </summary>
public static unsafe class RaylibGlfw
{
    const string Anchor = "InitWindow";
    static readonly string[] Known = ["glfwInit", "glfwSetMouseButtonCallback", "glfwDefaultWindowHints", "glfwWindowHint", "glfwCreateWindow", "glfwDestroyWindow"];
    const int Visible = 0x00020004, Samples = 0x0002100D, ContextMajor = 0x00022002, ContextMinor = 0x00022003, Profile = 0x00022008, CoreProfile = 0x00032001;
    static readonly Lazy<Dictionary<string, nint>> Found = new(FindAll);

    /// <summary>Starts the look-up on another thread (reading the library's symbols takes some 15 ms), for <see cref="Find"/> to wait on.</summary>
    public static void LookUpAhead()
    {
        if (OperatingSystem.IsLinux()) Task.Run(() => Found.Value);
    }

    /// <summary>The address of a GLFW function inside the loaded raylib library, or 0 when it cannot be found here.</summary>
    public static nint Find(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return Found.Value.GetValueOrDefault(name);
    }

    /// <summary>
    /// Starts GLFW on the display, as raylib's window opening would: true when it started, false when it
    /// cannot (no display reachable), null when that cannot be told here. GLFW stays started, and raylib's
    /// own start then finds it so; raylib, when the start fails, goes on into its drawing set-up and crashes.
    /// </summary>
    public static bool? Start()
    {
        nint init = Find("glfwInit");
        if (init == 0) return null;
        return ((delegate* unmanaged[Cdecl]<int>)init)() != 0;
    }

    /// <summary>
    /// Whether a window with the drawing context raylib asks for (OpenGL 3.3 core, 4× multisampling) can be
    /// made, tried with a hidden one: null when that cannot be told here. Raylib, refused one, crashes.
    /// </summary>
    public static bool? CanMakeContext()
    {
        nint defaults = Find("glfwDefaultWindowHints"), hint = Find("glfwWindowHint"), create = Find("glfwCreateWindow"), destroy = Find("glfwDestroyWindow");
        if (defaults == 0 || hint == 0 || create == 0 || destroy == 0) return null;
        var setHint = (delegate* unmanaged[Cdecl]<int, int, void>)hint;
        ((delegate* unmanaged[Cdecl]<void>)defaults)();
        setHint(Visible, 0);
        setHint(Samples, 4);
        setHint(ContextMajor, 3);
        setHint(ContextMinor, 3);
        setHint(Profile, CoreProfile);
        byte title = 0;
        nint window = ((delegate* unmanaged[Cdecl]<int, int, byte*, nint, nint, nint>)create)(1, 1, &title, 0, 0);
        if (window != 0) ((delegate* unmanaged[Cdecl]<nint, void>)destroy)(window);
        ((delegate* unmanaged[Cdecl]<void>)defaults)();
        return window != 0;
    }

    static Dictionary<string, nint> FindAll()
    {
        var result = new Dictionary<string, nint>(StringComparer.Ordinal);
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            nint anchor = NativeLibrary.GetExport(raylib, Anchor);
            var (path, ranges) = MappedFile(anchor);
            if (path == null) return result;
            var symbols = ElfSymbols.ReadWithStart(path, [Anchor, .. Known]);
            if (!symbols.TryGetValue(Anchor, out var anchorSymbol) || !SameCode(anchor, anchorSymbol, ranges))
            {
                Log.Info($"the window layer's functions are not looked up: {path} is not the library in memory");
                return result;
            }
            foreach (var name in Known)
            {
                if (!symbols.TryGetValue(name, out var symbol)) continue;
                nint address = (nint)((ulong)anchor - anchorSymbol.Value + symbol.Value);
                if (SameCode(address, symbol, ranges)) result[name] = address;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException or FormatException)
        {
            Log.Info($"the window layer's functions are not looked up: {e.Message}");
        }
        return result;
    }

    /// <summary>The code at <paramref name="address"/> is what the file holds for the symbol (read only inside the file's own mappings).</summary>
    static bool SameCode(nint address, ElfSymbol symbol, List<(ulong from, ulong to)> ranges)
    {
        if (symbol.Start.Length == 0) return false;
        ulong a = (ulong)address;
        if (!ranges.Any(r => a >= r.from && a + (ulong)symbol.Start.Length <= r.to)) return false;
        return new ReadOnlySpan<byte>((void*)address, symbol.Start.Length).SequenceEqual(symbol.Start);
    }

    /// <summary>The file mapped at an address of this process, and every range it is mapped at, from /proc/self/maps.</summary>
    static (string? path, List<(ulong from, ulong to)> ranges) MappedFile(nint address)
    {
        var lines = new List<(ulong from, ulong to, string? path)>();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // 7f3c...-7f3d... r-xp 00000000 08:01 1234  /path/libraylib.so
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong from = Convert.ToUInt64(line[..dash], 16), to = Convert.ToUInt64(line[(dash + 1)..space], 16);
            bool readable = space + 1 < line.Length && line[space + 1] == 'r';
            int slash = line.IndexOf('/');
            if (readable) lines.Add((from, to, slash < 0 ? null : line[slash..]));
        }
        ulong a = (ulong)address;
        string? path = lines.FirstOrDefault(l => a >= l.from && a < l.to).path;
        if (path == null) return (null, []);
        return (path, lines.Where(l => l.path == path).Select(l => (l.from, l.to)).ToList());
    }
}
