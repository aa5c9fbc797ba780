using System.Runtime.InteropServices;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// The C heap of the process. glibc gives every thread that allocates its own heap arena, and keeps each
/// arena's freed pages: the start-up work spread over helper threads (fonts, store, sounds, atlas, scene)
/// and the graphics driver's threads left some 7 MB more resident on a level than with two arenas. Nothing
/// here allocates hard enough from several threads at once to need more.
/// </summary>
public static partial class NativeHeap
{
    const int ArenaMaxOption = -8; // M_ARENA_MAX of glibc's malloc.h
    const int Arenas = 2;

    /// <summary>Caps the arenas made from now on (glibc on Linux; elsewhere, or on another C library, nothing).</summary>
    public static void UseFewArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(ArenaMaxOption, Arenas); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { } // musl: no arenas to cap
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);
}
