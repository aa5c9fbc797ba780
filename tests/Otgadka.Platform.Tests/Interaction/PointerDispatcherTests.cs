/*
 * Drives a PointerDispatcher through a real scene and compares the calls its objects receive,
 * written as words in one log. The constructor lays out three square plates and hooks the
 * dispatcher to the scene's InputPhase, so events queued beforehand are delivered inside
 * scene.Step. A test queues steps such as "down A", steps the scene and compares the log joined by
 * spaces. Several events queued before one Step reach the dispatcher in the same frame.
 */
using System.Numerics;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Tests.Interaction;

public class PointerDispatcherTests
{
    /// <summary>
    /// All three handlers write to the same list, so the order of calls across objects is checked
    /// along with what each one gets.
    /// </summary>
    sealed class Handler(List<string> log) : Component, IPressHandler, IClickHandler, IDragOverHandler, IDragOutHandler
    {
        /// <summary>
        /// Runs inside the delivery of a press, after the press is logged, which lets a test change
        /// the scene between two events of one frame.
        /// </summary>
        public Action? OnDown;
        public void OnPress(bool isDown)
        {
            log.Add($"{name}.press({isDown})");
            if (isDown) OnDown?.Invoke();
        }
        public void OnClick() => log.Add($"{name}.click");
        public void OnDragOver() => log.Add($"{name}.over");
        public void OnDragOut() => log.Add($"{name}.out");
    }

    /// <summary>
    /// The plates are 100 on a side and their centres 200 apart, which leaves gaps between them. A'
    /// is (40, 30) from A's centre, within the half side of 50.
    /// </summary>
    static readonly Dictionary<string, Vector2> Spots = new()
    {
        ["A"] = new(-200, 0), ["B"] = new(0, 0), ["C"] = new(200, 0), ["empty"] = new(0, 300),
        // inside A, away from its centre
        ["A'"] = new(-160, 30),
    };

    readonly List<string> log = new();
    readonly SceneGraph scene = new();
    readonly InputState input = new();
    readonly PointerDispatcher dispatcher;
    readonly Dictionary<string, GameObject> objects = new();

    public PointerDispatcherTests()
    {
        dispatcher = new PointerDispatcher(new DrawOrder());
        // Events are queued before Step, so they must come through BeginFrame and be in
        // PointerEvents straight after it.
        scene.InputPhase += () =>
        {
            input.BeginFrame();
            dispatcher.Dispatch(scene, input.PointerEvents);
        };
        scene.Build(s =>
        {
            foreach (var name in new[] { "A", "B", "C" })
            {
                var go = new GameObject(s, name);
                go.transform.localPosition = new Vector3(Spots[name], 0);
                var plate = go.AddComponent<UiSprite>();
                plate.width = plate.height = 100;
                go.AddComponent<BoxCollider>();
                go.AddComponent(new Handler(log));
                objects[name] = go;
            }
        });
    }

    /// <summary>
    /// Trim is needed because splitting "down A; up A" at the semicolon leaves a space before "up".
    /// Any action other than "down" or "move" counts as a release, and an unknown place name
    /// throws.
    /// </summary>
    void Queue(string step)
    {
        var parts = step.Trim().Split(' ');
        var action = parts[0] switch { "down" => PointerAction.Down, "move" => PointerAction.Move, _ => PointerAction.Up };
        input.QueuePointer(action, Spots[parts[1]]);
    }

    /// <summary>
    /// The pressed object keeps the pointer until the release, wherever that happens, and is
    /// clicked only if the release is over it. Other objects passed on the way get over and out,
    /// the last out coming before the release: "down A; up C" gives A's press, C over, C out, then
    /// A's release. The held object gets no over or out for itself, and without a press on an
    /// object nothing is sent.
    /// </summary>
    [Theory]
    [InlineData("down A; up A", "A.press(True) A.press(False) A.click")]
    [InlineData("down A; move A'; up A'", "A.press(True) A.press(False) A.click")]
    [InlineData("down A; move B; move C; up C", "A.press(True) B.over B.out C.over C.out A.press(False)")]
    [InlineData("down A; move B; up B", "A.press(True) B.over B.out A.press(False)")]
    [InlineData("down A; move B; move A; up A", "A.press(True) B.over B.out A.press(False) A.click")]
    [InlineData("down A; move empty; up empty", "A.press(True) A.press(False)")]
    [InlineData("down A; move empty; move B; up B", "A.press(True) B.over B.out A.press(False)")]
    [InlineData("down A; up C", "A.press(True) C.over C.out A.press(False)")]
    [InlineData("down empty; move A; up A", "")]
    [InlineData("move A; move B", "")]
    public void Pointer_events_become_press_release_click_and_drags(string steps, string expected)
    {
        // one event a frame, as a script or a slow finger gives them
        foreach (var step in steps.Split(';'))
        {
            Queue(step);
            scene.Step(1f / 60);
        }
        Assert.Equal(expected, string.Join(" ", log));

        // all in one frame, as a fast finger between two frames gives them
        log.Clear();
        // The same dispatcher goes on from the first pass, so this also needs the finished gesture
        // to have left nothing held.
        foreach (var step in steps.Split(';')) Queue(step);
        scene.Step(1f / 60);
        Assert.Equal(expected, string.Join(" ", log));
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("disable collider")]
    [InlineData("disable handler")]
    public void A_hidden_object_a_disabled_collider_or_a_disabled_handler_gets_nothing(string how)
    {
        var b = objects["B"];
        switch (how)
        {
            case "hide": b.SetActive(false); break;
            case "disable collider": b.GetComponent<BoxCollider>()!.enabled = false; break;
            case "disable handler": b.GetComponent<Handler>()!.enabled = false; break;
        }
        // Two gestures in one: a press straight on B, then a drag from A across B. Neither may
        // reach B, while C's over and out show that the drag itself still works.
        foreach (var step in "down B; up B; down A; move B; move C; up C".Split(';')) Queue(step);
        scene.Step(1f / 60);
        Assert.Equal("A.press(True) C.over C.out A.press(False)", string.Join(" ", log));
    }

    [Fact]
    public void An_object_hidden_while_it_is_held_gets_no_release()
    {
        Queue("down A");
        scene.Step(1f / 60);
        // Hidden between two frames while held, so the later release finds A inactive and neither
        // a release nor a click is sent.
        objects["A"].SetActive(false);
        Queue("up A");
        scene.Step(1f / 60);
        Assert.Equal("A.press(True)", string.Join(" ", log));
    }

    [Fact]
    public void An_object_shrunk_to_nothing_takes_no_press()
    {
        // A zero scale in x and y leaves the collider no area to hit, even at its exact centre.
        objects["A"].transform.localScale = new Vector3(0, 0, 1);
        foreach (var step in "down A; up A".Split(';')) Queue(step);
        scene.Step(1f / 60);
        Assert.Equal("", string.Join(" ", log));
    }

    [Fact]
    public void A_fully_transparent_object_still_takes_the_pointer()
    {
        // Transparency does not count in finding the object under the pointer; compare the hidden
        // object above, which gets nothing.
        objects["A"].GetComponent<UiSprite>()!.alpha = 0;
        foreach (var step in "down A; up A".Split(';')) Queue(step);
        scene.Step(1f / 60);
        Assert.Equal("A.press(True) A.press(False) A.click", string.Join(" ", log));
    }

    [Fact]
    public void Only_the_topmost_of_overlapping_objects_gets_the_press()
    {
        var cover = objects["C"];
        // C is moved exactly onto A, so only its greater depth decides which of them is hit.
        cover.transform.localPosition = new Vector3(Spots["A"], 0);
        cover.GetComponent<UiSprite>()!.depth = 10;
        foreach (var step in "down A; up A".Split(';')) Queue(step);
        scene.Step(1f / 60);
        Assert.Equal("C.press(True) C.press(False) C.click", string.Join(" ", log));
    }

    [Fact]
    public void The_next_event_of_a_frame_sees_what_the_previous_one_changed()
    {
        // pressing A hides it: the rest of the frame's drag goes on without it and no click is made
        objects["A"].GetComponent<Handler>()!.OnDown = () => objects["B"].SetActive(false);
        // The hook on A hides B while the press is delivered. The move to B, already queued for
        // the same frame, must then find nothing there, while A stays held and gets its release
        // over C. A target looked up for all events in advance would fail here.
        foreach (var step in "down A; move B; move C; up C".Split(';')) Queue(step);
        scene.Step(1f / 60);
        Assert.Equal("A.press(True) C.over C.out A.press(False)", string.Join(" ", log));
    }

    [Fact]
    public void Input_is_delivered_before_the_frames_updates()
    {
        var order = new List<string>();
        // Builds into the same scene, next to the three plates.
        scene.Build(s => new GameObject(s, "watcher").AddComponent(new Watcher(order, log)));
        Queue("down A");
        scene.Step(1f / 60);
        Assert.Equal(["update saw A.press(True)"], order);
    }

    /// <summary>
    /// Copies the shared log at the moment of its Update; a press delivered later in the frame
    /// would leave the copy empty.
    /// </summary>
    sealed class Watcher(List<string> order, List<string> log) : Component
    {
        protected internal override void Update() => order.Add("update saw " + string.Join(" ", log));
    }
}
