using System.Buffers.Binary;
using System.ComponentModel;
using System.Diagnostics;

namespace Otgadka.Platform.Graphics;

/// <summary>The font files the game draws with; Bold is Regular when no bold face was found.</summary>
public sealed record FontFiles(string Regular, string Bold);

/// <summary>No installed font can show Russian letters; the message says what to install.</summary>
public sealed class FontNotFoundException(string message) : Exception(message);

/// <summary>
/// Finds a system TrueType/OpenType font that has every Russian letter, in a regular and a bold
/// face. The game ships no font of its own. Fontconfig is asked first, then places where common
/// systems keep such fonts. Every candidate is opened and its character map checked, because
/// fontconfig answers with its nearest match even when nothing installed has Cyrillic.
/// </summary>
public static class FontLocator
{
    const int FontconfigTimeoutMs = 3000;

    // А..я and Ё, ё: everything the keyboard and the answers can show.
    static readonly int[] RussianLetters =
        [.. Enumerable.Range(0x0410, 0x40), 0x0401, 0x0451];

    /// <summary>Searches the system (see <see cref="SystemCandidates"/>).</summary>
    public static FontFiles Find() => Find(SystemCandidates());

    /// <summary>
    /// The font found on an earlier start (remembered in <paramref name="folder"/>) while its files still
    /// pass the checks, else a fresh search, which is then remembered: asking fontconfig costs a process start.
    /// </summary>
    public static FontFiles FindRemembered(string folder)
    {
        string file = Path.Combine(folder, RememberedFile);
        FontFiles? remembered = null;
        try
        {
            var lines = File.Exists(file) ? File.ReadAllLines(file) : [];
            if (lines.Length >= 2 && lines[0].Length > 0 && lines[1].Length > 0) remembered = new FontFiles(lines[0], lines[1]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }

        var found = Find(remembered == null ? SystemCandidates() : SystemCandidates().Prepend(remembered));
        if (found != remembered)
        {
            try { File.WriteAllLines(file, [found.Regular, found.Bold]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"font: could not remember the choice in {file}: {e.Message}"); }
        }
        return found;
    }

    const string RememberedFile = "font.txt";

    /// <summary>
    /// The first candidate whose regular face exists and has Cyrillic wins; its bold face is used
    /// when it too exists and has Cyrillic, otherwise the regular face stands in for it.
    /// </summary>
    public static FontFiles Find(IEnumerable<FontFiles> candidates)
    {
        var looked = new List<string>();
        foreach (FontFiles candidate in candidates)
        {
            looked.Add(candidate.Regular);
            if (!IsUsable(candidate.Regular)) continue;

            string bold = candidate.Bold;
            if (bold != candidate.Regular && !IsUsable(bold))
            {
                Log.Warn($"font: no usable bold face at {bold}; bold text uses {candidate.Regular}");
                bold = candidate.Regular;
            }
            Log.Info($"font: {candidate.Regular}, bold {bold}");
            return new FontFiles(candidate.Regular, bold);
        }

        throw new FontNotFoundException(
            "No font with Cyrillic letters was found, so the game cannot show its text. " +
            "Install one, e.g. the package fonts-dejavu-core on Debian/Ubuntu (sudo apt install fonts-dejavu-core), " +
            "dejavu-sans-fonts on Fedora or ttf-dejavu on Arch. " +
            $"Looked at: {(looked.Count == 0 ? "nothing" : string.Join(", ", looked.Distinct()))}.");
    }

    /// <summary>
    /// Fontconfig's choice first (when fc-match is installed), then the well-known places for
    /// this operating system. Lazy: fc-match runs only when the sequence is enumerated.
    /// </summary>
    public static IEnumerable<FontFiles> SystemCandidates()
    {
        if (FromFontconfig() is { } chosen) yield return chosen;
        foreach (FontFiles known in KnownPlaces()) yield return known;
    }

    /// <summary>What fc-match picks for Russian sans-serif text, or null without fontconfig.</summary>
    internal static FontFiles? FromFontconfig()
    {
        string? regular = FcMatch("sans-serif:lang=ru");
        if (regular is null) return null;
        return new FontFiles(regular, FcMatch("sans-serif:lang=ru:bold") ?? regular);
    }

    static string? FcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);

        try
        {
            using Process? process = Process.Start(start);
            if (process is null) return null;
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FontconfigTimeoutMs))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                Log.Warn($"font: fc-match '{pattern}' gave no answer within {FontconfigTimeoutMs} ms");
                return null;
            }
            if (!Task.WaitAll([output, errors], FontconfigTimeoutMs) || process.ExitCode != 0) return null;
            string file = output.Result.Trim('\r', '\n');
            return file.Length > 0 ? file : null;
        }
        catch (Win32Exception)
        {
            return null; // fontconfig is not installed (the usual case on Windows and macOS)
        }
    }

    static IEnumerable<FontFiles> KnownPlaces()
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            if (fonts.Length == 0) fonts = @"C:\Windows\Fonts";
            return
            [
                new(Path.Combine(fonts, "arial.ttf"), Path.Combine(fonts, "arialbd.ttf")),
                new(Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "segoeuib.ttf")),
                new(Path.Combine(fonts, "tahoma.ttf"), Path.Combine(fonts, "tahomabd.ttf")),
            ];
        }
        if (OperatingSystem.IsMacOS())
        {
            return
            [
                new("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
                new("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
            ];
        }
        return
        [
            // Debian, Ubuntu (fonts-dejavu-core)
            new("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
            // Fedora (dejavu-sans-fonts), older Fedora and CentOS
            new("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf"),
            new("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
            // Arch (ttf-dejavu)
            new("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
            // openSUSE
            new("/usr/share/fonts/truetype/DejaVuSans.ttf", "/usr/share/fonts/truetype/DejaVuSans-Bold.ttf"),
            // Liberation and Noto, where DejaVu is missing
            new("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
            new("/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf", "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf"),
            new("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
            new("/usr/share/fonts/google-noto/NotoSans-Regular.ttf", "/usr/share/fonts/google-noto/NotoSans-Bold.ttf"),
            new("/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/noto/NotoSans-Bold.ttf"),
        ];
    }

    /// <summary>
    /// A .ttf/.otf file (the kinds the text renderer loads) that maps every Russian letter.
    /// </summary>
    internal static bool IsUsable(string path)
    {
        string extension = Path.GetExtension(path);
        if (!extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) &&
            !extension.Equals(".otf", StringComparison.OrdinalIgnoreCase)) return false;
        if (!File.Exists(path)) return false;
        try
        {
            return HasCyrillic(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"font: cannot read {path}: {e.Message}");
            return false;
        }
    }

    // Reads the sfnt table directory and the 'cmap' table, and looks every Russian letter up in
    // each Unicode subtable (formats 4 and 12); one subtable that maps them all is enough.
    static bool HasCyrillic(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (version is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */)) return false;

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        byte[] directory = new byte[tableCount * 16];
        if (file.ReadAtLeast(directory, directory.Length, throwOnEndOfStream: false) < directory.Length) return false;

        for (int t = 0; t < tableCount; t++)
        {
            ReadOnlySpan<byte> record = directory.AsSpan(t * 16, 16);
            if (!record[..4].SequenceEqual("cmap"u8)) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (length < 4 || offset + length > file.Length || length > 16 << 20) return false;

            byte[] cmap = new byte[length];
            file.Position = offset;
            if (file.ReadAtLeast(cmap, cmap.Length, throwOnEndOfStream: false) < cmap.Length) return false;
            return CmapHasAll(cmap, RussianLetters);
        }
        return false;
    }

    static bool CmapHasAll(ReadOnlySpan<byte> cmap, int[] codepoints)
    {
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int s = 0; s < subtables; s++)
        {
            int at = 4 + s * 8;
            if (at + 8 > cmap.Length) return false;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[at..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(at + 2)..]);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(at + 4)..]);
            if (!unicode || offset + 2 > cmap.Length) continue;

            if (MapsAll(cmap[(int)offset..], codepoints)) return true;
        }
        return false;
    }

    static bool MapsAll(ReadOnlySpan<byte> subtable, int[] codepoints)
    {
        foreach (int c in codepoints)
            if (Glyph(subtable, c) == 0) return false;
        return true;
    }

    // Glyph index for a code point in one cmap subtable; 0 (the missing glyph) when unmapped or
    // when the subtable is of a format we do not read or runs past the table.
    static int Glyph(ReadOnlySpan<byte> subtable, int codepoint)
    {
        int format = BinaryPrimitives.ReadUInt16BigEndian(subtable);
        if (format == 4 && subtable.Length >= 14)
        {
            if (codepoint > 0xFFFF) return 0;
            int segments = BinaryPrimitives.ReadUInt16BigEndian(subtable[6..]) / 2;
            int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            if (ranges + segments * 2 > subtable.Length) return 0;
            for (int i = 0; i < segments; i++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(subtable[(ends + i * 2)..]);
                if (end < codepoint) continue;
                int start = BinaryPrimitives.ReadUInt16BigEndian(subtable[(starts + i * 2)..]);
                if (start > codepoint) return 0;
                int delta = BinaryPrimitives.ReadInt16BigEndian(subtable[(deltas + i * 2)..]);
                int rangeAt = ranges + i * 2;
                int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(subtable[rangeAt..]);
                if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
                int glyphAt = rangeAt + rangeOffset + (codepoint - start) * 2;
                if (glyphAt + 2 > subtable.Length) return 0;
                int glyph = BinaryPrimitives.ReadUInt16BigEndian(subtable[glyphAt..]);
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }
        if (format == 12 && subtable.Length >= 16)
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(subtable[12..]);
            if (16 + groups * 12 > subtable.Length) return 0;
            for (int i = 0; i < groups; i++)
            {
                ReadOnlySpan<byte> group = subtable.Slice(16 + i * 12, 12);
                long first = BinaryPrimitives.ReadUInt32BigEndian(group);
                long last = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                if (codepoint < first || codepoint > last) continue;
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (codepoint - first));
            }
        }
        return 0;
    }
}
