using System.Numerics;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// An RGBA picture with its chain of halved copies, sampled as the GPU samples a trilinear-filtered
/// texture: bilinear within a level, blended between the two levels around the wanted detail, clamped at the edges.
/// </summary>
public sealed class MipImage
{
    readonly byte[][] levels;
    readonly int[] widths, heights;

    public int Width => widths[0];
    public int Height => heights[0];

    /// <param name="rgba">Straight alpha, row 0 at the top; kept, not copied.</param>
    public MipImage(int width, int height, byte[] rgba)
    {
        var l = new List<byte[]> { rgba };
        var w = new List<int> { width };
        var h = new List<int> { height };
        while (w[^1] > 1 || h[^1] > 1)
        {
            int pw = w[^1], ph = h[^1], nw = Math.Max(1, pw / 2), nh = Math.Max(1, ph / 2);
            l.Add(Halve(l[^1], pw, ph, nw, nh));
            w.Add(nw);
            h.Add(nh);
        }
        levels = [.. l];
        widths = [.. w];
        heights = [.. h];
    }

    static byte[] Halve(byte[] src, int pw, int ph, int nw, int nh)
    {
        var dst = new byte[nw * nh * 4];
        MipChain.Halve(src, pw, ph, dst, nw, nh, 4);
        return dst;
    }

    /// <summary>
    /// The colour (0..1 channels) at normalised coordinates u, v, where <paramref name="lod"/> is log2 of the
    /// texels of level 0 that one screen pixel spans.
    /// </summary>
    public Vector4 Sample(float u, float v, float lod)
    {
        if (!(lod > 0)) return Bilinear(0, u, v);
        int max = levels.Length - 1;
        if (lod >= max) return Bilinear(max, u, v);
        int l0 = (int)lod;
        float t = lod - l0;
        return Vector4.Lerp(Bilinear(l0, u, v), Bilinear(l0 + 1, u, v), t);
    }

    Vector4 Bilinear(int level, float u, float v)
    {
        int w = widths[level], h = heights[level];
        var px = levels[level];
        float x = u * w - 0.5f, y = v * h - 0.5f;
        float fx0 = MathF.Floor(x), fy0 = MathF.Floor(y);
        float tx = x - fx0, ty = y - fy0;
        int x0 = Math.Clamp((int)fx0, 0, w - 1), x1 = Math.Clamp((int)fx0 + 1, 0, w - 1);
        int y0 = Math.Clamp((int)fy0, 0, h - 1), y1 = Math.Clamp((int)fy0 + 1, 0, h - 1);
        var a = Texel(px, (y0 * w + x0) * 4);
        var b = Texel(px, (y0 * w + x1) * 4);
        var c = Texel(px, (y1 * w + x0) * 4);
        var d = Texel(px, (y1 * w + x1) * 4);
        return Vector4.Lerp(Vector4.Lerp(a, b, tx), Vector4.Lerp(c, d, tx), ty) * (1f / 255f);
    }

    static Vector4 Texel(byte[] px, int i) => new(px[i], px[i + 1], px[i + 2], px[i + 3]);
}
