using System.Numerics;
using Raylib_cs;

namespace Otgadka.Platform.Hosting;

/// <summary>The open raylib window as an input source; positions come out on the canvas.</summary>
public sealed class RaylibInputSource : IWindowInputSource
{
    readonly Func<Vector2, Vector2> toCanvas;
    readonly bool everyChange;

    /// <param name="toCanvas">Maps a window position (raylib's mouse position) onto the canvas.</param>
    public RaylibInputSource(Func<Vector2, Vector2> toCanvas)
    {
        this.toCanvas = toCanvas;
        everyChange = GlfwButtonHook.Install();
        if (!everyChange) Log.Info("mouse clicks are read from the button state each frame");
    }

    public Vector2 Pointer => toCanvas(Raylib.GetMousePosition());
    public bool PointerMoved => Raylib.GetMouseDelta() != Vector2.Zero;
    public bool ButtonPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool ButtonReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);

    public IReadOnlyList<ButtonChange>? TakeButtonChanges() =>
        everyChange ? GlfwButtonHook.Take().Select(c => new ButtonChange(c.down, toCanvas(c.position))).ToList() : null;

    public KeyboardKey NextKey() => (KeyboardKey)Raylib.GetKeyPressed();
    public int NextChar() => Raylib.GetCharPressed();
    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}
