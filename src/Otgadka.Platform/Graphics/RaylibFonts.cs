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

    static Texture2D Upload(FontFace face)
    {
        Texture2D texture;
        fixed (byte* p = face.AtlasPixels)
        {
            var image = new Image { Data = p, Width = face.AtlasWidth, Height = face.AtlasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) throw new FontNotFoundException("the font's glyphs could not be uploaded to the GPU");
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => faces.Measure(text, fontSize, bold);
    public float LineHeight(float fontSize) => faces.LineHeight(fontSize);

    public void Dispose()
    {
        Raylib.UnloadTexture(regularTexture);
        if (boldTexture.Id != regularTexture.Id) Raylib.UnloadTexture(boldTexture);
    }
}
