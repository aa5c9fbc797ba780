using System.Numerics;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// A picture drawn on the CPU the way the window's GPU draws: textured quads under a transform stack,
/// trilinear sampling, straight-alpha blending, and four coverage samples a pixel (the window asks for 4x
/// multisampling), averaged when the picture is read. Opaque: the first thing drawn is a clear.
/// </summary>
public sealed class SoftwareCanvas
{
    // the standard 4x multisample positions inside a pixel
    static readonly Vector2[] SampleOffsets = [new(0.375f, 0.125f), new(0.875f, 0.375f), new(0.125f, 0.625f), new(0.625f, 0.875f)];
    const int Samples = 4;

    readonly byte[] samples; // RGB per sample, four samples per pixel
    readonly Stack<Matrix3x2> saved = new();

    public int Width { get; }
    public int Height { get; }
    /// <summary>Maps drawing coordinates to pixels (row vectors: the last transform pushed applies first).</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public SoftwareCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs at least one pixel");
        Width = width;
        Height = height;
        samples = new byte[width * height * Samples * 3];
    }

    public void Clear(Color c)
    {
        byte r = c.R8, g = c.G8, b = c.B8;
        for (int i = 0; i < samples.Length; i += 3)
        {
            samples[i] = r;
            samples[i + 1] = g;
            samples[i + 2] = b;
        }
    }

    public void Push() => saved.Push(Transform);
    public void Pop() => Transform = saved.Pop();
    public void Translate(float x, float y) => Transform = Matrix3x2.CreateTranslation(x, y) * Transform;
    public void Rotate(float degrees) => Transform = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Transform;
    public void Scale(float x, float y) => Transform = Matrix3x2.CreateScale(x, y) * Transform;

    /// <summary>
    /// Draws the source rectangle (texels) of a picture into the destination box, turned about its origin, as
    /// raylib's textured-quad call does: the box's corner at (x, y) minus the origin, width and height may be negative.
    /// </summary>
    public void DrawTexture(MipImage texture, float srcX, float srcY, float srcW, float srcH,
        float x, float y, float w, float h, Vector2 origin, float rotationDegrees, Vector4 tint)
    {
        if (tint.W <= 0) return;
        var turn = Matrix3x2.CreateRotation(rotationDegrees * MathF.PI / 180f);
        var across = Vector2.TransformNormal(new Vector2(w, 0), turn);
        var down = Vector2.TransformNormal(new Vector2(0, h), turn);
        var corner = Vector2.Transform(-origin, turn) + new Vector2(x, y);
        var quad = new Matrix3x2(across.X, across.Y, down.X, down.Y, corner.X, corner.Y) * Transform;
        FillQuad(texture, srcX / texture.Width, srcY / texture.Height, srcW / texture.Width, srcH / texture.Height, quad, tint);
    }

    /// <summary>Fills the image of the unit square under <paramref name="quad"/>, texture coordinates u0 + u * du.</summary>
    void FillQuad(MipImage texture, float u0, float v0, float du, float dv, Matrix3x2 quad, Vector4 tint)
    {
        float det = quad.M11 * quad.M22 - quad.M12 * quad.M21;
        if (MathF.Abs(det) < 1e-6f || !Matrix3x2.Invert(quad, out var inverse)) return;

        // the screen box the quad covers, clipped to the canvas
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in (ReadOnlySpan<Vector2>)[new(0, 0), new(1, 0), new(0, 1), new(1, 1)])
        {
            var s = Vector2.Transform(p, quad);
            minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        if (x0 > x1 || y0 > y1) return;

        // how the unit square moves per pixel step, and the level of detail that follows from it
        var stepX = new Vector2(inverse.M11, inverse.M12);
        var stepY = new Vector2(inverse.M21, inverse.M22);
        float texelsX = new Vector2(stepX.X * du * texture.Width, stepX.Y * dv * texture.Height).Length();
        float texelsY = new Vector2(stepY.X * du * texture.Width, stepY.Y * dv * texture.Height).Length();
        float lod = MathF.Log2(MathF.Max(texelsX, texelsY));

        Span<Vector2> offsets = stackalloc Vector2[Samples];
        for (int k = 0; k < Samples; k++)
            offsets[k] = stepX * (SampleOffsets[k].X - 0.5f) + stepY * (SampleOffsets[k].Y - 0.5f);

        for (int py = y0; py <= y1; py++)
        {
            var rowStart = Vector2.Transform(new Vector2(x0 + 0.5f, py + 0.5f), inverse);
            for (int px = x0; px <= x1; px++)
            {
                var uv = rowStart + stepX * (px - x0);
                int inside = 0;
                for (int k = 0; k < Samples; k++)
                {
                    var s = uv + offsets[k];
                    if (s.X >= 0 && s.X < 1 && s.Y >= 0 && s.Y < 1) inside |= 1 << k;
                }
                if (inside == 0) continue;

                // shaded once at the pixel centre, blended into each covered sample
                var c = texture.Sample(u0 + uv.X * du, v0 + uv.Y * dv, lod) * tint;
                float a = c.W;
                if (a <= 0) continue;
                float keep = 1 - a;
                float r = c.X * 255f * a, g = c.Y * 255f * a, b = c.Z * 255f * a;
                int baseIndex = (py * Width + px) * Samples * 3;
                for (int k = 0; k < Samples; k++)
                {
                    if ((inside & (1 << k)) == 0) continue;
                    int i = baseIndex + k * 3;
                    samples[i] = Channel(r + samples[i] * keep);
                    samples[i + 1] = Channel(g + samples[i + 1] * keep);
                    samples[i + 2] = Channel(b + samples[i + 2] * keep);
                }
            }
        }
    }

    static byte Channel(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);

    /// <summary>The picture as opaque RGBA pixels, each the mean of its samples.</summary>
    public byte[] ToRgba()
    {
        var rgba = new byte[Width * Height * 4];
        for (int p = 0; p < Width * Height; p++)
        {
            int i = p * Samples * 3;
            for (int ch = 0; ch < 3; ch++)
            {
                int sum = 0;
                for (int k = 0; k < Samples; k++) sum += samples[i + k * 3 + ch];
                rgba[p * 4 + ch] = (byte)((sum + Samples / 2) / Samples);
            }
            rgba[p * 4 + 3] = 255;
        }
        return rgba;
    }
}
