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

    /// <summary>The pixels of two pictures of one size whose colour differs by more than a few levels.</summary>
    public static int PixelsDiffering(string first, string second, int tolerance = 8)
    {
        var a = ImageCodec.DecodePng(File.ReadAllBytes(first), out int width, out int height);
        var b = ImageCodec.DecodePng(File.ReadAllBytes(second), out int width2, out int height2);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.Equal((width, height), (width2, height2));
        int differing = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) > tolerance || Math.Abs(a[i + 1] - b[i + 1]) > tolerance || Math.Abs(a[i + 2] - b[i + 2]) > tolerance)
                differing++;
        return differing;
    }
}
