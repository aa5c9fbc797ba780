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
    readonly Dictionary<string, bool> opaque = new(StringComparer.Ordinal);

    public static SpriteAtlas? Current { get; set; }

    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, premultiplied by nothing, row 0 at the top.</summary>
    public byte[] Pixels { get; }
    /// <summary>Atlas pixels per canvas unit.</summary>
    public float Scale { get; }

    public SpriteAtlas(int width, int height, byte[] pixels, float scale, Dictionary<string, SpriteFrame> frames)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Scale = scale;
        this.frames = frames;
    }

    public IReadOnlyCollection<string> Names => frames.Keys;

    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (frames.TryGetValue(name, out frame)) return true;
        Log.WarnOnce($"unknown sprite '{name}': drawn as nothing");
        return false;
    }

    public bool Contains(string name) => frames.ContainsKey(name);

    /// <summary>True when every pixel of the sprite is fully opaque (found once per name).</summary>
    public bool IsOpaque(string name)
    {
        if (opaque.TryGetValue(name, out bool known)) return known;
        bool result = frames.TryGetValue(name, out var f);
        for (int y = f.Y; result && y < f.Y + f.PixelHeight; y++)
        for (int x = f.X; result && x < f.X + f.PixelWidth; x++)
            result = Pixels[(y * Width + x) * 4 + 3] == 255;
        opaque[name] = result;
        return result;
    }
}
