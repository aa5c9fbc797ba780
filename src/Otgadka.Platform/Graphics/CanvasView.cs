using System.Numerics;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// Maps the virtual canvas (origin at the centre, y up) into a window, scaled uniformly and letterboxed.
/// </summary>
public readonly record struct CanvasView(float CanvasWidth, float CanvasHeight, float ScreenWidth, float ScreenHeight)
{
    public float Scale => MathF.Min(ScreenWidth / CanvasWidth, ScreenHeight / CanvasHeight);
    public float OffsetX => (ScreenWidth - CanvasWidth * Scale) * 0.5f;
    public float OffsetY => (ScreenHeight - CanvasHeight * Scale) * 0.5f;

    public Vector2 ToScreen(Vector2 canvas) =>
        new(OffsetX + (canvas.X + CanvasWidth * 0.5f) * Scale, OffsetY + (CanvasHeight * 0.5f - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 screen) =>
        new((screen.X - OffsetX) / Scale - CanvasWidth * 0.5f, CanvasHeight * 0.5f - (screen.Y - OffsetY) / Scale);
}
