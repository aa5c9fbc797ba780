/*
 * Turns the command line into one of two runs over the same list of drawings. Main reads the
 * options first, then loads the SVG texts through SpriteAtlasBuilder.FromFolder, and only then
 * picks the command from the first argument. Build renders and writes one atlas per scale,
 * stamping each with a hash of the drawings; Check recomputes that hash and has AtlasWriter
 * compare it with the stamps. The int each returns becomes the process exit code.
 */
using System.Globalization;
using Otgadka.Platform.Graphics;

namespace Otgadka.SpriteAtlasTool;

/// <summary>Entry point: rasterise the drawings into the shipped atlases, or check that those are up to date.</summary>
internal static class Program
{
    public const string Usage = """
        Otgadka sprite atlas tool: rasterises resources/sprites/*.svg into the PNG atlases the game ships.

        usage:
          SpriteAtlasTool build [--sprites DIR] [--out DIR] [--scales 1,2,3]
              Writes OUT/SCALE.png and OUT/SCALE.txt (the frames) for every scale.
          SpriteAtlasTool check [--sprites DIR] [--out DIR]
              Exit code 1 when an atlas is missing or was made from other drawings than those in DIR.

        DIR defaults to src/Otgadka/resources/sprites, OUT to src/Otgadka/resources/atlas (from the repository root).
        Exit code 2: the command line could not be run.
        """;

    public static readonly float[] DefaultScales = [1f, 2f, 3f];

    static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h") { Console.WriteLine(Usage); return args.Length == 0 ? 2 : 0; }
        string sprites = Path.Combine("src", "Otgadka", "resources", "sprites");
        string output = Path.Combine("src", "Otgadka", "resources", "atlas");
        float[] scales = DefaultScales;
        for (int i = 1; i < args.Length; i++)
        {
            // Advances the loop's own i, so the value is consumed and not read as the next option.
            // When nothing follows, i has not moved yet and the message still names the option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--sprites": sprites = Value(); break;
                    case "--out": output = Value(); break;
                    case "--scales":
                        scales = Value().Split(',').Select(s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
                        // Written as !(s > 0) so that NaN, which fails every comparison, is
                        // refused too; infinity falls to the upper bound, and 8 itself passes.
                        if (scales.Any(s => !(s > 0) || s > 8)) throw new ArgumentException("scales lie between 0 and 8");
                        break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException)
            {
                Console.Error.WriteLine($"{e.Message}\n\n{Usage}");
                return 2;
            }
        }
        if (!Directory.Exists(sprites)) { Console.Error.WriteLine($"no folder '{sprites}'"); return 2; }

        var sources = SpriteAtlasBuilder.FromFolder(sprites);
        return args[0] switch
        {
            "build" => Build(sources, output, scales),
            "check" => Check(sources, output),
            _ => Unknown(args[0]),
        };
    }

    static int Unknown(string command)
    {
        Console.Error.WriteLine($"unknown command '{command}'\n\n{Usage}");
        return 2;
    }

    static int Build(List<(string name, string svgText)> sources, string output, float[] scales)
    {
        Directory.CreateDirectory(output);
        // The hash does not depend on scale, so one value serves all the manifests.
        string hash = SpriteAtlasBuilder.SourcesHash(sources);
        foreach (var scale in scales)
        {
            var written = AtlasWriter.Write(SpriteAtlasBuilder.Build(sources, scale), hash, output);
            Console.WriteLine($"{written}: {sources.Count} drawings at scale {scale.ToString(CultureInfo.InvariantCulture)}");
        }
        return 0;
    }

    static int Check(List<(string name, string svgText)> sources, string output)
    {
        // Must be the same function Build uses: it sorts by name and turns CRLF into LF, so a
        // checkout with other line endings still matches.
        string hash = SpriteAtlasBuilder.SourcesHash(sources);
        var stale = AtlasWriter.StaleAtlases(output, hash);
        foreach (var line in stale) Console.Error.WriteLine(line);
        if (stale.Count == 0) Console.WriteLine($"atlases in {output} match the drawings");
        // A folder without manifests also yields a line, so having no atlases gives 1, not
        // success.
        return stale.Count == 0 ? 0 : 1;
    }
}
