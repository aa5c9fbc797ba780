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
                // indexed, not enumerated: this runs for every widget every frame and must not allocate
                var components = p.Components;
                for (int i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c is Widget w) a *= w.color.a;
                    else if (c is UiPanel panel) a *= panel.alpha;
                }
            }
            return a;
        }
    }

    /// <summary>Adds everything that decides how this widget looks, so an unchanged frame can go undrawn.</summary>
    public virtual void AddDrawState(ref DrawStateHash hash)
    {
        hash.Add(this);
        hash.Add(transform.position.X);
        hash.Add(transform.position.Y);
        var scale = transform.lossyScale;
        hash.Add(scale.X);
        hash.Add(scale.Y);
        hash.Add(transform.worldAngle);
        hash.Add(color.r);
        hash.Add(color.g);
        hash.Add(color.b);
        hash.Add(width);
        hash.Add(height);
    }

    /// <summary>Draws this widget; called in draw order with its final alpha.</summary>
    public abstract void Draw(IDrawContext context, float drawAlpha);
}
