using System.Collections.Concurrent;

namespace Otgadka.Platform.Storage;

/// <summary>
/// Appends lines to files on a background thread, so a frame never waits for the disk. A file that cannot
/// be written is logged once per file and its lines are dropped; nothing here ever throws at the caller.
/// Lines still queued when the process is killed are lost; <see cref="Flush"/> waits for the queue.
/// </summary>
public static class BackgroundAppender
{
    static readonly BlockingCollection<(string path, string line)> Queue = new();
    static readonly HashSet<string> Failed = new();
    static int pending;
    static readonly Thread Worker = StartWorker();

    static Thread StartWorker()
    {
        var t = new Thread(Run) { IsBackground = true, Name = "line appender" };
        t.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush(TimeSpan.FromSeconds(2));
        return t;
    }

    public static void Append(string path, string line)
    {
        _ = Worker;
        Interlocked.Increment(ref pending);
        if (!Queue.TryAdd((path, line))) Interlocked.Decrement(ref pending);
    }

    /// <summary>Waits until every queued line is written (or dropped), at most the given time.</summary>
    public static bool Flush(TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(5));
        while (Volatile.Read(ref pending) > 0)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    static void Run()
    {
        foreach (var first in Queue.GetConsumingEnumerable())
        {
            // lines queued together go out in one write per file, in their order
            var batch = new List<(string path, string line)> { first };
            while (batch.Count < 256 && Queue.TryTake(out var more)) batch.Add(more);
            try
            {
                foreach (var file in batch.GroupBy(b => b.path))
                    Write(file.Key, file.Select(b => b.line).ToList());
            }
            catch (Exception e) { Log.Error($"line appender: {e.Message}"); }
            finally { Interlocked.Add(ref pending, -batch.Count); }
        }
    }

    static void Write(string path, List<string> lines)
    {
        if (lines.Count == 0) return;
        try
        {
            File.AppendAllLines(path, lines);
            lock (Failed) Failed.Remove(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            bool first;
            lock (Failed) first = Failed.Add(path);
            if (first) Log.Warn($"cannot write '{path}' ({e.Message}); its lines are dropped until it can be written");
        }
    }
}
