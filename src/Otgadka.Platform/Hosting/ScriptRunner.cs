using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Otgadka.Platform.Interaction;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Plays a script through the real input path, one step per frame: taps and drags become pointer events at
/// the centre of the named visible objects, keys and typed letters go to the input queue.
/// A missing object stops the run with a message naming the line (exit code 2).
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>How long a drag rests on each object it passes, so that holds register.</summary>
    public const float DragRestSeconds = 0.2f;

    readonly Engine engine;
    readonly List<ScriptCommand> commands;
    readonly Func<string, string?> takeShot;
    int index;
    double waitUntil = -1;
    readonly Queue<Action> pendingSteps = new();

    public bool Done { get; private set; }
    public int ExitCode { get; private set; }
    public string? Error { get; private set; }

    /// <param name="takeShot">Writes a PNG of the current frame; returns null or an error message.</param>
    public ScriptRunner(Engine engine, List<ScriptCommand> commands, Func<string, string?> takeShot)
    {
        this.engine = engine;
        this.commands = commands;
        this.takeShot = takeShot;
    }

    /// <summary>Called once per frame before the engine steps.</summary>
    public void BeforeFrame()
    {
        if (Done) return;
        if (waitUntil >= 0)
        {
            if (engine.Clock.Time + 1e-6 < waitUntil) return;
            waitUntil = -1;
        }
        if (pendingSteps.Count > 0) { pendingSteps.Dequeue()(); return; }
        // run commands until one needs frames to pass
        while (index < commands.Count && !Done && waitUntil < 0 && pendingSteps.Count == 0)
        {
            var c = commands[index++];
            try { Run(c); }
            catch (ScriptException e) { Fail(e.Message); }
        }
        if (index >= commands.Count && waitUntil < 0 && pendingSteps.Count == 0 && !Done) { Done = true; ExitCode = 0; }
    }

    void Fail(string message)
    {
        Error = message;
        ExitCode = 2;
        Done = true;
        Log.Error(message);
    }

    ScriptException At(ScriptCommand c, string why) => new($"script line {c.Line}: {why}: '{c.Raw}'");

    void Run(ScriptCommand c)
    {
        var input = engine.Input;
        switch (c.Verb)
        {
            case "wait":
                waitUntil = engine.Clock.Time + double.Parse(c.Args[0], CultureInfo.InvariantCulture);
                break;
            case "tap":
            {
                var p = CentreOf(c, c.Args[0]);
                input.QueuePointer(PointerAction.Down, p);
                pendingSteps.Enqueue(() => input.QueuePointer(PointerAction.Up, p));
                break;
            }
            case "drag":
            {
                var points = c.Args.Select(a => CentreOf(c, a)).ToList();
                input.QueuePointer(PointerAction.Down, points[0]);
                foreach (var p in points.Skip(1))
                {
                    var target = p;
                    pendingSteps.Enqueue(() => { input.QueuePointer(PointerAction.Move, target); waitUntil = engine.Clock.Time + DragRestSeconds; });
                }
                var last = points[^1];
                pendingSteps.Enqueue(() => input.QueuePointer(PointerAction.Up, last));
                break;
            }
            case "key":
                input.QueueKey(Enum.Parse<KeyCode>(c.Args[0]));
                pendingSteps.Enqueue(() => { });
                break;
            case "type":
                foreach (char ch in c.Args[0])
                {
                    char typed = ch;
                    pendingSteps.Enqueue(() => input.QueueChar(typed));
                }
                break;
            case "shot":
            {
                var error = takeShot(c.Args[0]);
                if (error != null) throw At(c, error);
                // the window takes its picture as this frame is drawn: what the script does next waits for the
                // next frame, so the picture shows the state the script left it in
                pendingSteps.Enqueue(() => { });
                break;
            }
            case "prefs":
                try { WritePrefs(c.Args[0]); }
                catch (Exception e) when (FileProblem.Is(e))
                {
                    throw At(c, $"cannot write {c.Args[0]}: {e.Message}");
                }
                break;
            case "set": engine.Store.SetInt(c.Args[0], int.Parse(c.Args[1], CultureInfo.InvariantCulture)); break;
            case "sets": engine.Store.SetString(c.Args[0], c.Args[1]); break;
            case "del": engine.Store.DeleteKey(c.Args[0]); break;
            case "quit": Done = true; ExitCode = 0; break;
            default: throw At(c, "unknown command");
        }
    }

    Vector2 CentreOf(ScriptCommand c, string name)
    {
        var go = engine.Scene.FindActive(name) ?? throw At(c, $"no visible object named '{name}'");
        var p = go.transform.position;
        return new Vector2(p.X, p.Y);
    }

    void WritePrefs(string path)
    {
        var dict = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in engine.Store.Snapshot()) dict[k] = v;
        var json = JsonSerializer.Serialize(dict, new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, json);
    }
}
