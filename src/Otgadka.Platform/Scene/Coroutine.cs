using System.Collections;

namespace Otgadka.Platform.Scene;

/// <summary>Yield this from a timed routine to resume after some seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>A running timed routine: a stack of enumerators so that a routine can yield a nested one.</summary>
public sealed class Coroutine
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal long SteppedFrame;
    internal bool Finished;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public bool IsFinished => Finished;
}

/// <summary>
/// Steps timed routines once per frame. A routine yielding null resumes next frame, a
/// <see cref="WaitForSeconds"/> resumes once that much game time has passed, a nested IEnumerator runs to its end first.
/// </summary>
public sealed class CoroutineRunner
{
    readonly SceneGraph scene;
    readonly List<Coroutine> running = new();
    readonly List<Coroutine> added = new();

    internal CoroutineRunner(SceneGraph scene) => this.scene = scene;

    public int Count => running.Count + added.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.isActiveAndEnabled) { co.Finished = true; return co; }
        co.SteppedFrame = scene.Clock.FrameCount;
        Step(co);
        if (!co.Finished) added.Add(co);
        return co;
    }

    internal void StopAll(Component owner)
    {
        foreach (var c in running) if (c.Owner == owner) c.Finished = true;
        foreach (var c in added) if (c.Owner == owner) c.Finished = true;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var c in running) if (c.Owner.gameObject == go) c.Finished = true;
        foreach (var c in added) if (c.Owner.gameObject == go) c.Finished = true;
    }

    internal void Tick()
    {
        // routines started since the last tick (in a delayed call, a late update...) are due like the rest;
        // one started earlier in this frame has taken its first step already and waits for the next frame
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        double now = scene.Clock.Time + FrameClock.Tolerance;
        long frame = scene.Clock.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.Finished) continue;
            if (!co.Owner.isActiveAndEnabled) { co.Finished = true; continue; }
            if (co.SteppedFrame == frame || co.ResumeAt > now) continue;
            co.SteppedFrame = frame;
            Step(co);
        }
        running.RemoveAll(static c => c.Finished);
    }

    void Step(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"timed routine of {co.Owner.GetType().Name} on '{co.Owner.name}' failed: {e}");
                co.Finished = true;
                return;
            }
            if (!more)
            {
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.ResumeAt = 0;
                    return;
                case WaitForSeconds wait:
                    co.ResumeAt = scene.Clock.Time + wait.Seconds;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    co.ResumeAt = 0;
                    return;
            }
        }
        co.Finished = true;
    }

    internal void Clear()
    {
        running.Clear();
        added.Clear();
    }
}
