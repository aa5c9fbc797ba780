/*
 * Launches the built game through dotnet, collects what it prints and gives tests its exit code
 * and saved preferences. Start and StartWith return a running process that the caller must
 * dispose, while Run and RunWith wait for the end and clean up themselves. TempProfile supplies a
 * folder of its own for the files such a run needs.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Otgadka.Tests.Hosting;

/// <summary>Runs the real game executable (built next to the tests) as a separate process.</summary>
internal sealed class GameProcess : IDisposable
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Otgadka.dll");

    public Process Process { get; }
    /// <summary>
    /// Both output streams append here from background threads, so each access takes a lock on it.
    /// </summary>
    readonly System.Text.StringBuilder output = new();

    GameProcess(Process p) => Process = p;

    public string Output { get { lock (output) return output.ToString(); } }

    public static GameProcess Start(params string[] args) => StartWith(new Dictionary<string, string?>(), args);

    /// <summary>Starts the game with some environment variables set (a null value removes one).</summary>
    public static GameProcess StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        // Redirected streams and a changed environment both require UseShellExecute to be off.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        psi.ArgumentList.Add(Dll);
        // ArgumentList quotes each entry itself, so a path with spaces stays one argument.
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = new Process { StartInfo = psi };
        var gp = new GameProcess(p);
        // Attached before the start so no line is missed; null data marks the end of the stream.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (gp.output) gp.output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (gp.output) gp.output.AppendLine(e.Data); };
        p.Start();
        // Both pipes are drained while the game runs, since a full one would block it.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return gp;
    }

    /// <summary>Runs to the end (at most two minutes) and returns the exit code.</summary>
    public static (int code, string output) Run(params string[] args) => RunWith(new Dictionary<string, string?>(), args);

    /// <summary>Like <see cref="Run"/>, with some environment variables set.</summary>
    public static (int code, string output) RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var gp = StartWith(environment, args);
        if (!gp.Process.WaitForExit(120_000)) { gp.Process.Kill(true); throw new TimeoutException("the game did not finish: " + gp.Output); }
        // The timed wait can return before the last output lines have been handled; this call
        // without a limit waits for them too.
        gp.Process.WaitForExit();
        return (gp.Process.ExitCode, gp.Output);
    }

    /// <summary>
    /// JsonElement lets numbers and strings sit in one dictionary; the caller picks the type when
    /// reading a value.
    /// </summary>
    public static Dictionary<string, JsonElement> ReadPrefs(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path))!;

    public void Dispose()
    {
        // Kills child processes as well. The exception means there is no running process left to
        // kill.
        try { if (!Process.HasExited) Process.Kill(true); } catch (InvalidOperationException) { }
        Process.Dispose();
    }
}

/// <summary>A temporary profile folder and script files, removed afterwards.</summary>
internal sealed class TempProfile : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps test runs apart. The class name is written in full because the Path
    /// method below hides it.
    /// </summary>
    public string Dir { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "otgadka-proc", Guid.NewGuid().ToString("N"));
    public TempProfile() => Directory.CreateDirectory(Dir);
    public string Path(string name) => System.IO.Path.Combine(Dir, name);

    /// <summary>
    /// Returns the full path, ready to be passed as an argument.
    /// </summary>
    public string Script(string name, params string[] lines)
    {
        var p = Path(name);
        File.WriteAllLines(p, lines);
        return p;
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has already passed, so the folder may
        // be left behind.
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
