using Otgadka.Platform.Graphics;

namespace Otgadka.Platform.Ui;

public enum LabelOverflow
{
    /// <summary>One or more lines as written; the box grows to fit.</summary>
    ResizeFreely,
    /// <summary>Wraps at the box width; lines past the height are kept (the text may overflow).</summary>
    Wrap,
    /// <summary>Wraps at the box width and scales the text down until it fits the box.</summary>
    Shrink,
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Text with a font size and colour, "\n" line breaks and "[b]"…"[/b]" bold mark-up, laid out in its
/// width x height box (wrapping and shrink-to-fit). The layout is cached until the text or the box changes.
/// </summary>
public sealed class Label : Widget
{
    string textValue = "";
    TextLayout? layout;
    (string text, string? target, float size, float w, float h, LabelOverflow o, bool bold, ITextMeasurer m) layoutKey;

    public float fontSize = 32f;
    public bool bold;
    public LabelOverflow overflow = LabelOverflow.Shrink;
    public TextAlign alignment = TextAlign.Center;
    /// <summary>Soft shadow under the text.</summary>
    public bool shadow;

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>
    /// While the text types itself out, the whole text it is becoming. As long as <see cref="text"/> is the
    /// beginning of it, the lines are laid out for the whole text and only the letters typed so far are
    /// drawn, so no word jumps to another line as letters appear.
    /// </summary>
    public string? typingTarget;

    /// <summary>The current layout for the measurer in use.</summary>
    public TextLayout Layout
    {
        get
        {
            var m = TextMetrics.Current;
            string? target = typingTarget != null && typingTarget.Length > textValue.Length && typingTarget.StartsWith(textValue, StringComparison.Ordinal)
                ? typingTarget : null;
            var key = (textValue, target, fontSize, width, height, overflow, bold, m);
            if (layout == null || key != layoutKey)
            {
                layout = TextLayout.Build(target ?? textValue, fontSize, bold, overflow == LabelOverflow.ResizeFreely ? float.PositiveInfinity : width,
                    overflow == LabelOverflow.Shrink ? height : float.PositiveInfinity, m);
                if (target != null) layout = layout.Prefix(TextLayout.LetterCount(textValue, bold));
                layoutKey = key;
            }
            return layout;
        }
    }

    public override void AddDrawState(ref DrawStateHash hash)
    {
        base.AddDrawState(ref hash);
        hash.Add(textValue);
        hash.Add(typingTarget);
        hash.Add(fontSize);
        hash.Add((bold ? 1 : 0) | (shadow ? 2 : 0) | ((int)overflow << 2) | ((int)alignment << 4));
    }

    public override void Draw(IDrawContext context, float drawAlpha)
    {
        if (textValue.Length == 0) return;
        context.DrawLabel(this, drawAlpha);
    }
}
