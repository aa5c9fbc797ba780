/*
 * Checks how a DrawOrder turns a scene tree into a back-to-front list of widgets and how it picks
 * the object under a point. Each test builds a small tree through SceneGraph.Build, then compares
 * names with what the order returns. The helpers Drawn and HitAt rebuild the order before reading
 * it, so changes made to the tree after building are counted. The hit tests share one pile of
 * overlapping boxes, and Stack has to run before the fields that point into it are used.
 */
using System.Numerics;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Tests.Graphics;

public class DrawOrderTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so no tree or order carries
    /// over from one theory row to the next.
    /// </summary>
    readonly SceneGraph scene = new();
    readonly DrawOrder order = new();

    /// <summary>
    /// The sprite is 100 x 100 around its object's position, so at the origin it spans -50 to 50 on
    /// both axes. The collider gets no size of its own and therefore takes the widget's box.
    /// </summary>
    static UiSprite Sprite(SceneGraph s, string name, GameObject? parent, int depth, bool collider = false)
    {
        var go = new GameObject(s, name, parent);
        var w = go.AddComponent<UiSprite>();
        w.spriteName = name;
        w.depth = depth;
        w.width = 100;
        w.height = 100;
        if (collider) go.AddComponent<BoxCollider>();
        return w;
    }

    static GameObject Panel(SceneGraph s, string name, GameObject? parent, int depth)
    {
        var go = new GameObject(s, name, parent);
        go.AddComponent<UiPanel>().depth = depth;
        return go;
    }

    /// <summary>
    /// Rebuilds unconditionally, then lists the names from the bottom of the picture to the top.
    /// </summary>
    List<string> Drawn()
    {
        order.Rebuild(scene);
        return order.Widgets.Select(e => e.Widget!.name).ToList();
    }

    /// <summary>
    /// The front panel is created first yet its sprite comes last, since panel depth 5 outweighs
    /// the widget depth of -10. The four sprites at depth 3 tie, and their place in the tree
    /// decides, a parent coming before its child.
    /// </summary>
    [Fact]
    public void Widgets_sort_by_panel_depth_then_widget_depth_then_hierarchy_order()
    {
        scene.Build(s =>
        {
            var front = Panel(s, "front", null, 5);
            Sprite(s, "front_low", front, -10);
            var back = Panel(s, "back", null, 0);
            Sprite(s, "back_high", back, 100);
            var first = Sprite(s, "back_first", back, 3);
            Sprite(s, "back_first_child", first.gameObject, 3);
            Sprite(s, "back_second", back, 3);
            Sprite(s, "back_low", back, 1);
            // no panel at all counts as panel depth 0, after the back panel's objects in hierarchy order
            Sprite(s, "loose", null, 3);
        });

        Assert.Equal(
            ["back_low", "back_first", "back_first_child", "back_second", "loose", "back_high", "front_low"],
            Drawn());
    }

    /// <summary>
    /// The effective panel depths are 1 for in_outer_after, 2 for in_top and 3 for in_inner. If the
    /// inner panel took its parent's depth, in_inner would fall below in_top; if its depth leaked
    /// to later siblings, in_outer_after would rise above in_top despite belonging to the outer
    /// panel.
    /// </summary>
    [Fact]
    public void A_nested_panel_sets_the_depth_of_its_own_branch_only()
    {
        scene.Build(s =>
        {
            var outer = Panel(s, "outer", null, 1);
            var inner = Panel(s, "inner", outer, 3);
            Sprite(s, "in_inner", inner, 0);
            Sprite(s, "in_outer_after", outer, 50);
            var top = Panel(s, "top", null, 2);
            Sprite(s, "in_top", top, 0);
        });
        Assert.Equal(["in_outer_after", "in_top", "in_inner"], Drawn());
    }

    [Fact]
    public void Hidden_objects_and_disabled_widgets_are_not_drawn_but_alpha_zero_is_only_skipped_when_drawing()
    {
        UiSprite hidden = null!, disabled = null!, clear = null!;
        scene.Build(s =>
        {
            Sprite(s, "shown", null, 0);
            hidden = Sprite(s, "hidden", null, 0);
            disabled = Sprite(s, "disabled", null, 0);
            clear = Sprite(s, "clear", null, 0);
        });
        // The three sprites are changed after the build, so the rebuild has to read the current
        // state of the objects and not what they had when they were created.
        hidden.gameObject.SetActive(false);
        disabled.enabled = false;
        clear.alpha = 0f;

        // The clear sprite keeps its entry in the list, and only Draw passes over it. A fade to or
        // from zero therefore needs no new order.
        Assert.Equal(["shown", "clear"], Drawn());
        var canvas = new RecordingCanvas();
        order.Draw(canvas);
        Assert.Equal(["shown"], canvas.Drawn);
    }

    // three 100 x 100 boxes stacked on the same spot: bottom (depth 0), middle (depth 5), top (panel above)
    GameObject bottom = null!, middle = null!, top = null!;

    /// <summary>
    /// The top sprite has the lowest widget depth, -5, but sits in the panel of depth 1, so a hit
    /// test that looked at widget depth alone would pick the middle one.
    /// </summary>
    void Stack()
    {
        scene.Build(s =>
        {
            var back = Panel(s, "back", null, 0);
            bottom = Sprite(s, "bottom", back, 0, collider: true).gameObject;
            middle = Sprite(s, "middle", back, 5, collider: true).gameObject;
            var front = Panel(s, "front", null, 1);
            top = Sprite(s, "top", front, -5, collider: true).gameObject;
        });
    }

    /// <summary>
    /// Gives null when no collider contains the point, which lets a theory row expect a miss.
    /// </summary>
    string? HitAt(float x, float y)
    {
        order.Rebuild(scene);
        return order.HitTest(new Vector2(x, y))?.name;
    }

    /// <summary>
    /// Alpha has no say in hit testing: a fully clear sprite, or one in a fully clear panel, still
    /// takes the hit. Hiding the object or its panel, or disabling the collider, lets the hit
    /// through to the next box down.
    /// </summary>
    [Theory]
    [InlineData("", "top")]
    [InlineData("disable top collider", "middle")]
    [InlineData("hide top", "middle")]
    [InlineData("hide front panel", "middle")]
    [InlineData("top alpha 0", "top")]
    [InlineData("front panel alpha 0", "top")]
    [InlineData("disable top and middle colliders", "bottom")]
    [InlineData("disable every collider", null)]
    public void Hit_testing_finds_the_topmost_enabled_collider_of_a_shown_object(string change, string? expected)
    {
        Stack();
        // The empty string matches no case and leaves the pile as built, so a new row needs a case
        // with exactly the same text.
        switch (change)
        {
            case "disable top collider": top.GetComponent<BoxCollider>()!.enabled = false; break;
            case "hide top": top.SetActive(false); break;
            case "hide front panel": top.Parent!.SetActive(false); break;
            case "top alpha 0": top.GetComponent<UiSprite>()!.alpha = 0; break;
            case "front panel alpha 0": top.Parent!.GetComponent<UiPanel>()!.alpha = 0; break;
            case "disable top and middle colliders":
                top.GetComponent<BoxCollider>()!.enabled = false;
                middle.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case "disable every collider":
                foreach (var go in new[] { top, middle, bottom }) go.GetComponent<BoxCollider>()!.enabled = false;
                break;
        }
        // The point (10, -10) lies inside all three boxes, so only order and state decide the
        // answer.
        Assert.Equal(expected, HitAt(10, -10));
    }

    [Fact]
    public void A_collider_covers_its_widgets_box_moved_scaled_and_rotated_with_its_object()
    {
        Stack();
        // Both other colliders have to be off: the middle box moves along with the back panel and
        // would catch (200, 26), while the top one stays at the origin and would catch (0, 0).
        middle.GetComponent<BoxCollider>()!.enabled = false;
        top.GetComponent<BoxCollider>()!.enabled = false;
        var parent = bottom.Parent!;
        parent.transform.localPosition = new Vector3(200, 0, 0);
        bottom.transform.localScale = new Vector3(2, 0.5f, 1);

        // Scaling by 2 and 0.5 turns the half size of 50 into 100 by 25, so around x = 200 the box
        // spans 100 to 300 across and -25 to 25 upwards. The points lie just inside or outside
        // those edges.
        Assert.Equal("bottom", HitAt(200 + 99, 24));
        Assert.Null(HitAt(200 + 101, 0));
        Assert.Null(HitAt(200, 26));
        Assert.Null(HitAt(0, 0));

        // A quarter turn swaps the scaled half sizes to 25 by 100, so the point near the old right
        // edge now misses.
        bottom.transform.localEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal("bottom", HitAt(200 + 24, 99));
        Assert.Null(HitAt(200 + 99, 0));
    }

    [Fact]
    public void An_explicit_collider_size_and_centre_replace_the_widget_box()
    {
        Stack();
        middle.GetComponent<BoxCollider>()!.enabled = false;
        top.GetComponent<BoxCollider>()!.enabled = false;
        var box = bottom.GetComponent<BoxCollider>()!;
        // The box now spans 90 to 110 across and -10 to 10 upwards, wholly outside the sprite's
        // own -50 to 50, so the origin misses although the sprite is drawn there.
        box.size = new Vector2(20, 20);
        box.center = new Vector2(100, 0);

        Assert.Null(HitAt(0, 0));
        Assert.Equal("bottom", HitAt(105, 5));
    }

    [Fact]
    public void A_collider_on_an_object_that_draws_nothing_sits_at_the_depth_of_its_childrens_widgets()
    {
        scene.Build(s =>
        {
            var panel = Panel(s, "panel", null, 0);
            var button = new GameObject(s, "button", panel);
            // The size is given explicitly because the button has no widget whose box it could
            // take.
            button.AddComponent(new BoxCollider { size = new Vector2(100, 100) });
            Sprite(s, "face", button, 3);
            // a card drawn under the button's face, but above a widget-less collider's default depth
            Sprite(s, "card", panel, 1, collider: true);
        });
        order.Rebuild(scene);
        // The origin lies in both colliders. The button wins because it counts as depth 3, taken
        // from its child, against the card's 1.
        Assert.Equal("button", order.HitTest(Vector2.Zero)!.gameObject.name);
    }
}
