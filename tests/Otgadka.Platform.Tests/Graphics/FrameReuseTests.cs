/*
 * Checks the parts that let an unchanged frame be skipped or drawn only in part. Build makes a
 * fixed tree of two panels and four widgets, and each test refreshes the order once before it
 * relies on it. From there the tests ask whether a second Refresh rebuilt the list, from which
 * entry TopCover lets Draw start, and whether DrawState gives another value after a change. Tree,
 * order and widget fields are fresh for each case, while the canvas view and the atlas are shared
 * and only read.
 */
using System.Numerics;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Tests.Graphics;

/// <summary>What lets a frame go undrawn: the draw order kept between frames, the cover that hides what lies under it, the fingerprint of what is shown.</summary>
public class FrameReuseTests
{
    readonly SceneGraph scene = new();
    readonly DrawOrder order = new();
    GameObject back = null!, front = null!;
    UiSprite bottom = null!, middle = null!, top = null!;
    Label caption = null!;

    // 100 x 100 canvas on 100 x 100 pixels
    static readonly CanvasView View = new(100, 100, 100, 100);

    // "solid" is opaque everywhere, "soft" has one clear pixel
    static readonly SpriteAtlas Atlas = MakeAtlas();

    /// <summary>
    /// Both pictures are 4 x 4 and lie side by side in an 8 x 4 image, the solid one from x = 0 and
    /// the soft one from x = 4.
    /// </summary>
    static SpriteAtlas MakeAtlas()
    {
        var pixels = new byte[8 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        // Clears the alpha byte of the pixel at x = 5, y = 0, which is column 1 of the top row of
        // the soft picture. The offset is 5 pixels of 4 bytes plus 3, so 23.
        pixels[(4 + 1) * 4 + 3] = 0;
        return new SpriteAtlas(8, 4, pixels, 1, new()
        {
            ["solid"] = new SpriteFrame(0, 0, 4, 4, 4, 4, 0, 0, 0, 0),
            ["soft"] = new SpriteFrame(4, 0, 4, 4, 4, 4, 0, 0, 0, 0),
        });
    }

    /// <summary>
    /// The object's name and the picture are separate here, so tests can tell widgets apart that
    /// share a picture. The default size of 40 keeps the basic sprites well short of covering the
    /// 100 x 100 canvas.
    /// </summary>
    static UiSprite Sprite(SceneGraph s, string name, GameObject parent, int depth, string picture = "solid", float size = 40)
    {
        var w = new GameObject(s, name, parent).AddComponent<UiSprite>();
        w.spriteName = picture;
        w.depth = depth;
        w.width = w.height = size;
        return w;
    }

    /// <summary>
    /// The starting order is bottom, middle, top, caption: depths 0 and 5 in the panel of depth 0,
    /// then -5 and 1 in the panel of depth 1.
    /// </summary>
    void Build() => scene.Build(s =>
    {
        back = new GameObject(s, "back");
        back.AddComponent<UiPanel>().depth = 0;
        bottom = Sprite(s, "bottom", back, 0);
        middle = Sprite(s, "middle", back, 5);
        front = new GameObject(s, "front");
        front.AddComponent<UiPanel>().depth = 1;
        top = Sprite(s, "top", front, -5);
        caption = new GameObject(s, "caption", front).AddComponent<Label>();
        caption.text = "слово";
        caption.depth = 1;
    });

    List<string> Names() => order.Widgets.Select(e => e.Widget!.name).ToList();

    /// <summary>
    /// Position and colour play no part in sorting, so that row must keep the old list. In the row
    /// that moves the bottom sprite to the front panel, its depth of 0 puts it between the top
    /// sprite at -5 and the caption at 1.
    /// </summary>
    [Theory]
    [InlineData("nothing", false, "bottom middle top caption")]
    [InlineData("move and tint", false, "bottom middle top caption")]
    [InlineData("hide the middle", true, "bottom top caption")]
    [InlineData("disable the top", true, "bottom middle caption")]
    [InlineData("middle under the bottom", true, "middle bottom top caption")]
    [InlineData("front panel under the back", true, "top caption bottom middle")]
    [InlineData("move the bottom to the front", true, "middle top bottom caption")]
    [InlineData("add a sprite", true, "bottom middle top caption added")]
    public void The_order_is_rebuilt_only_when_the_tree_or_a_depth_changes(string change, bool rebuilt, string expected)
    {
        Build();
        // Uses up the rebuild that the fresh tree causes, so the next result reflects the change
        // alone.
        order.Refresh(scene);
        switch (change)
        {
            case "move and tint":
                middle.transform.localPosition = new Vector3(30, 0, 0);
                middle.color = new Color(1, 0, 0);
                break;
            case "hide the middle": middle.gameObject.SetActive(false); break;
            case "disable the top": top.enabled = false; break;
            case "middle under the bottom": middle.depth = -1; break;
            case "front panel under the back": front.GetComponent<UiPanel>()!.depth = -1; break;
            case "move the bottom to the front": bottom.gameObject.SetParent(front); break;
            case "add a sprite": Sprite(scene, "added", front, 9); break;
        }

        // The return value tells whether the list was rebuilt. It is checked before the names,
        // because this call is also what brings the list up to date.
        Assert.Equal(rebuilt, order.Refresh(scene));
        Assert.Equal(expected.Split(' '), Names());
        // With nothing changed since, the order must have settled; a change that kept being
        // reported would cost a rebuild every frame.
        Assert.False(order.Refresh(scene));
    }

    /// <summary>
    /// At 45 degrees the sprite has the right size but leaves the corners of the canvas bare, while
    /// a half turn maps the square onto itself. A size of 120 reaches past the edges and still
    /// covers.
    /// </summary>
    [Theory]
    [InlineData("solid", 1f, 100f, 0f, true)]
    [InlineData("solid", 1f, 120f, 0f, true)]
    [InlineData("soft", 1f, 100f, 0f, false)] // one clear pixel lets the screen under it show
    [InlineData("solid", 0.99f, 100f, 0f, false)]
    [InlineData("solid", 1f, 90f, 0f, false)] // does not reach the edges
    [InlineData("solid", 1f, 100f, 45f, false)]
    [InlineData("solid", 1f, 100f, 180f, true)]
    public void Only_an_opaque_sprite_over_the_whole_canvas_hides_what_is_under_it(string picture, float alpha, float size, float angle, bool covers)
    {
        Build();
        // Depth 0 in the front panel puts the screen above the top sprite at -5 and below the
        // caption at 1, so there is something to hide and something that must stay.
        var screen = Sprite(scene, "screen", front, 0, picture, size);
        screen.alpha = alpha;
        screen.transform.localEulerAngles = new Vector3(0, 0, angle);
        order.Refresh(scene);

        // The result is the entry at which drawing may start. With a cover, that is the cover
        // itself, and all entries before it are left out; without one, drawing starts at the
        // bottom.
        int from = order.TopCover(View, Atlas);

        var drawn = new RecordingCanvas();
        order.Draw(drawn, from);
        Assert.Equal(covers ? ["screen", "caption"] : ["bottom", "middle", "top", "screen", "caption"], drawn.Drawn);
    }

    /// <summary>
    /// The rows cover values on the widget itself as well as those it gets from above: the scale of
    /// the parent and the alpha of the panel alter what is shown without touching the widgets.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the same text again", false)]
    [InlineData("move", true)]
    [InlineData("scale the parent", true)]
    [InlineData("turn", true)]
    [InlineData("tint", true)]
    [InlineData("fade the panel", true)]
    [InlineData("resize", true)]
    [InlineData("another picture", true)]
    [InlineData("fill", true)]
    [InlineData("text", true)]
    [InlineData("font size", true)]
    [InlineData("hide", true)]
    public void The_fingerprint_changes_with_everything_that_shows(string change, bool changes)
    {
        Build();
        order.Refresh(scene);
        ulong before = order.DrawState();
        switch (change)
        {
            // Makes a separate string object with equal characters, so the fingerprint has to
            // follow the content of the text and not the reference.
            case "the same text again": caption.text = new string("слово".ToCharArray()); break;
            case "move": middle.transform.localPosition = new Vector3(0, 1, 0); break;
            case "scale the parent": front.transform.localScale = new Vector3(1.5f, 1.5f, 1); break;
            case "turn": top.transform.localEulerAngles = new Vector3(0, 0, 10); break;
            case "tint": bottom.color = new Color(0.5f, 1, 1); break;
            case "fade the panel": front.GetComponent<UiPanel>()!.alpha = 0.5f; break;
            case "resize": bottom.width = 41; break;
            case "another picture": middle.spriteName = "soft"; break;
            case "fill":
                middle.type = SpriteType.Filled;
                middle.fillAmount = 0.5f;
                break;
            case "text": caption.text = "слова"; break;
            case "font size": caption.fontSize = 20; break;
            case "hide": top.gameObject.SetActive(false); break;
        }
        // Refreshes as the next frame would, so that a hidden widget has left the order before the
        // second value is taken.
        order.Refresh(scene);
        Assert.Equal(changes, order.DrawState() != before);
    }
}
