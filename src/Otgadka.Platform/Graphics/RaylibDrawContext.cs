/*
 * Turns sprites and labels into raylib draw calls in screen pixels, each painting over what was
 * drawn before it. UseAtlas uploads the picture that DrawSprite cuts its frames from; until it has
 * run, sprites are skipped while labels still draw. Both draw methods read View when called, so it
 * must be set before drawing. The calls need raylib's window and its GL context to be open.
 */
using System.Numerics;
using Otgadka.Platform.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Otgadka.Platform.Graphics;

/// <summary>Draws widgets with Raylib: atlas sprites (simple, sliced, filled) and labels in the loaded fonts.</summary>
public sealed unsafe class RaylibDrawContext : IDrawContext, IDisposable
{
    readonly RaylibFonts fonts;
    readonly Dictionary<string, int[]> codepointCache = new();
    /// <summary>
    /// Owned here and replaced by UseAtlas; Id 0 means nothing is uploaded yet.
    /// </summary>
    Texture2D atlasTexture;
    SpriteAtlas? atlas;

    public CanvasView View { get; set; }

    public RaylibDrawContext(RaylibFonts fonts) => this.fonts = fonts;

    public void UseAtlas(SpriteAtlas newAtlas)
    {
        // The old texture must go before the field is overwritten, or its GPU memory could no
        // longer be freed.
        if (atlasTexture.Id != 0) Raylib.UnloadTexture(atlasTexture);
        atlas = newAtlas;
        fixed (byte* p = newAtlas.Pixels)
        {
            var image = new Image { Data = p, Width = newAtlas.Width, Height = newAtlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            atlasTexture = Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps come before the filter: raylib falls back to bilinear when the texture struct
        // has a single level, and this call updates that count through the ref.
        Raylib.GenTextureMipmaps(ref atlasTexture);
        Raylib.SetTextureFilter(atlasTexture, TextureFilter.Trilinear);
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 128. The alpha argument
    /// replaces the colour's own, which is not read here.
    /// </summary>
    static RColor ToRaylib(Color c, float alpha) =>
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
        var tint = ToRaylib(sprite.color, alpha);
        var src = new Rectangle(f.X, f.Y, f.PixelWidth, f.PixelHeight);
        switch (sprite.type)
        {
            // A sliced sprite whose frame has no borders falls through to the plain quad.
            case SpriteType.Sliced when f.BorderLeft + f.BorderRight + f.BorderTop + f.BorderBottom > 0:
            {
                // The smaller axis scale keeps borders equally thick when a sprite is stretched
                // unevenly.
                float k = view.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)) ;
                float px = f.PixelWidth / MathF.Max(1, f.Width); // atlas pixels per canvas unit
                // the borders keep their canvas size; raylib sizes them in source pixels, so scale the source
                var info = new NPatchInfo
                {
                    Source = src,
                    Left = (int)(f.BorderLeft * px), Right = (int)(f.BorderRight * px),
                    Top = (int)(f.BorderTop * px), Bottom = (int)(f.BorderBottom * px),
                    Layout = NPatchLayout.NinePatch,
                };
                // With 2 atlas pixels per unit and k = 1.5 the ratio is 0.75: a 10-unit border is
                // 20 source pixels and lands as 15 on screen.
                float ratio = k / px; // screen pixels per atlas pixel
                Rlgl.PushMatrix();
                Rlgl.Translatef(pos.X, pos.Y, 0);
                Rlgl.Rotatef(rotation, 0, 0, 1);
                Rlgl.Scalef(ratio, ratio, 1);
                // Dividing by the ratio cancels the matrix scale, so the box still comes out w by
                // h.
                float dw = w / ratio, dh = h / ratio;
                Raylib.DrawTextureNPatch(atlasTexture, info, new Rectangle(-dw / 2, -dh / 2, dw, dh), Vector2.Zero, 0, tint);
                Rlgl.PopMatrix();
                break;
            }
            case SpriteType.Filled:
            {
                float fill = Math.Clamp(sprite.fillAmount, 0f, 1f);
                if (fill <= 0) return;
                if (sprite.fillDirection == FillDirection.Horizontal)
                {
                    var s = new Rectangle(sprite.invert ? f.X + f.PixelWidth * (1 - fill) : f.X, f.Y, f.PixelWidth * fill, f.PixelHeight);
                    // The origin is the point of the quad that lands on pos. With w = 200 and fill
                    // 0.25 it is 100, covering -100 to -50 from the centre; inverted it is -50,
                    // covering 50 to 100.
                    var origin = new Vector2(sprite.invert ? w / 2 - w * (1 - fill) : w / 2, h / 2);
                    Raylib.DrawTexturePro(atlasTexture, s, new Rectangle(pos.X, pos.Y, w * fill, h), origin, rotation, tint);
                }
                else
                {
                    // vertical and radial fills rise from the bottom
                    var s = new Rectangle(f.X, f.Y + f.PixelHeight * (1 - fill), f.PixelWidth, f.PixelHeight * fill);
                    // Screen y grows downwards: with h = 200 and fill 0.25 the quad covers 50 to
                    // 100 below the centre, so the bottom edge stays put.
                    var origin = new Vector2(w / 2, h / 2 - h * (1 - fill));
                    Raylib.DrawTexturePro(atlasTexture, s, new Rectangle(pos.X, pos.Y, w, h * fill), origin, rotation, tint);
                }
                break;
            }
            default:
                Raylib.DrawTexturePro(atlasTexture, src, new Rectangle(pos.X, pos.Y, w, h), new Vector2(w / 2, h / 2), rotation, tint);
                break;
        }
    }

    public void DrawLabel(Label label, float alpha)
    {
        var layout = label.Layout;
        if (layout.Lines.Count == 0) return;
        var place = new LabelPlacement(label, layout, View);
        float fontSize = place.FontSize;
        var shadow = place.ShadowOffset;
        var tint = ToRaylib(label.color, alpha);
        var shadowTint = new RColor((byte)0, (byte)0, (byte)0, (byte)(alpha * 90));

        // The matrix carries position, rotation and scale, so the text below is placed in unscaled
        // layout units.
        Rlgl.PushMatrix();
        Rlgl.Translatef(place.ScreenPosition.X, place.ScreenPosition.Y, 0);
        Rlgl.Rotatef(place.Rotation, 0, 0, 1);
        Rlgl.Scalef(place.ScaleX, place.ScaleY, 1);
        float y = place.FirstLineTop;
        foreach (var line in layout.Lines)
        {
            float x0 = place.LineLeft(line);
            foreach (var run in line.Runs)
            {
                var cps = Codepoints(run.Text);
                var font = run.Bold ? fonts.Bold : fonts.Regular;
                fixed (int* p = cps)
                {
                    // The shadow goes first so that the run's own glyphs cover it.
                    if (label.shadow)
                        Raylib.DrawTextCodepoints(font, p, cps.Length, new Vector2(x0 + run.X + shadow.X, y + shadow.Y), fontSize, 0, shadowTint);
                    Raylib.DrawTextCodepoints(font, p, cps.Length, new Vector2(x0 + run.X, y), fontSize, 0, tint);
                }
            }
            y += place.LineHeight;
        }
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Gives one entry per UTF-16 char, the same step FontFaces.Measure takes. Results are cached
    /// by text, so redrawing an unchanged label allocates no new array.
    /// </summary>
    int[] Codepoints(string s)
    {
        if (codepointCache.TryGetValue(s, out var cps)) return cps;
        // Changing texts would grow the cache without end, so it is emptied whole once it exceeds
        // 4096 entries.
        if (codepointCache.Count > 4096) codepointCache.Clear();
        cps = new int[s.Length];
        for (int i = 0; i < s.Length; i++) cps[i] = s[i];
        codepointCache[s] = cps;
        return cps;
    }

    /// <summary>
    /// Frees only the atlas texture; the fonts passed to the constructor are left alone.
    /// </summary>
    public void Dispose()
    {
        if (atlasTexture.Id != 0) Raylib.UnloadTexture(atlasTexture);
    }
}
