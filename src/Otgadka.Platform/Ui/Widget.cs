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

    /// <summary>Draws this widget; called in draw order with its final alpha.</summary>
    public abstract void Draw(IDrawContext context, float drawAlpha);
}
