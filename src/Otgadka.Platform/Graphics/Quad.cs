using System.Numerics;

namespace Otgadka.Platform.Graphics;

/// <summary>Four corners in canvas units (y up): bottom-left, bottom-right, top-right, top-left.</summary>
public readonly record struct Quad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft);
