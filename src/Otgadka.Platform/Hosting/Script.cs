using System.Globalization;
using System.Text;

namespace Otgadka.Platform.Hosting;

/// <summary>One parsed line of an automation script.</summary>
public sealed record ScriptCommand(int Line, string Verb, string[] Args, string Raw);

/// <summary>
/// An automation script: one command a line, '#' comments and blank lines ignored.
/// Every line is checked when the script is read, so a typo stops the run before it starts.
/// </summary>
public static class Script
{
    static readonly Dictionary<string, (int min, int max)> Arity = new()
    {
        ["wait"] = (1, 1), ["tap"] = (1, 1), ["drag"] = (2, int.MaxValue), ["key"] = (1, 1),
        ["type"] = (1, int.MaxValue), ["shot"] = (1, 1), ["prefs"] = (1, 1), ["quit"] = (0, 0),
        ["set"] = (2, 2), ["sets"] = (1, int.MaxValue), ["del"] = (1, 1),
    };

    public static readonly string[] Keys = ["Escape", "Backspace", "Enter", "F11"];

    /// <summary>The longest wait a script may ask for: anything longer is a typo, not a plan.</summary>
    public const double LongestWaitSeconds = 24 * 60 * 60;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads and parses a script file, which must be UTF-8 text (a byte-order mark is allowed).</summary>
    public static List<ScriptCommand> Load(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        // decode line by line, so a file saved in another encoding is refused with the line it breaks on
        var decoded = new StringBuilder(text.Length);
        for (int line = 1; ; line++)
        {
            int end = text.IndexOf((byte)'\n');
            var bytesOfLine = end < 0 ? text : text[..end];
            try { decoded.Append(StrictUtf8.GetString(bytesOfLine)); }
            catch (DecoderFallbackException) { throw new ScriptException($"{path}:{line}: the line is not UTF-8 text (save the script as UTF-8)"); }
            if (end < 0) break;
            decoded.Append('\n');
            text = text[(end + 1)..];
        }
        return Parse(decoded.ToString(), path);
    }

    public static List<ScriptCommand> Parse(string text, string fileName)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string raw = lines[n].Trim();
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            if (raw.Contains('\0')) throw new ScriptException($"{fileName}:{n + 1}: a NUL character inside the line");
            var parts = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string verb = parts[0];
            var args = parts[1..];
            int line = n + 1;
            ScriptException Bad(string why) => new($"{fileName}:{line}: {why}: '{raw}'");
            if (!Arity.TryGetValue(verb, out var arity)) throw Bad($"unknown command '{verb}'");
            if (args.Length < arity.min || args.Length > arity.max) throw Bad($"wrong number of arguments for '{verb}'");
            switch (verb)
            {
                case "wait" when !double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var w) || !double.IsFinite(w) || w is < 0 or > LongestWaitSeconds:
                    throw Bad($"wait takes seconds, a number from 0 to {LongestWaitSeconds} (a day)");
                case "key" when !Keys.Contains(args[0]):
                    throw Bad($"key takes one of {string.Join(", ", Keys)}");
                case "set" when !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _):
                    throw Bad("set takes a key and a whole number");
            }
            if (verb is "type" or "sets")
            {
                // keep the text after the verb (and the key) as written, inner spaces included
                int skip = verb.Length;
                string rest = raw[skip..].TrimStart();
                if (verb == "sets")
                {
                    int sp = rest.IndexOf(' ');
                    args = sp < 0 ? [rest, ""] : [rest[..sp], rest[(sp + 1)..]];
                }
                else args = [rest];
            }
            commands.Add(new ScriptCommand(line, verb, args, raw));
        }
        return commands;
    }
}

public sealed class ScriptException(string message) : Exception(message);
