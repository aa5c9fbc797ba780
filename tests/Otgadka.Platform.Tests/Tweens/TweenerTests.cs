/*
 * Drives tweeners through a real scene graph with hand-made frame steps and checks the values they
 * write to positions, colours, panels, sprites and label text. Slide and Kind build a scene object
 * with a linear one-second tween, Run or scene.Step advances the clock, and the assertions read
 * the driven value after a step. Most plays start with ResetToBeginning and then PlayForward,
 * because a play continues from whatever factor the tweener holds. Further tests check the
 * animation curves by themselves and the letter-by-letter typing of a label, including its layout.
 */
using System.Numerics;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Tests.Tweens;

public class TweenerTests
{
    /// <summary>
    /// Each test gets its own scene, since xunit makes a new instance of the class for every test
    /// case.
    /// </summary>
    readonly SceneGraph scene = new();
    /// <summary>
    /// Set by Slide so that a test can hide the slider through its parent; it stays null in tests
    /// that build their own objects.
    /// </summary>
    GameObject parent = null!;

    /// <summary>
    /// Some tests pass a whole second in one step, so the clock's largest delta is raised to cover
    /// it.
    /// </summary>
    public TweenerTests() => scene.Clock.MaxDelta = 1f;

    /// <summary>A linear position tween from x = 0 to x = 100 over one second on a child object.</summary>
    TweenPosition Slide(float delay = 0)
    {
        // Assigned inside the Build callback, which has to run before Build returns for the
        // tweener to be handed back here.
        TweenPosition t = null!;
        scene.Build(s =>
        {
            parent = new GameObject(s, "parent");
            var go = new GameObject(s, "slider", parent);
            t = go.AddComponent<TweenPosition>();
            t.from = Vector3.Zero;
            t.to = new Vector3(100, 0, 0);
            t.duration = 1f;
            t.delay = delay;
            t.animationCurve = AnimationCurve.Linear();
        });
        return t;
    }

    /// <summary>
    /// With Slide's range of 0 to 100 and its linear curve, this is the tween factor times 100.
    /// </summary>
    static float X(Tweener t) => t.transform.localPosition.X;

    /// <summary>
    /// Steps first and reads afterwards, so the first entry is the value after one frame, not the
    /// starting one. The default step of 0.25 is exact in binary, which lets tests compare the
    /// floats without a tolerance.
    /// </summary>
    List<float> Run(Tweener t, int frames, float step = 0.25f)
    {
        var xs = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            scene.Step(step);
            xs.Add(X(t));
        }
        return xs;
    }

    /// <summary>
    /// The position 7 is neither end of the tween, so any write by a tweener that nobody started
    /// would show.
    /// </summary>
    [Fact]
    public void A_tweener_waits_for_a_call_to_play()
    {
        var t = Slide();
        t.transform.localPosition = new Vector3(7, 0, 0);
        Assert.Equal([7f, 7f], Run(t, 2));
        Assert.False(t.enabled);
    }

    [Fact]
    public void Playing_forward_reaches_the_end_after_the_duration_then_stops_and_reports_once()
    {
        var t = Slide();
        int finished = 0;
        t.OnFinished += () => finished++;
        t.ResetToBeginning();
        t.PlayForward();

        // Four frames of 0.25 make up the second; the fifth shows that the value holds and that
        // OnFinished is not raised again.
        Assert.Equal([25f, 50f, 75f, 100f, 100f], Run(t, 5));
        Assert.Equal(1, finished);
        Assert.False(t.enabled);
        Assert.Equal(1f, t.tweenFactor);
    }

    /// <summary>
    /// The durations and steps are not exact in binary, so adding up frames can land a hair short
    /// of the end. The play must still finish on the counted frame: 0.6 s at 60 frames a second
    /// takes 36, not 35 or 37.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1f / 60, 36)]
    [InlineData(0.5f, 1f / 60, 30)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.6f, 0.1f, 6)]
    public void A_play_finishes_on_the_frame_its_duration_is_reached(float duration, float step, int frames)
    {
        var t = Slide();
        t.duration = duration;
        bool finished = false;
        t.OnFinished += () => finished = true;
        t.ResetToBeginning();
        t.PlayForward();

        // Runs all frames but the last, so the two checks of the flag pin the finish to one exact
        // frame.
        for (int i = 1; i < frames; i++) scene.Step(step);
        Assert.False(finished);
        scene.Step(step);
        Assert.True(finished);
        // Compared without a tolerance: the last frame must land on the end value itself, not just
        // short of it.
        Assert.Equal(100f, X(t));
    }

    [Theory]
    [InlineData(TweenDirection.Forward, 0f, 0f)]
    [InlineData(TweenDirection.Reverse, 1f, 100f)]
    public void Reset_to_beginning_puts_the_factor_at_the_start_of_the_direction_and_applies_it(TweenDirection dir, float factor, float x)
    {
        var t = Slide();
        // Position 42 and factor 0.5 match neither expected row, so the reset has to overwrite
        // both to pass.
        t.transform.localPosition = new Vector3(42, 0, 0);
        t.tweenFactor = 0.5f;
        // Setting the direction alone starts nothing, and the reset doesn't either, which the last
        // check on enabled confirms.
        t.direction = dir;
        t.ResetToBeginning();
        Assert.Equal(factor, t.tweenFactor);
        Assert.Equal(x, X(t));
        Assert.False(t.enabled);
    }

    [Fact]
    public void Play_reverse_and_play_forward_continue_from_the_current_factor()
    {
        var t = Slide();
        t.ResetToBeginning();
        t.PlayForward();
        Assert.Equal([25f, 50f], Run(t, 2));

        // The play turns round at 50 without a reset: 25, then 0, and the third frame shows it has
        // stopped there.
        t.PlayReverse();
        Assert.Equal([25f, 0f, 0f], Run(t, 3));
        Assert.False(t.enabled);

        // The factor may also be placed by hand; from 0.5, one frame of 0.25 gives 75 and the next
        // ends the play at 100.
        t.tweenFactor = 0.5f;
        t.PlayForward();
        Assert.Equal([75f, 100f], Run(t, 2));
    }

    [Theory]
    [InlineData(TweenDirection.Forward, 1f, 100f)]
    [InlineData(TweenDirection.Reverse, 0f, 0f)]
    public void Finish_jumps_to_the_end_of_the_direction_and_stops(TweenDirection dir, float factor, float x)
    {
        // Going forward, the step takes the factor from 0.5 to 0.75 and Finish jumps to 1; in
        // reverse it goes to 0.25 and then to 0. The two frames run at the end would reveal a
        // tween still moving.
        var t = Slide();
        t.tweenFactor = 0.5f;
        t.Play(dir);
        scene.Step(0.25f);
        t.Finish();
        Assert.Equal(factor, t.tweenFactor);
        Assert.Equal(x, X(t));
        Assert.Equal([x, x], Run(t, 2));
    }

    [Fact]
    public void The_delay_holds_the_start_and_reset_restarts_it()
    {
        var t = Slide(delay: 0.5f);
        t.ResetToBeginning();
        t.PlayForward();
        // The delay of 0.5 uses up two frames of 0.25 at the start value, so movement first shows
        // in the third.
        Assert.Equal([0f, 0f, 25f, 50f, 75f, 100f], Run(t, 6));

        // RestartForward has to bring back both the start position and the full delay, hence the
        // same two waiting frames.
        t.RestartForward();
        Assert.Equal([0f, 0f, 25f], Run(t, 3));

        // turning round in the middle of a play does not wait again
        t.PlayReverse();
        // The play was under way at 25, so a single frame brings it back to 0; a renewed delay
        // would leave it at 25.
        Assert.Equal([0f], Run(t, 1));
    }

    [Fact]
    public void A_play_after_the_end_waits_for_the_delay_again()
    {
        var t = Slide(delay: 0.25f);
        t.ResetToBeginning();
        t.PlayForward();
        // One waiting frame and four moving ones, which completes the play.
        Run(t, 5);
        Assert.Equal(100f, X(t));

        t.PlayReverse();
        // Unlike a turn in mid-play, a reverse after the finish is a new play: its first frame is
        // spent on the delay at 100.
        Assert.Equal([100f, 75f], Run(t, 2));
    }

    [Fact]
    public void The_delay_uses_the_whole_frame_time_left_over()
    {
        var t = Slide(delay: 0.125f);
        t.ResetToBeginning();
        t.PlayForward();
        // The first frame spends 0.125 s on the delay and the other 0.125 s on the tween, giving
        // 12.5; dropping the remainder would give 0.
        Assert.Equal([12.5f, 37.5f], Run(t, 2, step: 0.25f));
    }

    [Fact]
    public void A_tweener_on_a_hidden_object_pauses_where_it_is()
    {
        var t = Slide();
        t.ResetToBeginning();
        t.PlayForward();
        Run(t, 1);
        // It is the parent that is hidden, so the tweener has to heed the activity of its
        // ancestors and not only its own object.
        parent.SetActive(false);
        Assert.Equal([25f, 25f], Run(t, 2));
        // Pausing leaves enabled true, and that is why the play resumes at 50 with no new call;
        // the hidden frames don't count as played time.
        Assert.True(t.enabled);
        parent.SetActive(true);
        Assert.Equal([50f, 75f], Run(t, 2));
    }

    /// <summary>
    /// The linear rows at -1 and 2 check that input outside 0 to 1 is held at the end keys. The
    /// easeInOut values follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Pop goes
    /// above 1 on its way, with 1.12 at 0.7.
    /// </summary>
    public static TheoryData<string, float, float> Curves => new()
    {
        { "linear", 0f, 0f }, { "linear", 0.25f, 0.25f }, { "linear", 0.5f, 0.5f }, { "linear", 1f, 1f },
        { "linear", -1f, 0f }, { "linear", 2f, 1f },
        { "easeInOut", 0f, 0f }, { "easeInOut", 0.25f, 0.15625f }, { "easeInOut", 0.5f, 0.5f }, { "easeInOut", 0.75f, 0.84375f },
        { "easeInOut", 1f, 1f },
        { "easeOut", 0f, 0f }, { "easeOut", 1f, 1f },
        { "pop", 0f, 0f }, { "pop", 0.7f, 1.12f }, { "pop", 1f, 1f },
    };

    /// <summary>
    /// Any name without an arm of its own gives the pop curve, so a new curve needs an arm here
    /// before its rows go into Curves.
    /// </summary>
    static AnimationCurve Curve(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(),
        "easeInOut" => AnimationCurve.EaseInOut(),
        "easeOut" => AnimationCurve.EaseOut(),
        _ => AnimationCurve.Pop(),
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Curves_pass_through_their_keys(string curve, float t, float expected)
    {
        Assert.Equal(expected, Curve(curve).Evaluate(t), 1e-5f);
    }

    [Fact]
    public void Ease_out_starts_fast_and_ends_slow()
    {
        var c = AnimationCurve.EaseOut();
        Assert.True(c.Evaluate(0.25f) > 0.25f);
        // Compares the gain over two stretches of equal length, one near the end and one near the
        // start, so the test fixes the shape without fixing exact values.
        Assert.True(c.Evaluate(0.9f) - c.Evaluate(0.8f) < c.Evaluate(0.2f) - c.Evaluate(0.1f));
    }

    [Fact]
    public void The_curve_shapes_the_tweened_value()
    {
        var t = Slide();
        t.animationCurve = AnimationCurve.EaseInOut();
        t.ResetToBeginning();
        t.PlayForward();
        // The factors 0.25, 0.5, 0.75 and 1 pass through the curve before they scale the 100
        // units: 0.15625 becomes 15.625.
        Assert.Equal([15.625f, 50f, 84.375f, 100f], Run(t, 4), new ToleranceComparer(1e-3f));
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within a tolerance of each other can't be split into consistent hash groups, so
        /// one constant is what keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    /// <summary>Builds one kind of tweener going from "from" to "to" and reads what it drives.</summary>
    (Tweener tween, Func<string> read) Kind(string kind)
    {
        // Both are filled in by the chosen case; read looks at the driven component anew on every
        // call, so one delegate serves before and after steps.
        Tweener tween = null!;
        Func<string> read = null!;
        scene.Build(s =>
        {
            var go = new GameObject(s, kind);
            switch (kind)
            {
                case "position":
                {
                    var t = go.AddComponent<TweenPosition>();
                    (t.from, t.to) = (new Vector3(0, 10, 0), new Vector3(100, 30, 0));
                    tween = t;
                    read = () => $"{go.transform.localPosition.X:0.##},{go.transform.localPosition.Y:0.##}";
                    break;
                }
                case "scale":
                {
                    var t = go.AddComponent<TweenScale>();
                    (t.from, t.to) = (new Vector3(0.5f), new Vector3(1.5f));
                    tween = t;
                    read = () => $"{go.transform.localScale.X:0.##},{go.transform.localScale.Z:0.##}";
                    break;
                }
                case "colour":
                {
                    // The colour tween writes to the widget on its own object, so the sprite is
                    // put there too.
                    var w = go.AddComponent<UiSprite>();
                    var t = go.AddComponent<TweenColor>();
                    (t.from, t.to) = (new Color(1, 0, 0, 1), new Color(0, 0, 1, 0.5f));
                    tween = t;
                    read = () => $"{w.color.r:0.##},{w.color.b:0.##},{w.color.a:0.##}";
                    break;
                }
                case "alpha":
                {
                    var w = go.AddComponent<Label>();
                    w.color = new Color(0.2f, 0.4f, 0.6f, 1f);
                    var t = go.AddComponent<TweenAlpha>();
                    (t.from, t.to) = (0f, 0.8f);
                    tween = t;
                    // Green is read along with alpha to show that the tween changes the opacity
                    // and leaves the rest of the colour alone.
                    read = () => $"{w.color.a:0.##},{w.color.g:0.##}";
                    break;
                }
                case "panel alpha":
                {
                    // The same TweenAlpha drives a panel when the object carries one in place of a
                    // widget.
                    var p = go.AddComponent<UiPanel>();
                    var t = go.AddComponent<TweenAlpha>();
                    (t.from, t.to) = (1f, 0f);
                    tween = t;
                    read = () => $"{p.alpha:0.##}";
                    break;
                }
                case "fill":
                {
                    var sprite = go.AddComponent<UiSprite>();
                    var t = go.AddComponent<TweenFill>();
                    (t.from, t.to) = (1f, 0f);
                    tween = t;
                    read = () => $"{sprite.fillAmount:0.##}";
                    break;
                }
                case "letters":
                {
                    var l = go.AddComponent<Label>();
                    // This kind has no from and to; its range is the label's own text, from no
                    // letters to all six.
                    l.text = "лисица";
                    var t = go.AddComponent<TweenLetters>();
                    tween = t;
                    read = () => l.text;
                    break;
                }
            }
            // Linear over one second puts the middle value at exactly half a second. A kind
            // without a case leaves tween null and fails here.
            tween.animationCurve = AnimationCurve.Linear();
            tween.duration = 1f;
        });
        return (tween, read);
    }

    [Theory]
    [InlineData("position", "0,10", "50,20", "100,30")]
    [InlineData("scale", "0.5,0.5", "1,1", "1.5,1.5")]
    [InlineData("colour", "1,0,1", "0.5,0.5,0.75", "0,1,0.5")]
    [InlineData("alpha", "0,0.4", "0.4,0.4", "0.8,0.4")]
    [InlineData("panel alpha", "1", "0.5", "0")]
    [InlineData("fill", "1", "0.5", "0")]
    [InlineData("letters", "", "лис", "лисица")]
    public void Each_kind_drives_its_value_from_the_start_through_the_middle_to_the_end(string kind, string start, string middle, string end)
    {
        var (t, read) = Kind(kind);
        t.ResetToBeginning();
        Assert.Equal(start, read());
        t.PlayForward();
        scene.Step(0.5f);
        Assert.Equal(middle, read());
        scene.Step(0.5f);
        Assert.Equal(end, read());

        // In reverse the beginning is the "to" value, so the reset shows the end string and Finish
        // then lands on the start string.
        t.direction = TweenDirection.Reverse;
        t.ResetToBeginning();
        Assert.Equal(end, read());
        t.Finish();
        Assert.Equal(start, read());
    }

    [Fact]
    public void Fill_stays_within_zero_and_one_when_the_curve_overshoots()
    {
        var (t, read) = Kind("fill");
        t.animationCurve = AnimationCurve.Pop();
        ((TweenFill)t).from = 0f;
        ((TweenFill)t).to = 1f;
        // Sample applies the value for a factor without any frame step. Pop gives 1.12 at 0.7, and
        // the sprite's fill must still read 1.
        t.Sample(0.7f);
        Assert.Equal("1", read());
    }

    /// <summary>
    /// The pairs cover an unrelated word, a shared beginning, a new word that begins the old one,
    /// an old word that begins the new one, and the same word twice. A shorter new word such as
    /// "кош" must not be taken for "кошка" half typed.
    /// </summary>
    [Theory]
    [InlineData("кошка", "мир")]
    [InlineData("кошка", "кот")]
    [InlineData("кошка", "кош")]
    [InlineData("кот", "котёнок")]
    [InlineData("кот", "кот")]
    public void Letters_take_the_labels_new_text_when_reset(string first, string second)
    {
        Label label = null!;
        TweenLetters t = null!;
        scene.Build(s =>
        {
            var go = new GameObject(s, "word");
            label = go.AddComponent<Label>();
            t = go.AddComponent<TweenLetters>();
            t.duration = 1f;
        });
        // The text is set after the tweener was added, so the reset has to pick it up from the
        // label.
        label.text = first;
        t.ResetToBeginning();
        t.PlayForward();
        scene.Step(1f);
        Assert.Equal(first, label.text);

        label.text = second;
        t.ResetToBeginning();
        Assert.Equal("", label.text);
        t.PlayForward();
        scene.Step(1f);
        Assert.Equal(second, label.text);
    }

    [Fact]
    public void Letters_reset_in_the_middle_of_a_play_keep_the_whole_word()
    {
        Label label = null!;
        TweenLetters t = null!;
        scene.Build(s =>
        {
            var go = new GameObject(s, "word");
            label = go.AddComponent<Label>();
            label.text = "барабан";
            t = go.AddComponent<TweenLetters>();
            t.animationCurve = AnimationCurve.Linear();
        });
        t.ResetToBeginning();
        t.PlayForward();
        scene.Step(0.5f);
        // Half of seven letters is 3.5, which shows as four.
        Assert.Equal("бара", label.text);

        // The label now holds only "бара", written by the tweener itself; the reset must go back
        // to the whole word and not adopt this part as a new text.
        t.ResetToBeginning();
        t.PlayForward();
        scene.Step(1f);
        Assert.Equal("барабан", label.text);
    }

    [Fact]
    public void Letters_typing_out_a_message_keep_each_word_where_the_whole_message_puts_it()
    {
        const string message = "Чтобы воспользоваться помощью, Вам нужно открыть все 4 слова-подсказки.\n\nЖелаем приятного дня!";
        Label typing = null!, whole = null!;
        TweenLetters t = null!;
        scene.Build(s =>
        {
            // a box the whole message must shrink into, as in the dialog
            Label Box(string name)
            {
                var label = new GameObject(s, name).AddComponent<Label>();
                (label.width, label.height, label.fontSize) = (220, 150, 20);
                return label;
            }
            // Two equal boxes: one is typed into, the other holds the whole message as the
            // reference for the layout.
            typing = Box("typing");
            whole = Box("whole");
            t = typing.gameObject.AddComponent<TweenLetters>();
            t.duration = 1f;
            t.animationCurve = AnimationCurve.Linear();
        });
        whole.text = message;
        typing.text = message;
        t.ResetToBeginning();
        t.PlayForward();
        var full = whole.Layout;
        // The message has three lines by its own breaks, so four or more prove that it wraps.
        // Without wrapping and shrinking, the comparisons below would prove little.
        Assert.True(full.Lines.Count >= 4 && full.Scale < 1f, "the fixture must wrap and shrink");
        // 25 frames of 0.05 s run to 1.25 s, past the duration, so the finished state is compared
        // as well.
        for (int frame = 0; frame < 25; frame++)
        {
            scene.Step(0.05f);
            var shown = typing.Layout;
            Assert.Equal(full.Scale, shown.Scale);
            Assert.Equal(full.Lines.Count, shown.Lines.Count);
            bool earlierLinesComplete = true;
            for (int i = 0; i < full.Lines.Count; i++)
            {
                string fullLine = string.Concat(full.Lines[i].Runs.Select(r => r.Text));
                string shownLine = string.Concat(shown.Lines[i].Runs.Select(r => r.Text));
                Assert.StartsWith(shownLine, fullLine);
                // The width is that of the full line even while only part of it is shown;
                // otherwise words would shift as letters arrive.
                Assert.Equal(full.Lines[i].Width, shown.Lines[i].Width);
                if (shownLine.Length > 0) Assert.True(earlierLinesComplete, $"line {i} shows letters before the lines above it are complete");
                // A blank line equals its full text from the start, so the paragraph break doesn't
                // block the lines after it.
                earlierLinesComplete &= shownLine == fullLine;
            }
        }
        Assert.Equal(message, typing.text);

        // typed out, the label lays out a later text as itself, even one that begins the old message
        typing.text = whole.text = "Чтобы";
        // One line only: the lines kept for the old message must no longer count.
        Assert.Single(typing.Layout.Lines);
        Assert.Equal(whole.Layout.Lines[0].Width, typing.Layout.Lines[0].Width);
    }
}
