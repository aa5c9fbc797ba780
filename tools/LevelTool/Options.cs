/*
 * Sorts a command's arguments in one left-to-right pass into values, flags and files, which are
 * then looked up by the full option name, dashes included.
 */
namespace Otgadka.LevelTool;

/// <summary>A command's options ("--name value", "--flag") and its file arguments, in order.</summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);

    public List<string> Files { get; } = [];

    public static Options Parse(string[] args, string[] withValue, string[] flags)
    {
        var options = new Options();
        bool filesOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // A single-dash argument such as "-x" counts as a file too; after a bare "--", so does
            // "--x".
            if (filesOnly || !arg.StartsWith("--", StringComparison.Ordinal))
            {
                options.Files.Add(arg);
            }
            else if (arg == "--")
            {
                filesOnly = true;
            }
            else if (withValue.Contains(arg))
            {
                if (i + 1 >= args.Length)
                {
                    throw new UsageException($"{arg} needs a value");
                }
                // Takes the next argument unchecked, so "--out --no-spell" stores "--no-spell" as
                // the value; a repeated option keeps its last value.
                options._values[arg] = args[++i];
            }
            else if (flags.Contains(arg))
            {
                options._flags.Add(arg);
            }
            else
            {
                throw new UsageException($"unknown option '{arg}'");
            }
        }
        return options;
    }

    /// <summary>
    /// Null means the option was not given.
    /// </summary>
    public string? Value(string name) => _values.GetValueOrDefault(name);

    public bool Has(string flag) => _flags.Contains(flag);
}
