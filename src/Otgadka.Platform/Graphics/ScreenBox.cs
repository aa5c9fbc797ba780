using System.Numerics;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Graphics;

/// <summary>A widget's box on screen: its centre, size in screen pixels (scale applied, may be negative) and rotation.</summary>
public readonly record struct ScreenBox(Vector2 Centre, float Width, float Height, float Rotation)
{
    /// <summary>The box of a widget, or false when it is too small to draw.</summary>
    public static bool TryPlace(Widget widget, CanvasView view, out ScreenBox box)
    {
        var center = widget.transform.position;
        var scale = widget.transform.lossyScale;
        float w = widget.width * scale.X * view.Scale, h = widget.height * scale.Y * view.Scale;
        box = new ScreenBox(view.ToScreen(new Vector2(center.X, center.Y)), w, h, -widget.transform.worldAngle);
        return MathF.Abs(w) >= 0.01f && MathF.Abs(h) >= 0.01f;
    }
}
