using System.Numerics;
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Scene;
using Raylib_cs;

namespace Otgadka.Tests.Hosting;

/// <summary>
/// The window's input layer with presses that begin and end within one frame, as quick taps on a touchpad
/// and quick key presses give them: each still reaches the game.
/// </summary>
[Collection("game")]
public sealed class QuickInputTests
{
    /// <summary>One frame of window input, as the window would report it.</summary>
    sealed class FrameOfInput : IWindowInputSource
    {
        public Vector2 Pointer { get; set; }
        public bool PointerMoved { get; set; }
        public List<ButtonChange> Changes { get; } = new();
        public Queue<KeyboardKey> Keys { get; } = new();
        public IReadOnlyList<ButtonChange>? TakeButtonChanges()
        {
            if (StateOnly) return null;
            var taken = Changes.ToList();
            Changes.Clear();
            return taken;
        }
        /// <summary>A window that knows only the button's state once a frame (no list of changes).</summary>
        public bool StateOnly { get; set; }
        public bool ButtonPressed { get; set; }
        public bool ButtonReleased { get; set; }
        public HashSet<KeyboardKey> Held { get; } = new();
        public KeyboardKey NextKey() => Keys.Count > 0 ? Keys.Dequeue() : KeyboardKey.Null;
        public int NextChar() => 0;
        public bool IsDown(KeyboardKey key) => Held.Contains(key);
    }

    readonly WindowInput layer = new();
    readonly FrameOfInput window = new();

    /// <summary>Polls the input layer once and steps one frame, as the window's loop does.</summary>
    void Frame(GameHarness game)
    {
        layer.Poll(window, game.Engine.Input);
        game.Frames();
    }

    void QuickClick(GameHarness game, GameObject target)
    {
        var at = new Vector2(target.transform.position.X, target.transform.position.Y);
        window.Pointer = at;
        window.Changes.Add(new ButtonChange(true, at));
        window.Changes.Add(new ButtonChange(false, at));
        Frame(game);
    }

    /// <summary>A new game whose level 1 was started by a quick click on "StartGame".</summary>
    GameHarness Started()
    {
        var game = new GameHarness();
        game.Run(0.5f);
        QuickClick(game, game.Find("StartGame"));
        game.Run(2f);
        return game;
    }

    [Fact]
    public void Clicks_pressed_and_released_within_one_frame_start_the_game_and_place_tiles()
    {
        using var game = Started();
        Assert.False(game.Word.Start_obj!.activeSelf);
        // two of the answer's three slots: a full row would be checked and sent back
        var tiles = game.Word.obj_letters.Take(2).ToArray();
        foreach (var tile in tiles)
        {
            QuickClick(game, tile);
            game.Run(0.25f);
        }
        game.Run(1f);
        Assert.All(tiles, t => Assert.False(t.GetComponent<letters>()!.move));
        Assert.Equal([0, 1], tiles.Select(t => t.GetComponent<letters>()!.num_pos));
    }

    [Fact]
    public void A_quick_Escape_steps_back_each_time()
    {
        using var game = Started();
        window.Keys.Enqueue(KeyboardKey.Escape);
        Frame(game);
        game.Run(1f);
        Assert.True(game.Word.Start_obj!.activeSelf, "Escape leaves the level");
        window.Keys.Enqueue(KeyboardKey.Escape);
        Frame(game);
        game.Run(1f);
        Assert.True(game.Word.panel_dialog, "a second Escape asks whether to quit");
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, false, KeyCode.Escape, false)]
    [InlineData(KeyboardKey.Enter, false, KeyCode.Enter, false)]
    [InlineData(KeyboardKey.KpEnter, false, KeyCode.Enter, false)]
    [InlineData(KeyboardKey.Backspace, false, KeyCode.Backspace, false)]
    [InlineData(KeyboardKey.Enter, true, KeyCode.None, true)]
    [InlineData(KeyboardKey.F11, false, KeyCode.None, true)]
    [InlineData(KeyboardKey.A, false, KeyCode.None, false)]
    public void Keys_from_the_queue_reach_the_game_or_switch_fullscreen(KeyboardKey pressed, bool alt, KeyCode reaches, bool fullscreen)
    {
        var input = new InputState();
        int toggles = 0;
        layer.FullscreenToggled += () => toggles++;
        if (alt) window.Held.Add(KeyboardKey.LeftAlt);
        // the key is already up again when the frame reads it: only the queue remembers it
        window.Keys.Enqueue(pressed);
        layer.Poll(window, input);
        input.BeginFrame();
        foreach (var key in new[] { KeyCode.Escape, KeyCode.Enter, KeyCode.Backspace })
            Assert.Equal(key == reaches, input.GetKeyDown(key));
        Assert.Equal(fullscreen ? 1 : 0, toggles);
    }

    [Fact]
    public void Two_quick_presses_of_one_key_in_a_frame_both_count()
    {
        using var game = Started();
        QuickClick(game, game.Word.obj_letters[0]);
        QuickClick(game, game.Word.obj_letters[1]);
        game.Run(1f);
        window.Keys.Enqueue(KeyboardKey.Backspace);
        window.Keys.Enqueue(KeyboardKey.Backspace);
        Frame(game);
        game.Run(1f);
        Assert.All(game.Word.obj_letters.Take(2), t => Assert.True(t.GetComponent<letters>()!.move));
    }

    [Fact]
    public void A_window_that_knows_only_the_button_state_still_gives_press_drag_and_release()
    {
        window.StateOnly = true;
        var input = new InputState();
        var events = new List<PointerAction>();
        void Step(bool pressed, bool released, bool moved, Vector2 at)
        {
            (window.ButtonPressed, window.ButtonReleased, window.PointerMoved, window.Pointer) = (pressed, released, moved, at);
            layer.Poll(window, input);
            input.BeginFrame();
            events.AddRange(input.PointerEvents.Select(e => e.Action));
        }
        Step(false, false, true, new Vector2(5, 5));   // a move with the button up is no drag
        Step(true, false, false, new Vector2(5, 5));
        Step(false, false, true, new Vector2(40, 5));
        Step(false, true, false, new Vector2(40, 5));
        Step(false, true, false, new Vector2(40, 5));  // a release without a press is ignored
        Assert.Equal([PointerAction.Down, PointerAction.Move, PointerAction.Up], events);
    }
}
