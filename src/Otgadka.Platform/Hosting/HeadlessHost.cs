namespace Otgadka.Platform.Hosting;

/// <summary>Runs the scene with no window and no GPU on a manual clock of exact 1/60 s steps.</summary>
public sealed class HeadlessHost
{
    public const float Step = 1f / 60f;
    readonly Engine engine;

    public HeadlessHost(Engine engine) => this.engine = engine;

    /// <summary>Runs until the script ends or the game quits; returns the exit code.</summary>
    public int Run(ScriptRunner? script, CancellationToken cancel = default)
    {
        while (!engine.QuitRequested && !cancel.IsCancellationRequested)
        {
            script?.BeforeFrame();
            if (script is { Done: true }) return script.ExitCode;
            engine.Step(Step);
        }
        return 0;
    }

    /// <summary>A shot needs a renderer; the headless host has none.</summary>
    public static string? Shot(string path) =>
        $"'shot {path}' needs a window: the headless host draws nothing; run the script without --headless (under xvfb-run on a server)";
}
