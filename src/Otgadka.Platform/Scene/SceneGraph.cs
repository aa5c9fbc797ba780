/*
 * Owns the object and component lists of a scene and drives them frame by frame. Load and Build
 * run a builder with waking held back, then wake the active tree; outside a builder, a component
 * wakes as soon as it is added to an active object or its object is shown. Waking queues a
 * component for Start, which a later Step runs before that component's first Update. Destruction
 * and requested reloads wait for the end of Step, after its loops over the lists have finished.
 */
using System.Reflection;
using Otgadka.Platform.Tweens;

namespace Otgadka.Platform.Scene;

/// <summary>
/// The one scene: its objects, components and the order of a frame:
/// input events, update, timed routines, due delayed calls, tweeners, late-update, destroy, (then the host draws).
/// </summary>
public sealed class SceneGraph
{
    readonly List<GameObject> roots = new();
    readonly List<GameObject> all = new();
    readonly List<Component> components = new();
    readonly List<Component> updaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Tweener> tweeners = new();
    /// <summary>
    /// Components that are awake but not started. A disabled or hidden one stays here until a frame
    /// finds it active and enabled.
    /// </summary>
    readonly List<Component> toStart = new();
    readonly List<GameObject> destroyQueue = new();
    /// <summary>
    /// Shared by all graphs, hence the lock in Overrides; it spares a reflection lookup for each
    /// added component.
    /// </summary>
    static readonly Dictionary<(Type, string), bool> OverrideCache = new();

    /// <summary>
    /// True while a builder runs. OnComponentAdded and OnShown then wake nothing, so no Awake sees
    /// a half-built scene.
    /// </summary>
    bool loading;
    Action<SceneGraph>? pendingLoad;
    string? pendingLoadName;
    readonly Dictionary<string, Action<SceneGraph>> builders = new();

    public FrameClock Clock { get; }
    public GameRandom Random { get; }
    public DelayedCalls Delayed { get; }
    public CoroutineRunner Routines { get; }
    public string Name { get; private set; } = "";
    /// <summary>
    /// Goes up on loads, parent changes, added components, shown or hidden objects and flushed
    /// destruction, so a differing number tells a reader that something of this kind happened.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Input hooks run at the start of each frame (the pointer dispatcher, keyboard handling).</summary>
    public event Action? InputPhase;

    /// <summary>Raised after a scene (re)load has built and woken its objects.</summary>
    public event Action? Loaded;

    /// <summary>
    /// Without a given random source the seed is fixed at 0, so runs that draw the same way get the
    /// same numbers.
    /// </summary>
    public SceneGraph(FrameClock? clock = null, GameRandom? random = null)
    {
        Clock = clock ?? new FrameClock();
        Random = random ?? new GameRandom(0);
        Delayed = new DelayedCalls(this);
        Routines = new CoroutineRunner(this);
    }

    public IReadOnlyList<GameObject> Roots => roots;
    public IReadOnlyList<GameObject> AllObjects => all;
    public int TweenerCount => tweeners.Count;

    // ---- building ----

    public void RegisterBuilder(string sceneName, Action<SceneGraph> build) => builders[sceneName] = build;

    /// <summary>Builds a scene now: nothing wakes until the builder is done, then every Awake runs before any Start.</summary>
    public void Load(string sceneName)
    {
        // Checked before Clear, so an unknown name throws and leaves the current scene as it was.
        if (!builders.TryGetValue(sceneName, out var build))
            throw new InvalidOperationException($"no scene named '{sceneName}'");
        Clear();
        Name = sceneName;
        Version++;
        loading = true;
        try { build(this); }
        finally { loading = false; }
        WakeAll();
        Loaded?.Invoke();
    }

    /// <summary>Loads the scene again at the end of the frame; statics elsewhere keep their values.</summary>
    public void LoadAtEndOfFrame(string sceneName)
    {
        // Unlike Load, an unknown name is only logged. A second request in the same frame replaces
        // the first.
        if (!builders.ContainsKey(sceneName)) { Log.Warn($"no scene named '{sceneName}'"); return; }
        pendingLoadName = sceneName;
        pendingLoad = builders[sceneName];
    }

    /// <summary>Builds objects with a callback and wakes them afterwards (tests build small scenes this way).</summary>
    public void Build(Action<SceneGraph> build)
    {
        loading = true;
        try { build(this); }
        finally { loading = false; }
        WakeAll();
    }

    void WakeAll()
    {
        // Awake may add or remove roots, so the walk uses a copy, as WakeTree does for components
        // and children. Objects created meanwhile wake through OnComponentAdded.
        foreach (var root in roots.ToArray()) WakeTree(root);
    }

    void WakeTree(GameObject go)
    {
        // A hidden object ends the walk for its whole subtree, since nothing below it can be
        // active; OnShown comes back here when it is shown.
        if (!go.activeInHierarchy || go.IsDestroyed) return;
        foreach (var c in go.Components.ToArray()) Wake(c);
        foreach (var child in go.Children.ToArray()) WakeTree(child);
    }

    void Wake(Component c)
    {
        if (c.awoken) return;
        // Set before the call, so Awake runs at most once even if it throws or leads back here. A
        // component whose Awake failed is still queued for Start.
        c.awoken = true;
        try { c.Awake(); }
        catch (Exception e) { Log.Error($"{c.GetType().Name}.Awake on '{c.name}' failed: {e}"); }
        toStart.Add(c);
    }

    internal void Register(GameObject go) => all.Add(go);
    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal void HierarchyChanged() => Version++;

    internal void OnComponentAdded(Component c)
    {
        Version++;
        components.Add(c);
        var type = c.GetType();
        if (Overrides(type, "Update")) updaters.Add(c);
        if (Overrides(type, "LateUpdate")) lateUpdaters.Add(c);
        if (c is Tweener t) tweeners.Add(t);
        // On a hidden object the component stays asleep until OnShown. The enabled flag is not
        // asked here: it delays Start, not Awake.
        if (!loading && c.gameObject.activeInHierarchy) Wake(c);
    }

    internal void OnShown(GameObject go)
    {
        Version++;
        if (!loading) WakeTree(go);
    }

    internal void OnHidden(GameObject go)
    {
        Version++;
        // Covers this object alone; descendants that become hidden get their own call from
        // RefreshActive.
        Routines.StopAllOn(go);
    }

    static bool Overrides(Type type, string method)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue((type, method), out bool b)) return b;
            // Reflection returns the most derived method, so its declaring type tells whether a
            // subclass supplies one. A component without its own Update resolves to Component and
            // stays out of the update loop.
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            b = m != null && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(Tweener);
            OverrideCache[(type, method)] = b;
            return b;
        }
    }

    // ---- finding ----

    /// <summary>The first object with this name, in order of creation (shown or hidden).</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in all) if (!go.IsDestroyed && go.name == name) return go;
        return null;
    }

    /// <summary>The first object with this name that is active in the hierarchy.</summary>
    public GameObject? FindActive(string name)
    {
        foreach (var go in all) if (!go.IsDestroyed && go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in all) if (!go.IsDestroyed && go.activeInHierarchy && go.tag == tag) list.Add(go);
        return list.ToArray();
    }

    public T? FindComponent<T>() where T : class
    {
        // Searches in the order components were added and, unlike the tag search, includes those
        // on hidden objects.
        foreach (var c in components) if (c is T t && !c.gameObject.IsDestroyed) return t;
        return null;
    }

    // ---- destroying ----

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        // Until the flush the object can still be found and still updates; queuing it twice has no
        // further effect.
        if (!destroyQueue.Contains(go)) destroyQueue.Add(go);
    }

    void FlushDestroyed()
    {
        if (destroyQueue.Count == 0) return;
        foreach (var go in destroyQueue.ToArray())
        {
            // Already marked through an ancestor earlier in the queue, for example when a parent
            // and then its child were destroyed in one frame.
            if (go.IsDestroyed) continue;
            go.DetachFromParentForDestroy();
            MarkDestroyed(go);
        }
        destroyQueue.Clear();
        // These filters rely on the flags set above, so marking must be finished first. They also
        // drop descendants that were never queued themselves.
        components.RemoveAll(static c => c.gameObject.IsDestroyed);
        updaters.RemoveAll(static c => c.gameObject.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.gameObject.IsDestroyed);
        tweeners.RemoveAll(static c => c.gameObject.IsDestroyed);
        toStart.RemoveAll(static c => c.gameObject.IsDestroyed);
        all.RemoveAll(static g => g.IsDestroyed);
        Version++;
    }

    void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        Routines.StopAllOn(go);
        foreach (var child in go.Children) MarkDestroyed(child);
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> of game time.</summary>
    public void Step(float deltaSeconds)
    {
        Clock.Advance(deltaSeconds);
        RunStarts();
        InputPhase?.Invoke();
        // Counts by index because an Update may add components, which would break a foreach. Those
        // newcomers are reached in this loop but skipped, as they have not started.
        for (int i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.Update on '{c.name}' failed: {e}"); }
        }
        Routines.Tick();
        Delayed.RunDue();
        for (int i = 0; i < tweeners.Count; i++)
        {
            var t = tweeners[i];
            // Tweeners need no Start, so one added during Update already ticks in this frame. One
            // that throws is disabled, whereas a failing Update is called again next frame.
            if (!t.isActiveAndEnabled) continue;
            try { t.Tick(Clock.DeltaTime); }
            catch (Exception e) { Log.Error($"{t.GetType().Name} on '{t.name}' failed: {e}"); t.enabled = false; }
        }
        for (int i = 0; i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.LateUpdate on '{c.name}' failed: {e}"); }
        }
        FlushDestroyed();
        // The request is cleared before Load, so a builder, an Awake or a Loaded handler can ask
        // for another load, which then happens at the end of the next frame.
        if (pendingLoad != null)
        {
            var name = pendingLoadName!;
            pendingLoad = null;
            pendingLoadName = null;
            Load(name);
        }
    }

    void RunStarts()
    {
        if (toStart.Count == 0) return;
        // a Start may wake more components; those start in the next frame
        int n = toStart.Count;
        for (int i = 0; i < n; i++)
        {
            var c = toStart[i];
            if (c.started || c.gameObject.IsDestroyed) continue;
            if (!c.isActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is not repeated and the component goes
            // on to receive updates.
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.Start on '{c.name}' failed: {e}"); }
        }
        // Keeps those skipped as inactive and those woken during the loop. With three queued, one
        // of them disabled, and one more woken by a Start, two remain for the next frame.
        toStart.RemoveAll(static c => c.started || c.gameObject.IsDestroyed);
    }

    void Clear()
    {
        // Code outside may still hold these objects, so they are flagged before the lists forget
        // them. Registered builders are kept, which lets the same scene be loaded again.
        foreach (var go in all) go.IsDestroyed = true;
        roots.Clear();
        all.Clear();
        components.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        tweeners.Clear();
        toStart.Clear();
        destroyQueue.Clear();
        Delayed.Clear();
        Routines.Clear();
    }
}
