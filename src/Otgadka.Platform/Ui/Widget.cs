using System.Numerics;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Scene;

namespace Otgadka.Platform.Ui;

/// <summary>
/// Something drawn: a box of width x height canvas units centred on its object, a colour and a depth.
/// Its drawn alpha is its own times the alpha of every widget and panel above it.
/// </summary>
public abstract class Widget : Component
{
    public int depth;
    public Color color = Color.white;
    public float width = 100f;
    public float height = 100f;

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    public Vector2 size
    {
        get => new(width, height);
        set { width = value.X; height = value.Y; }
    }

    /// <summary>Own alpha times the alphas of the widgets and panels above.</summary>
    public float finalAlpha
    {
        get
        {
            float a = color.a;
            for (var p = gameObject.Parent; p != null && a > 0; p = p.Parent)
            {
                foreach (var c in p.Components)
                {
                    if (c is Widget w) a *= w.color.a;
                    else if (c is UiPanel panel) a *= panel.alpha;
                }
            }
            return a;
        }
    }

    /// <summary>The four corners of the widget in world canvas units (scale and rotation applied).</summary>
    public Quad WorldQuad()
    {
        var center = transform.position;
        var scale = transform.lossyScale;
        float angle = transform.worldAngle * MathF.PI / 180f;
        float hw = width * 0.5f * scale.X, hh = height * 0.5f * scale.Y;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        Vector2 P(float x, float y) => new(center.X + x * c - y * s, center.Y + x * s + y * c);
        return new Quad(P(-hw, -hh), P(hw, -hh), P(hw, hh), P(-hw, hh));
    }

    /// <summary>Draws this widget; called in draw order with its final alpha.</summary>
    public abstract void Draw(IDrawContext context, float drawAlpha);
}
