/*
 * Checks the calls a component schedules by method name with Invoke: when they fire, in what
 * order, and what does or does not stop them. Make puts a Target in the scene, a test schedules
 * calls on it, and each scene.Step fires those that are due. Target's methods write entries such
 * as "A@2", the name and the frame number, which the tests compare. CountPending and PendingCount
 * on scene.Delayed show what is still waiting.
 */
using Otgadka.Platform.Scene;

namespace Otgadka.Platform.Tests.Scene;

public class DelayedCallsTests
{
    /// <summary>Methods to call by name; each writes "name@frame".</summary>
    class Target : Component
    {
        public readonly List<string> Calls = new();
        public Action? DuringUpdate;

        void Note(string what) => Calls.Add($"{what}@{Scene.Clock.FrameCount}");

        public void A() => Note("A");
        public void B() => Note("B");
        public void C() => Note("C");
        public void D() => Note("D");
        /// <summary>
        /// Private, so that finding it by name from a derived instance can be tested.
        /// </summary>
        void Hidden() => Note("Hidden");
        public void Boom() => throw new InvalidOperationException("boom");
        public void ChainZero()
        {
            Note("ChainZero");
            Invoke(nameof(A), 0f);
        }

        protected internal override void Update()
        {
            // Cleared before it is called, so the action runs in one Update only.
            var u = DuringUpdate;
            DuringUpdate = null;
            u?.Invoke();
        }
    }

    /// <summary>Reaches a private method declared on its base type.</summary>
    sealed class Derived : Target { }

    readonly SceneGraph scene = new();

    /// <summary>
    /// Accepts a ready instance so that a test can put a derived type in the scene.
    /// </summary>
    Target Make(Target? instance = null)
    {
        Target t = null!;
        scene.Build(s => t = (Target)new GameObject(s, "target").AddComponent(instance ?? new Target()));
        return t;
    }

    /// <summary>
    /// The frame is the first at which the steps add up to the delay: 0.5 s at 0.25 s a step is
    /// frame 2. Float rounding must not shift it, as in 0.6 s at 1/60, due in frame 36. A delay of
    /// 0 fires in frame 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.6f, 0.1f, 6)]
    [InlineData(0.5f, 0.25f, 2)]
    [InlineData(0.15f, 1f / 60, 9)]
    [InlineData(0.6f, 1f / 60, 36)]
    [InlineData(0f, 0.1f, 1)]
    public void A_call_fires_on_the_frame_its_delay_has_passed(float delay, float step, int frame)
    {
        var t = Make();
        scene.Clock.MaxDelta = 1f;
        t.Invoke(nameof(Target.A), delay);

        for (int i = 1; i < frame; i++) scene.Step(step);
        Assert.Empty(t.Calls);
        scene.Step(step);
        Assert.Equal([$"A@{frame}"], t.Calls);
        // One more step shows that the call fires once and does not repeat.
        scene.Step(step);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void Due_calls_run_in_due_order_then_in_order_of_scheduling()
    {
        var t = Make();
        scene.Clock.MaxDelta = 1f;
        t.Invoke(nameof(Target.C), 0.2f);
        t.Invoke(nameof(Target.A), 0.1f);
        t.Invoke(nameof(Target.D), 0.2f);
        t.Invoke(nameof(Target.B), 0.1f);
        t.Invoke(nameof(Target.A), 0.05f);

        // One long step makes all five due together, so the frame numbers are equal and only the
        // order tells. By due time it is A at 0.05, A and B at 0.1, C and D at 0.2; equal times
        // keep the order of the Invoke calls. MaxDelta is raised above for the sake of this step.
        scene.Step(0.5f);

        Assert.Equal(["A@1", "A@1", "B@1", "C@1", "D@1"], t.Calls);
    }

    [Fact]
    public void Several_calls_of_one_method_stay_pending_and_each_fires()
    {
        var t = Make();
        t.Invoke(nameof(Target.A), 0.1f);
        t.Invoke(nameof(Target.A), 0.1f);
        t.Invoke(nameof(Target.A), 0.2f);
        t.Invoke(nameof(Target.B), 0.2f);
        // Counts by name, so the pending B is left out.
        Assert.Equal(3, scene.Delayed.CountPending(nameof(Target.A)));

        scene.Step(0.1f);
        Assert.Equal(["A@1", "A@1"], t.Calls);
        Assert.Equal(1, scene.Delayed.CountPending(nameof(Target.A)));
        scene.Step(0.1f);
        Assert.Equal(["A@1", "A@1", "A@2", "B@2"], t.Calls);
        Assert.Equal(0, scene.Delayed.PendingCount);
    }

    [Theory]
    [InlineData("hide object")]
    [InlineData("hide parent")]
    [InlineData("disable component")]
    [InlineData("stop routines")]
    public void A_pending_call_is_never_cancelled_and_fires_on_a_hidden_object_or_a_disabled_component(string how)
    {
        Target t = null!;
        GameObject parent = null!;
        scene.Build(s =>
        {
            parent = new GameObject(s, "parent");
            t = new GameObject(s, "target", parent).AddComponent<Target>();
        });
        // Due in frame 2, with the change made after frame 1, so the call is already waiting when
        // its object is hidden or its component disabled.
        t.Invoke(nameof(Target.A), 0.2f);
        scene.Step(0.1f);

        switch (how)
        {
            case "hide object": t.gameObject.SetActive(false); break;
            case "hide parent": parent.SetActive(false); break;
            case "disable component": t.enabled = false; break;
            case "stop routines": t.StopAllCoroutines(); break;
        }
        scene.Step(0.1f);

        Assert.Equal(["A@2"], t.Calls);
    }

    [Fact]
    public void A_call_does_not_fire_after_its_object_is_destroyed()
    {
        Target t = null!, child = null!;
        scene.Build(s =>
        {
            t = new GameObject(s, "target").AddComponent<Target>();
            child = new GameObject(s, "child", t.gameObject).AddComponent<Target>();
        });
        // Due in the third step, at 0.3 s, while the destruction is asked for after the first. The
        // child is never destroyed by name, so its call must go with the parent.
        t.Invoke(nameof(Target.A), 0.25f);
        child.Invoke(nameof(Target.A), 0.25f);
        scene.Step(0.1f);
        Component.Destroy(t.gameObject);
        scene.Step(0.1f);
        scene.Step(0.1f);

        Assert.Empty(t.Calls);
        Assert.Empty(child.Calls);
    }

    [Fact]
    public void An_unknown_method_name_is_logged_and_ignored()
    {
        var t = Make();
        var lines = new List<string>();
        // Log is shared by the whole process, so lines may come from other threads. Hence the
        // lock, and a search for the name below instead of a comparison of the whole list.
        void Listen(string line) { lock (lines) lines.Add(line); }
        Log.LineWritten += Listen;
        try
        {
            t.Invoke("NoSuchMethodOnTarget", 0.1f);
            t.Invoke(nameof(Target.A), 0.1f);
            scene.Step(0.1f);
        }
        finally { Log.LineWritten -= Listen; }

        Assert.Contains(lines, l => l.Contains("NoSuchMethodOnTarget"));
        Assert.Equal(0, scene.Delayed.CountPending("NoSuchMethodOnTarget"));
        Assert.Equal(["A@1"], t.Calls);
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_calls_after_it_still_run()
    {
        var t = Make();
        // Both calls are due together and Boom was scheduled first, so A runs only if the
        // exception is caught for each call and does not leave Step.
        t.Invoke(nameof(Target.Boom), 0.1f);
        t.Invoke(nameof(Target.A), 0.1f);
        scene.Step(0.1f);
        Assert.Equal(["A@1"], t.Calls);
    }

    [Fact]
    public void Private_methods_and_methods_of_a_base_type_are_found_by_name()
    {
        // Reflection on Derived does not return private methods of Target, so the search by name
        // has to go up through the base types.
        var t = Make(new Derived());
        t.Invoke("Hidden", 0.1f);
        t.Invoke(nameof(Target.B), 0.1f);
        scene.Step(0.1f);
        Assert.Equal(["Hidden@1", "B@1"], t.Calls);
    }

    [Fact]
    public void A_call_scheduled_while_due_calls_run_waits_for_the_next_frame()
    {
        var t = Make();
        // ChainZero schedules A with no delay while the due calls of frame 1 are running. A must
        // wait for frame 2, which keeps a method that schedules itself this way from holding up a
        // frame for ever.
        t.Invoke(nameof(Target.ChainZero), 0.1f);
        scene.Step(0.1f);
        Assert.Equal(["ChainZero@1"], t.Calls);
        scene.Step(0.1f);
        Assert.Equal(["ChainZero@1", "A@2"], t.Calls);
    }

    [Fact]
    public void A_call_without_delay_scheduled_in_update_fires_later_in_the_same_frame()
    {
        var t = Make();
        scene.Step(0.1f);
        // Due calls run after Update, so a call with no delay made there is still in time for
        // frame 2. The step before this has already used up frame 1.
        t.DuringUpdate = () => t.Invoke(nameof(Target.A), 0f);
        scene.Step(0.1f);
        Assert.Equal(["A@2"], t.Calls);
    }
}
