using System.Numerics;

namespace Otgadka.Platform.Interaction;

public enum KeyCode { None, Escape, Backspace, Enter, F11, F12 }

public enum PointerAction { Down, Move, Up }

public readonly record struct PointerEvent(PointerAction Action, Vector2 Position);

/// <summary>
/// Input of the current frame: keys pressed this frame, letters typed, pointer events in order.
/// Hosts and scripts queue events; the frame's input phase takes them.
/// </summary>
public sealed class InputState
{
    readonly List<PointerEvent> pointerQueue = new();
    readonly List<KeyCode> keyQueue = new();
    readonly List<char> charQueue = new();
    readonly HashSet<KeyCode> keysThisFrame = new();
    readonly List<KeyCode> keysLater = new();
    readonly List<char> charsThisFrame = new();
    readonly List<PointerEvent> pointerThisFrame = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    public void QueuePointer(PointerAction action, Vector2 position) => pointerQueue.Add(new PointerEvent(action, position));
    public void QueueKey(KeyCode key) => keyQueue.Add(key);
    public void QueueChar(char c) => charQueue.Add(c);

    /// <summary>Moves queued input into this frame.</summary>
    public void BeginFrame()
    {
        keysThisFrame.Clear();
        charsThisFrame.Clear();
        pointerThisFrame.Clear();
        // a key pressed twice before a frame reads it counts in this frame and the next
        keysLater.Clear();
        foreach (var k in keyQueue)
            if (!keysThisFrame.Add(k)) keysLater.Add(k);
        keyQueue.Clear();
        keyQueue.AddRange(keysLater);
        charsThisFrame.AddRange(charQueue);
        charQueue.Clear();
        pointerThisFrame.AddRange(pointerQueue);
        pointerQueue.Clear();
        foreach (var e in pointerThisFrame)
        {
            PointerPosition = e.Position;
            PointerHeld = e.Action != PointerAction.Up;
        }
    }

    public bool GetKeyDown(KeyCode key) => keysThisFrame.Contains(key);
    public IReadOnlyList<char> TypedChars => charsThisFrame;
    public IReadOnlyList<PointerEvent> PointerEvents => pointerThisFrame;
}
