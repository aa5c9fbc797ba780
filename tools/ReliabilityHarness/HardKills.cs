using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using Otgadka.Platform.Storage;

namespace Otgadka.Reliability;

/// <summary>
/// Kills the real game (SIGKILL, no chance to tidy up) at random moments while it plays and writes,
/// all on one profile, and checks after each kill that the store opens as it is, that it holds
/// every write up to the last one it reports, in order, and that the next start plays normally.
/// </summary>
sealed class HardKills(int runs, int seed, Tally tally, TextWriter output)
{
    // the game writes "p<k mod 100>" = k, then "seq" = k: whatever "seq" says, the probes before it are in
    const int Probes = 100;
    const int WritesPerRun = 4000;

    static string GameDll => Path.Combine(AppContext.BaseDirectory, "Otgadka.dll");

    public void Run()
    {
        string root = Directory.CreateTempSubdirectory("otgadka-kills-").FullName;
        string profile = Path.Combine(root, "profile");
        var random = new Random(seed);
        try
        {
            for (int run = 1; run <= runs; run++)
            {
                tally.Run("hard kill");
                string script = WriteScript(root, run, random);
                int killAfterMs = random.Next(150, 3000);
                using (var game = Start("--headless", "--data-dir", profile, "--script", script))
                {
                    if (game.WaitForExit(killAfterMs))
                    {
                        tally.Fail("ended before the kill", $"run {run}: exit {game.ExitCode} within {killAfterMs} ms");
                        continue;
                    }
                    game.Kill();
                    game.WaitForExit();
                }
                Check(profile, run, killAfterMs);
                if (run % 10 == 0) output.WriteLine($"  kills: {run} done");
            }
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    static string WriteScript(string folder, int run, Random random)
    {
        var text = new StringBuilder("wait 0.1\ntap StartGame\nwait 1\n");
        for (int k = 1; k <= WritesPerRun; k++)
        {
            int value = run * 100_000 + k;
            text.Append($"set p{k % Probes} {value}\nset seq {value}\n");
            // a few writes a frame, frames at real speed: the kill falls anywhere among them
            if (random.Next(3) == 0) text.Append("wait 0.01\n");
            // play between the writes too: letters typed into the board, with its own writes
            if (random.Next(40) == 0) text.Append($"type {(char)('а' + random.Next(32))}\nwait 0.05\n");
        }
        text.Append("wait 600\n");
        string path = Path.Combine(folder, $"kill-{run}.txt");
        File.WriteAllText(path, text.ToString());
        return path;
    }

    void Check(string profile, int run, int killAfterMs)
    {
        string db = Path.Combine(profile, "prefs.db");
        string when = $"run {run}, killed after {killAfterMs} ms";
        if (Directory.GetFiles(profile, "prefs.db.broken-*").Length > 0)
        {
            tally.Fail("store moved aside", $"{when}: the store was found damaged");
            return;
        }
        if (File.Exists(db))
        {
            using var store = SqlitePreferenceStore.Open(db, out string? notice);
            if (notice != null) { tally.Fail("store damaged", $"{when}: {notice}"); return; }
            int seq = store.GetInt("seq");
            int k = seq % 100_000;
            if (seq / 100_000 == run) tally.Run("hard kill amid the writes");
            // the probe after "seq" may be in already: the kill can fall between the two writes
            for (int j = Math.Max(1, k - Probes + 2); j <= k; j++)
            {
                int expected = seq - k + j;
                if (store.GetInt($"p{j % Probes}") != expected)
                {
                    tally.Fail("lost write", $"{when}: seq {seq} but p{j % Probes} = {store.GetInt($"p{j % Probes}")}, not {expected}");
                    return;
                }
            }
        }

        // and the game starts on the profile again, as a player would restart it
        string quit = Path.Combine(Path.GetDirectoryName(profile)!, "quit.txt");
        File.WriteAllText(quit, "wait 0.5\nquit\n");
        using var again = Start("--headless", "--fixed-step", "--data-dir", profile, "--script", quit);
        if (!again.WaitForExit(60_000)) { again.Kill(); tally.Fail("restart hangs", when); return; }
        again.WaitForExit();
        if (again.ExitCode != 0) tally.Fail("restart fails", $"{when}: exit {again.ExitCode}");
        SqliteConnection.ClearAllPools();
    }

    static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        // drain the pipes, so a chatty game never blocks on a full one
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
