/*
 * Builds tiny font files in a temporary folder and checks which pair of regular and bold files
 * FontLocator chooses. Font writes a table directory and a single cmap table from the character
 * ranges it is given, so each test decides exactly which letters a file claims to have; BigEndian
 * collects the bytes. The fontconfig and remembered-font tests also depend on the machine's own
 * fonts, and can end early without failing where those are lacking.
 */
using System.Buffers.Binary;
using Otgadka.Platform.Graphics;

namespace Otgadka.Platform.Tests.Storage;

public sealed class FontLocatorTests : IDisposable
{
    static readonly (int First, int Last)[] Latin = [(0x20, 0x7E)];
    /// <summary>
    /// Ё (U+0401) and ё (U+0451) stand outside the block from А to я, so they need ranges of their
    /// own. Keep ranges in ascending order: Font writes them to the cmap as they come, and the
    /// format needs them sorted.
    /// </summary>
    static readonly (int First, int Last)[] Russian = [(0x20, 0x7E), (0x401, 0x401), (0x410, 0x44F), (0x451, 0x451)];
    static readonly (int First, int Last)[] RussianWithoutYo = [(0x20, 0x7E), (0x410, 0x44F)];

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void NothingFoundNamesThePackageToInstall()
    {
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Find([]));
        Assert.Contains("Cyrillic", error.Message);
        Assert.Contains("fonts-dejavu-core", error.Message);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void FirstCandidateWithEveryRussianLetterWins(int cmapFormat)
    {
        string latin = Font("latin.ttf", cmapFormat, Latin);
        string noYo = Font("no-yo.ttf", cmapFormat, RussianWithoutYo);
        string regular = Font("sans.ttf", cmapFormat, Russian);
        string bold = Font("sans-bold.ttf", cmapFormat, Russian);
        string later = Font("later.ttf", cmapFormat, Russian);

        // The first three candidates fail for different reasons: no file, no Cyrillic, no Ё. The
        // last one is complete too, so a search that did not stop at the first match would be
        // caught.
        FontFiles found = FontLocator.Find(
        [
            new(folder.File("missing.ttf"), folder.File("missing-bold.ttf")),
            new(latin, latin),
            new(noYo, noYo),
            new(regular, bold),
            new(later, later),
        ]);

        Assert.Equal(new FontFiles(regular, bold), found);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("latin only")]
    [InlineData("not ttf or otf")]
    public void UnusableBoldFallsBackToRegular(string boldKind)
    {
        string regular = Font("sans.ttf", 4, Russian);
        // The .pcf file has the same full Russian map as the regular font, so only its extension
        // can rule it out.
        string bold = boldKind switch
        {
            "missing" => folder.File("sans-bold.ttf"),
            "latin only" => Font("sans-bold.ttf", 4, Latin),
            _ => Font("sans-bold.pcf", 4, Russian),
        };

        Assert.Equal(new FontFiles(regular, regular), FontLocator.Find([new(regular, bold)]));
    }

    [Fact]
    public void FontconfigAnswerIsARealRussianFont()
    {
        if (!File.Exists("/usr/bin/fc-match")) return; // no fontconfig on this system
        FontFiles? chosen = FontLocator.FromFontconfig();
        Assert.NotNull(chosen);
        Assert.True(FontLocator.IsUsable(chosen.Regular), chosen.Regular);
    }

    // A font file with nothing but a character map: enough for the locator, which reads no more.
    [Fact]
    public void A_remembered_font_is_used_while_it_is_still_usable_and_searched_again_when_not()
    {
        string regular = Font("kept.ttf", 4, Russian);
        string bold = Font("kept-bold.ttf", 4, Russian);
        string memory = folder.File("font.txt");
        File.WriteAllLines(memory, [regular, bold]);

        // a font only this folder has: no system search would find it
        Assert.Equal(new FontFiles(regular, bold), FontLocator.FindRemembered(folder.Path));

        // The bold file is still there; losing the regular one alone must make the remembered pair
        // unusable.
        File.Delete(regular);
        FontFiles found;
        try { found = FontLocator.FindRemembered(folder.Path); }
        catch (FontNotFoundException) { return; } // a machine without a Russian font: nothing more to see
        Assert.NotEqual(regular, found.Regular);
        // The new choice has to replace the old one in the memory file, regular first and bold
        // second.
        Assert.Equal([found.Regular, found.Bold], File.ReadAllLines(memory));
    }

    /// <summary>
    /// Writes the font file and returns its path. Format 4 holds 16-bit segments; any other value
    /// gives format 12 with 32-bit groups. Glyphs are numbered from 1 across the ranges, because
    /// glyph 0 means a missing character.
    /// </summary>
    string Font(string name, int cmapFormat, (int First, int Last)[] ranges)
    {
        var subtable = new BigEndian();
        if (cmapFormat == 4)
        {
            (int First, int Last)[] segments = [.. ranges, (0xFFFF, 0xFFFF)];
            // The length is 16 fixed bytes plus 8 per segment. Latin has its one range and the
            // closing 0xFFFF segment that the format demands, so 16 + 2 * 8 = 32.
            subtable.U16(4).U16(16 + segments.Length * 8).U16(0).U16(segments.Length * 2).U16(0).U16(0).U16(0);
            foreach (var s in segments) subtable.U16(s.Last);
            subtable.U16(0);
            foreach (var s in segments) subtable.U16(s.First);
            int glyph = 1;
            foreach (var s in segments)
            {
                // A reader adds this delta to the character code modulo 65536. For Latin, 1 - 0x20
                // = -31 is stored as 0xFFE1, and 0x20 + 0xFFE1 wraps round to glyph 1. The closing
                // segment's delta of 1 takes 0xFFFF to glyph 0.
                subtable.U16(s.First == 0xFFFF ? 1 : (glyph - s.First) & 0xFFFF);
                glyph += s.Last - s.First + 1;
            }
            // A range offset of 0 means that the delta alone gives the glyph, so no glyph array
            // follows.
            foreach (var _ in segments) subtable.U16(0);
        }
        else
        {
            subtable.U16(12).U16(0).U32(16 + ranges.Length * 12).U32(0).U32(ranges.Length);
            int glyph = 1;
            foreach (var r in ranges)
            {
                subtable.U32(r.First).U32(r.Last).U32(glyph);
                glyph += r.Last - r.First + 1;
            }
        }

        // One encoding record for Windows: encoding 1 for 16-bit characters, 10 for the full
        // range. The subtable starts at 12, after 4 bytes of header and 8 of record.
        var cmap = new BigEndian().U16(0).U16(1).U16(3).U16(cmapFormat == 4 ? 1 : 10).U32(12).Bytes(subtable.ToArray());
        byte[] cmapBytes = cmap.ToArray();
        // The file header takes 12 bytes and the single directory entry 16, so the cmap begins at
        // 28.
        var file = new BigEndian().U32(0x00010000).U16(1).U16(16).U16(0).U16(0)
            .Bytes("cmap"u8.ToArray()).U32(0).U32(28).U32(cmapBytes.Length)
            .Bytes(cmapBytes);

        string path = folder.File(name);
        File.WriteAllBytes(path, file.ToArray());
        return path;
    }

    sealed class BigEndian
    {
        readonly List<byte> bytes = [];

        public BigEndian U16(int value)
        {
            Span<byte> b = stackalloc byte[2];
            // A value that does not fit throws instead of losing its high bits, which is why
            // negative deltas are masked before they get here.
            BinaryPrimitives.WriteUInt16BigEndian(b, checked((ushort)value));
            bytes.AddRange(b);
            return this;
        }

        public BigEndian U32(long value)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(b, checked((uint)value));
            bytes.AddRange(b);
            return this;
        }

        public BigEndian Bytes(byte[] more)
        {
            bytes.AddRange(more);
            return this;
        }

        public byte[] ToArray() => [.. bytes];
    }
}
