using System.Globalization;
using System.Text;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// The text that goes beside an atlas PNG: its scale, a fingerprint of the drawings it was made from, and one
/// line per frame (<c>name x y pixelWidth pixelHeight width height borderLeft borderBottom borderRight borderTop</c>).
/// </summary>
public sealed record AtlasManifest(float Scale, string SourcesHash, IReadOnlyDictionary<string, SpriteFrame> Frames)
{
    public string Write()
    {
        var text = new StringBuilder();
        text.Append("# sprite atlas, made by tools/SpriteAtlasTool; do not edit\n");
        text.Append(CultureInfo.InvariantCulture, $"scale {Scale}\n");
        text.Append(CultureInfo.InvariantCulture, $"sources {SourcesHash}\n");
        foreach (var (name, f) in Frames.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(CultureInfo.InvariantCulture,
                $"{name} {f.X} {f.Y} {f.PixelWidth} {f.PixelHeight} {f.Width} {f.Height} {f.BorderLeft} {f.BorderBottom} {f.BorderRight} {f.BorderTop}\n");
        return text.ToString();
    }

    /// <summary>Reads a manifest; throws <see cref="FormatException"/> naming the line that is wrong.</summary>
    public static AtlasManifest Parse(string text)
    {
        float? scale = null;
        string hash = "";
        var frames = new Dictionary<string, SpriteFrame>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts[0] == "scale" && parts.Length == 2 && TryFloat(parts[1], out var s) && s > 0) scale = s;
            else if (parts[0] == "sources" && parts.Length == 2) hash = parts[1];
            else if (parts.Length == 11 && TryFrame(parts, out var frame)) frames[parts[0]] = frame;
            else throw new FormatException($"atlas manifest line {lineNumber}: \"{line}\" is not a frame");
        }
        if (scale == null) throw new FormatException("atlas manifest: no scale line");
        return new AtlasManifest(scale.Value, hash, frames);
    }

    static bool TryFrame(string[] p, out SpriteFrame frame)
    {
        frame = default;
        Span<int> i = stackalloc int[4];
        Span<float> f = stackalloc float[6];
        for (int k = 0; k < 4; k++)
            if (!int.TryParse(p[1 + k], NumberStyles.Integer, CultureInfo.InvariantCulture, out i[k]) || i[k] < 0) return false;
        for (int k = 0; k < 6; k++)
            if (!TryFloat(p[5 + k], out f[k]) || f[k] < 0) return false;
        frame = new SpriteFrame(i[0], i[1], i[2], i[3], f[0], f[1], f[2], f[3], f[4], f[5]);
        return true;
    }

    static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
