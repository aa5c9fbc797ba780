/*
 * Creates scene objects and equips them with panels, sprites, labels, colliders and tweens, so
 * that a builder needs about one call per visible thing. An object starts in Obj, which places it
 * relative to its parent; Sprite and Label then pass through Widget for size, colour and depth,
 * while Plate, Text and Button combine these steps. The scene graph given to the constructor is
 * the sole instance state, so calls are linked just through the objects they return and take as
 * parents.
 */
using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka.SceneBuilding;

/// <summary>Small helpers that keep the scene description short: objects, sprites, labels, buttons.</summary>
internal sealed class SceneKit(SceneGraph scene)
{
    public static readonly Color Navy = Color.Rgb(18, 32, 51);
    public static readonly Color NavyLight = Color.Rgb(24, 41, 64);
    public static readonly Color Blue = Color.Rgb(35, 169, 226);
    public static readonly Color PresentBlue = Color.Rgb(69, 94, 132);
    public static readonly Color Green = Color.Rgb(149, 199, 77);
    public static readonly Color Yellow = Color.Rgb(255, 182, 0);
    public static readonly Color Gold = Color.Rgb(255, 196, 52);
    public static readonly Color Red = Color.Rgb(229, 97, 83);
    public static readonly Color Orange = Color.Rgb(247, 135, 19);

    /// <summary>
    /// The position is local, so moving a parent carries its children along. A null parent makes a
    /// top object, as for "UI Root"; a null tag leaves the object's own default in place.
    /// </summary>
    public GameObject Obj(string name, GameObject? parent, float x = 0, float y = 0, string? tag = null)
    {
        var go = new GameObject(scene, name, parent);
        go.transform.localPosition = new Vector3(x, y, 0);
        if (tag != null) go.tag = tag;
        return go;
    }

    public UiPanel Panel(GameObject go, int depth)
    {
        var p = go.AddComponent<UiPanel>();
        p.depth = depth;
        return p;
    }

    /// <summary>A widget of any kind with the box, colour and depth every widget has.</summary>
    static T Widget<T>(GameObject go, float w, float h, Color color, int depth) where T : Widget, new()
    {
        var widget = go.AddComponent<T>();
        widget.width = w;
        widget.height = h;
        widget.color = color;
        widget.depth = depth;
        return widget;
    }

    public UiSprite Sprite(GameObject go, string sprite, float w, float h, Color color, int depth = 0, SpriteType type = SpriteType.Simple)
    {
        var s = Widget<UiSprite>(go, w, h, color, depth);
        s.spriteName = sprite;
        s.type = type;
        return s;
    }

    /// <summary>
    /// Sliced drawing lets one rounded picture serve sizes from 52 by 52 close buttons up to 528 by
    /// 900 cards.
    /// </summary>
    public UiSprite Plate(GameObject go, float w, float h, Color color, int depth = 0, string sprite = "round_rect") =>
        Sprite(go, sprite, w, h, color, depth, SpriteType.Sliced);

    public Label Label(GameObject go, string text, float size, Color color, int depth = 1, float w = 480, float h = 60, bool bold = false)
    {
        var l = Widget<Label>(go, w, h, color, depth);
        l.text = text;
        l.fontSize = size;
        l.bold = bold;
        return l;
    }

    /// <summary>A child label on its own object.</summary>
    public Label Text(GameObject parent, string name, string text, float x, float y, float size, Color color, int depth = 2, float w = 480, float h = 60, bool bold = false) =>
        Label(Obj(name, parent, x, y), text, size, color, depth, w, h, bold);

    /// <summary>A pressable plate with a caption, dispatched by its name.</summary>
    public GameObject Button(string name, GameObject parent, float x, float y, float w, float h, Color color, string caption = "", float captionSize = 32, string? tag = null, string sprite = "round_rect")
    {
        var go = Obj(name, parent, x, y, tag);
        Plate(go, w, h, color, 1, sprite);
        // No size is passed here, where the plate sits on the same object; where the pictures are
        // on children, as on the dialog button, the builder gives the collider its size.
        go.AddComponent(new BoxCollider());
        go.AddComponent<Buttons>();
        // An empty caption adds no label, which leaves room for a caller's own icon and text. The
        // label is inset from the plate: a 320 by 96 button gets a 300 by 86 label.
        if (caption.Length > 0) Text(go, name + "_caption", caption, 0, 0, captionSize, Color.white, 3, w - 20, h - 10, bold: true);
        return go;
    }

    public TweenScale Pop(GameObject go, float from = 0.6f, float duration = 0.3f)
    {
        var t = go.AddComponent<TweenScale>();
        t.from = new Vector3(from, from, 1);
        t.to = Vector3.One;
        t.duration = duration;
        t.animationCurve = AnimationCurve.Pop();
        return t;
    }
}
