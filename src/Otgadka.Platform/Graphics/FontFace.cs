using Raylib_cs;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// One font face rasterised on the CPU the way raylib loads a font: the glyphs at <see cref="BaseSize"/> pixels,
/// packed into one alpha atlas with their rectangles and offsets. The window uploads the atlas as a texture; the
/// software renderer samples the same pixels, so text lays out and looks the same in both.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawn smaller with mipmaps.</summary>
    public const int BaseSize = 96;
    /// <summary>Blank pixels around each glyph in the atlas, as raylib keeps them.</summary>
    public const int GlyphPadding = 4;

    GlyphInfo* glyphs;
    Rectangle* recs;
    readonly Dictionary<int, int> indexOf = new();
    readonly int fallback;

    public int GlyphCount { get; }
    byte[]? atlasAlpha;

    /// <summary>The glyph atlas as coverage, one byte a pixel, row 0 at the top (the glyphs are white); gone after <see cref="ReleaseAtlas"/>.</summary>
    public byte[] AtlasAlpha => atlasAlpha ?? throw new InvalidOperationException("the glyph atlas was let go once it was on the GPU");
    public int AtlasWidth { get; }
    public int AtlasHeight { get; }

    /// <summary>Latin, Cyrillic and the punctuation the game shows.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        foreach (char c in "\u00A0«»—–…№•×÷±°’‘“”„€₽←→↑↓✓★☆♥") list.Add(c);
        return list.ToArray();
    }

    /// <summary>Rasterises the face; throws <see cref="FontNotFoundException"/> when the file cannot be read as a font.</summary>
    public FontFace(string path)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FontNotFoundException($"the font file '{path}' could not be read: {e.Message}");
        }
        var codepoints = Codepoints();
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new FontNotFoundException($"the font file '{path}' could not be loaded");
        GlyphCount = codepoints.Length;

        Rectangle* packed = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &packed, GlyphCount, BaseSize, GlyphPadding, 0);
        recs = packed;
        if (atlas.Data == null || recs == null)
        {
            Dispose();
            throw new FontNotFoundException($"the glyphs of '{path}' could not be packed");
        }
        // each glyph's own bitmap is in the atlas now; only its metrics are wanted from here on
        for (int i = 0; i < GlyphCount; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Raylib.ImageFormat(&atlas, PixelFormat.UncompressedGrayAlpha);
        AtlasWidth = atlas.Width;
        AtlasHeight = atlas.Height;
        // only the coverage is kept: a quarter of the memory of colour pixels that would all be white
        var coverage = atlasAlpha = new byte[AtlasWidth * AtlasHeight];
        var grayAlpha = new ReadOnlySpan<byte>(atlas.Data, coverage.Length * 2);
        for (int i = 0; i < coverage.Length; i++) coverage[i] = grayAlpha[2 * i + 1];
        Raylib.UnloadImage(atlas);

        for (int i = 0; i < GlyphCount; i++) indexOf.TryAdd(glyphs[i].Value, i);
        // a no-break space has no outline, and raylib leaves the advance of such a glyph at 0; it moves the pen as far as a space
        if (indexOf.TryGetValue('\u00A0', out int noBreak) && indexOf.TryGetValue(' ', out int space) && glyphs[noBreak].AdvanceX == 0)
            glyphs[noBreak].AdvanceX = glyphs[space].AdvanceX;
        fallback = indexOf.GetValueOrDefault('?', 0);
    }

    /// <summary>Lets go of the atlas's pixels, for a window whose GPU holds its own copy; measuring needs none of them.</summary>
    public void ReleaseAtlas() => atlasAlpha = null;

    /// <summary>The glyph drawn for a character: the face's own, or '?' when it has none.</summary>
    public int IndexOf(int codepoint) => indexOf.TryGetValue(codepoint, out var i) ? i : fallback;

    public GlyphInfo Glyph(int index) => glyphs[index];
    public Rectangle Rect(int index) => recs[index];

    /// <summary>How far the pen moves after a glyph, at the base size.</summary>
    public float Advance(int index) => glyphs[index].AdvanceX != 0 ? glyphs[index].AdvanceX : recs[index].Width;

    /// <summary>The atlas as white RGBA pixels with the coverage in alpha.</summary>
    public byte[] AtlasRgba()
    {
        var coverage = AtlasAlpha;
        var rgba = new byte[coverage.Length * 4];
        for (int i = 0; i < coverage.Length; i++)
        {
            rgba[4 * i] = rgba[4 * i + 1] = rgba[4 * i + 2] = 255;
            rgba[4 * i + 3] = coverage[i];
        }
        return rgba;
    }

    /// <summary>A raylib font over these glyphs, drawing from the given texture of the atlas.</summary>
    public Font ToRaylib(Texture2D texture) => new()
    {
        BaseSize = BaseSize, GlyphCount = GlyphCount, GlyphPadding = GlyphPadding,
        Texture = texture, Recs = recs, Glyphs = glyphs,
    };

    public void Dispose()
    {
        if (glyphs != null) Raylib.UnloadFontData(glyphs, GlyphCount);
        if (recs != null) Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
    }
}
