using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Otgadka.Platform.Graphics;

/// <summary>The pictures a quad can be cut from.</summary>
public enum QuadTexture { Atlas, RegularFont, BoldFont }

/// <summary>
/// Where <see cref="WidgetPainter"/> sends its quads: the GPU in the window, <see cref="SoftwareCanvas"/> for
/// shots without one. Quads mean what raylib's textured-quad call means, under a transform stack like rlgl's.
/// </summary>
public interface IQuadTarget
{
    void Push();
    void Pop();
    void Translate(float x, float y);
    void Rotate(float degrees);
    void Scale(float x, float y);
    void DrawQuad(QuadTexture texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint);
}
