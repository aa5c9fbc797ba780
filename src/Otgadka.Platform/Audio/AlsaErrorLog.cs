using System.Runtime.InteropServices;

namespace Otgadka.Platform.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints some thirty error lines to stderr while the audio
/// device looks for one. This takes ALSA's error handler over, so those lines are only counted, and the
/// log gets one line about them. Where there is no ALSA (other systems, no libasound) it does nothing.
/// </summary>
public static unsafe class AlsaErrorLog
{
    const string Library = "libasound.so.2";

    static int count;
    static string? first;
    static bool installed;

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    /// <summary>Routes ALSA's messages here; true when ALSA is there to route.</summary>
    public static bool Install()
    {
        if (installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try { SetHandler(&OnError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { return false; }
        installed = true;
        return true;
    }

    /// <summary>Writes one log line about the messages since the last call, if there were any.</summary>
    public static void LogSummary(string during)
    {
        int n = Interlocked.Exchange(ref count, 0);
        string? sample = Interlocked.Exchange(ref first, null);
        if (n > 0) Log.Info($"ALSA reported {n} error{(n == 1 ? "" : "s")} {during} (first: {sample})");
    }

    // ALSA's handler is variadic; the arguments after the format are not read, so the format string is
    // kept as it is ("cannot find card '%s'"), with the place it came from
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void OnError(byte* file, int line, byte* function, int err, byte* format)
    {
        try
        {
            if (Interlocked.Increment(ref count) != 1) return;
            string text = $"{Marshal.PtrToStringUTF8((nint)file)}:{line} ({Marshal.PtrToStringUTF8((nint)function)}) {Marshal.PtrToStringUTF8((nint)format)}";
            Interlocked.CompareExchange(ref first, text, null);
        }
        catch { /* nothing may escape into native code */ }
    }
}
