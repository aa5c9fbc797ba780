using Otgadka.Platform.Graphics;

namespace Otgadka.Tests.Hosting;

/// <summary>What a screenshot file shows, roughly: a blank or one-colour picture has few colours.</summary>
internal static class Screenshot
{
    /// <summary>The distinct colours of every step-th pixel in both directions.</summary>
    public static int Colours(string path, int step)
    {
        var pixels = ImageCodec.DecodePng(File.ReadAllBytes(path), out int width, out int height);
        Assert.NotNull(pixels);
        var colours = new HashSet<int>();
        for (int y = 0; y < height; y += step)
            for (int x = 0; x < width; x += step)
                colours.Add(BitConverter.ToInt32(pixels, (y * width + x) * 4));
        return colours.Count;
    }
}
