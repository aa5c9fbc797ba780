using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// Pixels with their whole chain of halved copies in one native block, laid out as raylib uploads a
/// mipmapped texture. Made on a worker thread while the window opens, it spares the window's thread the
/// driver's own mipmap pass, which under a software renderer costs some 40 ms per pixel format the first time.
/// </summary>
public sealed unsafe class MipChain : IDisposable
{
    byte* data;
    readonly int channels;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Level 0 and every halved copy down to 1×1, as the GPU makes them.</summary>
    public int Levels => levels.Length;

    // where each level starts in the block, and its size: halved down to 1×1, as the GPU halves
    readonly (long Offset, int Width, int Height)[] levels;

    MipChain(int width, int height, int channels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        var layout = new List<(long, int, int)>();
        long total = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            layout.Add((total, w, h));
            total += (long)w * h * channels;
            if (w == 1 && h == 1) break;
        }
        levels = [.. layout];
        data = (byte*)NativeMemory.Alloc((nuint)total);
    }

    /// <summary>White pixels with the coverage as alpha (a font's glyphs), two bytes a pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static MipChain FromCoverage(ReadOnlySpan<byte> alpha, int width, int height)
    {
        var chain = new MipChain(width, height, 2);
        var top = new Span<byte>(chain.data, width * height * 2);
        for (int i = 0; i < alpha.Length; i++)
        {
            top[2 * i] = 255;
            top[2 * i + 1] = alpha[i];
        }
        chain.FillLevels();
        return chain;
    }

    /// <summary>Straight-alpha RGBA pixels, row 0 at the top.</summary>
    public static MipChain FromRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var chain = new MipChain(width, height, 4);
        rgba.CopyTo(new Span<byte>(chain.data, width * height * 4));
        chain.FillLevels();
        return chain;
    }

    void FillLevels()
    {
        for (int i = 1; i < levels.Length; i++)
        {
            var (above, w, h) = levels[i - 1];
            var (at, nw, nh) = levels[i];
            Halve(new ReadOnlySpan<byte>(data + above, w * h * channels), w, h, new Span<byte>(data + at, nw * nh * channels), nw, nh, channels);
        }
    }

    /// <summary>Each texel the mean of the 2×2 block above it, rounded (a box filter, as mipmaps are made).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // millions of texels on the way to the first frame
    public static void Halve(ReadOnlySpan<byte> src, int pw, int ph, Span<byte> dst, int nw, int nh, int channels)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                int a = (y0 * pw + x0) * channels, b = (y0 * pw + x1) * channels, c = (y1 * pw + x0) * channels, d = (y1 * pw + x1) * channels;
                int o = (y * nw + x) * channels;
                for (int k = 0; k < channels; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
    }

    /// <summary>
    /// Uploads the chain as one trilinear-filtered texture (id 0 when the GPU refuses it) and frees its pixels:
    /// the GPU holds its own copy, and the next upload need not find this one still in memory beside it.
    /// </summary>
    public Texture2D UploadAndFree()
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        var image = new Image
        {
            Data = data, Width = Width, Height = Height, Mipmaps = Levels,
            Format = channels == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Dispose();
        return texture;
    }

    /// <summary>A copy of one level, for checking.</summary>
    public byte[] Level(int index)
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        var (at, w, h) = levels[index];
        return new ReadOnlySpan<byte>(data + at, w * h * channels).ToArray();
    }

    public void Dispose()
    {
        if (data != null) NativeMemory.Free(data);
        data = null;
    }
}
