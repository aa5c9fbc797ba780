using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;
using Otgadka.Platform;
using Otgadka.Platform.Graphics;

namespace Otgadka.SpriteAtlasTool;

/// <summary>
/// Rasterises SVG drawings and packs them into one <see cref="SpriteAtlas"/>.
/// A sprite's size in canvas units is its root width and height; an optional root attribute
/// <c>data-border="L B R T"</c> (or a single <c>data-border="N"</c>) gives its nine-patch borders in
/// the same units. A drawing that cannot be read is logged and left out.
/// </summary>
public static class SpriteAtlasBuilder
{
    /// <summary>Gap kept around every sprite, filled with copies of its edge pixels so filtering never bleeds in a neighbour.</summary>
    public const int Padding = 2;
    public const int MaxWidth = 4096;

    sealed class Raster
    {
        public required string Name;
        public required float Width, Height;
        public required float BorderLeft, BorderBottom, BorderRight, BorderTop;
        public required int PixelWidth, PixelHeight;
        public required byte[] Pixels; // RGBA, not premultiplied, row 0 at the top
        public int X, Y;
    }

    /// <summary>Builds the atlas at <paramref name="scale"/> atlas pixels per canvas unit.</summary>
    public static SpriteAtlas Build(IEnumerable<(string name, string svgText)> sources, float scale)
    {
        if (!(scale > 0) || float.IsInfinity(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "scale must be positive");

        // first come, first kept: a second drawing under a taken name is a mistake worth hearing about
        var unique = new List<(string name, string svgText)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, text) in sources)
        {
            if (seen.Add(name)) unique.Add((name, text));
            else Log.Warn($"sprite '{name}': a second drawing with this name was skipped");
        }

        // parsing and drawing dominate the cost, and each drawing is independent of the others
        var rasters = new Raster?[unique.Count];
        Parallel.For(0, unique.Count, i => rasters[i] = Rasterise(unique[i].name, unique[i].svgText, scale));

        var placed = new List<Raster>();
        foreach (var r in rasters)
        {
            if (r == null) continue;
            if (r.PixelWidth + 2 * Padding > MaxWidth)
            {
                Log.Warn($"sprite '{r.Name}': {r.PixelWidth} px wide does not fit an atlas {MaxWidth} px wide; skipped");
                continue;
            }
            placed.Add(r);
        }

        var (width, height) = Pack(placed);
        var pixels = new byte[width * height * 4];
        var frames = new Dictionary<string, SpriteFrame>(placed.Count, StringComparer.Ordinal);
        foreach (var r in placed)
        {
            Blit(r, pixels, width);
            frames[r.Name] = new SpriteFrame(r.X, r.Y, r.PixelWidth, r.PixelHeight, r.Width, r.Height,
                r.BorderLeft, r.BorderBottom, r.BorderRight, r.BorderTop);
        }
        return new SpriteAtlas(width, height, pixels, scale, frames);
    }

    /// <summary>Every NAME.svg file of a folder as (NAME, text), in name order.</summary>
    public static List<(string name, string svgText)> FromFolder(string folder) =>
        Directory.GetFiles(folder, "*.svg").Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileNameWithoutExtension(f), File.ReadAllText(f))).ToList();

    /// <summary>
    /// A fingerprint of the drawings: the same names and texts give the same hash, whatever the line endings,
    /// so a checked-in atlas can tell whether it was made from the drawings now in the folder.
    /// </summary>
    public static string SourcesHash(IEnumerable<(string name, string svgText)> sources)
    {
        using var sha = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        foreach (var (name, text) in sources.OrderBy(s => s.name, StringComparer.Ordinal))
        {
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\0" + text.Replace("\r\n", "\n") + "\0"));
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    static Raster? Rasterise(string name, string svgText, float scale)
    {
        try
        {
            var root = ReadRoot(svgText);
            using var svg = new SKSvg();
            using var picture = svg.FromSvg(svgText);
            if (picture == null)
            {
                Log.Warn($"sprite '{name}': the drawing could not be read; skipped");
                return null;
            }

            float w = root.Width ?? root.ViewBoxWidth ?? picture.CullRect.Width;
            float h = root.Height ?? root.ViewBoxHeight ?? picture.CullRect.Height;
            if (!(w > 0) || !(h > 0) || float.IsInfinity(w) || float.IsInfinity(h))
            {
                Log.Warn($"sprite '{name}': the drawing has no size; skipped");
                return null;
            }

            int pw = Math.Max(1, (int)MathF.Ceiling(w * scale - 0.01f));
            int ph = Math.Max(1, (int)MathF.Ceiling(h * scale - 0.01f));
            var pixels = new byte[pw * ph * 4];

            var premul = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var bitmap = new SKBitmap(premul))
            {
                using (var canvas = new SKCanvas(bitmap))
                {
                    canvas.Clear(SKColors.Transparent);
                    // the picture is laid out in canvas units; stretch it over the whole pixel rectangle
                    canvas.Scale(pw / w, ph / h);
                    using var paint = new SKPaint { IsAntialias = true };
                    canvas.DrawPicture(picture, paint);
                    canvas.Flush();
                }
                var straight = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                unsafe
                {
                    fixed (byte* dst = pixels)
                    {
                        if (!bitmap.PeekPixels().ReadPixels(straight, (IntPtr)dst, pw * 4, 0, 0))
                        {
                            Log.Warn($"sprite '{name}': the drawing could not be converted; skipped");
                            return null;
                        }
                    }
                }
            }

            var (bl, bb, br, bt) = ParseBorder(name, root.Border);
            return new Raster
            {
                Name = name, Width = w, Height = h,
                BorderLeft = bl, BorderBottom = bb, BorderRight = br, BorderTop = bt,
                PixelWidth = pw, PixelHeight = ph, Pixels = pixels,
            };
        }
        catch (Exception e)
        {
            Log.Warn($"sprite '{name}': {e.GetType().Name}: {e.Message}; skipped");
            return null;
        }
    }

    readonly record struct Root(float? Width, float? Height, float? ViewBoxWidth, float? ViewBoxHeight, string? Border);

    static Root ReadRoot(string svgText)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(svgText), settings);
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            throw new FormatException("the root element is not <svg>");

        float? vbw = null, vbh = null;
        var viewBox = reader.GetAttribute("viewBox");
        if (viewBox != null)
        {
            var parts = viewBox.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && TryNumber(parts[2], out var a) && TryNumber(parts[3], out var b))
            {
                vbw = a;
                vbh = b;
            }
        }
        return new Root(Length(reader.GetAttribute("width")), Length(reader.GetAttribute("height")), vbw, vbh,
            reader.GetAttribute("data-border"));
    }

    /// <summary>A plain or "px" length; anything relative (percent, em) leaves the size to the view box.</summary>
    static float? Length(string? text)
    {
        if (text == null) return null;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.OrdinalIgnoreCase)) text = text[..^2];
        return TryNumber(text, out var v) ? v : null;
    }

    static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static (float, float, float, float) ParseBorder(string name, string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return (0, 0, 0, 0);
        var parts = text.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries);
        var v = new float[parts.Length];
        bool ok = parts.Length is 1 or 4;
        for (int i = 0; ok && i < parts.Length; i++)
            ok = TryNumber(parts[i], out v[i]) && v[i] >= 0;
        if (!ok)
        {
            Log.Warn($"sprite '{name}': data-border \"{text}\" is not \"N\" or \"L B R T\"; drawn without borders");
            return (0, 0, 0, 0);
        }
        return parts.Length == 1 ? (v[0], v[0], v[0], v[0]) : (v[0], v[1], v[2], v[3]);
    }

    /// <summary>Shelf packing, tallest first; returns the atlas size.</summary>
    static (int width, int height) Pack(List<Raster> rasters)
    {
        if (rasters.Count == 0) return (1, 1);

        long area = 0;
        int widest = 0;
        foreach (var r in rasters)
        {
            int cw = r.PixelWidth + 2 * Padding, ch = r.PixelHeight + 2 * Padding;
            area += (long)cw * ch;
            widest = Math.Max(widest, cw);
        }
        // a roughly square atlas, a power of two wide, no narrower than its widest sprite
        int width = 64;
        while (width < MaxWidth && (long)width * width < area * 5 / 4) width *= 2;
        width = Math.Clamp(Math.Max(width, widest), 1, MaxWidth);

        var order = rasters.OrderByDescending(r => r.PixelHeight).ThenByDescending(r => r.PixelWidth)
            .ThenBy(r => r.Name, StringComparer.Ordinal);
        int x = 0, y = 0, shelf = 0;
        foreach (var r in order)
        {
            int cw = r.PixelWidth + 2 * Padding, ch = r.PixelHeight + 2 * Padding;
            if (x + cw > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            r.X = x + Padding;
            r.Y = y + Padding;
            x += cw;
            shelf = Math.Max(shelf, ch);
        }
        return (width, y + shelf);
    }

    /// <summary>Copies a sprite into the atlas and repeats its edge pixels across the padding around it.</summary>
    static void Blit(Raster r, byte[] atlas, int atlasWidth)
    {
        int rowBytes = r.PixelWidth * 4;
        for (int row = -Padding; row < r.PixelHeight + Padding; row++)
        {
            int srcRow = Math.Clamp(row, 0, r.PixelHeight - 1);
            int src = srcRow * rowBytes;
            int dst = ((r.Y + row) * atlasWidth + r.X) * 4;
            Buffer.BlockCopy(r.Pixels, src, atlas, dst, rowBytes);
            for (int k = 1; k <= Padding; k++)
            {
                Buffer.BlockCopy(r.Pixels, src, atlas, dst - 4 * k, 4);
                Buffer.BlockCopy(r.Pixels, src + rowBytes - 4, atlas, dst + rowBytes + 4 * (k - 1), 4);
            }
        }
    }
}
