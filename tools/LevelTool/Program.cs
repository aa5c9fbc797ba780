/*
 * Turns the command line into a process exit code. Main wraps Run, which picks a command by the
 * first argument and hands it the remaining arguments and standard output. The command's return
 * value becomes the exit code, while a UsageException thrown anywhere below Run ends in Main as a
 * short message and code 2.
 */
namespace Otgadka.LevelTool;

/// <summary>Entry point: check, build and count the game's level content.</summary>
internal static class Program
{
    /// <summary>
    /// Plain constant text, not built from the rules: a change to LevelText.LevelsPerChunk, to a
    /// command name or to an exit code has to be repeated here by hand. The indentation of the
    /// closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Otgadka level tool: checks the level content and builds the level chunk resources.

        usage:
          LevelTool check [--no-spell] FILE...
              Checks source files (one level a line: ответ,h1,h2,h3,h4) or built chunk
              resources (braced records) together: answers repeated within 3000 levels,
              near-duplicates (same stem), plural-only answers over 2 % of a chunk, and
              words hunspell does not know that content/known-words.txt does not list.
              Prints every problem as file:line, then a summary per chunk.
              Exit code 1 when a rule is broken, else 0.

          LevelTool build --chunk NAME [--out PATH] [--allow-partial] [--no-spell] [SOURCE...]
              Checks the sources of chunk NAME (0-3000, 3000-6000, ..., 15000-18000) and writes
              the chunk resource: record 0, then one braced record a line.
              SOURCE defaults to every content/levels/*.txt in name order (files named as level
              ranges outside the chunk are left out); PATH defaults to
              src/Otgadka/resources/levels/NAME.txt. Writes nothing and exits 1 when a rule is
              broken or the chunk does not hold 3000 levels; --allow-partial writes fewer
              levels (with a warning).

          LevelTool synonyms FILE...
              Lists the levels whose hint 1 or 2 is a synonym of the answer in the Russian
              thesaurus (Debian: mythes-ru), which the editor's rules keep out of the first two
              hints. A look-list for the editor, not a rule: always exit code 0.

          LevelTool stats FILE...
              Prints the counts only: levels, distinct answers, answers by length.

          LevelTool --help
              This text.

        Exit code 2: the command line could not be run (unknown option, missing file).
        """;

    /// <summary>
    /// Only UsageException is caught; any other exception leaves Main unhandled, with its stack
    /// trace.
    /// </summary>
    private static int Main(string[] args)
    {
        try
        {
            return Run(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"LevelTool: {e.Message}");
            Console.Error.WriteLine("try: LevelTool --help");
            return 2;
        }
    }

    private static int Run(string[] args)
    {
        // Must come before args[1..] and args[0], which both throw on an empty array. Usage goes
        // to standard error with code 2 here, but to standard output with code 0 when help is
        // asked for.
        if (args.Length == 0)
        {
            Console.Error.Write(Usage);
            return 2;
        }
        // Drops the command name: "build --chunk 0-3000 a.txt" leaves "--chunk", "0-3000",
        // "a.txt".
        string[] rest = args[1..];
        switch (args[0])
        {
            case "--help" or "-h" or "help":
                Console.Out.Write(Usage);
                return 0;
            case "check":
                return Commands.Check(rest, Console.Out);
            case "build":
                return Commands.Build(rest, Console.Out);
            case "stats":
                return Commands.Stats(rest, Console.Out);
            case "synonyms":
                return Commands.Synonyms(rest, Console.Out);
            default:
                // Command names match exactly, case included, so "Check" ends here and exits with
                // 2 through Main.
                throw new UsageException($"unknown command '{args[0]}'");
        }
    }
}
