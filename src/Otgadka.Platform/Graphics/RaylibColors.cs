using RColor = Raylib_cs.Color;

namespace Otgadka.Platform.Graphics;

static class RaylibColors
{
    /// <summary>The colour in raylib's 8-bit channels.</summary>
    public static RColor ToRaylib(this Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
