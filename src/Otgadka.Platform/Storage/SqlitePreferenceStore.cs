using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Otgadka.Platform.Storage;

/// <summary>
/// The player's progress and settings: one SQLite file per profile, one row per key.
/// Every Set/Delete runs one prepared statement that is committed before the call returns. In WAL
/// mode with synchronous NORMAL a commit is an append to the -wal file without an fsync, so a
/// crash of the game loses nothing that was written (a power cut may lose the last moments).
/// Reads are served from a copy loaded at open and kept in step with every write, so a read never
/// touches the disk. A file that SQLite cannot read is moved aside, never overwritten.
/// A write that fails (a full disk, a file made read-only) keeps its key as unsaved: every later
/// write tries the unsaved keys again first, and so does closing the store. The first failure is
/// reported once through <see cref="SavingFailed"/>, so the game can tell the player.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    // "OTGA": marks the file as ours for anyone looking at it with the sqlite3 shell or `file`.
    const int ApplicationId = 0x4F544741;
    const int SchemaVersion = 1;
    static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    readonly object gate = new();
    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteParameter upsertKey, upsertInt, upsertText;
    readonly SqliteCommand delete;
    readonly SqliteParameter deleteKey;
    readonly Dictionary<string, object> cache;
    // keys whose value in the cache is not yet in the file (a write failed), oldest change first;
    // written again in that order at the next chance, so the file always holds an earlier moment of play
    readonly List<string> unsaved = new();
    bool failing, failureReported;
    bool disposed;

    /// <summary>How often one write is tried at once before its key waits for the next write.</summary>
    const int AttemptsPerWrite = 3;

    /// <summary>
    /// Raised once in the store's life, on the first write that could not be saved (a file that
    /// can only be read fails at its first write). The argument says why, in a line for the log.
    /// </summary>
    public event Action<string>? SavingFailed;

    /// <summary>Whether every value set so far is in the file.</summary>
    public bool AllSaved { get { lock (gate) return unsaved.Count == 0 && !ReadOnly; } }

    /// <summary>The file could be opened for reading only (its mode, or a read-only folder): nothing will be saved.</summary>
    public bool ReadOnly { get; }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the file (and its folder) if needed.
    /// If the file exists but is not a readable store of ours (not a database, damaged, someone
    /// else's tables), it is moved aside as "&lt;name&gt;.broken-&lt;yyyyMMdd-HHmmss&gt;" together with
    /// its -wal/-shm, a fresh store is started, and <paramref name="movedAsideTo"/> names where the old
    /// file went (the game tells the player in its own words). Otherwise it is null.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, out string? movedAsideTo) =>
        Open(path, out movedAsideTo, () => DateTime.Now);

    /// <summary>As <see cref="Open(string, out string?)"/>, with the clock that stamps a moved-aside file.</summary>
    internal static SqlitePreferenceStore Open(string path, out string? movedAsideTo, Func<DateTime> now)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        path = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        movedAsideTo = null;
        bool existed = File.Exists(path);
        try
        {
            return new SqlitePreferenceStore(path, existed);
        }
        catch (Exception e) when (existed && IsUnreadableStore(e))
        {
            string aside = MoveAside(path, now());
            string reason = string.Join("; ", e.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Log.Error($"preference store {path} cannot be read ({reason}); moved aside to {aside}, starting a fresh one");
            movedAsideTo = aside;
            return new SqlitePreferenceStore(path, checkExisting: false);
        }
    }

    SqlitePreferenceStore(string path, bool checkExisting)
    {
        FilePath = path;
        // Look before changing anything, through a read-only connection: switching to WAL
        // rewrites the header, and closing a read-write connection folds the -wal into the file.
        // A file that is about to be moved aside must stay exactly as it was found.
        if (checkExisting)
        {
            using var inspection = Connect(path, SqliteOpenMode.ReadOnly);
            inspection.Open();
            if (CheckExisting(inspection)) Load(inspection);
        }

        connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            string? mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warn($"preference store {path}: journal mode is {mode ?? "unknown"}, not WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            // The store is a few pages: fold the -wal back every 100 pages and cut it short again,
            // so it stays well under a megabyte instead of growing to 4 MB on a nearly full disk.
            Execute(connection, "PRAGMA wal_autocheckpoint = 100");
            Execute(connection, "PRAGMA journal_size_limit = 1048576");
            ReadOnly = SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;
            if (ReadOnly) Log.Error($"preference store {path} can only be read: progress will not be saved");

            if (Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") is 0L)
            {
                Execute(connection, """
                    CREATE TABLE prefs (
                        key TEXT PRIMARY KEY NOT NULL,
                        int_value INTEGER,
                        text_value TEXT,
                        CHECK ((int_value IS NULL) <> (text_value IS NULL))
                    ) STRICT, WITHOUT ROWID
                    """);
                Execute(connection, $"PRAGMA application_id = {ApplicationId}");
                Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
            }

            cache = Load(connection);

            upsert = connection.CreateCommand();
            upsert.CommandText = UpsertSql;
            upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            upsertInt = upsert.Parameters.Add("$int", SqliteType.Integer);
            upsertText = upsert.Parameters.Add("$text", SqliteType.Text);
            upsertKey.Value = upsertInt.Value = upsertText.Value = DBNull.Value;
            upsert.Prepare();

            delete = connection.CreateCommand();
            delete.CommandText = DeleteSql;
            deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
            deleteKey.Value = DBNull.Value;
            delete.Prepare();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    const string UpsertSql = """
        INSERT INTO prefs (key, int_value, text_value) VALUES ($key, $int, $text)
        ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value
        """;
    const string DeleteSql = "DELETE FROM prefs WHERE key = $key";

    // No pool: Dispose really closes the file, so a damaged file can be moved aside at once and
    // the -wal is folded back into the database when the game exits.
    static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return cache.TryGetValue(key, out object? value) && value is int i ? i : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return cache.TryGetValue(key, out object? value) && value is string s ? s : defaultValue;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return cache.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (cache.TryGetValue(key, out object? old) && old is int i && i == value) return;
            cache[key] = value;
            Save(key);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (cache.TryGetValue(key, out object? old) && old is string s && s == value) return;
            cache[key] = value;
            Save(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!cache.Remove(key)) return;
            Save(key);
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return cache.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToArray();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            if (unsaved.Count > 0) SaveUnsaved();
            if (unsaved.Count > 0)
                Log.Error($"preference store {FilePath}: closed with {unsaved.Count} values unsaved ({string.Join(", ", unsaved)})");
            upsert.Dispose();
            delete.Dispose();
            connection.Dispose();
        }
    }

    // A failed write must not stop the game in the middle of a level: the cache keeps the new
    // value, so the session goes on, and the key is written again with the next write.
    void Save(string key)
    {
        unsaved.Remove(key);
        unsaved.Add(key);
        SaveUnsaved();
    }

    void SaveUnsaved()
    {
        if (ReadOnly)
        {
            Failed("the file can only be read");
            return;
        }
        while (unsaved.Count > 0)
        {
            if (!TryWrite(unsaved[0])) return;
            unsaved.RemoveAt(0);
        }
        if (failing)
        {
            failing = false;
            Log.Info($"preference store {FilePath}: writes succeed again, every value is saved");
        }
    }

    bool TryWrite(string key)
    {
        SqliteCommand command;
        if (cache.TryGetValue(key, out object? value))
        {
            upsertKey.Value = key;
            upsertInt.Value = value is int i ? i : DBNull.Value;
            upsertText.Value = value is string s ? s : DBNull.Value;
            command = upsert;
        }
        else
        {
            deleteKey.Value = key;
            command = delete;
        }

        // while the store is known to fail, one attempt per write is enough
        int attempts = failing ? 1 : AttemptsPerWrite;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                command.ExecuteNonQuery();
                return true;
            }
            catch (SqliteException e) when (attempt < attempts)
            {
                Log.Warn($"preference store {FilePath}: writing \"{key}\" failed ({e.Message}); trying again");
                if (e.SqliteErrorCode == DiskFull) MakeRoom();
            }
            catch (SqliteException e)
            {
                Failed($"could not write \"{key}\": {e.Message}");
                return false;
            }
        }
    }

    const int DiskFull = 13; // SQLITE_FULL

    // On a full disk the -wal may be what fills it: folding it into the store file (which mostly
    // rewrites pages in place) and cutting it to nothing can leave room for the next write.
    void MakeRoom()
    {
        try { Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)"); }
        catch (SqliteException e) { Log.Warn($"preference store {FilePath}: could not fold the -wal back ({e.Message})"); }
    }

    void Failed(string why)
    {
        if (failing) return;
        failing = true;
        Log.Error($"preference store {FilePath}: {why}; unsaved values are kept and written again with the next write");
        if (failureReported) return;
        failureReported = true;
        SavingFailed?.Invoke(why);
    }

    /// <summary>Caps the file at a number of pages, as a full disk would (0 lifts the cap); for tests.</summary>
    internal void LimitPages(int pages)
    {
        lock (gate) Execute(connection, $"PRAGMA max_page_count = {(pages > 0 ? pages : int.MaxValue)}");
    }

    /// <summary>Throws if the file is not a store of ours; false for an empty database.</summary>
    static bool CheckExisting(SqliteConnection connection)
    {
        // quick_check reads every page, so damage anywhere shows up now rather than mid-game.
        string? check = Scalar(connection, "PRAGMA quick_check") as string;
        if (check != "ok") throw new UnreadableStoreException($"integrity check failed: {check}");

        var tables = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name";
            using var reader = command.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        if (tables.Count == 0) return false; // an empty database (e.g. a zero-length file): nothing to lose
        if (!tables.Contains("prefs"))
            throw new UnreadableStoreException($"not a preference store (tables: {string.Join(", ", tables)})");

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns.Add($"{reader.GetString(0)} {reader.GetString(1)} {reader.GetInt64(2)}");
        }
        string[] expected = ["key TEXT 1", "int_value INTEGER 0", "text_value TEXT 0"];
        if (!columns.SequenceEqual(expected))
            throw new UnreadableStoreException($"unexpected columns in prefs: {string.Join(", ", columns)}");
        return true;
    }

    static Dictionary<string, object> Load(SqliteConnection connection)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value, typeof(key), typeof(int_value), typeof(text_value) FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string kinds = $"{reader.GetString(3)}/{reader.GetString(4)}/{reader.GetString(5)}";
            if (kinds == "text/integer/null")
            {
                long number = reader.GetInt64(1);
                if (number is < int.MinValue or > int.MaxValue)
                {
                    // one value edited from outside must not cost the whole profile: keep it within range
                    int clamped = Saturating.Clamp(number);
                    Log.Warn($"preference \"{reader.GetString(0)}\" holds {number}, beyond an int; read as {clamped}");
                    number = clamped;
                }
                values[reader.GetString(0)] = (int)number;
            }
            else if (kinds == "text/null/text")
            {
                values[reader.GetString(0)] = reader.GetString(2);
            }
            else
            {
                throw new UnreadableStoreException($"malformed row ({kinds})");
            }
        }
        return values;
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static bool IsUnreadableStore(Exception e) => e switch
    {
        UnreadableStoreException => true,
        // SQLITE_CORRUPT and SQLITE_NOTADB. Anything else (busy, read-only, permissions) says
        // nothing about the file's contents, so it is not a reason to move the file away.
        SqliteException { SqliteErrorCode: 11 or 26 } => true,
        // SQLITE_IOERR_SHORT_READ: the file ends inside a page, so part of the store is missing
        SqliteException { SqliteExtendedErrorCode: 522 } => true,
        // SQLITE_ERROR on a file that exists: a header or schema damaged into something SQLite
        // cannot use (an unknown format version, or a table definition the writes no longer
        // compile against, which only shows once the file is open for writing)
        SqliteException { SqliteErrorCode: 1 } => true,
        _ => false,
    };

    static string MoveAside(string path, DateTime time)
    {
        string stamp = time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.broken-{stamp}";
        for (int n = 2; TakenAsTarget(target); n++) target = $"{path}.broken-{stamp}-{n}";

        File.Move(path, target);
        foreach (string suffix in SideFileSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    static bool TakenAsTarget(string target) =>
        File.Exists(target) || SideFileSuffixes.Any(suffix => File.Exists(target + suffix));

    sealed class UnreadableStoreException(string message) : Exception(message);
}
