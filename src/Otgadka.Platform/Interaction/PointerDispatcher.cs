using System.Numerics;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Interaction;

/// <summary>
/// Turns pointer events into press, release, click, drag-over and drag-out on the topmost collider.
/// A press goes to the object under the pointer; while it is held, sliding onto another object sends that
/// object drag-over, and leaving it sends drag-out; the release goes to the pressed object, and a release over
/// that same object is also a click.
/// </summary>
public sealed class PointerDispatcher
{
    readonly DrawOrder order;
    GameObject? pressed;
    GameObject? hovered;

    public PointerDispatcher(DrawOrder order) => this.order = order;

    public void Dispatch(SceneGraph scene, IReadOnlyList<PointerEvent> events)
    {
        if (events.Count == 0) return;
        order.Refresh(scene);
        foreach (var e in events)
        {
            switch (e.Action)
            {
                case PointerAction.Down: Down(e.Position); break;
                case PointerAction.Move: Move(e.Position); break;
                case PointerAction.Up: Up(e.Position); break;
            }
            order.Refresh(scene);
        }
    }

    GameObject? TargetAt(Vector2 p) => order.HitTest(p)?.gameObject;

    void Down(Vector2 p)
    {
        pressed = TargetAt(p);
        hovered = pressed;
        if (pressed != null) Send<IPressHandler>(pressed, h => h.OnPress(true));
    }

    void Move(Vector2 p)
    {
        if (pressed == null && hovered == null) return;
        var now = TargetAt(p);
        if (now == hovered) return;
        if (hovered != null && hovered != pressed) Send<IDragOutHandler>(hovered, h => h.OnDragOut());
        hovered = now;
        if (now != null && now != pressed) Send<IDragOverHandler>(now, h => h.OnDragOver());
    }

    void Up(Vector2 p)
    {
        Move(p);
        var wasPressed = pressed;
        var over = TargetAt(p);
        if (hovered != null && hovered != pressed) Send<IDragOutHandler>(hovered, h => h.OnDragOut());
        pressed = null;
        hovered = null;
        if (wasPressed == null) return;
        Send<IPressHandler>(wasPressed, h => h.OnPress(false));
        if (over == wasPressed) Send<IClickHandler>(wasPressed, h => h.OnClick());
    }

    static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        foreach (var c in go.Components.ToArray())
        {
            if (c is T handler && c.enabled)
            {
                try { call(handler); }
                catch (Exception ex) { Log.Error($"{c.GetType().Name} on '{go.name}' failed on pointer event: {ex}"); }
            }
        }
    }
}
