using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Otgadka.LevelTool;

/// <summary>A word of the content that the Russian dictionary does not know.</summary>
/// <param name="Word">The word as written.</param>
/// <param name="First">The first level that uses it.</param>
/// <param name="Uses">How many times the content uses it.</param>
/// <param name="KnownCapitalised">True when the dictionary knows it with a capital letter (a name).</param>
public sealed record UnknownWord(string Word, LevelRecord First, int Uses, bool KnownCapitalised);

/// <summary>What the dictionary said: the unknown words, or why it could not be asked.</summary>
public sealed record SpellReport(string? Failure, IReadOnlyList<UnknownWord> Unknown);

/// <summary>
/// Asks hunspell (Russian dictionary) which words of the answers and hints it does not know.
/// An unknown word is worth a look, not an error: names of things and newer words are often missing.
/// </summary>
public static class SpellCheck
{
    public static SpellReport Run(IEnumerable<LevelRecord> levels, string program = "hunspell", string dictionary = "ru_RU")
    {
        // word -> (first record, uses); `order` keeps the order the words first appear in
        var words = new Dictionary<string, (LevelRecord First, int Uses)>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (LevelRecord level in levels)
        {
            foreach (string field in level.Fields.Take(LevelRules.FieldCount))
            {
                foreach (string word in field.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (words.TryGetValue(word, out var seen))
                    {
                        words[word] = (seen.First, seen.Uses + 1);
                    }
                    else
                    {
                        words[word] = (level, 1);
                        order.Add(word);
                    }
                }
            }
        }
        if (order.Count == 0)
        {
            return new SpellReport(null, []);
        }

        var (failure, said) = Ask(program, dictionary, order);
        if (failure is not null)
        {
            return new SpellReport(failure, []);
        }
        var unknown = new List<string>();
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (string token in said)
        {
            // hunspell may name a part of a hyphenated word; report the word as written
            IEnumerable<string> matches = words.ContainsKey(token)
                ? [token]
                : order.Where(w => w.Split('-').Contains(token, StringComparer.Ordinal));
            unknown.AddRange(matches.Where(reported.Add));
        }
        if (unknown.Count == 0)
        {
            return new SpellReport(null, []);
        }

        // hints and answers are lower case, so names of places and people come back unknown:
        // ask again with a capital letter to tell those apart
        var (_, stillUnknown) = Ask(program, dictionary, unknown.Select(Capitalise));
        var notNames = new HashSet<string>(stillUnknown, StringComparer.Ordinal);
        return new SpellReport(null, unknown
            .Select(w => new UnknownWord(w, words[w].First, words[w].Uses,
                KnownCapitalised: !notNames.Contains(Capitalise(w)) && !notNames.Any(n => Capitalise(w).Split('-').Contains(n))))
            .ToList());
    }

    private static string Capitalise(string word) =>
        word.Length == 0 ? word : char.ToUpper(word[0], CultureInfo.InvariantCulture) + word[1..];

    /// <summary>Feeds the words to hunspell -l, one a line, and returns the words it prints.</summary>
    private static (string? Failure, List<string> Unknown) Ask(string program, string dictionary, IEnumerable<string> words)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (string arg in new[] { "-d", dictionary, "-i", "UTF-8", "-l" })
        {
            start.ArgumentList.Add(arg);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new Win32Exception("no process");
        }
        catch (Win32Exception e)
        {
            return ($"{program} could not be started ({e.Message}); install it (Debian: hunspell hunspell-ru) "
                + "to have the words looked up", []);
        }

        using (process)
        {
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> errors = process.StandardError.ReadToEndAsync();
            try
            {
                foreach (string word in words)
                {
                    process.StandardInput.Write(word);
                    process.StandardInput.Write('\n');
                }
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // hunspell stopped before it read everything (no dictionary, say): its exit code tells
            }
            process.WaitForExit();
            string said = output.Result;
            string complaint = errors.Result.Trim();
            if (process.ExitCode != 0)
            {
                return ($"{program} -d {dictionary} stopped with exit code {process.ExitCode}"
                    + (complaint.Length > 0 ? $": {complaint}" : ""), []);
            }
            return (null, said.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList());
        }
    }
}
