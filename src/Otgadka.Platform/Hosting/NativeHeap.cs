using System.Runtime.InteropServices;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// The C heap of the process (glibc on Linux; on other systems and C libraries all of this does nothing).
/// glibc keeps freed pages for later, which suits a program that allocates all the time, not a game whose
/// start-up frees tens of MB at once (pixels handed to the GPU, the shader compiler's scratch) and then
/// allocates little: those pages would stay resident for the whole run.
/// </summary>
public static partial class NativeHeap
{
    // options of glibc's malloc.h
    const int TrimThresholdOption = -1, MmapThresholdOption = -3, ArenaMaxOption = -8;

    /// <summary>
    /// Set before the helper threads start allocating. Every thread that allocates would get an arena of its
    /// own, each keeping its freed pages: two are plenty, nothing here allocates hard from several threads at
    /// once. A block of 256 KB or more (a picture, a mip chain) gets pages of its own that go back to the
    /// system the moment it is freed; by default glibc raises that bar after the first such block is freed,
    /// and the next pictures then stay in the heap. Fixing that bar would also fix the one for handing back
    /// the free top of the heap at 128 KB, and the heap would shrink and grow again every frame: that is left
    /// for <see cref="ReturnFreePages"/> below 4 MB.
    /// </summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(ArenaMaxOption, 2);
            mallopt(MmapThresholdOption, 256 * 1024);
            mallopt(TrimThresholdOption, 4 * 1024 * 1024);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { } // musl and the like
    }

    /// <summary>Gives the pages of freed blocks back to the system: once start-up is over, and after other big frees.</summary>
    public static void ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
