using Raylib_cs;

namespace Otgadka.Platform.Graphics;

/// <summary>The faces' glyph atlases uploaded to the GPU as raylib fonts; measuring is the faces' own.</summary>
public sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    readonly FontFaces faces;
    readonly Texture2D regularTexture, boldTexture;

    public Font Regular { get; }
    public Font Bold { get; }

    /// <param name="faces">Stay owned by the caller.</param>
    /// <param name="prepared">The faces' atlases with their mipmaps, made beforehand (<see cref="Prepare"/>); made here when null.
    /// Each is freed as soon as its texture is made.</param>
    public RaylibFonts(FontFaces faces, PreparedFonts? prepared = null)
    {
        this.faces = faces;
        using var made = prepared == null ? Prepare(faces) : null;
        var chains = prepared ?? made!;
        regularTexture = Upload(chains.Regular);
        boldTexture = chains.Bold == null ? regularTexture : Upload(chains.Bold);
        Regular = faces.Regular.ToRaylib(regularTexture);
        Bold = faces.Bold.ToRaylib(boldTexture);
    }

    /// <summary>The atlases as white-and-alpha pixels, the format raylib gives its own fonts, with their mipmaps: work for any thread.</summary>
    public static PreparedFonts Prepare(FontFaces faces)
    {
        static MipChain Of(FontFace face) => MipChain.FromCoverage(face.AtlasAlpha, face.AtlasWidth, face.AtlasHeight);
        return new PreparedFonts(Of(faces.Regular), ReferenceEquals(faces.Bold, faces.Regular) ? null : Of(faces.Bold));
    }

    static Texture2D Upload(MipChain chain)
    {
        var texture = chain.UploadAndFree();
        if (texture.Id == 0) throw new FontNotFoundException("the font's glyphs could not be uploaded to the GPU");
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

/// <summary>Both faces' atlases ready to upload; the bold one is null when the faces share one.</summary>
public sealed record PreparedFonts(MipChain Regular, MipChain? Bold) : IDisposable
{
    public void Dispose()
    {
        Regular.Dispose();
        Bold?.Dispose();
    }
}
