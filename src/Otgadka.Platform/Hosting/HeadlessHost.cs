using System.Diagnostics;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Runs the scene with no window and no GPU. With a fixed step every frame advances exactly 1/60 s as fast
/// as it can run; otherwise frames follow real time at 60 a second.
/// </summary>
public sealed class HeadlessHost
{
    public const float Step = 1f / 60f;
    readonly Engine engine;
    readonly bool fixedStep;

    public HeadlessHost(Engine engine, bool fixedStep = true)
    {
        this.engine = engine;
        this.fixedStep = fixedStep;
    }

    /// <summary>Runs until the script ends or the game quits; returns the exit code.</summary>
    public int Run(ScriptRunner? script, CancellationToken cancel = default)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!engine.QuitRequested && !cancel.IsCancellationRequested)
        {
            script?.BeforeFrame();
            if (script is { Done: true }) return script.ExitCode;
            if (fixedStep) engine.Step(Step);
            else
            {
                double now = clock.Elapsed.TotalSeconds;
                double wait = last + Step - now;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                now = clock.Elapsed.TotalSeconds;
                engine.Step((float)(now - last));
                last = now;
            }
        }
        return 0;
    }
}
