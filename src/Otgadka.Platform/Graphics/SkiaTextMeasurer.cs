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
    // advances are taken at this size in whole pixels and scaled, as the window's fonts do, so lines
    // measure (and wrap) the same in both
    const float ReferenceSize = 96f;

    sealed class Face : IDisposable
    {
        public readonly SKTypeface Typeface;
        public readonly SKFont Font;
        /// <summary>Em size per unit of font size.</summary>
        public readonly float EmPerSize;
        /// <summary>Baseline below the top of the line box, per unit of font size.</summary>
        public readonly float AscentPerSize;
        readonly Dictionary<int, (ushort glyph, float advance)> glyphs = new();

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

        /// <summary>
        /// The glyph of a character and its advance at the reference size, in whole pixels as the window's
        /// fonts keep them; a character the face lacks is drawn and measured as '?'.
        /// </summary>
        public (ushort glyph, float advance) Glyph(int codepoint)
        {
            if (glyphs.TryGetValue(codepoint, out var g)) return g;
            if (glyphs.Count > 4096) glyphs.Clear();
            ushort id = Font.GetGlyph(codepoint);
            if (id == 0 && codepoint != '?') g = Glyph('?');
            else
            {
                Span<float> width = stackalloc float[1];
                Font.GetGlyphWidths([id], width, Span<SKRect>.Empty);
                g = (id, MathF.Floor(width[0] + 1e-3f));
            }
            glyphs[codepoint] = g;
            return g;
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
        var face = isBold ? bold : regular;
        float sum = 0;
        foreach (var rune in text.EnumerateRunes()) sum += face.Glyph(rune.Value).advance;
        return sum * fontSize / ReferenceSize;
    }

    /// <summary>
    /// The glyphs of a run of text and the left edge of each, from 0 at the run's start, spaced exactly as
    /// <see cref="Measure"/> counts them. Both spans need room for text.Length entries; returns how many were filled.
    /// </summary>
    public int Place(ReadOnlySpan<char> text, float fontSize, bool isBold, Span<ushort> glyphs, Span<float> lefts)
    {
        var face = isBold ? bold : regular;
        float k = fontSize / ReferenceSize, x = 0;
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var (glyph, advance) = face.Glyph(rune.Value);
            glyphs[n] = glyph;
            lefts[n] = x * k;
            x += advance;
            n++;
        }
        return n;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    public void Dispose()
    {
        regular.Dispose();
        if (!ReferenceEquals(bold, regular)) bold.Dispose();
    }
}
