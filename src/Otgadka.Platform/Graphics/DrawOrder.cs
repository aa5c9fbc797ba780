using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// The shown widgets and colliders in draw order: panel depth, then widget depth, then hierarchy order.
/// Hit testing walks the same order from the top. Kept between frames and rebuilt (without allocating) only
/// when the tree changes (an object shown, hidden, moved in the tree, a component added or switched) or a depth does.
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
    // the depths the order was sorted by, to notice when one changes
    readonly List<(Widget widget, int depth)> widgetDepths = new(256);
    readonly List<(UiPanel panel, int depth)> panelDepths = new(32);
    int order;
    SceneGraph? builtScene;
    int builtVersion;

    public IReadOnlyList<Entry> Widgets => widgets;
    public IReadOnlyList<Entry> Colliders => colliders;
    /// <summary>How many times the order was rebuilt (for measuring).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Rebuilds the order if the scene changed since it was built; true when it did.</summary>
    public bool Refresh(SceneGraph scene)
    {
        if (ReferenceEquals(scene, builtScene) && scene.Version == builtVersion && DepthsUnchanged()) return false;
        Rebuild(scene);
        return true;
    }

    bool DepthsUnchanged()
    {
        for (int i = 0; i < widgetDepths.Count; i++)
            if (widgetDepths[i].widget.depth != widgetDepths[i].depth) return false;
        for (int i = 0; i < panelDepths.Count; i++)
            if (panelDepths[i].panel.depth != panelDepths[i].depth) return false;
        return true;
    }

    public void Rebuild(SceneGraph scene)
    {
        Rebuilds++;
        builtScene = scene;
        builtVersion = scene.Version;
        widgets.Clear();
        colliders.Clear();
        widgetDepths.Clear();
        panelDepths.Clear();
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
            if (c is UiPanel panel && panel.enabled)
            {
                panelDepth = panel.depth;
                panelDepths.Add((panel, panel.depth));
            }
            else if (c is Widget w && w.enabled && widget == null) widget = w;
            else if (c is BoxCollider b && b.enabled) collider = b;
        }
        int myOrder = order++;
        int depth = widget?.depth ?? int.MinValue;
        if (widget != null)
        {
            widgets.Add(new Entry { Widget = widget, PanelDepth = panelDepth, Depth = depth, Order = myOrder });
            widgetDepths.Add((widget, depth));
        }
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

    /// <summary>
    /// Draws the widgets in order with their final alpha. Fully transparent ones are skipped, and so is
    /// everything under <paramref name="from"/> (see <see cref="TopCover"/>).
    /// </summary>
    public void Draw(IDrawContext context, int from = 0)
    {
        for (int i = Math.Max(0, from); i < widgets.Count; i++)
        {
            var w = widgets[i].Widget!;
            float a = w.finalAlpha;
            if (a <= 0.001f) continue;
            w.Draw(context, a);
        }
    }

    /// <summary>
    /// The index of the topmost widget that hides the whole canvas (an opaque, upright or upside-down sprite of an opaque
    /// picture over all of it), or 0: nothing drawn before it can show.
    /// </summary>
    public int TopCover(CanvasView view, SpriteAtlas? atlas)
    {
        if (atlas == null) return 0;
        float left = view.OffsetX, top = view.OffsetY;
        float right = left + view.CanvasWidth * view.Scale, bottom = top + view.CanvasHeight * view.Scale;
        for (int i = widgets.Count - 1; i > 0; i--)
        {
            if (widgets[i].Widget is not UiSprite s || s.type == SpriteType.Filled) continue;
            if (s.transform.worldAngle % 180f != 0 || !atlas.IsOpaque(s.spriteName)) continue;
            if (s.finalAlpha < 1f || !ScreenBox.TryPlace(s, view, out var box)) continue;
            float hw = MathF.Abs(box.Width) / 2, hh = MathF.Abs(box.Height) / 2;
            if (box.Centre.X - hw <= left && box.Centre.X + hw >= right && box.Centre.Y - hh <= top && box.Centre.Y + hh >= bottom)
                return i;
        }
        return 0;
    }

    /// <summary>The fingerprint of what <see cref="Draw"/> would show from <paramref name="from"/> on.</summary>
    public ulong DrawState(int from = 0)
    {
        var hash = new DrawStateHash();
        hash.Add(from);
        for (int i = Math.Max(0, from); i < widgets.Count; i++)
        {
            var w = widgets[i].Widget!;
            float a = w.finalAlpha;
            if (a <= 0.001f) continue;
            hash.Add(a);
            w.AddDrawState(ref hash);
        }
        return hash.Value;
    }
}
