using System.Numerics;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// Where a label's laid-out text goes on screen: renderers translate to <see cref="ScreenPosition"/>, rotate by
/// <see cref="Rotation"/>, scale by <see cref="ScaleX"/>/<see cref="ScaleY"/>, then place each line in layout units.
/// </summary>
public readonly struct LabelPlacement
{
    public readonly Vector2 ScreenPosition;
    public readonly float Rotation;
    public readonly float ScaleX, ScaleY;
    public readonly float FontSize, LineHeight;
    /// <summary>Top of the first line's glyph box, the block centred on the label.</summary>
    public readonly float FirstLineTop;
    readonly float boxWidth;
    readonly TextAlign alignment;

    public LabelPlacement(Label label, TextLayout layout, CanvasView view)
    {
        var center = label.transform.position;
        var scale = label.transform.lossyScale;
        ScreenPosition = view.ToScreen(new Vector2(center.X, center.Y));
        Rotation = -label.transform.worldAngle;
        float k = view.Scale * layout.Scale;
        ScaleX = k * scale.X;
        ScaleY = k * scale.Y;
        FontSize = layout.FontSize;
        LineHeight = layout.LineHeight;
        FirstLineTop = -layout.Lines.Count * LineHeight / 2 + (LineHeight - FontSize) / 2;
        boxWidth = label.overflow == LabelOverflow.ResizeFreely ? layout.Width / layout.Scale : label.width / layout.Scale;
        alignment = label.alignment;
    }

    /// <summary>Left edge of a line by the label's alignment.</summary>
    public float LineLeft(TextLine line) => alignment switch
    {
        TextAlign.Left => -boxWidth / 2,
        TextAlign.Right => boxWidth / 2 - line.Width,
        _ => -line.Width / 2,
    };

    /// <summary>Offset of the soft shadow under the text.</summary>
    public Vector2 ShadowOffset => new(FontSize * 0.04f, FontSize * 0.05f);
}
