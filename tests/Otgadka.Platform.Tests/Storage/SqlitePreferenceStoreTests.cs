/*
 * Tests the SQLite store on real files in a temporary folder. The nested Contract and Reopened
 * classes run the shared cases, while the outer tests cover what only a file can show: writes
 * reaching the disk at once, and unusable files being moved aside by Open. These tests prepare a
 * file with MakeBroken or FillStore, or change it through RawConnection and Query, then open the
 * store and look at the notice, the folder and the values. A null notice means that the file was
 * kept; otherwise it is the path the file was moved to.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Otgadka.Platform.Storage;

namespace Otgadka.Platform.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Given to Open as its clock, so the time stamp in a moved file's name is known in advance and
    /// two breakdowns can share one second.
    /// </summary>
    static readonly DateTime BreakdownTime = new(2025, 3, 1, 10, 15, 42);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The shared contract against the SQLite store.</summary>
    public sealed class Contract : PreferenceStoreContract
    {
        readonly TempFolder folder = new();
        int count;

        protected override IPreferenceStore CreateStore()
        {
            // The counter gives each store a file of its own, and a file that did not exist before
            // must not count as broken.
            var store = SqlitePreferenceStore.Open(folder.File($"prefs{count++}.db"), out string? notice);
            Assert.Null(notice);
            return store;
        }

        public override void Dispose()
        {
            // The stores must be closed before the folder goes, because Windows does not delete
            // files that are open.
            base.Dispose();
            folder.Dispose();
        }
    }

    /// <summary>
    /// The shared contract with the store closed and opened again before every call, so every
    /// value a case reads has been through the file.
    /// </summary>
    public sealed class Reopened : PreferenceStoreContract
    {
        readonly TempFolder folder = new();
        int count;

        protected override IPreferenceStore CreateStore() => new ReopeningStore(folder.File($"prefs{count++}.db"));

        public override void Dispose()
        {
            base.Dispose();
            folder.Dispose();
        }

        sealed class ReopeningStore(string path) : IPreferenceStore
        {
            SqlitePreferenceStore? store;

            /// <summary>
            /// Closes the previous store and opens the same file again, so what one call wrote can
            /// reach the next only through the disk. The assertion also shows that an ordinary
            /// reopening does not take the file for broken.
            /// </summary>
            SqlitePreferenceStore Fresh()
            {
                store?.Dispose();
                store = SqlitePreferenceStore.Open(path, out string? notice);
                Assert.Null(notice);
                return store;
            }

            public int GetInt(string key, int defaultValue = 0) => Fresh().GetInt(key, defaultValue);
            public string GetString(string key, string defaultValue = "") => Fresh().GetString(key, defaultValue);
            public void SetInt(string key, int value) => Fresh().SetInt(key, value);
            public void SetString(string key, string value) => Fresh().SetString(key, value);
            public bool HasKey(string key) => Fresh().HasKey(key);
            public void DeleteKey(string key) => Fresh().DeleteKey(key);
            public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => Fresh().Snapshot();
            public void Dispose() => store?.Dispose();
        }
    }

    [Fact]
    public void EveryWriteIsInTheFileWhileTheStoreIsStillOpen()
    {
        string path = folder.File("prefs.db");
        using var store = SqlitePreferenceStore.Open(path, out _);
        store.SetInt("level", 12);
        store.SetString("name", "Аня");
        // hint changes its type and gone is deleted again, so the check covers replacing and
        // deleting as well as plain writes.
        store.SetString("hint", "x");
        store.SetInt("hint", 3);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        // What another reader sees now is what a crash right here would leave behind.
        using var reader = RawConnection(path, SqliteOpenMode.ReadOnly);
        Assert.Equal("wal", Query(reader, "PRAGMA journal_mode").Single());
        // Each row is printed as key=number|text, with a null column left blank. "hint=3|" shows
        // that the earlier text x was cleared when the number was written.
        Assert.Equal(["hint=3|", "level=12|", "name=|Аня"],
            Query(reader, "SELECT key || '=' || coalesce(int_value, '') || '|' || coalesce(text_value, '') FROM prefs ORDER BY key"));
    }

    /// <summary>
    /// Each name here needs a case in MakeBroken, which throws on a kind it does not know.
    /// </summary>
    public static TheoryData<string> BrokenFiles =>
        ["not a database", "damaged header", "damaged page", "cut short", "unknown format version", "someone else's tables", "prefs with other columns"];

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void UnreadableFileIsMovedAsideUntouchedAndAFreshStoreStarts(string kind)
    {
        string path = folder.File("prefs.db");
        MakeBroken(path, kind);
        // A stray -wal beside it must travel with the file, not be folded into the fresh store.
        File.WriteAllBytes(path + "-wal", Encoding.ASCII.GetBytes("left over from the last run"));
        // Both files are read before Open touches them, so the moved copies can be compared byte
        // for byte.
        byte[] original = File.ReadAllBytes(path);
        byte[] originalWal = File.ReadAllBytes(path + "-wal");

        using (var store = SqlitePreferenceStore.Open(path, out string? notice, () => BreakdownTime))
        {
            string aside = folder.File("prefs.db.broken-20250301-101542");
            Assert.Equal([aside], MovedAside());
            Assert.Equal(original, File.ReadAllBytes(aside));
            Assert.Equal(originalWal, File.ReadAllBytes(aside + "-wal"));

            Assert.Equal(aside, notice);

            Assert.Empty(store.Snapshot());
            store.SetInt("level", 2);
        }

        // The fresh file must pass as sound on the next start, or the player would lose the new
        // data each time.
        using var reopened = SqlitePreferenceStore.Open(path, out string? second);
        Assert.Null(second);
        Assert.Equal(2, reopened.GetInt("level"));
    }

    [Fact]
    public void A_table_definition_the_writes_cannot_compile_against_is_moved_aside()
    {
        string path = folder.File("prefs.db");
        FillStore(path, 20);
        // Puts a call to a(), a function SQLite does not have, into the CHECK of the stored table
        // definition. The columns and rows stay as they were, so looking at those alone would not
        // reveal the damage. SQLite lets sqlite_schema be updated only with writable_schema on.
        using (var connection = RawConnection(path, SqliteOpenMode.ReadWrite))
            Query(connection, "PRAGMA writable_schema = ON; UPDATE sqlite_schema SET sql = replace(sql, 'CHECK (', 'CHECK (a() AND ') WHERE name = 'prefs'");

        using (var store = SqlitePreferenceStore.Open(path, out string? notice, () => BreakdownTime))
        {
            Assert.NotNull(notice);
            Assert.Equal([folder.File("prefs.db.broken-20250301-101542")], MovedAside());
            store.SetInt("level", 2);
        }
        using var reopened = SqlitePreferenceStore.Open(path, out string? second);
        Assert.Null(second);
        Assert.Equal(2, reopened.GetInt("level"));
    }

    [Fact]
    public void SecondBreakdownInTheSameSecondGetsItsOwnName()
    {
        string path = folder.File("prefs.db");
        File.WriteAllText(path, "first");
        SqlitePreferenceStore.Open(path, out _, () => BreakdownTime).Dispose();
        // Open has put a fresh store at this path; it is removed to make room for the second
        // broken file.
        File.Delete(path);
        File.WriteAllText(path, "second");
        SqlitePreferenceStore.Open(path, out string? notice, () => BreakdownTime).Dispose();

        // The plain name is already taken within that second, so the new file gets "-2" and the
        // first one is not overwritten.
        string second = folder.File("prefs.db.broken-20250301-101542-2");
        Assert.Equal([folder.File("prefs.db.broken-20250301-101542"), second], MovedAside());
        Assert.Equal("first", File.ReadAllText(folder.File("prefs.db.broken-20250301-101542")));
        Assert.Equal("second", File.ReadAllText(second));
        Assert.Equal(second, notice);
    }

    [Fact]
    public void A_number_edited_beyond_an_int_from_outside_is_clamped_and_the_rest_is_kept()
    {
        string path = folder.File("prefs.db");
        using (var store = SqlitePreferenceStore.Open(path, out _))
        {
            store.SetInt("lvl", 37);
            store.SetInt("Coin", 5);
        }
        // 3000000000 is above int.MaxValue, 2147483647, but fits SQLite's 64-bit integers. It must
        // read as int.MaxValue, and a single odd number must not cause the whole file to be set
        // aside.
        using (var connection = RawConnection(path, SqliteOpenMode.ReadWrite))
            Query(connection, "UPDATE prefs SET int_value = 3000000000 WHERE key = 'Coin'");

        using var reopened = SqlitePreferenceStore.Open(path, out string? notice);
        Assert.Null(notice);
        Assert.Equal(37, reopened.GetInt("lvl"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Coin"));
        Assert.Empty(MovedAside());
    }

    /// <summary>
    /// The -wal and -shm companions match the pattern too and are filtered out, so only databases
    /// are counted. GetFiles promises no order; the ordinal sort puts the plain name before the one
    /// ending in "-2".
    /// </summary>
    string[] MovedAside() =>
        Directory.GetFiles(folder.Path, "prefs.db.broken-*")
            .Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"))
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>
    /// Leaves an unusable file at the path, with its own connections disposed, so that the caller
    /// can place a -wal beside it before opening the store.
    /// </summary>
    static void MakeBroken(string path, string kind)
    {
        switch (kind)
        {
            case "not a database":
                File.WriteAllText(path, string.Concat(Enumerable.Repeat("заметки игрока, а не база данных\n", 200)));
                break;
            case "damaged header":
                FillStore(path, 20);
                // Replaces exactly the 16 bytes of signature with which every SQLite file begins;
                // the rest stays intact.
                Overwrite(path, 0, Encoding.ASCII.GetBytes("Otgadka save v1\0"));
                break;
            case "damaged page":
                FillStore(path, 400);
                // The first 4096 bytes, header included, stay intact, so a check of the header
                // alone would miss this damage.
                Overwrite(path, 4096, Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                break;
            case "cut short":
                // a long text runs over several pages; the file ends inside the last of them
                using (var store = SqlitePreferenceStore.Open(path, out _)) store.SetString("base_1", new string('я', 4000));
                // 1000 is not a multiple of any SQLite page size, so the last page is left
                // incomplete.
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write)) file.SetLength(file.Length - 1000);
                break;
            case "unknown format version":
                FillStore(path, 20);
                Overwrite(path, 19, [9]); // the header's read version: no SQLite reads version 9
                break;
            case "someone else's tables":
                // This is a sound database, so no read error gives it away; what it lacks is the
                // prefs table.
                using (var connection = RawConnection(path, SqliteOpenMode.ReadWriteCreate))
                    Query(connection, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('Аня', 10)");
                break;
            case "prefs with other columns":
                // The table name is right but int_value and text_value are missing, so checking
                // the name would not be enough.
                using (var connection = RawConnection(path, SqliteOpenMode.ReadWriteCreate))
                    Query(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value BLOB); INSERT INTO prefs VALUES ('level', x'0C')");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    static void FillStore(string path, int keys)
    {
        using var store = SqlitePreferenceStore.Open(path, out _);
        // Each value is 40 letters of two bytes, so 400 keys hold at least 32000 bytes of text,
        // well beyond the 8192 that the page damage needs.
        for (int i = 0; i < keys; i++) store.SetString($"level_{i:D4}", new string('ж', 40));
    }

    static void Overwrite(string path, long offset, byte[] bytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        // Writing past the end would lengthen the file instead of damaging it, and the test would
        // then check something else.
        Assert.True(file.Length >= offset + bytes.Length, "fixture file is too small to damage there");
        file.Position = offset;
        file.Write(bytes);
    }

    static SqliteConnection RawConnection(string path, SqliteOpenMode mode)
    {
        // With pooling off, Dispose really closes the file; a pooled connection would keep it open
        // while the store opens it or the folder is deleted.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Returns the first column of each row as text. Statements without rows, such as the UPDATE,
    /// are run as well and give an empty list.
    /// </summary>
    static List<string> Query(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetValue(0).ToString()!);
        return rows;
    }
}
