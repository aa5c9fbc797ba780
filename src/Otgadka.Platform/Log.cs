namespace Otgadka.Platform;

/// <summary>Plain log lines to stderr and, once a file is attached, to the profile's log file.</summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? file;
    static readonly HashSet<string> Once = new();

    /// <summary>Lines written so far in this process (tests read them).</summary>
    public static event Action<string>? LineWritten;

    public static bool ToStderr { get; set; } = true;

    public static void AttachFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);

    /// <summary>Writes a warning only the first time this exact message is seen in the process.</summary>
    public static void WarnOnce(string message)
    {
        lock (Gate) { if (!Once.Add(message)) return; }
        Write("warn", message);
    }

    static void Write(string level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {level}: {message}";
        lock (Gate)
        {
            if (ToStderr) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
        LineWritten?.Invoke(line);
    }
}
