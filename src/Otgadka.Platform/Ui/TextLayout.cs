using Otgadka.Platform.Graphics;

namespace Otgadka.Platform.Ui;

/// <summary>A run of text in one weight on one line, placed from the line's left edge.</summary>
public readonly record struct TextRun(string Text, bool Bold, float X, float Width);

public sealed class TextLine
{
    public readonly List<TextRun> Runs = new();
    public float Width;
}

/// <summary>Lines of bold and regular runs, and the scale that makes them fit the box.</summary>
public sealed class TextLayout
{
    public readonly List<TextLine> Lines = new();
    public float Scale = 1f;
    public float FontSize;
    public float LineHeight;
    public float Width
    {
        get
        {
            // a loop, not Max: read every frame by the renderer, which must not allocate
            float widest = 0;
            for (int i = 0; i < Lines.Count; i++) widest = MathF.Max(widest, Lines[i].Width);
            return widest * Scale;
        }
    }
    public float Height => Lines.Count * LineHeight * Scale;

    /// <summary>The text without mark-up, lines joined by "\n" (tests read what a label shows).</summary>
    public string PlainText => string.Join("\n", Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));

    /// <summary>Splits mark-up into (text, bold) pieces; "[b]" and "[/b]" switch the weight.</summary>
    public static List<(string text, bool bold)> ParseMarkup(string text, bool baseBold)
    {
        var pieces = new List<(string, bool)>();
        bool bold = baseBold;
        int i = 0, start = 0;
        while (i < text.Length)
        {
            if (text[i] == '[' && (Matches(text, i, "[b]") || Matches(text, i, "[/b]")))
            {
                if (i > start) pieces.Add((text[start..i], bold));
                bool closing = text[i + 1] == '/';
                bold = closing ? baseBold : true;
                i += closing ? 4 : 3;
                start = i;
                continue;
            }
            i++;
        }
        if (start < text.Length) pieces.Add((text[start..], bold));
        return pieces;
    }

    /// <summary>
    /// The same lines with only the first <paramref name="letters"/> letters in them: every letter keeps the
    /// place it has in the whole text, and each line keeps its full width, so a centred line does not move.
    /// </summary>
    public TextLayout Prefix(int letters)
    {
        var cut = new TextLayout { Scale = Scale, FontSize = FontSize, LineHeight = LineHeight };
        foreach (var line in Lines)
        {
            var shown = new TextLine { Width = line.Width };
            foreach (var run in line.Runs)
            {
                if (letters <= 0) break;
                int n = Math.Min(letters, run.Text.Length);
                shown.Runs.Add(n == run.Text.Length ? run : run with { Text = run.Text[..n] });
                letters -= n;
            }
            cut.Lines.Add(shown);
        }
        return cut;
    }

    /// <summary>How many letters of the laid-out text a piece of mark-up shows (tags and line breaks are none).</summary>
    public static int LetterCount(string text, bool baseBold) =>
        ParseMarkup(text, baseBold).Sum(p => p.text.Count(c => c != '\n'));

    static bool Matches(string s, int at, string what) => string.CompareOrdinal(s, at, what, 0, what.Length) == 0;

    public static TextLayout Build(string text, float fontSize, bool baseBold, float maxWidth, float maxHeight, ITextMeasurer m)
    {
        var result = Lay(text, fontSize, baseBold, maxWidth, m);
        // shrink to fit: lay out again at smaller sizes until the block fits the box
        if (!float.IsInfinity(maxHeight) && maxHeight > 0)
        {
            float size = fontSize;
            for (int guard = 0; guard < 30 && (result.Lines.Count * result.LineHeight > maxHeight + 0.5f || result.MaxLineWidth > maxWidth + 0.5f); guard++)
            {
                size *= 0.92f;
                result = Lay(text, size, baseBold, maxWidth, m);
            }
            result.Scale = size / fontSize;
            result.FontSize = fontSize;
            result.LineHeight = m.LineHeight(fontSize);
            // the lines were measured at the smaller size; keep them in full-size units like the line height,
            // since the text is drawn at the full size and scaled down as a whole
            if (result.Scale < 1f)
            {
                foreach (var line in result.Lines)
                {
                    line.Width /= result.Scale;
                    for (int i = 0; i < line.Runs.Count; i++)
                    {
                        var r = line.Runs[i];
                        line.Runs[i] = r with { X = r.X / result.Scale, Width = r.Width / result.Scale };
                    }
                }
            }
        }
        return result;
    }

    float MaxLineWidth => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);

    static TextLayout Lay(string text, float size, bool baseBold, float maxWidth, ITextMeasurer m)
    {
        var layout = new TextLayout { FontSize = size, LineHeight = m.LineHeight(size) };
        var line = new TextLine();
        layout.Lines.Add(line);
        float x = 0;
        foreach (var (piece, bold) in ParseMarkup(text, baseBold))
        {
            int i = 0;
            while (i < piece.Length)
            {
                if (piece[i] == '\n')
                {
                    line.Width = x;
                    line = new TextLine();
                    layout.Lines.Add(line);
                    x = 0;
                    i++;
                    continue;
                }
                // next word (with its following spaces)
                int end = i;
                while (end < piece.Length && piece[end] != '\n' && piece[end] != ' ') end++;
                while (end < piece.Length && piece[end] == ' ') end++;
                var word = piece[i..end];
                float w = m.Measure(word, size, bold);
                float trimmed = m.Measure(word.TrimEnd(), size, bold);
                if (x > 0 && x + trimmed > maxWidth)
                {
                    line.Width = x;
                    line = new TextLine();
                    layout.Lines.Add(line);
                    x = 0;
                    if (word.Trim().Length == 0) { i = end; continue; }
                }
                AppendRun(line, word, bold, x, w);
                x += w;
                i = end;
            }
        }
        line.Width = x;
        foreach (var l in layout.Lines) TrimTrailingSpace(l, m, size);
        return layout;
    }

    static void AppendRun(TextLine line, string word, bool bold, float x, float w)
    {
        if (line.Runs.Count > 0 && line.Runs[^1].Bold == bold)
        {
            var last = line.Runs[^1];
            line.Runs[^1] = last with { Text = last.Text + word, Width = last.Width + w };
        }
        else line.Runs.Add(new TextRun(word, bold, x, w));
    }

    static void TrimTrailingSpace(TextLine line, ITextMeasurer m, float size)
    {
        if (line.Runs.Count == 0) { line.Width = 0; return; }
        var last = line.Runs[^1];
        var t = last.Text.TrimEnd(' ');
        if (t.Length == last.Text.Length) return;
        float w = m.Measure(t, size, last.Bold);
        line.Runs[^1] = last with { Text = t, Width = w };
        line.Width = last.X + w;
    }
}
