using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// The shown widgets and colliders in draw order: panel depth, then widget depth, then hierarchy order.
/// Hit testing walks the same order from the top. Rebuilt each frame without allocating.
/// </summary>
public sealed class DrawOrder
{
    public struct Entry
    {
        public Widget? Widget;
        public BoxCollider? Collider;
        public int PanelDepth;
        public int Depth;
        public int Order;
    }

    static int Compare(Entry a, Entry b)
    {
        int c = a.PanelDepth.CompareTo(b.PanelDepth);
        if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }

    // one cached delegate: sorting through an IComparer would allocate a delegate every frame
    static readonly Comparison<Entry> Comparer = Compare;
    readonly List<Entry> widgets = new(256);
    readonly List<Entry> colliders = new(64);
    int order;

    public IReadOnlyList<Entry> Widgets => widgets;
    public IReadOnlyList<Entry> Colliders => colliders;

    public void Rebuild(SceneGraph scene)
    {
        widgets.Clear();
        colliders.Clear();
        order = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], 0);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(widgets).Sort(Comparer);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colliders).Sort(Comparer);
    }

    void Visit(GameObject go, int panelDepth)
    {
        if (!go.activeInHierarchy || go.IsDestroyed) return;
        var comps = go.Components;
        Widget? widget = null;
        BoxCollider? collider = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UiPanel panel && panel.enabled) panelDepth = panel.depth;
            else if (c is Widget w && w.enabled && widget == null) widget = w;
            else if (c is BoxCollider b && b.enabled) collider = b;
        }
        int myOrder = order++;
        int depth = widget?.depth ?? int.MinValue;
        if (widget != null) widgets.Add(new Entry { Widget = widget, PanelDepth = panelDepth, Depth = depth, Order = myOrder });
        int colliderIndex = -1;
        if (collider != null)
        {
            colliderIndex = colliders.Count;
            colliders.Add(new Entry { Widget = widget, Collider = collider, PanelDepth = panelDepth, Depth = depth, Order = myOrder });
        }
        int firstChildWidget = widgets.Count;
        var children = go.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], panelDepth);
        // a collider on an object that draws nothing itself sits at the level of what its children draw
        if (colliderIndex >= 0 && widget == null && widgets.Count > firstChildWidget)
        {
            var e = colliders[colliderIndex];
            for (int i = firstChildWidget; i < widgets.Count; i++)
            {
                var w = widgets[i];
                if (w.PanelDepth > e.PanelDepth || (w.PanelDepth == e.PanelDepth && w.Depth > e.Depth)) { e.PanelDepth = w.PanelDepth; e.Depth = w.Depth; }
            }
            e.Order = order;
            colliders[colliderIndex] = e;
        }
    }

    /// <summary>The topmost enabled collider under a canvas point, or null.</summary>
    public BoxCollider? HitTest(System.Numerics.Vector2 point)
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i].Collider!;
            if (c.Contains(point)) return c;
        }
        return null;
    }

    /// <summary>Draws every widget in order with its final alpha; fully transparent ones are skipped.</summary>
    public void Draw(IDrawContext context)
    {
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i].Widget!;
            float a = w.finalAlpha;
            if (a <= 0.001f) continue;
            w.Draw(context, a);
        }
    }
}
