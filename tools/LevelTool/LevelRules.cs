using System.Globalization;
using System.Text;

namespace Otgadka.LevelTool;

/// <summary>
/// The rules every level record of the game keeps, and the rules of a whole chunk resource.
/// The game itself checks nothing: a record that breaks one of these shows up in play as a
/// word that does not fit the slots, a hint that gives the answer away, or a level that
/// repeats an earlier one.
/// </summary>
public static class LevelRules
{
    /// <summary>The answer and four hints.</summary>
    public const int FieldCount = 5;

    /// <summary>Shortest answer.</summary>
    public const int MinAnswerLength = 3;

    /// <summary>Longest answer: the answer row has nine slots.</summary>
    public const int MaxAnswerLength = 9;

    /// <summary>Longest hint: a closed hint shows one dot per letter from a row of twenty.</summary>
    public const int MaxHintLength = 20;

    /// <summary>A hint may not contain this many leading letters of the answer (its root, roughly).</summary>
    public const int RootLength = 4;

    /// <summary>
    /// Checks one record text ("ответ,h1,h2,h3,h4") split the way the game splits it.
    /// Returns the problems in plain words; empty when the record is good.
    /// </summary>
    public static IReadOnlyList<string> CheckRecord(string recordText) => CheckRecord(recordText.Split(','));

    /// <summary>Checks the fields of one record. Returns the problems in plain words; empty when good.</summary>
    public static IReadOnlyList<string> CheckRecord(IReadOnlyList<string> fields)
    {
        var problems = new List<string>();
        if (fields.Count != FieldCount)
        {
            problems.Add($"has {fields.Count} field{(fields.Count == 1 ? "" : "s")}; a record has {FieldCount}: "
                + "the answer and four hints, split by commas");
        }
        if (fields.Count == 0)
        {
            return problems;
        }

        string answer = fields[0];
        CheckAnswer(answer, problems);

        int hintCount = Math.Min(fields.Count - 1, FieldCount - 1);
        for (int i = 1; i <= hintCount; i++)
        {
            CheckHint(i, fields[i], answer, problems);
        }

        for (int i = 1; i <= hintCount; i++)
        {
            for (int j = i + 1; j <= hintCount; j++)
            {
                if (fields[i].Length > 0 && Normalize(fields[i]) == Normalize(fields[j]))
                {
                    problems.Add($"hints {i} and {j} are the same: «{fields[j]}»");
                }
            }
        }
        return problems;
    }

    /// <summary>Every problem of every record, each with its place and level.</summary>
    public static IReadOnlyList<LevelProblem> CheckRecords(IEnumerable<LevelRecord> levels)
    {
        var problems = new List<LevelProblem>();
        foreach (LevelRecord level in levels)
        {
            foreach (string problem in CheckRecord(level.Fields))
            {
                problems.Add(new LevelProblem(level.Source, level.Line, $"{Describe(level)}: {problem}"));
            }
        }
        return problems;
    }

    /// <summary>
    /// Every later occurrence of an answer already seen in <paramref name="levels"/>, paired with
    /// its first occurrence. Answers are compared in lower case with "ё" read as "е".
    /// </summary>
    public static IReadOnlyList<RepeatedAnswer> FindRepeatedAnswers(IEnumerable<LevelRecord> levels)
    {
        var first = new Dictionary<string, LevelRecord>(StringComparer.Ordinal);
        var repeats = new List<RepeatedAnswer>();
        foreach (LevelRecord level in levels)
        {
            if (level.Answer.Length == 0)
            {
                continue;
            }
            string key = Normalize(level.Answer);
            if (first.TryGetValue(key, out LevelRecord? earlier))
            {
                repeats.Add(new RepeatedAnswer(level.Answer, earlier, level));
            }
            else
            {
                first.Add(key, level);
            }
        }
        return repeats;
    }

    /// <summary>The repeated answers of one chunk as problems at the place of the repeat.</summary>
    public static IReadOnlyList<LevelProblem> CheckRepeatedAnswers(IEnumerable<LevelRecord> levels) =>
        FindRepeatedAnswers(levels)
            .Select(r => new LevelProblem(r.Repeat.Source, r.Repeat.Line,
                $"{Describe(r.Repeat)}: the answer is repeated; it is already at {r.First.PlaceWithLevel}"))
            .ToList();

    /// <summary>A problem when a chunk does not hold exactly its 3000 levels.</summary>
    public static LevelProblem? CheckLevelCount(int levelCount, string source)
    {
        if (levelCount == LevelText.LevelsPerChunk)
        {
            return null;
        }
        string what = levelCount < LevelText.LevelsPerChunk
            ? "the missing levels cannot be loaded"
            : "the records after the 3000th are never played";
        return new LevelProblem(source, 0,
            $"{levelCount} level{(levelCount == 1 ? "" : "s")}; a chunk has {LevelText.LevelsPerChunk} after its record 0: {what}");
    }

    /// <summary>
    /// Every rule of a chunk resource: record 0 present, 3000 levels after it, every level record
    /// good and no answer repeated within the chunk.
    /// </summary>
    public static IReadOnlyList<LevelProblem> CheckChunk(ChunkText chunk, string source)
    {
        var problems = new List<LevelProblem>();
        if (chunk.LeadingRecord is null)
        {
            problems.Add(new LevelProblem(source, 0, "holds no braced record at all"));
            return problems;
        }
        if (CheckLevelCount(chunk.Levels.Count, source) is { } count)
        {
            problems.Add(count);
        }
        problems.AddRange(CheckRecords(chunk.Levels));
        problems.AddRange(CheckRepeatedAnswers(chunk.Levels));
        return problems;
    }

    /// <summary>Lower case, with "ё" read as "е": the form answers and hints are compared in.</summary>
    public static string Normalize(string word) =>
        word.ToLower(CultureInfo.InvariantCulture).Replace('ё', 'е');

    /// <summary>The answer's first <see cref="RootLength"/> letters (its root, roughly), or all of a shorter answer, normalised.</summary>
    public static string AnswerStart(string answer)
    {
        string a = Normalize(answer);
        return a.Length >= RootLength ? a[..RootLength] : a;
    }

    /// <summary>The lower-case letters an answer may use: а to я, and ё.</summary>
    public static bool IsAnswerLetter(char c) => c is >= 'а' and <= 'я' or 'ё';

    /// <summary>The characters a hint may use: answer letters, a space and a hyphen.</summary>
    public static bool IsHintCharacter(char c) => IsAnswerLetter(c) || c is ' ' or '-';

    private static void CheckAnswer(string answer, List<string> problems)
    {
        if (answer.Length == 0)
        {
            problems.Add("the answer is empty");
            return;
        }
        string bad = DescribeBadCharacters(answer, IsAnswerLetter);
        if (bad.Length > 0)
        {
            problems.Add($"the answer «{answer}» has {bad}; an answer is lower-case Russian letters only");
        }
        if (answer.Length is < MinAnswerLength or > MaxAnswerLength)
        {
            problems.Add($"the answer «{answer}» is {answer.Length} characters long; "
                + $"an answer has {MinAnswerLength} to {MaxAnswerLength} letters");
        }
    }

    private static void CheckHint(int number, string hint, string answer, List<string> problems)
    {
        if (hint.Length == 0)
        {
            problems.Add($"hint {number} is empty");
            return;
        }
        if (hint.Length > MaxHintLength)
        {
            problems.Add($"hint {number} «{hint}» is {hint.Length} characters long; at most {MaxHintLength} fit");
        }
        string bad = DescribeBadCharacters(hint, IsHintCharacter);
        if (bad.Length > 0)
        {
            problems.Add($"hint {number} «{hint}» has {bad}; a hint is lower-case Russian letters, "
                + "single spaces and hyphens");
        }
        if (hint.StartsWith(' '))
        {
            problems.Add($"hint {number} «{hint}» starts with a space");
        }
        if (hint.EndsWith(' '))
        {
            problems.Add($"hint {number} «{hint}» ends with a space");
        }
        if (hint.Contains("  ", StringComparison.Ordinal))
        {
            problems.Add($"hint {number} «{hint}» has two spaces in a row");
        }
        if (HasLooseHyphen(hint))
        {
            problems.Add($"hint {number} «{hint}» has a hyphen that does not stand between two letters");
        }

        if (answer.Length < MinAnswerLength)
        {
            return;
        }
        string h = Normalize(hint);
        string a = Normalize(answer);
        if (h.Contains(a, StringComparison.Ordinal))
        {
            problems.Add($"hint {number} «{hint}» contains the answer «{answer}»");
        }
        else if (a.Length >= RootLength && h.Contains(AnswerStart(answer), StringComparison.Ordinal))
        {
            problems.Add($"hint {number} «{hint}» contains «{answer[..RootLength]}», "
                + $"the first {RootLength} letters of the answer «{answer}»");
        }
    }

    private static bool HasLooseHyphen(string hint)
    {
        for (int i = 0; i < hint.Length; i++)
        {
            if (hint[i] == '-' && (i == 0 || i == hint.Length - 1
                || !char.IsLetter(hint[i - 1]) || !char.IsLetter(hint[i + 1])))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>"a Latin letter 'a' (U+0061), a digit '1' (U+0031)" for the characters that are not allowed; "" for none.</summary>
    private static string DescribeBadCharacters(string text, Func<char, bool> allowed)
    {
        var parts = new List<string>();
        var seen = new HashSet<char>();
        foreach (char c in text)
        {
            if (allowed(c) || !seen.Add(c))
            {
                continue;
            }
            string shown = Show(c);
            parts.Add(shown.Length > 0 ? $"{KindOf(c)} {shown} (U+{(int)c:X4})" : $"{KindOf(c)} (U+{(int)c:X4})");
        }
        return string.Join(", ", parts);
    }

    private static string KindOf(char c) => c switch
    {
        >= 'А' and <= 'Я' or 'Ё' => "an upper-case letter",
        >= 'a' and <= 'z' or >= 'A' and <= 'Z' => "a Latin letter",
        >= '0' and <= '9' => "a digit",
        ' ' => "a space",
        '\t' => "a tab",
        '{' or '}' => "a brace",
        _ when char.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark => "a combining mark (write й and ё as one character each)",
        _ when char.IsWhiteSpace(c) => "an unusual space",
        _ when char.IsLetter(c) => "a letter that is not Russian",
        _ => "the character",
    };

    private static string Show(char c) =>
        char.IsControl(c) || char.IsWhiteSpace(c) || char.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark
            ? "" : $"'{c}'";

    private static string Describe(LevelRecord level)
    {
        var sb = new StringBuilder();
        sb.Append(level.Level > 0 ? $"level {level.Level}" : "record");
        if (level.Answer.Length > 0)
        {
            sb.Append(" «").Append(level.Answer).Append('»');
        }
        return sb.ToString();
    }
}
