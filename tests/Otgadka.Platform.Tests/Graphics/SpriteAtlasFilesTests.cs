/*
 * Carries atlases from the tool that writes them to the loader the game uses. Written builds the
 * two drawings at the given scales, writes them to a temporary folder and returns the files as
 * bytes under resource names, which ResourceAssembly then serves to SpriteAtlasFiles. The tests
 * load these resources as they are, or after replacing or extending one of them. The last test
 * leaves the made-up drawings aside: it finds the repository's own folders by walking up from the
 * test binaries and compares the shipped atlases with the sprite drawings.
 */
using System.Globalization;
using System.Reflection;
using Otgadka.Platform.Graphics;
using Otgadka.SpriteAtlasTool;

namespace Otgadka.Platform.Tests.Graphics;

/// <summary>The atlases the tool writes, as the game finds and loads them.</summary>
public sealed class SpriteAtlasFilesTests
{
    /// <summary>An assembly holding only the given resources.</summary>
    sealed class ResourceAssembly(Dictionary<string, byte[]> resources) : Assembly
    {
        public override string[] GetManifestResourceNames() => [.. resources.Keys];
        /// <summary>
        /// A missing name gives null instead of an exception, which is how a real assembly answers.
        /// </summary>
        public override Stream? GetManifestResourceStream(string name) =>
            resources.TryGetValue(name, out var bytes) ? new MemoryStream(bytes) : null;
    }

    /// <summary>
    /// One flat colour over the whole square. The border of 2 gives the frames slice values other
    /// than zero, so losing them on the way would show.
    /// </summary>
    static string Square(int size, string colour) => string.Create(CultureInfo.InvariantCulture,
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{size}\" height=\"{size}\" data-border=\"2\"><rect width=\"{size}\" height=\"{size}\" fill=\"{colour}\"/></svg>");

    static readonly (string, string)[] Drawings = [("red", Square(8, "#f00")), ("blue", Square(12, "#00f"))];

    /// <summary>The tool's files for the given scales, as resources under "atlas/".</summary>
    static Dictionary<string, byte[]> Written(params float[] scales)
    {
        var folder = Directory.CreateTempSubdirectory("otgadka-atlas-");
        try
        {
            // The scales share one folder because each file is named after its scale, such as
            // 2.png and 2.txt.
            foreach (var scale in scales) AtlasWriter.Write(SpriteAtlasBuilder.Build(Drawings, scale), "hash", folder.FullName);
            // ToDictionary reads every file at once, so the bytes are in memory before the finally
            // block deletes the folder.
            return Directory.GetFiles(folder.FullName).ToDictionary(f => "atlas/" + Path.GetFileName(f), File.ReadAllBytes);
        }
        finally { folder.Delete(true); }
    }

    [Fact]
    public void A_written_atlas_loads_back_with_the_same_pixels_and_frames()
    {
        // Built apart from the files that are loaded, so the comparison also needs two builds of
        // the same drawings to come out equal.
        var built = SpriteAtlasBuilder.Build(Drawings, 2);
        var loaded = new SpriteAtlasFiles(new ResourceAssembly(Written(2)), "atlas/").Load(2);

        Assert.NotNull(loaded);
        Assert.Equal((built.Width, built.Height, built.Scale), (loaded.Width, loaded.Height, loaded.Scale));
        Assert.Equal(built.Pixels, loaded.Pixels);
        foreach (var name in built.Names)
        {
            built.TryGet(name, out var expected);
            Assert.True(loaded.TryGet(name, out var actual));
            Assert.Equal(expected, actual);
        }
    }

    [Theory]
    // never blown up when a larger one is shipped; the largest beyond them all
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 3f)]
    [InlineData(3f, 3f)]
    [InlineData(5f, 3f)]
    public void The_nearest_atlas_at_or_above_the_wanted_scale_is_loaded(float wanted, float expected)
    {
        // The larger scale is written first, yet Scales must come out ascending. With 1 and 3 at
        // hand, a wanted 1.5 passes over 1 and takes 3, while 5 finds nothing at or above it and
        // falls back to 3.
        var files = new SpriteAtlasFiles(new ResourceAssembly(Written(3, 1)), "atlas/");
        Assert.Equal([1f, 3f], files.Scales);
        Assert.Equal(expected, files.Load(wanted)?.Scale);
    }

    [Theory]
    [InlineData("png", "not a picture")]
    [InlineData("txt", "scale 2\nred 0 0 8\n")]
    [InlineData("txt", "red 0 0 8 8 4 4 1 1 1 1\n")]
    public void A_damaged_atlas_loads_as_none_instead_of_failing(string file, string content)
    {
        // Starts from a good pair and spoils one half, so the refusal comes from that file alone:
        // a picture that cannot be decoded, a frame line with three numbers instead of ten, or a
        // manifest without its scale line.
        var resources = Written(2);
        resources["atlas/2." + file] = System.Text.Encoding.UTF8.GetBytes(content);
        Assert.Null(new SpriteAtlasFiles(new ResourceAssembly(resources), "atlas/").Load(2));
        Assert.Null(new SpriteAtlasFiles(new ResourceAssembly([]), "atlas/").Load(2));
    }

    [Fact]
    public void A_frame_beyond_the_picture_is_left_out()
    {
        var resources = Written(1);
        // The added line has all ten numbers and parses well; only its x of 4000 lies outside the
        // small picture. So the frame alone is dropped, and the rest of the atlas still loads.
        var manifest = System.Text.Encoding.UTF8.GetString(resources["atlas/1.txt"]) + "ghost 4000 0 8 8 8 8 0 0 0 0\n";
        resources["atlas/1.txt"] = System.Text.Encoding.UTF8.GetBytes(manifest);
        var atlas = new SpriteAtlasFiles(new ResourceAssembly(resources), "atlas/").Load(1);
        Assert.NotNull(atlas);
        Assert.True(atlas.Contains("red"));
        Assert.False(atlas.Contains("ghost"));
    }

    static string RepositoryFolder(params string[] parts)
    {
        // Climbs from the test binaries to the first folder holding the solution file, so the
        // tests don't depend on the working directory. Running out of parents throws, rather than
        // handing back a path that doesn't exist.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Otgadka.slnx")))
                return Path.Combine([dir.FullName, .. parts]);
        throw new DirectoryNotFoundException($"no repository root above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void The_shipped_atlases_are_made_from_the_drawings_now_in_the_sprites_folder()
    {
        var drawings = SpriteAtlasBuilder.FromFolder(RepositoryFolder("src", "Otgadka", "resources", "sprites"));
        string atlases = RepositoryFolder("src", "Otgadka", "resources", "atlas");

        // a changed drawing needs: dotnet run --project tools/SpriteAtlasTool -- build
        Assert.Empty(AtlasWriter.StaleAtlases(atlases, SpriteAtlasBuilder.SourcesHash(drawings)));
        // Both sides are sorted the same way because dictionary keys come in no promised order. A
        // drawing missing from a manifest, or a frame without a drawing, fails here.
        foreach (var manifest in Directory.GetFiles(atlases, "*.txt"))
            Assert.Equal(drawings.Select(d => d.name).Order(StringComparer.Ordinal),
                AtlasManifest.Parse(File.ReadAllText(manifest)).Frames.Keys.Order(StringComparer.Ordinal));
    }
}
