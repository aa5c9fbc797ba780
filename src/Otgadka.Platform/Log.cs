namespace Otgadka.Platform;

/// <summary>
/// Plain log lines to stderr and, once a file is attached, to the profile's log file.
/// Logging never stops the game: a log file that cannot be opened or written (a full disk, a
/// read-only file) is dropped with one line on stderr, and the lines go on to stderr alone.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? file;
    static string? filePath;
    static readonly HashSet<string> Once = new();

    /// <summary>Lines written so far in this process (tests read them).</summary>
    public static event Action<string>? LineWritten;

    public static bool ToStderr { get; set; } = true;

    /// <summary>Appends to the file at <paramref name="path"/>; false (with a line on stderr) when it cannot be written.</summary>
    public static bool AttachFile(string path)
    {
        lock (Gate)
        {
            DetachFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                filePath = path;
                return true;
            }
            catch (Exception e) when (FileProblem.Is(e))
            {
                ToStderrQuietly($"warn: cannot write the log file {path} ({e.Message}); logging to stderr only");
                return false;
            }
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
            if (ToStderr) ToStderrQuietly(line);
            if (file != null)
            {
                try { file.WriteLine(line); }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    string lost = filePath ?? "";
                    DetachFile();
                    ToStderrQuietly($"warn: the log file {lost} can no longer be written ({e.Message}); logging to stderr only");
                }
            }
        }
        LineWritten?.Invoke(line);
    }

    static void DetachFile()
    {
        var old = file;
        file = null;
        filePath = null;
        // closing flushes what is buffered, which fails again on a full disk: the lines are lost either way
        try { old?.Dispose(); } catch (IOException) { }
    }

    static void ToStderrQuietly(string line)
    {
        try { Console.Error.WriteLine(line); } catch (IOException) { }
    }
}
