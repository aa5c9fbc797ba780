/*
 * Runs the game as a separate headless process on a throwaway profile and judges it by exit code,
 * printed output and what is left in the data folder. Tests that need a live game give it a script
 * that writes a value and then waits; they poll the store file from outside until the value shows,
 * and only then kill the game or start a second copy. Values are read back from the SQLite file
 * itself or from the JSON dump that the script's prefs command writes. The refusal tests expect a
 * message in the output and a nonzero exit code.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Otgadka.Tests.Hosting;

/// <summary>What happens to the player's store when the game is killed, doubled or finds a broken file.</summary>
[Collection("game")]
public sealed class ProfileSafetyTests
{
    /// <summary>
    /// The folder is only named here; a test that needs it before the game starts has to create it.
    /// </summary>
    static string DataArgs(TempProfile t) => t.Path("data");

    /// <summary>Reads the game's store file from outside, as another process would.</summary>
    static bool StoreHolds(string db, string key, int value)
    {
        // While the game is still starting there is no file; false then means "not yet", so the
        // polling loops go on.
        if (!File.Exists(db)) return false;
        // A database caught half made, with no prefs table yet, or locked by the game throws
        // SqliteException, which also counts as "not yet".
        try
        {
            // ReadOnly keeps this probe from creating or changing the store, and without pooling
            // no connection stays open on the file between polls.
            using var c = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT int_value FROM prefs WHERE key = $k";
            cmd.Parameters.AddWithValue("$k", key);
            // SQLite integers arrive as long; a missing row gives null and an SQL NULL gives
            // DBNull, so both fail the pattern and return false.
            return cmd.ExecuteScalar() is long l && l == value;
        }
        catch (SqliteException) { return false; }
    }

    [Fact]
    public void A_value_written_just_before_a_hard_kill_is_there_after_the_restart()
    {
        using var t = new TempProfile();
        // The long wait keeps the process alive after the write, so it ends by the kill and not by
        // an orderly quit.
        var hold = t.Script("hold.txt", "set probe 4242", "wait 600");
        using (var game = GameProcess.Start("--headless", "--data-dir", DataArgs(t), "--script", hold))
        {
            var sw = Stopwatch.StartNew();
            // Running out of the 60 seconds does not fail here; a value that was never written
            // shows up in the last assertion.
            while (!StoreHolds(Path.Combine(DataArgs(t), "prefs.db"), "probe", 4242) && sw.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(50);
            game.Process.Kill(); // SIGKILL on Linux: no chance to flush anything
            // The killed process must be gone before the restart, or the new one could be refused
            // as a second copy.
            game.Process.WaitForExit();
        }
        var dump = t.Path("p.json");
        var (code, output) = GameProcess.Run("--headless", "--fixed-step", "--data-dir", DataArgs(t), "--script", t.Script("read.txt", $"prefs {dump}", "quit"));
        Assert.True(code == 0, output);
        Assert.Equal(4242, GameProcess.ReadPrefs(dump)["probe"].GetInt32());
    }

    [Fact]
    public void A_second_copy_on_the_same_profile_refuses_and_changes_nothing()
    {
        using var t = new TempProfile();
        var hold = t.Script("hold.txt", "set probe 1", "wait 600");
        using var first = GameProcess.Start("--headless", "--data-dir", DataArgs(t), "--script", hold);
        var sw = Stopwatch.StartNew();
        while (!StoreHolds(Path.Combine(DataArgs(t), "prefs.db"), "probe", 1) && sw.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);

        // The second copy's script tries to turn 1 into 2, so a stored 1 afterwards shows that the
        // script had no effect.
        var (code, output) = GameProcess.Run("--headless", "--fixed-step", "--data-dir", DataArgs(t), "--script", t.Script("w.txt", "set probe 2", "quit"));
        Assert.Equal(1, code);
        Assert.Contains("уже запущена", output);
        Assert.True(StoreHolds(Path.Combine(DataArgs(t), "prefs.db"), "probe", 1));
    }

    [Fact]
    public void A_store_file_that_is_not_a_database_is_moved_aside_and_the_game_starts_fresh()
    {
        using var t = new TempProfile();
        Directory.CreateDirectory(DataArgs(t));
        var db = Path.Combine(DataArgs(t), "prefs.db");
        // The phrase "should not lose" is looked for in the moved file later, to prove that the
        // content was kept and not just the name.
        File.WriteAllText(db, "this is not a database, just some text the player should not lose");
        var dump = t.Path("p.json");
        var (code, output) = GameProcess.Run("--headless", "--fixed-step", "--data-dir", DataArgs(t), "--script", t.Script("s.txt", "wait 0.5", $"prefs {dump}", "quit"));
        Assert.True(code == 0, output);
        // SQLite's -wal and -shm companion files can share the prefix; without the filter they
        // would be counted as further moved stores.
        var moved = Directory.GetFiles(DataArgs(t), "prefs.db.broken-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.Single(moved);
        Assert.Contains("should not lose", File.ReadAllText(moved[0]));
        // 500 is the balance of a new profile.
        Assert.Equal(500, GameProcess.ReadPrefs(dump)["Coin"].GetInt32());
        Assert.Contains("повреждён", output);
    }

    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--seed", "many")]
    [InlineData("--date", "22.12.2026")]
    public void A_bad_command_line_exits_with_code_2_and_usage(params string[] args)
    {
        // No data folder or script is passed, so the bad argument alone has to stop the game.
        var (code, output) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage:", output);
    }

    /// <summary>A profile the game cannot use ends in one clear line and exit 1, never in a stack trace.</summary>
    [Theory]
    [InlineData("prefs.db", "cannot open the store")]
    [InlineData("otgadka.lock", "is a folder, not a file")]
    public void A_folder_where_a_profile_file_belongs_is_refused_in_one_line(string name, string message)
    {
        using var t = new TempProfile();
        // Creates the data folder and, inside it, a folder that bears the file's name, so the path
        // exists but cannot be opened as a file.
        Directory.CreateDirectory(Path.Combine(DataArgs(t), name));
        var (code, output) = GameProcess.Run("--headless", "--fixed-step", "--data-dir", DataArgs(t), "--script", t.Script("q.txt", "quit"));
        Assert.Equal(1, code);
        Assert.Contains(message, output);
        // Lines of a .NET stack trace begin with "   at ", so its absence shows that the error was
        // caught and worded.
        Assert.DoesNotContain("   at ", output);
    }

    [Theory]
    [InlineData("/proc/self")]
    [InlineData("")]
    public void A_profile_folder_that_cannot_hold_a_profile_is_refused(string folder)
    {
        using var t = new TempProfile();
        var (code, output) = GameProcess.Run("--headless", "--fixed-step", "--data-dir", folder, "--script", t.Script("q.txt", "quit"));
        Assert.NotEqual(0, code);
        Assert.Contains(folder.Length == 0 ? "--data-dir needs a path" : "cannot use the profile folder", output);
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void A_script_that_is_a_folder_is_refused_with_code_2()
    {
        using var t = new TempProfile();
        // The script path exists but is a folder; this counts as a bad command line (2), not as a
        // profile the game cannot use (1).
        var (code, output) = GameProcess.Run("--headless", "--fixed-step", "--data-dir", DataArgs(t), "--script", t.Dir);
        Assert.Equal(2, code);
        Assert.Contains("cannot read the script", output);
        Assert.DoesNotContain("   at ", output);
    }
}
