using System.Reflection;

namespace Otgadka.Platform.Scene;

/// <summary>
/// Delayed calls of a component's method by name. Never cancelled; several may be pending for the same
/// method. Due calls run in due order, ties in order of scheduling; a call scheduled while the due calls run
/// waits for the next frame. Method lookups are resolved once per type and cached. An unknown name is
/// logged and ignored.
/// </summary>
public sealed class DelayedCalls
{
    struct Pending
    {
        public double Due;
        public long Seq;
        public Component Target;
        public Action<Component>? Call;
        public string Name;
    }

    static readonly Dictionary<(Type, string), Action<Component>?> Cache = new();
    static readonly object CacheGate = new();

    readonly SceneGraph scene;
    readonly List<Pending> queue = new();
    readonly List<Pending> due = new();
    long seq;

    internal DelayedCalls(SceneGraph scene) => this.scene = scene;

    public int PendingCount => queue.Count;

    /// <summary>How many calls of this method are pending (tests and diagnostics).</summary>
    public int CountPending(string methodName)
    {
        int n = 0;
        foreach (var p in queue) if (p.Name == methodName) n++;
        return n;
    }

    internal void Schedule(Component target, string methodName, float delaySeconds)
    {
        var call = Resolve(target.GetType(), methodName);
        if (call == null)
        {
            Log.Warn($"delayed call: {target.GetType().Name} has no method '{methodName}'; ignored");
            return;
        }
        var p = new Pending
        {
            Due = scene.Clock.Time + Math.Max(0, delaySeconds),
            Seq = seq++,
            Target = target,
            Call = call,
            Name = methodName,
        };
        // keep the queue sorted by due time, then by order of scheduling
        int i = queue.Count;
        while (i > 0 && queue[i - 1].Due > p.Due) i--;
        queue.Insert(i, p);
    }

    internal void RunDue()
    {
        if (queue.Count == 0) return;
        double now = scene.Clock.Time + FrameClock.Tolerance;
        int n = 0;
        while (n < queue.Count && queue[n].Due <= now) n++;
        if (n == 0) return;
        for (int i = 0; i < n; i++) due.Add(queue[i]);
        queue.RemoveRange(0, n);
        foreach (var p in due)
        {
            if (p.Target.gameObject.IsDestroyed) continue;
            try { p.Call!(p.Target); }
            catch (Exception e) { Log.Error($"delayed call {p.Target.GetType().Name}.{p.Name} failed: {e}"); }
        }
        due.Clear();
    }

    internal void Clear() => queue.Clear();

    static Action<Component>? Resolve(Type type, string methodName)
    {
        lock (CacheGate)
        {
            if (Cache.TryGetValue((type, methodName), out var cached)) return cached;
            MethodInfo? m = null;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            Action<Component>? call = m == null ? null : c => m.Invoke(c, null);
            Cache[(type, methodName)] = call;
            return call;
        }
    }
}
