namespace Otgadka.Platform.Storage;

/// <summary>
/// Keeps a second copy of the game off the same profile folder, so two copies never write one
/// store. The lock is "otgadka.lock" in the folder, held open with FileShare.None for as long as
/// this object lives: .NET takes an exclusive flock on Linux and macOS and a share-mode lock on
/// Windows, and the system drops it when the process ends, even after a crash.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "otgadka.lock";

    FileStream? stream;

    /// <summary>Full path of the lock file.</summary>
    public string FilePath { get; }

    ProfileLock(string filePath, FileStream stream)
    {
        FilePath = filePath;
        this.stream = stream;
    }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (created if missing), or returns null when
    /// another running copy holds it. Throws (IOException, UnauthorizedAccessException) when the
    /// lock file cannot be used at all: a folder in its place, no permission, a read-only disk.
    /// </summary>
    public static ProfileLock? TryAcquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");

        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            Log.Info($"profile {folder} is in use by another copy of the game ({e.Message})");
            return null;
        }

        // The holder's process id, for a person looking at the folder; nothing reads it back.
        try
        {
            stream.SetLength(0);
            using var writer = new StreamWriter(stream, leaveOpen: true);
            writer.WriteLine(Environment.ProcessId);
        }
        catch (IOException e)
        {
            Log.Warn($"could not write {path}: {e.Message}");
        }
        return new ProfileLock(path, stream);
    }

    /// <summary>
    /// Releases the lock. The file itself stays: deleting it would let a copy that opened the old
    /// file and a copy that creates a new one both believe they hold the lock.
    /// </summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
