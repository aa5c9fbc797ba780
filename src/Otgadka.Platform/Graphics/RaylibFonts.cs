using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Otgadka.Platform.Graphics;

/// <summary>The faces' glyph atlases uploaded to the GPU as raylib fonts; measuring is the faces' own.</summary>
public sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    readonly FontFaces faces;
    readonly Texture2D regularTexture, boldTexture;

    public Font Regular { get; }
    public Font Bold { get; }

    /// <param name="faces">Stay owned by the caller.</param>
    public RaylibFonts(FontFaces faces)
    {
        this.faces = faces;
        regularTexture = Upload(faces.Regular);
        boldTexture = ReferenceEquals(faces.Bold, faces.Regular) ? regularTexture : Upload(faces.Bold);
        Regular = faces.Regular.ToRaylib(regularTexture);
        Bold = faces.Bold.ToRaylib(boldTexture);
    }

    /// <summary>The atlas as a white-and-alpha texture, the format raylib gives its own fonts.</summary>
    static Texture2D Upload(FontFace face)
    {
        int n = face.AtlasAlpha.Length;
        var grayAlpha = (byte*)NativeMemory.Alloc((nuint)(n * 2));
        Texture2D texture;
        try
        {
            WhiteWithAlpha(face.AtlasAlpha, grayAlpha);
            var image = new Image { Data = grayAlpha, Width = face.AtlasWidth, Height = face.AtlasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally { NativeMemory.Free(grayAlpha); }
        if (texture.Id == 0) throw new FontNotFoundException("the font's glyphs could not be uploaded to the GPU");
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// Two million pixels on the way to the first frame: compiled optimised at once, the loop takes a
    /// couple of milliseconds where its first quick compile took ten.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void WhiteWithAlpha(byte[] alpha, byte* grayAlpha)
    {
        for (int i = 0; i < alpha.Length; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[2 * i + 1] = alpha[i];
        }
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => faces.Measure(text, fontSize, bold);
    public float LineHeight(float fontSize) => faces.LineHeight(fontSize);

    public void Dispose()
    {
        Raylib.UnloadTexture(regularTexture);
        if (boldTexture.Id != regularTexture.Id) Raylib.UnloadTexture(boldTexture);
    }
}
