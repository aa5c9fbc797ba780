using Raylib_cs;

namespace Otgadka.Platform.Graphics;

/// <summary>The regular and bold fonts loaded into Raylib, with glyph advances for layout.</summary>
public sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawn smaller with mipmaps.</summary>
    public const int BaseSize = 96;

    public Font Regular { get; }
    public Font Bold { get; }
    readonly Dictionary<int, float> regularAdvance = new();
    readonly Dictionary<int, float> boldAdvance = new();

    public RaylibFonts(FontFiles files)
    {
        var codepoints = Codepoints();
        Regular = Load(files.Regular, codepoints);
        Bold = files.Bold == files.Regular ? Regular : Load(files.Bold, codepoints);
        Fill(Regular, regularAdvance);
        Fill(Bold, boldAdvance);
    }

    static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) throw new FontNotFoundException($"the font file '{path}' could not be loaded");
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        return font;
    }

    /// <summary>Latin, Cyrillic and the punctuation the game shows.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        foreach (char c in "\u00A0«»—–…№•×÷±°’‘“”„€₽←→↑↓✓★☆♥") list.Add(c);
        return list.ToArray();
    }

    static void Fill(Font font, Dictionary<int, float> advance)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float a = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            advance[g.Value] = a;
        }
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var table = bold ? boldAdvance : regularAdvance;
        float sum = 0;
        foreach (char c in text)
            sum += table.TryGetValue(c, out var a) ? a : table.GetValueOrDefault('?', BaseSize * 0.5f);
        return sum * fontSize / BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.18f;

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
