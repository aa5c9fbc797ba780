/*
 * Drives a real SceneGraph by hand, one Step per frame, and compares what its components did with
 * an exact list of strings. Recorder components append to the list held by the test class; xUnit
 * creates a new instance of that class for each test case, so the log, the scene and the frame
 * numbers start fresh. The lifecycle tests build objects inside scene.Build, step, and then check
 * the whole log, so an extra call fails just as a missing one does. The random-number tests at the
 * end need nothing but a seed.
 */
using Otgadka.Platform.Scene;

namespace Otgadka.Platform.Tests.Scene;

/// <summary>Writes "object.Step@frame" for each lifecycle step into a shared list.</summary>
sealed class Recorder(List<string> log) : Component
{
    /// <summary>Runs once inside this component's next Update (then cleared).</summary>
    public Action<Recorder>? OnNextUpdate;

    void Note(string step) => log.Add($"{name}.{step}@{Scene.Clock.FrameCount}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void Start() => Note("Start");
    protected internal override void Update()
    {
        // Logged before the hook runs, so anything the hook causes, such as another object's
        // Awake, comes after this Update in the list.
        Note("Update");
        var once = OnNextUpdate;
        // Cleared before the call, so a hook can set a new one for the following frame without
        // losing it.
        OnNextUpdate = null;
        once?.Invoke(this);
    }
}

public class SceneGraphTests
{
    readonly List<string> log = new();
    readonly SceneGraph scene = new();

    /// <summary>
    /// A null parent makes a root object. Passing record: false leaves out the Recorder, for tests
    /// that look at structure or visibility and not at the log.
    /// </summary>
    GameObject Obj(SceneGraph s, string name, GameObject? parent = null, bool record = true)
    {
        var go = new GameObject(s, name, parent);
        if (record) go.AddComponent(new Recorder(log));
        return go;
    }

    /// <summary>
    /// Each phase must pass over the whole scene before the next one begins, which is why the log
    /// is grouped by step and not by object. The order a, b, c is both creation order and parent
    /// before child, so this case does not tell those two apart.
    /// </summary>
    [Fact]
    public void At_load_every_awake_runs_before_any_start_and_start_runs_once_before_the_first_update()
    {
        scene.Build(s =>
        {
            var a = Obj(s, "a");
            Obj(s, "b", a);
            Obj(s, "c");
        });
        // All three are already awake when Build returns, before any Step.
        Assert.Equal(["a.Awake@0", "b.Awake@0", "c.Awake@0"], log);

        scene.Step(0.1f);
        scene.Step(0.1f);

        Assert.Equal(
            ["a.Awake@0", "b.Awake@0", "c.Awake@0",
             "a.Start@1", "b.Start@1", "c.Start@1",
             "a.Update@1", "b.Update@1", "c.Update@1",
             "a.Update@2", "b.Update@2", "c.Update@2"],
            log);
    }

    [Fact]
    public void A_component_added_while_running_wakes_at_once_and_starts_before_its_first_update_next_frame()
    {
        GameObject host = null!;
        scene.Build(s => host = Obj(s, "host"));
        scene.Step(0.1f);
        // Drops the entries of Build and frame 1; the recorders keep writing to this same list.
        log.Clear();

        host.GetComponent<Recorder>()!.OnNextUpdate = _ => Obj(scene, "late");
        scene.Step(0.1f);
        scene.Step(0.1f);

        Assert.Equal(["host.Update@2", "late.Awake@2", "late.Start@3", "host.Update@3", "late.Update@3"], log);
    }

    /// <summary>
    /// Covers two ways of being hidden: "hidden" is switched off itself, while "child" is on but
    /// sits under a parent that is off. Since "hidden" is switched off only after its Recorder was
    /// added, the test also shows that Build holds back Awake until its callback has finished.
    /// </summary>
    [Fact]
    public void An_object_never_shown_never_wakes_and_wakes_when_first_shown()
    {
        GameObject hidden = null!, parent = null!;
        scene.Build(s =>
        {
            hidden = Obj(s, "hidden");
            hidden.SetActive(false);
            parent = Obj(s, "parent", record: false);
            parent.SetActive(false);
            Obj(s, "child", parent);
        });
        for (int i = 0; i < 5; i++) scene.Step(0.1f);
        Assert.Empty(log);

        parent.SetActive(true);
        // Showing the parent wakes the child immediately, between frames, so the entry bears the
        // number of the last finished frame, 5. Start still waits for the next Step.
        Assert.Equal(["child.Awake@5"], log);
        scene.Step(0.1f);
        Assert.Equal(["child.Awake@5", "child.Start@6", "child.Update@6"], log);
    }

    /// <summary>
    /// Frame 1 runs only a, frame 2 runs neither, and frame 3 runs both. a does not start a second
    /// time after being shown again. b was disabled only after its Awake, so its first Start comes
    /// in frame 3.
    /// </summary>
    [Fact]
    public void Hidden_objects_and_disabled_components_do_not_update_and_start_waits_until_they_run()
    {
        GameObject a = null!;
        Recorder b = null!;
        scene.Build(s =>
        {
            a = Obj(s, "a");
            b = Obj(s, "b").GetComponent<Recorder>()!;
        });
        b.enabled = false;
        scene.Step(0.1f);
        a.SetActive(false);
        scene.Step(0.1f);
        a.SetActive(true);
        b.enabled = true;
        scene.Step(0.1f);

        Assert.Equal(
            ["a.Awake@0", "b.Awake@0", "a.Start@1", "a.Update@1", "b.Start@3", "a.Update@3", "b.Update@3"],
            log);
    }

    /// <summary>
    /// The first column lists the names to switch off, separated by commas. Hiding "middle" gives
    /// true, false, false: the object and what lies below it become inactive, while its parent does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("", true, true, true)]
    [InlineData("root", false, false, false)]
    [InlineData("middle", true, false, false)]
    [InlineData("leaf", true, true, false)]
    [InlineData("root,leaf", false, false, false)]
    public void Active_in_hierarchy_needs_every_parent_shown(string hide, bool rootActive, bool middleActive, bool leafActive)
    {
        GameObject root = null!, middle = null!, leaf = null!;
        scene.Build(s =>
        {
            root = Obj(s, "root", record: false);
            middle = Obj(s, "middle", root, record: false);
            leaf = Obj(s, "leaf", middle, record: false);
        });
        var byName = new[] { root, middle, leaf }.ToDictionary(g => g.name);
        // Without RemoveEmptyEntries the empty string would split into one empty name, and the
        // dictionary lookup would throw.
        foreach (var n in hide.Split(',', StringSplitOptions.RemoveEmptyEntries)) byName[n].SetActive(false);

        Assert.Equal([rootActive, middleActive, leafActive], [root.activeInHierarchy, middle.activeInHierarchy, leaf.activeInHierarchy]);
        // The object's own switch is separate from the state of its parents: with only root
        // hidden, leaf is inactive in the hierarchy but its activeSelf stays true.
        Assert.Equal(!hide.Contains("leaf"), leaf.activeSelf);

        foreach (var go in byName.Values) go.SetActive(true);
        Assert.True(leaf.activeInHierarchy);
    }

    [Fact]
    public void Showing_a_parent_again_leaves_a_child_hidden_on_its_own_hidden()
    {
        GameObject parent = null!, child = null!;
        scene.Build(s =>
        {
            parent = Obj(s, "parent", record: false);
            child = Obj(s, "child", parent, record: false);
        });
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.activeInHierarchy);
        Assert.True(parent.activeInHierarchy);
    }

    [Fact]
    public void Find_by_name_child_name_and_tag()
    {
        GameObject panel = null!, deep = null!, other = null!, hiddenTwin = null!, shownTwin = null!;
        scene.Build(s =>
        {
            panel = Obj(s, "panel", record: false);
            var row = Obj(s, "row", panel, record: false);
            deep = Obj(s, "slot", row, record: false);
            other = Obj(s, "other", record: false);
            Obj(s, "slot", other, record: false);
            hiddenTwin = Obj(s, "twin", record: false);
            hiddenTwin.SetActive(false);
            shownTwin = Obj(s, "twin", record: false);
            foreach (var g in new[] { row, deep, hiddenTwin, shownTwin }) g.tag = "letter";
        });

        // The slot wanted lies two levels down, under row, so the search must go deeper than
        // direct children. The second slot has the same name but belongs to "other", and panel
        // does not count as its own child.
        Assert.Same(deep, panel.FindChild("slot"));
        Assert.Null(panel.FindChild("other"));
        Assert.Null(panel.FindChild("panel"));
        Assert.Same(deep, panel.transform.Find("slot")!.gameObject);

        // Both twins share a name and the hidden one was created first, so Find returns it, while
        // FindActive has to pass over it.
        Assert.Same(hiddenTwin, scene.Find("twin"));
        Assert.Same(shownTwin, scene.FindActive("twin"));
        Assert.Null(scene.Find("nobody"));

        // Four objects have the tag, but the hidden twin is left out. The names alone cannot say
        // which twin came back, hence the check of index 2.
        Assert.Equal(["row", "slot", "twin"], scene.FindGameObjectsWithTag("letter").Select(g => g.name));
        Assert.Same(shownTwin, scene.FindGameObjectsWithTag("letter")[2]);
        // row and slot are not switched off themselves; they drop out because their parent is
        // hidden.
        panel.SetActive(false);
        Assert.Equal([shownTwin], scene.FindGameObjectsWithTag("letter"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_the_children()
    {
        GameObject victim = null!, child = null!, keeper = null!;
        scene.Build(s =>
        {
            keeper = Obj(s, "keeper");
            victim = Obj(s, "victim", keeper);
            child = Obj(s, "child", victim);
        });
        scene.Step(0.1f);
        log.Clear();

        keeper.GetComponent<Recorder>()!.OnNextUpdate = _ => Component.Destroy(victim);
        scene.Step(0.1f);
        // destroyed during keeper's update: the rest of the frame still sees and updates it
        Assert.Equal(["keeper.Update@2", "victim.Update@2", "child.Update@2"], log);
        // Once Step has returned the removal is complete, and it includes child, which was not
        // passed to Destroy itself.
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(keeper.Children);
        Assert.Null(scene.Find("victim"));
        Assert.Null(scene.Find("child"));
        Assert.DoesNotContain(victim, scene.AllObjects);

        scene.Step(0.1f);
        Assert.Equal(["keeper.Update@2", "victim.Update@2", "child.Update@2", "keeper.Update@3"], log);
    }

    /// <summary>
    /// Here Destroy is called between frames and not from inside an update; the object still stays
    /// until the next Step ends.
    /// </summary>
    [Fact]
    public void Destroy_is_not_visible_to_finders_until_the_frame_ends()
    {
        GameObject victim = null!;
        scene.Build(s => victim = Obj(s, "victim", record: false));
        scene.Destroy(victim);
        Assert.Same(victim, scene.Find("victim"));
        Assert.False(victim.IsDestroyed);
        scene.Step(0.1f);
        Assert.Null(scene.Find("victim"));
    }

    /// <summary>
    /// Counts wakes in a static field, which outlives the objects that the scene throws away. Never
    /// adds 1000, so a delayed call that should have been dropped would stand out in the count.
    /// </summary>
    sealed class Counted : Component
    {
        public static int Wakes;
        protected internal override void Awake() => Wakes++;
        public void Never() => Wakes += 1000;
    }

    [Fact]
    public void Loading_the_scene_at_the_end_of_the_frame_rebuilds_it_and_statics_keep_their_values()
    {
        int builds = 0;
        scene.RegisterBuilder("word", s =>
        {
            builds++;
            var go = new GameObject(s, "board");
            go.AddComponent<Counted>();
        });
        scene.Load("word");
        var first = scene.Find("board")!;
        // A static is not reset by building a new scene, so later checks compare with this value
        // and not with a fixed number.
        int wakesAfterFirst = Counted.Wakes;
        // Due at 0.15, between the ends of the two steps of 0.1. The reload after the first step
        // must cancel it along with the old board, or the second step would add 1000.
        first.GetComponent<Counted>()!.Invoke(nameof(Counted.Never), 0.15f);

        scene.LoadAtEndOfFrame("word");
        // The load has only been requested; the old board stays in place until Step ends.
        Assert.Same(first, scene.Find("board"));
        scene.Step(0.1f);

        var second = scene.Find("board")!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, builds);
        Assert.Equal(wakesAfterFirst + 1, Counted.Wakes);
        Assert.Single(scene.AllObjects);
        Assert.Equal(0, scene.Delayed.PendingCount);

        scene.Step(0.1f);
        Assert.Equal(wakesAfterFirst + 1, Counted.Wakes);
    }

    /// <summary>
    /// By default a step of 5 counts as 0.1. With the limit raised to 10 the second step counts in
    /// full, so the time is 0.1 + 5 = 5.1. The tolerance is there because 0.1 as a float is not
    /// exactly 0.1.
    /// </summary>
    [Fact]
    public void A_stalled_frame_advances_the_clock_by_at_most_max_delta()
    {
        scene.Step(5f);
        Assert.Equal(0.1f, scene.Clock.DeltaTime);
        scene.Clock.MaxDelta = 10f;
        scene.Step(5f);
        Assert.Equal(5.1, scene.Clock.Time, 1e-6);
        Assert.Equal(2, scene.Clock.FrameCount);
    }
}

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void Range_of_whole_numbers_excludes_the_upper_bound_and_reaches_every_other_value(int min, int max)
    {
        // The fixed seed makes the run repeatable, so the check that every value turns up cannot
        // fail by chance on some runs only.
        var random = new GameRandom(12345);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // For -2 and 2 the possible values are -2, -1, 0 and 1, which is 2 - (-2) = 4.
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// An upper bound below the lower one, as in 5 and 3, also counts as empty: the bounds are not
    /// swapped and nothing is thrown.
    /// </summary>
    [Fact]
    public void An_empty_range_gives_its_lower_bound()
    {
        var random = new GameRandom(1);
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5, random.Range(5, 3));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_reseeding_starts_it_again()
    {
        // Alternates the int and float overloads so that one comparison covers both; the whole
        // numbers are turned into floats to fit in one list.
        static List<float> Draw(GameRandom r) =>
            Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(0f, 1f)).ToList();

        var a = new GameRandom(42);
        var first = Draw(a);
        Assert.Equal(first, Draw(new GameRandom(42)));
        Assert.NotEqual(first, Draw(new GameRandom(43)));
        // a has already drawn 20 values, so the lists match only if Reseed puts it back to the
        // start.
        a.Reseed(42);
        Assert.Equal(first, Draw(a));
    }
}
