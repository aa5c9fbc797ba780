/*
 * Checks how SpriteAtlasBuilder packs SVG drawings into one image, first with small drawings made
 * in the tests and then with the game's own sprite files. Svg and Square write the sources, Build
 * rasterises and packs them at a given scale, and Frame and Pixel look up the result. Tests about
 * logging run the build inside LinesDuring, which listens to the shared log for the length of one
 * call. The tests on shipped drawings find the sprite folder by walking up from the test binaries,
 * so they need the repository around them.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Xml.Linq;
using Otgadka.Platform.Graphics;
using Otgadka.SpriteAtlasTool;

namespace Otgadka.Platform.Tests.Graphics;

public sealed class SpriteAtlasBuilderTests
{
    /// <summary>
    /// The view box equals the size, so one drawing unit is one pixel at scale 1. Formatting with
    /// the invariant culture keeps the decimal point in sizes such as 2.5, and rootExtra puts
    /// further attributes on the root element.
    /// </summary>
    static string Svg(float width, float height, string body, string rootExtra = "") =>
        string.Create(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" {rootExtra}>{body}</svg>");

    static string Square(float size, string colour) => Svg(size, size, $"<rect width=\"{size}\" height=\"{size}\" fill=\"{colour}\"/>");

    /// <summary>
    /// Pixels are stored row by row from the top, four bytes each, so in an atlas 64 wide the pixel
    /// at (3, 2) starts at byte (2 * 64 + 3) * 4 = 524.
    /// </summary>
    static (int R, int G, int B, int A) Pixel(SpriteAtlas atlas, int x, int y)
    {
        int i = (y * atlas.Width + x) * 4;
        return (atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2], atlas.Pixels[i + 3]);
    }

    /// <summary>
    /// Fails the test with the sprite's name when it is missing, so callers can use the frame
    /// without a check of their own.
    /// </summary>
    static SpriteFrame Frame(SpriteAtlas atlas, string name)
    {
        Assert.True(atlas.TryGet(name, out var frame), $"'{name}' is missing from the atlas");
        return frame;
    }

    /// <summary>Runs <paramref name="action"/> and returns the log lines it wrote that mention <paramref name="marker"/>.</summary>
    static List<string> LinesDuring(string marker, Action action)
    {
        var lines = new List<string>();
        void Collect(string line)
        {
            // The log event is shared by the whole process and other tests may write at the same
            // time, so only lines with the marker count. Callers need a marker that no other test
            // logs.
            if (!line.Contains(marker, StringComparison.Ordinal)) return;
            // Lines may arrive from several threads at once, and List does not allow that without
            // a lock.
            lock (lines) lines.Add(line);
        }
        Log.LineWritten += Collect;
        // The handler is removed even when the action throws, as a failed assertion inside it
        // does; otherwise it would go on collecting during later tests.
        try { action(); }
        finally { Log.LineWritten -= Collect; }
        return lines;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void FramesFollowTheDrawingSizeAndScaleWithoutOverlapping(float scale)
    {
        // enough drawings of mixed shapes to fill several shelves
        var sizes = new List<(string Name, float W, float H)> { ("wide", 400, 70), ("tall", 30, 200), ("tiny", 3, 5), ("odd", 25, 13) };
        // Multiplication and remainder come before the sum, so widths stay within 20 to 109 and
        // heights within 16 to 85. For i = 13 the width is 20 + 91 % 90 = 21 and the height 16 +
        // 143 % 70 = 19.
        for (int i = 0; i < 40; i++) sizes.Add(($"s{i}", 20 + i * 7 % 90, 16 + i * 11 % 70));
        var sources = sizes.Select(s => (s.Name, Svg(s.W, s.H, $"<rect width=\"{s.W}\" height=\"{s.H}\" fill=\"#123456\"/>")));

        var atlas = SpriteAtlasBuilder.Build(sources, scale);

        Assert.Equal(scale, atlas.Scale);
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Pixels.Length);
        Assert.InRange(atlas.Width, 1, SpriteAtlasBuilder.MaxWidth);
        // Both sides are sorted because the order of the names in the atlas does not matter here.
        Assert.Equal(sizes.Select(s => s.Name).Order(), atlas.Names.Order());

        var padded = new List<(string Name, int X0, int Y0, int X1, int Y1)>();
        foreach (var (name, w, h) in sizes)
        {
            var f = Frame(atlas, name);
            // Width and height stay in drawing units at any scale; only the pixel size grows.
            Assert.Equal((w, h), (f.Width, f.Height));
            // Part pixels are rounded up so that no edge is cut off: the 3 x 5 drawing at scale
            // 1.5 measures 4.5 x 7.5 and takes 5 x 8 pixels.
            Assert.Equal(((int)MathF.Ceiling(w * scale), (int)MathF.Ceiling(h * scale)), (f.PixelWidth, f.PixelHeight));
            int p = SpriteAtlasBuilder.Padding;
            Assert.True(f.X >= p && f.Y >= p && f.X + f.PixelWidth + p <= atlas.Width && f.Y + f.PixelHeight + p <= atlas.Height,
                $"'{name}' with its padding leaves the atlas");
            // Keeps the frame together with its padding, so the comparison below also fails when
            // one sprite's padding runs into another's.
            padded.Add((name, f.X - p, f.Y - p, f.X + f.PixelWidth + p, f.Y + f.PixelHeight + p));
        }
        for (int i = 0; i < padded.Count; i++)
        for (int j = i + 1; j < padded.Count; j++)
        {
            var (a, b) = (padded[i], padded[j]);
            // The right and bottom bounds are exclusive, so rectangles that merely touch count as
            // apart. It is enough that one of the four sides separates them.
            bool apart = a.X1 <= b.X0 || b.X1 <= a.X0 || a.Y1 <= b.Y0 || b.Y1 <= a.Y0;
            Assert.True(apart, $"'{a.Name}' and '{b.Name}' overlap");
        }
    }

    [Fact]
    public void PixelsAreStraightRgbaWithRowZeroAtTheTop()
    {
        // red on top, half-transparent blue below, on a transparent canvas
        string drawing = Svg(20, 20, "<rect width=\"20\" height=\"10\" fill=\"#FF0000\"/>" +
                                     "<rect y=\"10\" width=\"20\" height=\"10\" fill=\"#0000FF\" fill-opacity=\"0.5\"/>");
        string blank = Svg(10, 10, "");
        // At scale 2 the split drawing becomes 40 x 40 pixels, with red in rows 0 to 19 and blue
        // in rows 20 to 39. The samples at rows 5 and 30 keep away from the seam, where the
        // colours could blend.
        var atlas = SpriteAtlasBuilder.Build([("split", drawing), ("blank", blank), ("green", Square(8, "#00FF00"))], 2);

        var f = Frame(atlas, "split");
        Assert.Equal((255, 0, 0, 255), Pixel(atlas, f.X + 20, f.Y + 5));
        var blue = Pixel(atlas, f.X + 20, f.Y + 30);
        Assert.Equal((0, 0, 255), (blue.R, blue.G, blue.B)); // premultiplied would read 128 here
        // Half of 255 is 127.5, so a small range leaves room for the rasteriser's rounding.
        Assert.InRange(blue.A, 125, 130);

        var b = Frame(atlas, "blank");
        Assert.Equal((0, 0, 0, 0), Pixel(atlas, b.X + 10, b.Y + 10));

        var g = Frame(atlas, "green");
        Assert.Equal((0, 255, 0, 255), Pixel(atlas, g.X + 8, g.Y + 8));
    }

    [Fact]
    public void PaddingRepeatsTheEdgeSoFilteringNeverPullsInANeighbour()
    {
        var atlas = SpriteAtlasBuilder.Build([("red", Square(10, "#FF0000")), ("blue", Square(10, "#0000FF"))], 1);

        foreach (var (name, colour) in new[] { ("red", (255, 0, 0, 255)), ("blue", (0, 0, 255, 255)) })
        {
            var f = Frame(atlas, name);
            int right = f.X + f.PixelWidth, bottom = f.Y + f.PixelHeight;
            // The points lie one or two pixels outside the frame, since right and bottom are the
            // first column and row past it. Every one must repeat the sprite's own colour, corners
            // included.
            foreach (var (x, y) in new[] { (f.X - 1, f.Y - 1), (right, f.Y), (f.X, bottom), (right + 1, bottom + 1), (f.X - 2, f.Y + 4) })
                Assert.Equal(colour, Pixel(atlas, x, y));
        }
    }

    /// <summary>
    /// One number applies to all four sides, four may be split by spaces or commas, and no
    /// attribute means no border. The atlas is built at scale 2, yet the expected values are those
    /// of the attribute, so borders stay in drawing units.
    /// </summary>
    [Theory]
    [InlineData("data-border=\"20\"", 20, 20, 20, 20)]
    [InlineData("data-border=\"1 2 3 4\"", 1, 2, 3, 4)]
    [InlineData("data-border=\"2.5,6,2.5,0\"", 2.5, 6, 2.5, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void BordersComeFromTheRootInLeftBottomRightTopOrder(string attribute, float left, float bottom, float right, float top)
    {
        var atlas = SpriteAtlasBuilder.Build([("plate", Svg(64, 64, "<rect width=\"64\" height=\"64\" fill=\"#fff\"/>", attribute))], 2);

        var f = Frame(atlas, "plate");
        Assert.Equal((left, bottom, right, top), (f.BorderLeft, f.BorderBottom, f.BorderRight, f.BorderTop));
    }

    /// <summary>
    /// A border needs one or four numbers, none of them negative. Anything else costs the sprite
    /// its border but not its place in the atlas, and is logged once.
    /// </summary>
    [Theory]
    [InlineData("1 2")]
    [InlineData("wide")]
    [InlineData("-4")]
    [InlineData("1 2 3 4 5")]
    public void AMalformedBorderIsLoggedAndTheSpriteKeptWithoutOne(string border)
    {
        // The random part makes the name unique, so lines about it cannot come from another test
        // that runs at the same time.
        string name = "bad-border-" + Guid.NewGuid().ToString("N");
        SpriteAtlas? atlas = null;
        var lines = LinesDuring(name, () =>
            atlas = SpriteAtlasBuilder.Build([(name, Svg(32, 32, "<rect width=\"32\" height=\"32\" fill=\"#fff\"/>", $"data-border=\"{border}\""))], 1));

        var f = Frame(atlas!, name);
        Assert.Equal((0f, 0f, 0f, 0f), (f.BorderLeft, f.BorderBottom, f.BorderRight, f.BorderTop));
        Assert.Single(lines);
    }

    /// <summary>
    /// The rows are XML that breaks off, plain text, empty text, a root that is not svg, and a
    /// drawing of zero width.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]
    [InlineData("not a drawing at all")]
    [InlineData("")]
    [InlineData("<html xmlns=\"http://www.w3.org/1999/xhtml\"><body/></html>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"0\" height=\"10\"><rect width=\"5\" height=\"5\"/></svg>")]
    public void ABrokenDrawingIsLoggedAndSkipped(string broken)
    {
        string name = "broken-" + Guid.NewGuid().ToString("N");
        SpriteAtlas? atlas = null;
        // The broken drawing stands between two good ones, to show that it neither stops the build
        // nor harms what follows.
        var lines = LinesDuring(name, () =>
            atlas = SpriteAtlasBuilder.Build([("before", Square(8, "#FF0000")), (name, broken), ("after", Square(8, "#00FF00"))], 1));

        Assert.False(atlas!.Contains(name));
        Assert.True(atlas.Contains("before") && atlas.Contains("after"));
        // Reading the colour as well as the name proves that the later sprite's frame still points
        // at its own pixels.
        Assert.Equal((0, 255, 0, 255), Pixel(atlas, Frame(atlas, "after").X + 4, Frame(atlas, "after").Y + 4));
        Assert.Contains(lines, l => l.Contains("warn", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two drawings differ in size and colour, so the width of 8 and the red pixel both show
    /// that the first one was kept.
    /// </summary>
    [Fact]
    public void ASecondDrawingUnderATakenNameIsLoggedAndTheFirstKept()
    {
        string name = "twice-" + Guid.NewGuid().ToString("N");
        SpriteAtlas? atlas = null;
        var lines = LinesDuring(name, () =>
            atlas = SpriteAtlasBuilder.Build([(name, Square(8, "#FF0000")), (name, Square(16, "#0000FF"))], 1));

        var f = Frame(atlas!, name);
        Assert.Equal(8, f.Width);
        Assert.Equal((255, 0, 0, 255), Pixel(atlas!, f.X + 4, f.Y + 4));
        Assert.Single(lines);
    }

    [Fact]
    public void NothingToDrawGivesAnEmptyAtlas()
    {
        var atlas = SpriteAtlasBuilder.Build([], 2);

        Assert.Empty(atlas.Names);
        // The size of an empty atlas is left open; the pixel buffer only has to match it.
        Assert.Equal(atlas.Width * atlas.Height * 4, atlas.Pixels.Length);
    }

    [Fact]
    public void The_drawings_are_the_svg_files_of_the_folder_and_their_hash_follows_their_text()
    {
        var folder = Directory.CreateTempSubdirectory("otgadka-sprites-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "star.svg"), "<svg>star</svg>");
            File.WriteAllText(Path.Combine(folder.FullName, "btn_7_1.svg"), "<svg>plate</svg>");
            File.WriteAllText(Path.Combine(folder.FullName, "notes.txt"), "not a drawing");
            // Its name contains .svg but does not end with it, so a looser file pattern would let
            // it in.
            File.WriteAllText(Path.Combine(folder.FullName, "old.svg.bak"), "left over");

            var found = SpriteAtlasBuilder.FromFolder(folder.FullName);

            // The star is written first but expected second: the result is ordered by name,
            // whatever order the files were made in. Names come without the extension.
            Assert.Equal([("btn_7_1", "<svg>plate</svg>"), ("star", "<svg>star</svg>")], found);
            string hash = SpriteAtlasBuilder.SourcesHash(found);
            // The hash must not depend on the order of the sources. The two unequal cases further
            // down show that a changed text and a changed name each give another hash.
            Assert.Equal(hash, SpriteAtlasBuilder.SourcesHash([("star", "<svg>star</svg>"), ("btn_7_1", "<svg>plate</svg>")]));
            Assert.Equal(hash, SpriteAtlasBuilder.SourcesHash([("btn_7_1", "<svg>plate</svg>"), ("star", "<svg>star</svg>")]));
            Assert.NotEqual(hash, SpriteAtlasBuilder.SourcesHash([("btn_7_1", "<svg>plate</svg>"), ("star", "<svg>star!</svg>")]));
            Assert.NotEqual(hash, SpriteAtlasBuilder.SourcesHash([("btn_7", "<svg>plate</svg>"), ("star", "<svg>star</svg>")]));
        }
        finally { folder.Delete(true); }
    }

    // ---- the game's own drawings ----

    static string SpritesFolder()
    {
        // Climbs from the folder of the test binaries until a folder holds the solution file or
        // the game's source folder. Running out of parents throws, so a wrong location does not
        // pass as an empty set of sprites.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Otgadka.sln")) || Directory.Exists(Path.Combine(dir.FullName, "src", "Otgadka")))
                return Path.Combine(dir.FullName, "src", "Otgadka", "resources", "sprites");
        }
        throw new DirectoryNotFoundException($"no repository root above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// Supplies one test case per file, so a new drawing is tested as soon as it is in the folder.
    /// The ordinal sort keeps the cases in the same order in every culture.
    /// </summary>
    public static TheoryData<string> ShippedSprites()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(SpritesFolder(), "*.svg").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    static string ShippedSvg(string name) => File.ReadAllText(Path.Combine(SpritesFolder(), name + ".svg"));

    [Theory]
    [MemberData(nameof(ShippedSprites))]
    public void EveryShippedDrawingRasterisesToAVisibleFrameOfItsOwnSize(string name)
    {
        string text = ShippedSvg(name);
        var root = XDocument.Parse(text).Root!;
        Assert.Equal("svg", root.Name.LocalName);
        // The size must be a plain number with a decimal point; a unit such as px would make the
        // parse throw and fail the test.
        float width = float.Parse(root.Attribute("width")!.Value, CultureInfo.InvariantCulture);
        float height = float.Parse(root.Attribute("height")!.Value, CultureInfo.InvariantCulture);
        Assert.NotNull(root.Attribute("viewBox"));
        // pictures are drawn shapes only: text would depend on the player's fonts, images on files we do not ship
        Assert.DoesNotContain(root.Descendants(), e => e.Name.LocalName is "text" or "image" or "foreignObject");

        // The quotes around the name keep btn_7 from also matching lines about btn_7_1. Assertions
        // inside the action pass through LinesDuring and fail the test as usual.
        var lines = LinesDuring($"'{name}'", () =>
        {
            var atlas = SpriteAtlasBuilder.Build([(name, text)], 2);
            var f = Frame(atlas, name);
            Assert.Equal((width, height), (f.Width, f.Height));
            int visible = 0;
            // Counts only inside the frame, without the padding. One pixel that is not fully clear
            // is enough.
            for (int y = f.Y; y < f.Y + f.PixelHeight; y++)
            for (int x = f.X; x < f.X + f.PixelWidth; x++)
                if (Pixel(atlas, x, y).A > 0) visible++;
            Assert.True(visible > 0, $"'{name}' draws nothing");
        });
        // A shipped drawing has to build without a single log line about it, so even a complaint
        // that leaves the sprite usable fails here.
        Assert.Empty(lines);
    }

    /// <summary>
    /// This list is kept by hand and works in one direction: a name without a file fails, while a
    /// file that is not listed goes unnoticed. Where the file system tells upper from lower case,
    /// the name has to match in case too.
    /// </summary>
    [Theory]
    // the pictures the game names
    [InlineData("btn_7")] [InlineData("btn_7_1")] [InlineData("btn_8")] [InlineData("btn_11")] [InlineData("btn_11_1")]
    [InlineData("btn_12")] [InlineData("btn_13_1")] [InlineData("almaz")] [InlineData("_1")] [InlineData("planet")]
    [InlineData("Party")] [InlineData("heart")] [InlineData("Sounds_letters")] [InlineData("fire")] [InlineData("goal")]
    [InlineData("crossed-swords-twitter")] [InlineData("elephant")] [InlineData("star")] [InlineData("exchange")]
    // the shapes and icons the scene is built from
    [InlineData("white")] [InlineData("round_rect")] [InlineData("round_rect_small")] [InlineData("circle")]
    [InlineData("shadow")] [InlineData("tile")] [InlineData("slot")] [InlineData("lock")] [InlineData("dot")]
    [InlineData("finger")] [InlineData("badge")] [InlineData("stars_bg")] [InlineData("sun")] [InlineData("moon")]
    [InlineData("present_yellow")] [InlineData("present_green")] [InlineData("present_blue")]
    public void EveryPictureTheGameNamesHasADrawing(string name)
    {
        Assert.True(File.Exists(Path.Combine(SpritesFolder(), name + ".svg")), $"no drawing for '{name}'");
    }

    /// <summary>
    /// The second value is the border expected on all four sides, in drawing units; an empty one
    /// means none.
    /// </summary>
    [Theory]
    [InlineData("white", "")]
    [InlineData("round_rect", "20")]
    [InlineData("round_rect_small", "10")]
    [InlineData("circle", "")]
    [InlineData("tile", "18")]
    [InlineData("slot", "10")]
    [InlineData("badge", "")]
    [InlineData("dot", "")]
    [InlineData("btn_12", "28")]
    public void TintedShapesArePureWhite(string name, string border)
    {
        // the scene colours these by multiplying, so any colour of their own would show through
        var atlas = SpriteAtlasBuilder.Build([(name, ShippedSvg(name))], 2);
        var f = Frame(atlas, name);
        for (int y = f.Y; y < f.Y + f.PixelHeight; y++)
        for (int x = f.X; x < f.X + f.PixelWidth; x++)
        {
            var p = Pixel(atlas, x, y);
            // A fully clear pixel shows no colour and may read as black, so it is left out.
            if (p.A == 0) continue;
            // The limit of 250 instead of 255 allows for rounding at soft edges, where colour is
            // worked back from partly clear pixels.
            Assert.True(p.R >= 250 && p.G >= 250 && p.B >= 250, $"'{name}' has a coloured pixel {p} at ({x - f.X}, {y - f.Y})");
        }
        float b = border.Length == 0 ? 0 : float.Parse(border, CultureInfo.InvariantCulture);
        Assert.Equal((b, b, b, b), (f.BorderLeft, f.BorderBottom, f.BorderRight, f.BorderTop));
    }
}
