/*
 * Checks how text becomes lines of placed runs: the bold mark-up is parsed, lines are broken at
 * the box width, and text that is still too big is shrunk. Most tests call TextLayout directly
 * through Lay with an estimated measurer, so expected widths can be worked out by hand. The last
 * two go through a Label in a scene to check its overflow modes and its bold setting.
 */
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Tests.Ui;

public class TextLayoutTests
{
    // regular letters are 0.56 of the font size wide, bold 0.62, lines 1.2 apart
    static readonly EstimatedTextMeasurer Measurer = new();

    /// <summary>Pieces written as "text" for regular and "*text*" for bold, joined by "|".</summary>
    static string Pieces(List<(string text, bool bold)> pieces) =>
        string.Join("|", pieces.Select(p => p.bold ? $"*{p.text}*" : p.text));

    /// <summary>
    /// An unclosed tag holds to the end, other tags and capital letters stay as plain text, and
    /// empty pieces are dropped. A closing tag returns to the label's weight, so in a bold label
    /// both pieces are bold, yet they stay separate.
    /// </summary>
    [Theory]
    [InlineData("просто текст", false, "просто текст")]
    [InlineData("вот [b]это[/b] слово", false, "вот |*это*| слово")]
    [InlineData("[b]всё жирное", false, "*всё жирное*")]
    [InlineData("жирное [/b]обычное", true, "*жирное *|*обычное*")]
    [InlineData("[b]раз[/b][b]два[/b]", false, "*раз*|*два*")]
    [InlineData("[i]не тег[/i] [B]", false, "[i]не тег[/i] [B]")]
    [InlineData("[b][/b]", false, "")]
    [InlineData("строка\n[b]вторая[/b]", false, "строка\n|*вторая*")]
    public void Mark_up_switches_bold_on_and_back_to_the_labels_own_weight(string text, bool baseBold, string expected)
    {
        Assert.Equal(expected, Pieces(TextLayout.ParseMarkup(text, baseBold)));
    }

    static TextLayout Lay(string text, float maxWidth = float.PositiveInfinity, float maxHeight = float.PositiveInfinity, float size = 10f) =>
        TextLayout.Build(text, size, false, maxWidth, maxHeight, Measurer);

    [Fact]
    public void A_line_break_starts_a_new_line_and_mark_up_does_not_show()
    {
        var layout = Lay("первая\n[b]вторая[/b] строка\n\nчетвёртая");
        Assert.Equal("первая\nвторая строка\n\nчетвёртая", layout.PlainText);
        Assert.Equal(4, layout.Lines.Count);
        // The empty line takes a full line height too.
        Assert.Equal(4 * 12f, layout.Height, 1e-3f);
        Assert.Equal(1f, layout.Scale);
    }

    [Fact]
    public void Runs_are_placed_one_after_another_with_their_own_widths()
    {
        var layout = Lay("ab [b]cd[/b] e");
        var runs = layout.Lines.Single().Runs;
        Assert.Equal(["ab ", "cd", " e"], runs.Select(r => r.Text));
        Assert.Equal([false, true, false], runs.Select(r => r.Bold));
        Assert.Equal(0f, runs[0].X, 1e-3f);
        // Spaces count as letters of their run: three regular ones make 3 × 5.6 = 16.8, two bold
        // ones add 12.4, and the last two add 11.2 for a total of 40.4.
        Assert.Equal(16.8f, runs[1].X, 1e-3f);
        Assert.Equal(12.4f, runs[1].Width, 1e-3f);
        Assert.Equal(29.2f, runs[2].X, 1e-3f);
        Assert.Equal(40.4f, layout.Width, 1e-3f);
    }

    /// <summary>
    /// Seven letters are 39.2 wide, which fits in 40 but not in 39. A single word wider than the
    /// box stays whole on its own line, and both spaces vanish where a line breaks between them.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, "aaa bbb\nccc")]
    [InlineData("aaa bbb ccc", 39f, "aaa\nbbb\nccc")]
    [InlineData("aaa bbb ccc", 1000f, "aaa bbb ccc")]
    [InlineData("длинноеслово и", 20f, "длинноеслово\nи")]
    [InlineData("aa  bb", 12f, "aa\nbb")]
    [InlineData("aaa\nbbb ccc", 40f, "aaa\nbbb ccc")]
    public void Wraps_at_the_box_width_between_words(string text, float maxWidth, string expected)
    {
        var layout = Lay(text, maxWidth);
        Assert.Equal(expected, layout.PlainText);
        // Only lines with a space are held to the width, because a lone word may stick out: the
        // twelve-letter one is 67.2 wide in a box of 20.
        foreach (var line in layout.Lines.Where(l => l.Runs.Sum(r => r.Text.Count(ch => ch == ' ')) > 0))
            Assert.True(line.Width <= maxWidth + 1e-3f, $"line of {line.Width} is wider than {maxWidth}");
    }

    [Fact]
    public void Short_text_is_not_shrunk()
    {
        // The word is about 54 by 38 in a box of 200 by 50; the spare room must not enlarge it
        // either.
        var layout = Lay("кот", maxWidth: 200, maxHeight: 50, size: 32);
        Assert.Equal(1f, layout.Scale);
        Assert.Equal("кот", layout.PlainText);
    }

    /// <summary>
    /// Three reasons to shrink: too many words, one word that can't be broken, and too many fixed
    /// lines. Five lines at size 32 take 192 of height, so a box of 100 needs a scale of about 0.52
    /// or less.
    /// </summary>
    [Theory]
    [InlineData("очень длинная подсказка которая никак не помещается в маленькую рамку", 200f, 80f)]
    [InlineData("сверхдлинноеоднослово", 120f, 60f)]
    [InlineData("раз\nдва\nтри\nчетыре\nпять", 300f, 100f)]
    public void Long_text_shrinks_to_fit_the_box(string text, float w, float h)
    {
        const float size = 32f;
        var layout = Lay(text, w, h, size);

        Assert.True(layout.Scale < 1f);
        Assert.True(layout.Width <= w + 0.5f, $"width {layout.Width} > {w}");
        Assert.True(layout.Height <= h + 0.5f, $"height {layout.Height} > {h}");
        // Font size and line height stay at full size, while Width and Height are already scaled;
        // mixing the two would apply the scale twice or not at all.
        Assert.Equal(size, layout.FontSize);
        Assert.Equal(Measurer.LineHeight(size), layout.LineHeight);

        // what is drawn: each line at the full font size, scaled by Scale
        var widest = layout.PlainText.Split('\n').Max(l => Measurer.Measure(l, size, false));
        Assert.Equal(widest * layout.Scale, layout.Width, 0.01f);
    }

    [Fact]
    public void Runs_of_shrunk_text_are_placed_for_the_full_font_size()
    {
        // One line at size 20 is already 24 high, so wrapping alone can't make this text fit.
        var layout = Lay("aaaa [b]bbbb[/b] cccc dddd", 60f, 24f, size: 20f);
        Assert.True(layout.Scale < 1f);
        foreach (var line in layout.Lines)
        {
            float x = 0;
            foreach (var run in line.Runs)
            {
                Assert.Equal(x, run.X, 0.01f);
                Assert.Equal(Measurer.Measure(run.Text, 20f, run.Bold), run.Width, 0.01f);
                x += run.Width;
            }
            // A line's width is at full size like its runs, unlike the width of the whole layout.
            Assert.Equal(x, line.Width, 0.01f);
        }
    }

    /// <summary>
    /// A 0 for lines or scale means that no exact value is expected; the shrinking row is checked
    /// by its limits instead. Wrap keeps the scale at 1 even though four lines are taller than the
    /// box.
    /// </summary>
    [Theory]
    [InlineData(LabelOverflow.ResizeFreely, "одно два три четыре", 1, 1f)]
    [InlineData(LabelOverflow.Wrap, "одно два три четыре", 4, 1f)]
    [InlineData(LabelOverflow.Shrink, "одно два три четыре", 0, 0f)]
    public void A_label_lays_out_by_its_overflow_mode(LabelOverflow overflow, string text, int lines, float scale)
    {
        var scene = new SceneGraph();
        Label label = null!;
        scene.Build(s =>
        {
            label = new GameObject(s, "label").AddComponent<Label>();
            label.text = text;
            label.fontSize = 20;
            label.width = 60;
            label.height = 24;
            label.overflow = overflow;
        });

        var layout = label.Layout;
        // A wrapped line loses the space at its break, so turning breaks back into spaces must
        // restore the text.
        Assert.Equal(text, layout.PlainText.Replace("\n", " "));
        if (lines > 0) Assert.Equal(lines, layout.Lines.Count);
        if (scale > 0) Assert.Equal(scale, layout.Scale);
        else
        {
            Assert.True(layout.Scale < 1f);
            Assert.True(layout.Height <= 24.5f);
        }

        // The layout was already read above, so this shows that a new text replaces it.
        label.text = "новый";
        Assert.Equal("новый", label.Layout.PlainText);
    }

    [Fact]
    public void Bold_label_text_stays_bold_outside_the_mark_up()
    {
        var scene = new SceneGraph();
        Label label = null!;
        scene.Build(s =>
        {
            label = new GameObject(s, "label").AddComponent<Label>();
            // The closing tag has no opening one; it returns to the label's own weight, which is
            // bold here, and not to regular.
            label.text = "a[/b]b";
            label.bold = true;
            label.overflow = LabelOverflow.ResizeFreely;
        });
        Assert.All(label.Layout.Lines.Single().Runs, r => Assert.True(r.Bold));
    }
}
