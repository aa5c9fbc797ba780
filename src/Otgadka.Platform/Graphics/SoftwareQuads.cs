/*
 * Draws the painter's quads on the CPU by resolving a texture kind to a mipmapped image and
 * handing the quad to the canvas. Font images are built once in the constructor, while the sprite
 * image is built when UseAtlas receives a new atlas, which must come before sprite quads can show.
 * Transform calls go straight to the current canvas, so swapping Canvas between a Push and its Pop
 * would split the pair.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Otgadka.Platform.Graphics;

/// <summary>Quads drawn into a <see cref="SoftwareCanvas"/>, sampling mipmapped copies of the same atlases the window uploads.</summary>
public sealed class SoftwareQuads : IQuadTarget
{
    readonly MipImage? regular, bold;
    MipImage? atlasImage;
    SpriteAtlas? atlas;

    public SoftwareCanvas Canvas { get; set; }

    public SoftwareQuads(SoftwareCanvas canvas, FontFaces? fonts)
    {
        Canvas = canvas;
        if (fonts == null) return;
        regular = new MipImage(fonts.Regular.AtlasWidth, fonts.Regular.AtlasHeight, fonts.Regular.AtlasRgba());
        // Fonts that share one face for both weights share one mip chain too.
        bold = ReferenceEquals(fonts.Bold, fonts.Regular) ? regular : new MipImage(fonts.Bold.AtlasWidth, fonts.Bold.AtlasHeight, fonts.Bold.AtlasRgba());
    }

    public void UseAtlas(SpriteAtlas newAtlas)
    {
        // An atlas already in use returns here without rebuilding its mips; a new one must still
        // hold its pixels, since Pixels throws after ReleasePixels.
        if (ReferenceEquals(newAtlas, atlas)) return;
        atlas = newAtlas;
        atlasImage = new MipImage(newAtlas.Width, newAtlas.Height, newAtlas.Pixels);
    }

    MipImage? Image(QuadTexture which) => which switch
    {
        QuadTexture.RegularFont => regular,
        QuadTexture.BoldFont => bold,
        _ => atlasImage,
    };

    public void Push() => Canvas.Push();
    public void Pop() => Canvas.Pop();
    public void Translate(float x, float y) => Canvas.Translate(x, y);
    public void Rotate(float degrees) => Canvas.Rotate(degrees);
    public void Scale(float x, float y) => Canvas.Scale(x, y);

    public void DrawQuad(QuadTexture texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint)
    {
        if (Image(texture) is not { } image) return;
        Canvas.DrawTexture(image, source.X, source.Y, source.Width, source.Height, dest.X, dest.Y, dest.Width, dest.Height,
            origin, rotation, new Vector4(tint.R, tint.G, tint.B, tint.A) * (1f / 255f));
    }
}
