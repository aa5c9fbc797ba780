namespace Otgadka.Platform.Graphics;

/// <summary>
/// The regular and bold faces with their glyph advances: the text measure of both renderers.
/// A font size is the height of a line's glyph box, as raylib draws it.
/// </summary>
public sealed class FontFaces : ITextMeasurer, IDisposable
{
    public const float LineHeightFactor = 1.18f;

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    /// <summary>Loads both faces; a bold face that cannot be read leaves bold text in the regular one.</summary>
    public FontFaces(FontFiles files)
    {
        Regular = new FontFace(files.Regular);
        if (files.Bold == files.Regular) Bold = Regular;
        else
        {
            try { Bold = new FontFace(files.Bold); }
            catch (FontNotFoundException e)
            {
                Log.Warn($"font: {e.Message}; bold text uses the regular face");
                Bold = Regular;
            }
        }
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = bold ? Bold : Regular;
        float sum = 0;
        foreach (char c in text) sum += face.Advance(face.IndexOf(c));
        return sum * fontSize / FontFace.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;

    /// <summary>Lets go of both atlases' pixels, once the window's GPU holds them (see <see cref="FontFace.ReleaseAtlas"/>).</summary>
    public void ReleaseAtlases()
    {
        Regular.ReleaseAtlas();
        Bold.ReleaseAtlas();
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
    }
}
