/*
 * Draws widgets into memory and checks the resulting colours. Render builds a scene, lets
 * DrawOrder pass its widgets to a WidgetPainter, whose quads land on a SoftwareCanvas, and returns
 * the pixels as a Picture. Sprite tests then probe single points with At and Near, while label
 * tests measure the drawn area with Ink. The atlas and the system fonts are static and shared, and
 * each label or measuring test returns early when no font was found.
 */
using System.Numerics;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;
using Otgadka.SpriteAtlasTool;

namespace Otgadka.Platform.Tests.Graphics;

/// <summary>The widgets drawn in software, through the same quads the window draws.</summary>
public class WidgetPainterTests
{
    /// <summary>
    /// Alpha is left out, since the tests compare finished colours. As a record it also prints its
    /// three channels in the failure messages.
    /// </summary>
    readonly record struct Rgb(byte Red, byte Green, byte Blue)
    {
        public Rgb(int r, int g, int b) : this((byte)r, (byte)g, (byte)b) { }
    }

    static class Colours
    {
        public static readonly Rgb Red = new(255, 0, 0), Blue = new(0, 0, 255), White = new(255, 255, 255), Black = new(0, 0, 0);
    }

    /// <summary>A drawn picture, read back pixel by pixel.</summary>
    sealed class Picture(int width, int height, byte[] rgba) : IDisposable
    {
        public int Width => width;
        public int Height => height;
        public Rgb GetPixel(int x, int y)
        {
            // Four bytes a pixel, row after row from the top. In a picture 300 wide, the pixel at
            // x 2, y 1 starts at (300 + 2) * 4 = 1208; the fourth byte, alpha, is not read.
            int i = (y * width + x) * 4;
            return new Rgb(rgba[i], rgba[i + 1], rgba[i + 2]);
        }
        /// <summary>
        /// Holds nothing to release; it only lets the tests write "using".
        /// </summary>
        public void Dispose() { }
    }

    /// <summary>
    /// Right and Bottom lie one past the last pixel, as Ink fills them in, so a single pixel has a
    /// width and height of 1.
    /// </summary>
    readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public static readonly Box Empty = default;
        public int Width => Right - Left;
        public int Height => Bottom - Top;
        public bool IsEmpty => Width <= 0 || Height <= 0;
    }

    // a blue frame 4 units wide round a red middle, sliced at the frame
    const string FrameSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"20\" height=\"20\" data-border=\"4\">" +
        "<rect width=\"20\" height=\"20\" fill=\"#00f\"/><rect x=\"4\" y=\"4\" width=\"12\" height=\"12\" fill=\"#f00\"/></svg>";
    /// <summary>
    /// White shows a tint unchanged, because multiplying by it gives the tint itself.
    /// </summary>
    const string WhiteSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect width=\"10\" height=\"10\" fill=\"#fff\"/></svg>";
    /// <summary>
    /// White at half opacity, to catch an error in how transparent atlas pixels are multiplied and
    /// blended.
    /// </summary>
    const string HalfWhiteSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect width=\"10\" height=\"10\" fill=\"#fff\" fill-opacity=\"0.5\"/></svg>";

    static readonly SpriteAtlas Atlas = SpriteAtlasBuilder.Build(
        [("frame", FrameSvg), ("white", WhiteSvg), ("half", HalfWhiteSvg)], 1f);

    /// <summary>
    /// The font search runs once, at the first test that asks, and its result is kept, null
    /// included. Only FontNotFoundException counts as "no font"; another exception reaches the test
    /// and fails it.
    /// </summary>
    static readonly Lazy<FontFaces?> SystemFonts = new(() =>
    {
        try { return new FontFaces(FontLocator.Find()); }
        catch (FontNotFoundException) { return null; }
    });

    /// <summary>
    /// Differs from the sprites' colours and from black by more than Near allows, so an untouched
    /// pixel can't pass for a drawn one.
    /// </summary>
    static readonly Rgb Backdrop = new(10, 20, 30);

    // 150 x 150 canvas units shown on 300 x 300 pixels: every unit is two pixels
    static readonly CanvasView View = new(150, 150, 300, 300);

    /// <summary>
    /// The position is relative to the parent when there is one. The widget is returned so that a
    /// test can set its type, colour or alpha while the scene is still being built.
    /// </summary>
    static UiSprite Sprite(SceneGraph s, string sprite, Vector2 at, float width, float height, GameObject? parent = null)
    {
        var go = new GameObject(s, sprite, parent);
        go.transform.localPosition = new Vector3(at, 0);
        var w = go.AddComponent<UiSprite>();
        w.spriteName = sprite;
        w.width = width;
        w.height = height;
        return w;
    }

    /// <summary>
    /// The canvas is as large as the view's screen, so points from view.ToScreen fall on its
    /// pixels. Fonts may stay null for scenes that hold sprites only.
    /// </summary>
    static Picture Render(Action<SceneGraph> build, Rgb clear, CanvasView view, FontFaces? fonts = null)
    {
        var scene = new SceneGraph();
        scene.Build(build);
        var canvas = new SoftwareCanvas((int)view.ScreenWidth, (int)view.ScreenHeight);
        canvas.Clear(Color.Rgb(clear.Red, clear.Green, clear.Blue));
        var quads = new SoftwareQuads(canvas, fonts);
        // The quads and the painter must be given the same atlas, as the painter's frames are
        // places in the picture the quads draw from.
        quads.UseAtlas(Atlas);
        var painter = new WidgetPainter(quads, fonts) { View = view, Atlas = Atlas };
        var order = new DrawOrder();
        // Comes after the scene is built and before drawing: the order is made from the widgets
        // present at this moment.
        order.Rebuild(scene);
        order.Draw(painter);
        return new Picture(canvas.Width, canvas.Height, canvas.ToRgba());
    }

    static Rgb At(Picture bitmap, CanvasView view, float x, float y)
    {
        // Canvas units count from the centre with y up, pixels from the top left with y down. In
        // View, (0, 25) becomes x 150 and y 150 - 25 * 2 = 100.
        var p = view.ToScreen(new Vector2(x, y));
        return bitmap.GetPixel((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Compares channel by channel and leaves a little room for rounding in blending and sampling.
    /// </summary>
    static void Near(Rgb expected, Rgb actual, int tolerance = 4)
    {
        bool ok = Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance &&
                  Math.Abs(expected.Blue - actual.Blue) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_sliced_sprite_is_drawn_in_place_with_its_borders_at_their_canvas_size()
    {
        // 100 x 50 units above the centre: stretched whole, the 4-unit frame would be 20 units wide and 10 high
        using var bitmap = Render(s => Sprite(s, "frame", new Vector2(0, 25), 100, 50).type = SpriteType.Sliced, Backdrop, View);

        // The box spans x -50 to 50 and y 0 to 50, so its blue borders end at x -46 and 46 and at
        // y 4 and 46. The red points at x -42 and 42 and at y 8 and 42 tell slicing from
        // stretching: a stretched frame would reach x -30 and 30 and y 10 and 40, and they would
        // be blue.
        Near(Colours.Red, At(bitmap, View, 0, 25));
        Near(Colours.Blue, At(bitmap, View, -48, 25)); // inside the left border
        Near(Colours.Red, At(bitmap, View, -42, 25)); // past the 4-unit border
        Near(Colours.Blue, At(bitmap, View, 48, 25));
        Near(Colours.Red, At(bitmap, View, 42, 25));
        Near(Colours.Blue, At(bitmap, View, 0, 48)); // inside the top border
        Near(Colours.Red, At(bitmap, View, 0, 42));
        Near(Colours.Blue, At(bitmap, View, 0, 2)); // inside the bottom border
        Near(Colours.Red, At(bitmap, View, 0, 8));
        // y points up: nothing below the centre, nothing beside the box
        Near(Backdrop, At(bitmap, View, 0, -10));
        Near(Backdrop, At(bitmap, View, -60, 25));
        Near(Backdrop, At(bitmap, View, 0, 55));
    }

    [Theory]
    // sprite, tint, alpha -> colour over black
    [InlineData("white", 0f, 1f, 0f, 1f, 0, 255, 0)]
    [InlineData("white", 1f, 1f, 1f, 0.5f, 128, 128, 128)]
    // a half-transparent atlas pixel blends as half, not as an over-bright premultiplied white
    [InlineData("half", 1f, 1f, 1f, 1f, 128, 128, 128)]
    [InlineData("half", 1f, 0f, 0f, 0.5f, 64, 0, 0)]
    [InlineData("frame", 1f, 1f, 0f, 1f, 255, 0, 0)] // red times yellow stays red
    public void The_tint_and_alpha_multiply_the_sprite(string sprite, float r, float g, float b, float a, int er, int eg, int eb)
    {
        // Over black only the sprite's share of the colour remains. White at alpha 0.5 gives 255 *
        // 0.5, about 128; the half-transparent sprite tinted red at alpha 0.5 gives 255 * 0.25,
        // about 64.
        using var bitmap = Render(s => Sprite(s, sprite, Vector2.Zero, 40, 40).color = new Color(r, g, b, a), Colours.Black, View);
        Near(new Rgb((byte)er, (byte)eg, (byte)eb), At(bitmap, View, 0, 0), 3);
    }

    [Fact]
    public void A_widget_with_alpha_zero_is_not_drawn_nor_are_the_children_of_one()
    {
        using var bitmap = Render(s =>
        {
            // Three cases in one scene: a widget with alpha zero of its own, a visible child in
            // the middle of a parent with alpha zero, and an alpha so small that it changes a
            // channel by about a quarter of a step.
            Sprite(s, "white", new Vector2(-40, 0), 30, 30).alpha = 0;
            var parent = Sprite(s, "white", new Vector2(40, 0), 30, 30);
            parent.alpha = 0;
            Sprite(s, "white", Vector2.Zero, 20, 20, parent.gameObject);
            Sprite(s, "white", new Vector2(0, 40), 30, 30).alpha = 0.001f;
        }, Backdrop, View);

        Near(Backdrop, At(bitmap, View, -40, 0));
        // This point lies in the parent and in its child, as the child sits at the parent's
        // origin.
        Near(Backdrop, At(bitmap, View, 40, 0));
        Near(Backdrop, At(bitmap, View, 0, 40));
    }

    [Theory]
    // a quarter filled 100 x 50 sprite at the centre: a point inside the filled part, one outside it
    [InlineData(FillDirection.Horizontal, false, -45f, 0f, -20f, 0f)]
    [InlineData(FillDirection.Horizontal, true, 45f, 0f, 20f, 0f)]
    [InlineData(FillDirection.Vertical, false, 0f, -20f, 0f, -8f)]
    [InlineData(FillDirection.Radial360, false, 0f, -20f, 0f, 10f)]
    public void A_filled_sprite_shows_only_its_filled_part(FillDirection direction, bool invert, float inX, float inY, float outX, float outY)
    {
        // The sprite spans x -50 to 50 and y -25 to 25. A horizontal quarter is 25 units, so it
        // ends at x -25, or starts at x 25 when inverted. A vertical quarter is 12.5 units from
        // the bottom, up to y -12.5, which puts -20 inside and -8 outside. For the radial fill the
        // point below the centre is covered and the one above is not.
        using var bitmap = Render(s =>
        {
            var w = Sprite(s, "white", Vector2.Zero, 100, 50);
            w.type = SpriteType.Filled;
            w.fillDirection = direction;
            w.invert = invert;
            w.fillAmount = 0.25f;
        }, Backdrop, View);

        Near(Colours.White, At(bitmap, View, inX, inY));
        Near(Backdrop, At(bitmap, View, outX, outY));
    }

    [Fact]
    public void Rotation_and_scale_come_from_the_transform_chain()
    {
        // 60 x 10 turned upright and doubled by the parent: 20 wide, 120 high
        using var bitmap = Render(s =>
        {
            var parent = new GameObject(s, "parent");
            parent.transform.localScale = new Vector3(2, 2, 1);
            Sprite(s, "white", Vector2.Zero, 60, 10, parent).transform.localEulerAngles = new Vector3(0, 0, 90);
        }, Backdrop, View);

        // The bar should span x -10 to 10 and y -60 to 60. Without the parent's scale it would end
        // at y 30 and miss 55; without the turn it would reach x 60 and cover the point at 40.
        Near(Colours.White, At(bitmap, View, 0, 55));
        Near(Colours.White, At(bitmap, View, 0, -55));
        Near(Colours.White, At(bitmap, View, 8, 0));
        Near(Backdrop, At(bitmap, View, 14, 0));
        Near(Backdrop, At(bitmap, View, 40, 0));
    }

    // --- labels: these need a system font with Russian letters and pass without checking when there is none

    static readonly CanvasView OneToOne = new(300, 300, 300, 300);

    /// <summary>
    /// The box of 280 x 100 fits inside the 300 x 300 canvas and is wide enough for the one test
    /// word at size 40, so wrapping leaves it on a single line.
    /// </summary>
    static Label AddLabel(SceneGraph s, string text, Vector2 at)
    {
        var go = new GameObject(s, "label");
        go.transform.localPosition = new Vector3(at, 0);
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = 40;
        label.width = 280;
        label.height = 100;
        label.overflow = LabelOverflow.Wrap;
        return label;
    }

    /// <summary>Bounds of the pixels that differ clearly from the background, in screen pixels.</summary>
    static Box Ink(Picture bitmap, Rgb background, Func<Rgb, bool>? counts = null)
    {
        // Adds up the differences of the three channels, so the faint edges of smoothed letters
        // are left out. On black, a grey of 50 sums to 150 and doesn't count, while 51 gives 153
        // and does.
        counts ??= c => Math.Abs(c.Red - background.Red) + Math.Abs(c.Green - background.Green) + Math.Abs(c.Blue - background.Blue) > 150;
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (int y = 0; y < bitmap.Height; y++)
        for (int x = 0; x < bitmap.Width; x++)
        {
            if (!counts(bitmap.GetPixel(x, y))) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x + 1);
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y + 1);
        }
        // No pixel counted leaves the starting value in place, and the box is then empty instead
        // of inside out.
        return left == int.MaxValue ? Box.Empty : new Box(left, top, right, bottom);
    }

    [Theory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void A_label_draws_its_text_where_its_layout_puts_it(TextAlign alignment)
    {
        if (SystemFonts.Value is not { } fonts) return;
        // Assigned while the scene is built and kept, because the checks below read its layout
        // after the drawing.
        Label label = null!;
        using var bitmap = Render(s =>
        {
            label = AddLabel(s, "Отгадка", new Vector2(0, 40));
            label.alignment = alignment;
        }, Colours.Black, OneToOne, fonts);

        var ink = Ink(bitmap, Colours.Black);
        Assert.False(ink.IsEmpty, "the label drew nothing");
        // Fails if the word was wrapped, as the positions below hold for one line only.
        var line = label.Layout.Lines.Single();
        float centreX = 150, centreY = 110; // the label's centre on screen
        // Left alignment starts at the box's edge, 150 - 280 / 2 = 10. The other two start from
        // the measured width of the line: right alignment ends at 290, centred text spreads evenly
        // round 150.
        float start = alignment switch
        {
            TextAlign.Left => centreX - label.width / 2,
            TextAlign.Right => centreX + label.width / 2 - line.Width,
            _ => centreX - line.Width / 2,
        };
        // the first letter starts at the run's place, less a few pixels of side bearing
        Assert.InRange(ink.Left, start - 1, start + 5);
        // the drawn text is as wide as the measurer says, so layouts fit what is drawn
        float measured = fonts.Measure("Отгадка", label.fontSize, false);
        // The measured width includes the empty space beside the outer letters, so the ink may be
        // up to 8 pixels narrower but hardly wider.
        Assert.InRange(ink.Width, measured - 8, measured + 1);
        // the letters sit on the label's line
        float lineHeight = label.Layout.LineHeight;
        // The ink must cross the label's centre line and stay within one line height around it.
        // Its middle may be off by a fifth of the font size, 8 pixels here, since capitals and
        // small letters don't fill the line evenly.
        Assert.InRange(ink.Top, centreY - lineHeight / 2, centreY);
        Assert.InRange(ink.Bottom, centreY, centreY + lineHeight / 2);
        Assert.InRange((ink.Top + ink.Bottom) / 2f, centreY - label.fontSize * 0.2f, centreY + label.fontSize * 0.2f);
    }

    [Fact]
    public void A_label_turns_with_its_object_and_keeps_its_colour_and_shadow()
    {
        if (SystemFonts.Value is not { } fonts) return;
        // On a middle grey both the bright letters and the dark shadow stand out; on black the
        // shadow would be lost.
        var grey = new Rgb(128, 128, 128);
        Picture Draw(bool shadow) => Render(s =>
        {
            var label = AddLabel(s, "Отгадка", Vector2.Zero);
            label.color = new Color(1, 1, 0);
            label.shadow = shadow;
            label.transform.localEulerAngles = new Vector3(0, 0, 90);
        }, grey, OneToOne, fonts);

        using var plain = Draw(false);
        var ink = Ink(plain, grey);
        // The word is much wider than high when level, so being over twice as high as wide shows
        // that it turned.
        Assert.True(ink.Height > 2 * ink.Width, $"turned text should stand upright, got {ink}");
        // the letters are the label's yellow
        var yellow = Ink(plain, grey, c => c.Red > 230 && c.Green > 230 && c.Blue < 40);
        Assert.False(yellow.IsEmpty);

        // The grey has 128 in each channel, and mixing it with yellow keeps red and green at 128
        // or more. So only the shadow can bring all three below 100.
        bool Darker(Rgb c) => c.Red < 100 && c.Green < 100 && c.Blue < 100;
        Assert.True(Ink(plain, grey, Darker).IsEmpty, "no shadow was asked for");
        using var shaded = Draw(true);
        Assert.False(Ink(shaded, grey, Darker).IsEmpty, "the shadow is missing");
    }

    [Fact]
    public void The_measurer_counts_missing_letters_as_question_marks_and_scales_with_the_size()
    {
        if (SystemFonts.Value is not { } fonts) return;
        // Equal to three decimals, so widths may not be rounded to whole pixels at each size.
        Assert.Equal(2 * fonts.Measure("Отгадка", 20, false), fonts.Measure("Отгадка", 40, false), 3);
        Assert.True(fonts.Measure("Отгадка", 40, true) > fonts.Measure("Отгадка", 40, false), "bold letters are wider");
        // a private-use character no font maps
        Assert.Equal(fonts.Measure("a?b", 40, false), fonts.Measure("a\uE0F7b", 40, false), 3);
        // a no-break space holds words apart like a space (the gap in a two-word hint's dots)
        Assert.Equal(fonts.Measure("• •", 30, true), fonts.Measure("•\u00A0•", 30, true), 3);
    }
}
