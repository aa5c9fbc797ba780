using System.Globalization;
using Otgadka.Platform.Graphics;

namespace Otgadka.SpriteAtlasTool;

/// <summary>Writes an atlas as SCALE.png beside SCALE.txt, and tells which written atlases are out of date.</summary>
public static class AtlasWriter
{
    /// <summary>Writes both files; returns the PNG's path.</summary>
    public static string Write(SpriteAtlas atlas, string sourcesHash, string folder)
    {
        string number = atlas.Scale.ToString(CultureInfo.InvariantCulture);
        string png = Path.Combine(folder, number + ".png");
        File.WriteAllBytes(png, ImageCodec.EncodePng(atlas.Width, atlas.Height, atlas.Pixels));
        var frames = atlas.Names.ToDictionary(n => n, n => { atlas.TryGet(n, out var f); return f; });
        File.WriteAllText(Path.Combine(folder, number + ".txt"), new AtlasManifest(atlas.Scale, sourcesHash, frames).Write());
        return png;
    }

    /// <summary>One line for every atlas of the folder made from other drawings (or no atlas at all).</summary>
    public static List<string> StaleAtlases(string folder, string sourcesHash)
    {
        var problems = new List<string>();
        var manifests = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal).ToList() : [];
        if (manifests.Count == 0) problems.Add($"no atlas in '{folder}': run the tool's build command");
        foreach (var file in manifests)
        {
            var manifest = AtlasManifest.Parse(File.ReadAllText(file));
            if (manifest.SourcesHash != sourcesHash)
                problems.Add($"{file}: made from other drawings than those in the sprites folder; run the tool's build command");
            if (!File.Exists(Path.ChangeExtension(file, ".png"))) problems.Add($"{file}: its PNG is missing");
        }
        return problems;
    }
}
