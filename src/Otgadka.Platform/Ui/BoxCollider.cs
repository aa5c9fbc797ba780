using System.Numerics;
using Otgadka.Platform.Scene;

namespace Otgadka.Platform.Ui;

/// <summary>
/// Makes its object take pointer events. The box defaults to the size of the widget on the same object.
/// A disabled collider or a hidden object gets nothing; an alpha of 0 alone does not stop events.
/// </summary>
public sealed class BoxCollider : Component
{
    /// <summary>Explicit size; zero means "the widget's size".</summary>
    public Vector2 size;
    public Vector2 center;

    public bool Contains(Vector2 worldPoint)
    {
        var widget = gameObject.GetComponent<Widget>();
        var box = size != Vector2.Zero ? size : widget != null ? widget.size : Vector2.Zero;
        if (box == Vector2.Zero) return false;
        var pos = transform.position;
        var scale = transform.lossyScale;
        // an object shrunk to nothing (still growing in, or popped away) covers nothing
        if (scale.X == 0 || scale.Y == 0) return false;
        float angle = -transform.worldAngle * MathF.PI / 180f;
        float dx = worldPoint.X - pos.X, dy = worldPoint.Y - pos.Y;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float lx = (dx * c - dy * s) / scale.X - center.X;
        float ly = (dx * s + dy * c) / scale.Y - center.Y;
        return MathF.Abs(lx) <= box.X * 0.5f && MathF.Abs(ly) <= box.Y * 0.5f;
    }
}
