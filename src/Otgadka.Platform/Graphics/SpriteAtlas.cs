namespace Otgadka.Platform.Graphics;

/// <summary>One picture in the atlas: its pixel rectangle, its size in canvas units and its nine-patch borders.</summary>
public readonly record struct SpriteFrame(int X, int Y, int PixelWidth, int PixelHeight, float Width, float Height,
    float BorderLeft, float BorderBottom, float BorderRight, float BorderTop);

/// <summary>
/// All sprites rasterised into one RGBA image. An unknown sprite name draws nothing and is logged once.
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, SpriteFrame> frames;
    // the sprites whose every pixel is fully opaque, found once here: drawing asks it of the pixels, and a
    // window lets the pixels go once the GPU has them
    readonly HashSet<string> opaque = new(StringComparer.Ordinal);

    public static SpriteAtlas? Current { get; set; }

    public int Width { get; }
    public int Height { get; }
    byte[]? pixels;

    /// <summary>RGBA, premultiplied by nothing, row 0 at the top; gone once <see cref="ReleasePixels"/> was called.</summary>
    public byte[] Pixels => pixels ?? throw new InvalidOperationException("the atlas's pixels were let go once they were on the GPU");
    /// <summary>Atlas pixels per canvas unit.</summary>
    public float Scale { get; }

    public SpriteAtlas(int width, int height, byte[] pixels, float scale, Dictionary<string, SpriteFrame> frames)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
        Scale = scale;
        this.frames = frames;
        foreach (var (name, f) in frames)
            if (AllOpaque(pixels, width, f)) opaque.Add(name);
    }

    static bool AllOpaque(byte[] pixels, int width, SpriteFrame f)
    {
        if (f.X < 0 || f.Y < 0 || f.X + f.PixelWidth > width || (long)(f.Y + f.PixelHeight) * width * 4 > pixels.Length) return false;
        for (int y = f.Y; y < f.Y + f.PixelHeight; y++)
        for (int x = f.X; x < f.X + f.PixelWidth; x++)
            if (pixels[(y * width + x) * 4 + 3] != 255) return false;
        return true;
    }

    public IReadOnlyCollection<string> Names => frames.Keys;

    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (frames.TryGetValue(name, out frame)) return true;
        Log.WarnOnce($"unknown sprite '{name}': drawn as nothing");
        return false;
    }

    public bool Contains(string name) => frames.ContainsKey(name);

    /// <summary>Lets go of the pixels, for a window whose GPU holds its own copy.</summary>
    public void ReleasePixels() => pixels = null;

    /// <summary>True when every pixel of the sprite is fully opaque.</summary>
    public bool IsOpaque(string name) => opaque.Contains(name);
}
