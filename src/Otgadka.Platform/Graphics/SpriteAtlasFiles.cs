using System.Globalization;
using System.Reflection;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// The ready-made atlases shipped inside an assembly, one pair of resources per scale: PREFIX + "2.png" and
/// PREFIX + "2.txt" (its <see cref="AtlasManifest"/>). Loading decodes the PNG; nothing is rasterised at run time.
/// </summary>
public sealed class SpriteAtlasFiles
{
    readonly Assembly assembly;
    readonly string prefix;

    /// <summary>The scales shipped, smallest first.</summary>
    public IReadOnlyList<float> Scales { get; }

    public SpriteAtlasFiles(Assembly assembly, string prefix)
    {
        this.assembly = assembly;
        this.prefix = prefix;
        var names = assembly.GetManifestResourceNames();
        var scales = new List<float>();
        foreach (var name in names)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(".txt", StringComparison.Ordinal)) continue;
            var number = name[prefix.Length..^".txt".Length];
            if (float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0
                && names.Contains(prefix + number + ".png"))
                scales.Add(s);
        }
        scales.Sort();
        Scales = scales;
    }

    /// <summary>The smallest shipped scale at or above the wanted one, so sprites are never blown up; else the largest.</summary>
    public float? Nearest(float wanted)
    {
        if (Scales.Count == 0) return null;
        foreach (var s in Scales)
            if (s >= wanted - 0.001f) return s;
        return Scales[^1];
    }

    /// <summary>The atlas nearest the wanted scale, or null (logged) when none is shipped or it cannot be read.</summary>
    public SpriteAtlas? Load(float wanted)
    {
        if (Nearest(wanted) is not float scale)
        {
            Log.Warn($"no sprite atlas under '{prefix}': sprites draw as nothing");
            return null;
        }
        string number = scale.ToString(CultureInfo.InvariantCulture);
        try
        {
            var manifest = AtlasManifest.Parse(ReadText(prefix + number + ".txt"));
            var pixels = ImageCodec.DecodePng(ReadBytes(prefix + number + ".png"), out int width, out int height)
                ?? throw new FormatException("the PNG could not be decoded");
            var frames = new Dictionary<string, SpriteFrame>(manifest.Frames.Count, StringComparer.Ordinal);
            foreach (var (name, f) in manifest.Frames)
            {
                // a frame outside the picture would read other memory's worth of nonsense: leave it out
                if (f.X + f.PixelWidth > width || f.Y + f.PixelHeight > height)
                    Log.Warn($"sprite atlas {number}: frame '{name}' lies outside the {width}x{height} picture; skipped");
                else frames[name] = f;
            }
            return new SpriteAtlas(width, height, pixels, manifest.Scale, frames);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Log.Error($"sprite atlas {number} could not be read: {e.Message}; sprites draw as nothing");
            return null;
        }
    }

    Stream Open(string name) => assembly.GetManifestResourceStream(name) ?? throw new IOException($"resource '{name}' is missing");

    string ReadText(string name)
    {
        using var reader = new StreamReader(Open(name));
        return reader.ReadToEnd();
    }

    byte[] ReadBytes(string name)
    {
        using var stream = Open(name);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
