/*
 * Checks when coroutines of a scene start, resume and stop. Make builds a Runner under a parent
 * object and tells it which lifecycle step starts its routine; each scene.Step then plays one
 * frame. Routines write marks such as "a@1", the text and the frame number, so the expected lists
 * fix both order and timing.
 */
using System.Collections;
using Otgadka.Platform.Scene;

namespace Otgadka.Platform.Tests.Scene;

public class CoroutineTests
{
    /// <summary>Starts its routine from the lifecycle step named by <see cref="StartIn"/>.</summary>
    class Runner : Component
    {
        public readonly List<string> Marks = new();
        public string StartIn = "";
        public Func<Runner, IEnumerator>? Routine;
        public Coroutine? Running;

        public void Mark(string what) => Marks.Add($"{what}@{Scene.Clock.FrameCount}");

        /// <summary>
        /// Each lifecycle step calls this with its own name, and only the one named in StartIn
        /// starts the routine. StartIn is cleared first, so Update on later frames does not start a
        /// second one.
        /// </summary>
        void Begin(string step)
        {
            if (StartIn != step || Routine == null) return;
            StartIn = "";
            Running = StartCoroutine(Routine(this));
        }

        protected internal override void Start() => Begin("Start");
        protected internal override void Update() => Begin("Update");
        protected internal override void LateUpdate() => Begin("LateUpdate");
        public void BeginLater() => Begin("Invoke");
    }

    readonly SceneGraph scene = new();
    GameObject parent = null!;

    /// <summary>
    /// The routine is set after Build, so Start must wait for the first Step or it would find no
    /// routine. An empty startIn matches no step and leaves the starting to the test.
    /// </summary>
    Runner Make(Func<Runner, IEnumerator> routine, string startIn = "Update")
    {
        Runner r = null!;
        scene.Build(s =>
        {
            parent = new GameObject(s, "parent");
            r = new GameObject(s, "runner", parent).AddComponent<Runner>();
        });
        r.Routine = routine;
        r.StartIn = startIn;
        // With no delay the call comes in frame 1, like the other ways of starting.
        if (startIn == "Invoke") r.Invoke(nameof(Runner.BeginLater), 0f);
        return r;
    }

    static IEnumerator ThreeFrames(Runner r)
    {
        r.Mark("a");
        yield return null;
        r.Mark("b");
        yield return null;
        r.Mark("c");
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("Invoke")]
    [InlineData("LateUpdate")]
    public void Yielding_null_resumes_on_the_next_frame(string startIn)
    {
        var r = Make(ThreeFrames, startIn);
        for (int i = 0; i < 5; i++) scene.Step(0.1f);
        // The part before the first yield runs in the frame that starts the routine, and even one
        // started early in a frame is not resumed again within it.
        Assert.Equal(["a@1", "b@2", "c@3"], r.Marks);
        Assert.True(r.Running!.IsFinished);
    }

    /// <summary>
    /// The frames are counted from the one that starts the wait: 0.5 s at 0.125 s a step takes 4,
    /// so "after" comes in frame 5. Rounding of the float sums must not add a frame, as in 0.15 s
    /// at 1/60, which takes 9. A wait of 0 still lasts until the next frame.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, "Update", 3)]
    [InlineData(0.5f, 0.125f, "Update", 4)]
    [InlineData(0.15f, 1f / 60, "Update", 9)]
    [InlineData(0.3f, 0.1f, "Invoke", 3)]
    [InlineData(0f, 0.1f, "Update", 1)]
    public void Waiting_resumes_on_the_frame_the_seconds_have_passed(float seconds, float step, string startIn, int frames)
    {
        var r = Make(me => Wait(me, seconds), startIn);
        scene.Clock.MaxDelta = 1f;
        for (int i = 0; i < frames + 3; i++) scene.Step(step);
        Assert.Equal(["before@1", $"after@{1 + frames}"], r.Marks);

        static IEnumerator Wait(Runner me, float s)
        {
            me.Mark("before");
            yield return new WaitForSeconds(s);
            me.Mark("after");
        }
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var r = Make(Outer);
        for (int i = 0; i < 8; i++) scene.Step(0.1f);
        // Inner begins in the frame Outer yields it. Its 0.2 s wait runs from frame 2 to frame 4,
        // and Outer goes on in that same frame, without losing one to the hand-over.
        Assert.Equal(["outer@1", "inner@1", "inner@2", "inner waited@4", "outer again@4", "outer end@5"], r.Marks);

        static IEnumerator Outer(Runner me)
        {
            me.Mark("outer");
            yield return Inner(me);
            me.Mark("outer again");
            yield return null;
            me.Mark("outer end");
        }

        static IEnumerator Inner(Runner me)
        {
            me.Mark("inner");
            yield return null;
            me.Mark("inner");
            yield return new WaitForSeconds(0.2f);
            me.Mark("inner waited");
        }
    }

    static IEnumerator EveryFrame(Runner me)
    {
        while (true)
        {
            me.Mark("tick");
            yield return null;
        }
    }

    [Theory]
    [InlineData("hide object")]
    [InlineData("hide parent")]
    [InlineData("stop all")]
    [InlineData("destroy")]
    public void Hiding_the_object_stops_its_routines_for_good(string how)
    {
        var r = Make(EveryFrame);
        scene.Step(0.1f);
        scene.Step(0.1f);
        switch (how)
        {
            case "hide object": r.gameObject.SetActive(false); break;
            case "hide parent": parent.SetActive(false); break;
            case "stop all": r.StopAllCoroutines(); break;
            case "destroy": Component.Destroy(r.gameObject); break;
        }
        // The other cases pass frame 3 stopped and are shown again from frame 4, where the routine
        // must not revive. Destroy does not act at once: with this step skipped, the next frame is
        // 3, and the routine still ticks in it before it ends with its object.
        if (how != "destroy") scene.Step(0.1f);
        r.gameObject.SetActive(true);
        parent.SetActive(true);
        for (int i = 0; i < 3; i++) scene.Step(0.1f);

        Assert.Equal(how == "destroy" ? ["tick@1", "tick@2", "tick@3"] : ["tick@1", "tick@2"], r.Marks);
        Assert.True(r.Running!.IsFinished);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void A_routine_started_on_a_hidden_object_does_not_run()
    {
        var r = Make(EveryFrame, startIn: "");
        r.gameObject.SetActive(false);
        // The hidden object still returns a coroutine, but one already finished, so showing the
        // object before the first frame does not start it.
        var co = r.StartCoroutine(EveryFrame(r));
        r.gameObject.SetActive(true);
        scene.Step(0.1f);
        Assert.Empty(r.Marks);
        Assert.True(co.IsFinished);
    }
}
