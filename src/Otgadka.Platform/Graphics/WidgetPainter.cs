/*
 * Lays out sprites and labels as textured quads and sends them to the given target, which does the
 * actual drawing. Sprites are placed on screen through View and then drawn whole, as nine patches
 * or as a partial fill; labels go line by line and run by run down to single glyphs. Sliced
 * sprites and labels work in a local space set up between Push and Pop, so the two calls must stay
 * paired. View and Atlas have to be set before sprites are drawn.
 */
using System.Numerics;
using Otgadka.Platform.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// Turns sprites (simple, sliced, filled) and labels into textured quads, the same quads for the window and for
/// software shots, so both show the same picture. Draws without allocating.
/// </summary>
public sealed class WidgetPainter(IQuadTarget target, FontFaces? fonts) : IDrawContext
{
    SpriteAtlas? atlas;

    public CanvasView View { get; set; }
    public SpriteAtlas? Atlas { get => atlas; set => atlas = value; }

    /// <summary>
    /// The alpha byte comes from the argument; the colour's own alpha is not read. Adding 0.5
    /// before the cast rounds to nearest, so 0.5 gives 128, and the clamp keeps values above 1 from
    /// wrapping in the byte.
    /// </summary>
    static RColor Tint(Color c, float alpha) =>
        new((byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(alpha * 255f + 0.5f), 0, 255));

    public void DrawSprite(UiSprite sprite, float alpha)
    {
        if (atlas == null || !atlas.TryGet(sprite.spriteName, out var f)) return;
        var view = View;
        if (!ScreenBox.TryPlace(sprite, view, out var box)) return;
        var scale = sprite.transform.lossyScale;
        float w = box.Width, h = box.Height;
        var pos = box.Centre;
        float rotation = box.Rotation;
        var tint = Tint(sprite.color, alpha);
        var src = new Rectangle(f.X, f.Y, f.PixelWidth, f.PixelHeight);
        switch (sprite.type)
        {
            // A sliced sprite whose borders sum to zero falls through to the default case and is
            // stretched as one quad.
            case SpriteType.Sliced when f.BorderLeft + f.BorderRight + f.BorderTop + f.BorderBottom > 0:
            {
                // The smaller absolute scale keeps borders equally thick on both axes, and a
                // mirrored sprite still gets a positive ratio.
                float k = view.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                float px = f.PixelWidth / MathF.Max(1, f.Width); // atlas pixels per canvas unit
                // the borders keep their canvas size; they are measured in source pixels, so scale the source
                float ratio = k / px; // screen pixels per atlas pixel
                target.Push();
                target.Translate(pos.X, pos.Y);
                target.Rotate(rotation);
                target.Scale(ratio, ratio);
                // The box is converted to atlas pixels because the target is now scaled. With k =
                // 1 and px = 2 the ratio is 0.5: a 200 pixel box becomes 400 here, and a border of
                // 10 canvas units is 20 atlas pixels, drawn 10 wide.
                float dw = w / ratio, dh = h / ratio;
                NinePatch(src, (int)(f.BorderLeft * px), (int)(f.BorderTop * px), (int)(f.BorderRight * px), (int)(f.BorderBottom * px),
                    new Rectangle(-dw / 2, -dh / 2, dw, dh), tint);
                target.Pop();
                break;
            }
            case SpriteType.Filled:
            {
                float fill = Math.Clamp(sprite.fillAmount, 0f, 1f);
                if (fill <= 0) return;
                if (sprite.fillDirection == FillDirection.Horizontal)
                {
                    var s = new Rectangle(sprite.invert ? f.X + f.PixelWidth * (1 - fill) : f.X, f.Y, f.PixelWidth * fill, f.PixelHeight);
                    // The quad stays anchored at the box centre so that rotation turns about it,
                    // and the origin shifts the visible part. Inverted with w = 100 and fill =
                    // 0.25, the origin is 50 - 75 = -25, so the quad covers +25 to +50, the right
                    // quarter.
                    var origin = new Vector2(sprite.invert ? w / 2 - w * (1 - fill) : w / 2, h / 2);
                    target.DrawQuad(QuadTexture.Atlas, s, new Rectangle(pos.X, pos.Y, w * fill, h), origin, rotation, tint);
                }
                else
                {
                    // vertical and radial fills rise from the bottom
                    var s = new Rectangle(f.X, f.Y + f.PixelHeight * (1 - fill), f.PixelWidth, f.PixelHeight * fill);
                    // The same shift downwards: h = 100 and fill = 0.25 give an origin of -25,
                    // which leaves the bottom quarter, matching the source rows taken from the
                    // frame's lower end.
                    var origin = new Vector2(w / 2, h / 2 - h * (1 - fill));
                    target.DrawQuad(QuadTexture.Atlas, s, new Rectangle(pos.X, pos.Y, w, h * fill), origin, rotation, tint);
                }
                break;
            }
            default:
                target.DrawQuad(QuadTexture.Atlas, src, new Rectangle(pos.X, pos.Y, w, h), new Vector2(w / 2, h / 2), rotation, tint);
                break;
        }
    }

    /// <summary>
    /// Nine quads: corners at their source size, edges stretched one way, the middle both ways. A box narrower
    /// than its borders shares the width out between them; a box under one pixel draws nothing.
    /// </summary>
    void NinePatch(Rectangle src, float left, float top, float right, float bottom, Rectangle dest, RColor tint)
    {
        // Sizes are in atlas pixels, as the caller has scaled the target. Anything below 1 becomes
        // 0, which leaves only empty cells for the loop to skip.
        float width = (int)dest.Width <= 0 ? 0 : dest.Width;
        float height = (int)dest.Height <= 0 ? 0 : dest.Height;
        if (width < left + right)
        {
            // Borders shrink in proportion: left 30 and right 10 in a width of 20 become 15 and 5.
            // The source columns below use the same reduced values, so corners are cropped rather
            // than squeezed.
            left = left / (left + right) * width;
            right = width - left;
        }
        if (height < top + bottom)
        {
            top = top / (top + bottom) * height;
            bottom = height - top;
        }
        Span<float> xs = [0, left, width - right, width];
        Span<float> ys = [0, top, height - bottom, height];
        Span<float> us = [src.X, src.X + left, src.X + src.Width - right, src.X + src.Width];
        Span<float> vs = [src.Y, src.Y + top, src.Y + src.Height - bottom, src.Y + src.Height];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            float qw = xs[col + 1] - xs[col], qh = ys[row + 1] - ys[row];
            // Missing borders and a middle squeezed to nothing give empty cells.
            if (qw <= 0 || qh <= 0) continue;
            target.DrawQuad(QuadTexture.Atlas, new Rectangle(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]),
                new Rectangle(dest.X + xs[col], dest.Y + ys[row], qw, qh), Vector2.Zero, 0, tint);
        }
    }

    public void DrawLabel(Label label, float alpha)
    {
        if (fonts == null) return;
        var layout = label.Layout;
        if (layout.Lines.Count == 0) return;
        var place = new LabelPlacement(label, layout, View);
        float fontSize = place.FontSize;
        var shadow = place.ShadowOffset;
        var tint = Tint(label.color, alpha);
        // The shadow is black whatever the label's colour and fades with it; full alpha gives 90
        // of 255, about 35%.
        var shadowTint = new RColor((byte)0, (byte)0, (byte)0, (byte)(alpha * 90));

        // Rotation and scale apply about the label's screen position, so the line and glyph
        // positions below are plain unrotated offsets.
        target.Push();
        target.Translate(place.ScreenPosition.X, place.ScreenPosition.Y);
        target.Rotate(place.Rotation);
        target.Scale(place.ScaleX, place.ScaleY);
        float y = place.FirstLineTop;
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float x0 = place.LineLeft(line);
            for (int r = 0; r < line.Runs.Count; r++)
            {
                var run = line.Runs[r];
                // The shadow goes first so that the run's own text covers it.
                if (label.shadow) DrawText(run.Text, run.Bold, x0 + run.X + shadow.X, y + shadow.Y, fontSize, shadowTint);
                DrawText(run.Text, run.Bold, x0 + run.X, y, fontSize, tint);
            }
            y += place.LineHeight;
        }
        target.Pop();
    }

    /// <summary>A run of text, its glyph boxes' tops at y: each glyph its own quad, spaces only move the pen.</summary>
    void DrawText(string text, bool bold, float x, float y, float fontSize, RColor tint)
    {
        // The fonts cannot be null here, because DrawLabel returns early without them.
        var face = bold ? fonts!.Bold : fonts!.Regular;
        var texture = bold ? QuadTexture.BoldFont : QuadTexture.RegularFont;
        float k = fontSize / FontFace.BaseSize;
        float pad = FontFace.GlyphPadding;
        float pen = 0;
        foreach (char c in text)
        {
            int index = face.IndexOf(c);
            if (c != ' ' && c != '\t')
            {
                var glyph = face.Glyph(index);
                var rect = face.Rect(index);
                // The source takes in the padding around the glyph, and the destination grows and
                // moves back by the same padding times k, so the glyph itself still lands at its
                // offset from the pen.
                var source = new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + 2 * pad, rect.Height + 2 * pad);
                var dest = new Rectangle(x + pen + glyph.OffsetX * k - pad * k, y + glyph.OffsetY * k - pad * k,
                    (rect.Width + 2 * pad) * k, (rect.Height + 2 * pad) * k);
                target.DrawQuad(texture, source, dest, Vector2.Zero, 0, tint);
            }
            // Spaces and tabs advance the pen as well, though they emit no quad.
            pen += face.Advance(index) * k;
        }
    }
}
