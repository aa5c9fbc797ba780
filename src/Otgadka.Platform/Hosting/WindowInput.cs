using System.Numerics;
using Otgadka.Platform.Interaction;
using Raylib_cs;

namespace Otgadka.Platform.Hosting;

/// <summary>A change of the main mouse button, where it happened (on the canvas).</summary>
public readonly record struct ButtonChange(bool Down, Vector2 Position);

/// <summary>What the window's input layer reads once a frame (raylib in the game, a fake in tests).</summary>
public interface IWindowInputSource
{
    /// <summary>The pointer on the canvas now.</summary>
    Vector2 Pointer { get; }
    bool PointerMoved { get; }
    /// <summary>
    /// Every press and release of the main button since the last frame, in order, or null when the source
    /// only knows the button's state (then a click that starts and ends within one frame is not seen).
    /// </summary>
    IReadOnlyList<ButtonChange>? TakeButtonChanges();
    bool ButtonPressed { get; }
    bool ButtonReleased { get; }
    /// <summary>The next key from the queue of keys pressed since the last frame; <see cref="KeyboardKey.Null"/> when none is left.</summary>
    KeyboardKey NextKey();
    /// <summary>The next typed character, 0 when none is left.</summary>
    int NextChar();
    bool IsDown(KeyboardKey key);
}

/// <summary>
/// Turns a frame of window input into the game's input queue: pointer down, moves and up; Escape, Enter and
/// Backspace; typed letters. Keys come from the queue of pressed keys, so a press released within the same
/// frame still counts; so does a click, when the source reports every button change. F11 and Alt+Enter
/// switch fullscreen instead of reaching the game.
/// </summary>
public sealed class WindowInput
{
    bool pointerDown;

    public event Action? FullscreenToggled;

    public void Poll(IWindowInputSource source, InputState input)
    {
        PollPointer(source, input);
        bool alt = source.IsDown(KeyboardKey.LeftAlt) || source.IsDown(KeyboardKey.RightAlt);
        for (var key = source.NextKey(); key != KeyboardKey.Null; key = source.NextKey())
        {
            switch (key)
            {
                case KeyboardKey.F11: FullscreenToggled?.Invoke(); break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt: FullscreenToggled?.Invoke(); break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: input.QueueKey(KeyCode.Enter); break;
                case KeyboardKey.Escape: input.QueueKey(KeyCode.Escape); break;
                case KeyboardKey.Backspace: input.QueueKey(KeyCode.Backspace); break;
                case KeyboardKey.F12: input.QueueKey(KeyCode.F12); break;
            }
        }
        for (int cp = source.NextChar(); cp != 0; cp = source.NextChar())
            if (cp < 0x10000 && !alt) input.QueueChar((char)cp);
    }

    void PollPointer(IWindowInputSource source, InputState input)
    {
        var at = source.Pointer;
        var changes = source.TakeButtonChanges();
        if (changes != null)
        {
            foreach (var change in changes)
            {
                if (change.Down == pointerDown) continue;
                pointerDown = change.Down;
                input.QueuePointer(change.Down ? PointerAction.Down : PointerAction.Up, change.Position);
            }
            if (pointerDown && source.PointerMoved) input.QueuePointer(PointerAction.Move, at);
            return;
        }
        if (source.ButtonPressed) { input.QueuePointer(PointerAction.Down, at); pointerDown = true; }
        else if (pointerDown && source.ButtonReleased) { input.QueuePointer(PointerAction.Up, at); pointerDown = false; }
        else if (pointerDown && source.PointerMoved) input.QueuePointer(PointerAction.Move, at);
    }
}
