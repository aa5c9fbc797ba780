namespace Otgadka.Platform.Graphics;

/// <summary>Measures text for layout; the window host plugs in the real font, the headless host an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the text at a font size (canvas units).</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
    /// <summary>Distance between baselines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A fixed estimate of a sans-serif font: used headless, where no font is loaded.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.62f : 0.56f);
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

public static class TextMetrics
{
    public static ITextMeasurer Current { get; set; } = new EstimatedTextMeasurer();
}
