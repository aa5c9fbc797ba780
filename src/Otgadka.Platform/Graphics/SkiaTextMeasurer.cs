using SkiaSharp;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// The regular and bold faces opened with Skia, for the software renderer and for layout that matches it.
/// A font size means here what it means in the window: the height from the face's ascender to its
/// descender, not the em size, so text comes out the same size in both.
/// </summary>
public sealed class SkiaTextMeasurer : ITextMeasurer, IDisposable
{
    /// <summary>Same spacing of lines as the window's fonts.</summary>
    public const float LineHeightFactor = 1.18f;
    // advances are read at this size and scaled: with unhinted, linear metrics they scale exactly
    const float ReferenceSize = 96f;

    sealed class Face : IDisposable
    {
        public readonly SKTypeface Typeface;
        public readonly SKFont Font;
        /// <summary>Em size per unit of font size.</summary>
        public readonly float EmPerSize;
        /// <summary>Baseline below the top of the line box, per unit of font size.</summary>
        public readonly float AscentPerSize;

        public Face(SKTypeface typeface)
        {
            Typeface = typeface;
            Font = CreateFont(typeface, 100f);
            Font.GetFontMetrics(out var m);
            float height = m.Descent - m.Ascent;
            if (!(height > 0)) height = 100f;
            EmPerSize = 100f / height;
            AscentPerSize = -m.Ascent / height;
            Font.Size = ReferenceSize * EmPerSize;
        }

        public void Dispose()
        {
            Font.Dispose();
            Typeface.Dispose();
        }
    }

    readonly Face regular;
    readonly Face bold;

    /// <summary>Opens both faces; throws <see cref="FontNotFoundException"/> when the regular one cannot be read.</summary>
    public SkiaTextMeasurer(FontFiles files)
    {
        var r = SKTypeface.FromFile(files.Regular) ?? throw new FontNotFoundException($"the font file '{files.Regular}' could not be loaded");
        regular = new Face(r);
        if (files.Bold == files.Regular) bold = regular;
        else if (SKTypeface.FromFile(files.Bold) is { } b) bold = new Face(b);
        else
        {
            Log.Warn($"font: the bold face '{files.Bold}' could not be loaded; bold text uses the regular face");
            bold = regular;
        }
    }

    /// <summary>A font object set up the way the game draws text: smooth, unhinted, with exact advances.</summary>
    public static SKFont CreateFont(SKTypeface typeface, float emSize) => new(typeface, emSize)
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.None,
        Subpixel = true,
        LinearMetrics = true,
    };

    public SKTypeface Typeface(bool isBold) => (isBold ? bold : regular).Typeface;

    /// <summary>The em size that draws text at a font size.</summary>
    public float EmSize(float fontSize, bool isBold) => fontSize * (isBold ? bold : regular).EmPerSize;

    /// <summary>How far the baseline lies below the top of a line of text at a font size.</summary>
    public float Ascent(float fontSize, bool isBold) => fontSize * (isBold ? bold : regular).AscentPerSize;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (text.IsEmpty) return 0;
        return (isBold ? bold : regular).Font.MeasureText(text) * fontSize / ReferenceSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    public void Dispose()
    {
        regular.Dispose();
        if (!ReferenceEquals(bold, regular)) bold.Dispose();
    }
}
