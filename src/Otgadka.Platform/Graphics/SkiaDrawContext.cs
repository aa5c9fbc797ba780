using System.Numerics;
using Otgadka.Platform.Ui;
using SkiaSharp;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// Draws widgets into a Skia canvas in software, the way the window draws them: atlas sprites (simple,
/// sliced, filled) tinted by their colour, and labels in the game's fonts placed by their layout.
/// Used for screenshots where there is no window.
/// </summary>
public sealed class SkiaDrawContext : IDrawContext, IDisposable
{
    static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    readonly SkiaTextMeasurer? fonts;
    readonly Dictionary<string, SKImage> frameImages = new(StringComparer.Ordinal);
    readonly SKPaint imagePaint = new() { IsAntialias = true, Color = SKColors.White };
    readonly SKPaint textPaint = new() { IsAntialias = true };
    readonly SKFont font;
    ushort[] glyphBuffer = new ushort[64];
    float[] leftBuffer = new float[64];
    SKImage? atlasImage;
    SpriteAtlas? atlas;

    /// <summary>Where the widgets are drawn.</summary>
    public SKCanvas Canvas { get; set; }
    /// <summary>Canvas units to canvas pixels.</summary>
    public CanvasView View { get; set; }
    public SpriteAtlas? Atlas => atlas;

    /// <param name="fonts">The faces labels are drawn in; without them labels draw nothing.</param>
    public SkiaDrawContext(SKCanvas canvas, SkiaTextMeasurer? fonts)
    {
        Canvas = canvas;
        this.fonts = fonts;
        font = fonts == null ? new SKFont() : SkiaTextMeasurer.CreateFont(fonts.Typeface(false), 12f);
    }

    /// <summary>Takes the atlas pixels (straight alpha) into a premultiplied image, as Skia draws them.</summary>
    public unsafe void UseAtlas(SpriteAtlas newAtlas)
    {
        if (ReferenceEquals(newAtlas, atlas)) return;
        DisposeImages();
        atlas = newAtlas;
        var straight = new SKImageInfo(newAtlas.Width, newAtlas.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var premul = straight.WithAlphaType(SKAlphaType.Premul);
        var converted = new byte[newAtlas.Width * newAtlas.Height * 4];
        fixed (byte* src = newAtlas.Pixels)
        fixed (byte* dst = converted)
        {
            using var pixmap = new SKPixmap(straight, (IntPtr)src, straight.RowBytes);
            if (!pixmap.ReadPixels(premul, (IntPtr)dst, premul.RowBytes, 0, 0))
                throw new InvalidOperationException("the sprite atlas could not be converted for drawing");
        }
        atlasImage = SKImage.FromPixelCopy(premul, converted, premul.RowBytes)
            ?? throw new InvalidOperationException("the sprite atlas could not be turned into an image");
    }

    /// <summary>One sprite cut out of the atlas, so sampling clamps at its own edges.</summary>
    SKImage FrameImage(string name, in SpriteFrame f)
    {
        if (frameImages.TryGetValue(name, out var image)) return image;
        image = atlasImage!.Subset(SKRectI.Create(f.X, f.Y, f.PixelWidth, f.PixelHeight)) ?? atlasImage!;
        frameImages[name] = image;
        return image;
    }

    static byte Channel(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    static SKColor ToSkia(Color c, float alpha) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(alpha));

    public void DrawSprite(UiSprite sprite, float alpha)
    {
        if (atlas == null || atlasImage == null || alpha <= 0 || !atlas.TryGet(sprite.spriteName, out var f)) return;
        var view = View;
        if (!ScreenBox.TryPlace(sprite, view, out var box)) return;
        var scale = sprite.transform.lossyScale;
        float w = box.Width, h = box.Height;
        var pos = box.Centre;
        var image = FrameImage(sprite.spriteName, f);
        float aw = MathF.Abs(w), ah = MathF.Abs(h);

        using var tint = SKColorFilter.CreateBlendMode(ToSkia(sprite.color, alpha), SKBlendMode.Modulate);
        imagePaint.ColorFilter = tint;
        var canvas = Canvas;
        canvas.Save();
        canvas.Translate(pos.X, pos.Y);
        canvas.RotateDegrees(-sprite.transform.worldAngle);
        // a negative scale mirrors the picture about its centre
        canvas.Scale(MathF.Sign(w), MathF.Sign(h));
        switch (sprite.type)
        {
            case SpriteType.Sliced when f.BorderLeft + f.BorderRight + f.BorderTop + f.BorderBottom > 0:
                DrawSliced(canvas, image, f, aw, ah, view.Scale * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
                break;
            case SpriteType.Filled:
                DrawFilled(canvas, image, sprite, aw, ah);
                break;
            default:
                canvas.DrawImage(image, new SKRect(-aw / 2, -ah / 2, aw / 2, ah / 2), Sampling, imagePaint);
                break;
        }
        canvas.Restore();
        imagePaint.ColorFilter = null;
    }

    /// <summary>
    /// Nine-patch: the borders keep their canvas size (times the smaller of the two scales) and the
    /// middle stretches. Skia sizes borders in source pixels, so the canvas is scaled to match.
    /// </summary>
    void DrawSliced(SKCanvas canvas, SKImage image, in SpriteFrame f, float w, float h, float k)
    {
        if (!(k > 0)) return;
        int pw = f.PixelWidth, ph = f.PixelHeight;
        float px = pw / MathF.Max(1, f.Width); // atlas pixels per canvas unit
        int left = (int)(f.BorderLeft * px), right = (int)(f.BorderRight * px);
        int top = (int)(f.BorderTop * px), bottom = (int)(f.BorderBottom * px);
        // the middle keeps at least one pixel: with none Skia would stretch the whole picture instead
        left = Math.Clamp(left, 0, pw - 1);
        right = Math.Clamp(right, 0, pw - 1 - left);
        top = Math.Clamp(top, 0, ph - 1);
        bottom = Math.Clamp(bottom, 0, ph - 1 - top);
        float ratio = k / px; // canvas pixels per atlas pixel
        canvas.Scale(ratio, ratio);
        float dw = w / ratio, dh = h / ratio;
        var middle = new SKRectI(left, top, pw - right, ph - bottom);
        canvas.DrawImageNinePatch(image, middle, new SKRect(-dw / 2, -dh / 2, dw / 2, dh / 2), SKFilterMode.Linear, imagePaint);
    }

    /// <summary>Horizontal fills grow from the left (from the right when inverted); vertical and radial ones rise from the bottom.</summary>
    void DrawFilled(SKCanvas canvas, SKImage image, UiSprite sprite, float w, float h)
    {
        float fill = Math.Clamp(sprite.fillAmount, 0f, 1f);
        if (fill <= 0) return;
        float pw = image.Width, ph = image.Height;
        SKRect src, dst;
        if (sprite.fillDirection == FillDirection.Horizontal)
        {
            if (sprite.invert)
            {
                src = new SKRect(pw * (1 - fill), 0, pw, ph);
                dst = new SKRect(-w / 2 + w * (1 - fill), -h / 2, w / 2, h / 2);
            }
            else
            {
                src = new SKRect(0, 0, pw * fill, ph);
                dst = new SKRect(-w / 2, -h / 2, -w / 2 + w * fill, h / 2);
            }
        }
        else
        {
            src = new SKRect(0, ph * (1 - fill), pw, ph);
            dst = new SKRect(-w / 2, -h / 2 + h * (1 - fill), w / 2, h / 2);
        }
        canvas.DrawImage(image, src, dst, Sampling, imagePaint);
    }

    public void DrawLabel(Label label, float alpha)
    {
        if (fonts == null || alpha <= 0) return;
        var layout = label.Layout;
        if (layout.Lines.Count == 0) return;
        var place = new LabelPlacement(label, layout, View);
        float fontSize = place.FontSize;
        var shadow = place.ShadowOffset;
        var tint = ToSkia(label.color, alpha);
        var shadowTint = new SKColor(0, 0, 0, (byte)Math.Clamp((int)(alpha * 90), 0, 255));

        var canvas = Canvas;
        canvas.Save();
        canvas.Translate(place.ScreenPosition.X, place.ScreenPosition.Y);
        canvas.RotateDegrees(place.Rotation);
        canvas.Scale(place.ScaleX, place.ScaleY);
        // y is the top of each line's glyph box, as the window's text renderer places it
        float y = place.FirstLineTop;
        foreach (var line in layout.Lines)
        {
            float x0 = place.LineLeft(line);
            foreach (var run in line.Runs)
            {
                using var blob = RunBlob(run.Text, run.Bold, fontSize, fonts);
                if (blob == null) continue;
                float baseline = y + fonts.Ascent(fontSize, run.Bold);
                if (label.shadow)
                {
                    textPaint.Color = shadowTint;
                    canvas.DrawText(blob, x0 + run.X + shadow.X, baseline + shadow.Y, textPaint);
                }
                textPaint.Color = tint;
                canvas.DrawText(blob, x0 + run.X, baseline, textPaint);
            }
            y += place.LineHeight;
        }
        canvas.Restore();
    }

    /// <summary>The run's glyphs at the advances the layout measured them with, baseline at 0.</summary>
    SKTextBlob? RunBlob(string text, bool bold, float fontSize, SkiaTextMeasurer faces)
    {
        if (glyphBuffer.Length < text.Length)
        {
            glyphBuffer = new ushort[text.Length * 2];
            leftBuffer = new float[text.Length * 2];
        }
        int n = faces.Place(text, fontSize, bold, glyphBuffer, leftBuffer);
        if (n == 0) return null;
        font.Typeface = faces.Typeface(bold);
        font.Size = faces.EmSize(fontSize, bold);
        using var builder = new SKTextBlobBuilder();
        builder.AddHorizontalRun(glyphBuffer.AsSpan(0, n), font, leftBuffer.AsSpan(0, n), 0);
        return builder.Build();
    }

    void DisposeImages()
    {
        foreach (var image in frameImages.Values)
            if (!ReferenceEquals(image, atlasImage)) image.Dispose();
        frameImages.Clear();
        atlasImage?.Dispose();
        atlasImage = null;
        atlas = null;
    }

    public void Dispose()
    {
        DisposeImages();
        imagePaint.Dispose();
        textPaint.Dispose();
        font.Dispose();
    }
}
