using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Otgadka.Platform.Graphics;

/// <summary>Quads drawn on the GPU: the sprite atlas and the font atlases as trilinear-filtered textures.</summary>
public sealed class RaylibQuads : IQuadTarget, IDisposable
{
    readonly RaylibFonts? fonts;
    Texture2D atlasTexture;

    public RaylibQuads(RaylibFonts? fonts) => this.fonts = fonts;

    /// <param name="prepared">The atlas's pixels with their mipmaps, made beforehand on another thread (and freed once
    /// uploaded); made here when null.</param>
    public void UseAtlas(SpriteAtlas atlas, MipChain? prepared = null)
    {
        if (atlasTexture.Id != 0) Raylib.UnloadTexture(atlasTexture);
        atlasTexture = (prepared ?? Prepare(atlas)).UploadAndFree();
    }

    /// <summary>The atlas's pixels with their mipmaps, ready to upload: work for any thread.</summary>
    public static MipChain Prepare(SpriteAtlas atlas) => MipChain.FromRgba(atlas.Pixels, atlas.Width, atlas.Height);

    Texture2D Texture(QuadTexture which) => which switch
    {
        QuadTexture.RegularFont => fonts?.Regular.Texture ?? default,
        QuadTexture.BoldFont => fonts?.Bold.Texture ?? default,
        _ => atlasTexture,
    };

    public void Push() => Rlgl.PushMatrix();
    public void Pop() => Rlgl.PopMatrix();
    public void Translate(float x, float y) => Rlgl.Translatef(x, y, 0);
    public void Rotate(float degrees) => Rlgl.Rotatef(degrees, 0, 0, 1);
    public void Scale(float x, float y) => Rlgl.Scalef(x, y, 1);

    public void DrawQuad(QuadTexture texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint) =>
        Raylib.DrawTexturePro(Texture(texture), source, dest, origin, rotation, tint);

    public void Dispose()
    {
        if (atlasTexture.Id != 0) Raylib.UnloadTexture(atlasTexture);
        atlasTexture = default;
    }
}
