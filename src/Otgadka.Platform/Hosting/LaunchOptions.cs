/*
 * Turns the command-line arguments into one plain settings object that the launcher reads while it
 * starts the game. Parse walks the arguments once from left to right, and its local helpers share
 * the loop's index so that an option can consume the argument after it. Nothing here touches the
 * disk or the display; a bad argument surfaces as a UsageException, which the launcher catches to
 * print its message with the usage text.
 */
using System.Globalization;

namespace Otgadka.Platform.Hosting;

/// <summary>The command line: parsed strictly, so an unknown flag is an error with usage (exit 2).</summary>
public sealed class LaunchOptions
{
    public bool Headless;
    public bool FixedStep;
    /// <summary>
    /// Null means the option was not given, so a seed of 0 stays distinct from no seed.
    /// </summary>
    public int? Seed;
    public string? DataDir;
    public string? ScriptFile;
    public DateTime? Date;
    public bool ShowHelp;
    public bool ShowVersion;

    public const string Usage =
        "usage: otgadka [options]\n" +
        "  --help                 show this help and exit\n" +
        "  --version              show the version and exit\n" +
        "  --data-dir DIR         keep the profile (store, log, screenshots) in DIR\n" +
        "  --headless             run without a window\n" +
        "  --fixed-step           every frame advances exactly 1/60 s, as fast as it can run\n" +
        "  --seed N               fix the random source\n" +
        "  --date YYYY-MM-DD      the local date the game sees\n" +
        "  --script FILE          run the commands of FILE (wait, tap, drag, key, type, shot, prefs,\n" +
        "                         set, sets, del, quit), one a line\n";

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> with a clear message on bad input.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // A repeated option overwrites the earlier value, and --help does not end the loop, so a
        // bad argument after it still throws.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so call it once per option: for "--seed 7" at i = 0 it
            // returns "7" and leaves i at 1, and the loop goes on at 2. The next argument is taken
            // even when it starts with dashes.
            string Value()
            {
                if (i + 1 >= args.Count) throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            // an empty path would quietly mean the default profile or the current folder
            string PathValue()
            {
                string path = Value();
                if (string.IsNullOrWhiteSpace(path)) throw new UsageException($"{a} needs a path, not an empty text");
                return path;
            }
            switch (a)
            {
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--headless": o.Headless = true; break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--data-dir": o.DataDir = PathValue(); break;
                case "--script": o.ScriptFile = PathValue(); break;
                case "--seed":
                    var s = Value();
                    // A leading sign is accepted; a number outside the int range fails like any
                    // other bad text.
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        throw new UsageException($"--seed takes a whole number, not '{s}'");
                    o.Seed = seed;
                    break;
                case "--date":
                    var d = Value();
                    // Needs the zeros of one-digit months and days, and refuses 30 February; the
                    // result is at midnight.
                    if (!DateTime.TryParseExact(d, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                        throw new UsageException($"--date takes YYYY-MM-DD, not '{d}'");
                    o.Date = date;
                    break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        return o;
    }
}

public sealed class UsageException(string message) : Exception(message);
