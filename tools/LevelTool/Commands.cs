using System.Text;

namespace Otgadka.LevelTool;

/// <summary>The tool's commands. Each returns its exit code.</summary>
internal static class Commands
{
    /// <summary>Cross-chunk repeats named in full before the list is cut short.</summary>
    private const int CrossChunkShown = 10;

    public static int Check(string[] args, TextWriter output)
    {
        var options = Options.Parse(args, withValue: [], flags: ["--no-spell"]);
        if (options.Files.Count == 0)
        {
            throw new UsageException("check needs at least one file");
        }
        List<ContentFile> files = options.Files.Select(ContentFile.Load).ToList();
        NumberSources(files);

        var problems = new List<LevelProblem>();
        var notes = new List<string>();
        // the sets of levels that each make up one chunk: each chunk resource on its own,
        // and the source files' levels by the chunk their level numbers fall in
        var chunks = new List<(string Name, IReadOnlyList<LevelRecord> Levels)>();

        foreach (ContentFile file in files.Where(f => f.IsChunk))
        {
            if (LevelRules.CheckLevelCount(file.Levels.Count, file.Path) is { } count)
            {
                problems.Add(count);
            }
            if (file.Chunk!.LeadingRecord is { } leading && leading.Text != LevelText.LeadingRecordText)
            {
                notes.Add($"{leading.Place}: record 0 is «{leading.Text}»; it is never played, "
                    + $"but every chunk starts with «{LevelText.LeadingRecordText}»");
            }
            chunks.Add((file.Path, file.Levels));
        }
        foreach (ContentFile file in files.Where(f => !f.IsChunk))
        {
            if (file.HasRange && file.Levels.Count != file.RangeSize)
            {
                notes.Add($"{file.Path}: holds {file.Levels.Count} levels; its name says {file.RangeSize}");
            }
        }
        List<LevelRecord> sourceLevels = files.Where(f => !f.IsChunk).SelectMany(f => f.Levels).ToList();
        foreach (var group in sourceLevels.GroupBy(l => (l.Level - 1) / LevelText.LevelsPerChunk))
        {
            chunks.Add(($"levels of chunk {LevelText.ChunkName(group.Key * LevelText.LevelsPerChunk)}", group.ToList()));
        }

        List<LevelRecord> all = files.SelectMany(f => f.Levels).ToList();
        problems.AddRange(LevelRules.CheckRecords(all));
        var repeats = chunks.SelectMany(c => LevelRules.FindRepeatedAnswers(c.Levels)).ToList();

        foreach (LevelProblem problem in problems)
        {
            output.WriteLine(problem);
        }
        if (problems.Count > 0)
        {
            output.WriteLine();
        }

        int sourceCount = files.Count(f => !f.IsChunk);
        output.WriteLine($"files: {Plural(sourceCount, "source file")}, {Plural(files.Count - sourceCount, "chunk resource")}");
        ContentStats.Of(all).WriteTo(output);
        WriteRepeats(output, repeats);
        WriteCrossChunkRepeats(output, chunks);
        if (!options.Has("--no-spell"))
        {
            WriteSpelling(output, SpellCheck.Run(all));
        }
        foreach (string note in notes)
        {
            output.WriteLine($"note: {note}");
        }

        int broken = problems.Count + repeats.Count;
        output.WriteLine(broken == 0 ? "result: every rule is kept" : $"result: {Plural(broken, "problem")}");
        return broken == 0 ? 0 : 1;
    }

    public static int Build(string[] args, TextWriter output)
    {
        var options = Options.Parse(args, withValue: ["--chunk", "--out"], flags: ["--allow-partial", "--no-spell"]);
        string chunkName = options.Value("--chunk") ?? throw new UsageException("build needs --chunk NAME, e.g. --chunk 0-3000");
        if (!LevelText.TryParseChunkName(chunkName, out int start))
        {
            throw new UsageException($"'{chunkName}' is no chunk; the chunks are {string.Join(", ", LevelText.ChunkNames)}");
        }
        bool partial = options.Has("--allow-partial");
        string root = FindRoot();
        string outPath = options.Value("--out")
            ?? Shown(Path.Combine(root, "src", "Otgadka", "resources", "levels", chunkName + ".txt"));

        IReadOnlyList<string> sourcePaths = options.Files.Count > 0 ? options.Files : DefaultSources(root, start);
        if (sourcePaths.Count == 0)
        {
            throw new UsageException($"no source files for chunk {chunkName} in {Shown(Path.Combine(root, "content", "levels"))}");
        }
        List<ContentFile> files = sourcePaths.Select(ContentFile.Load).ToList();
        if (files.FirstOrDefault(f => f.IsChunk) is { } built)
        {
            throw new UsageException($"{built.Path} holds braced records: build takes source files (one level a line)");
        }

        // levels are numbered by their place in the chunk, as the game will play them
        int next = start + 1;
        foreach (ContentFile file in files)
        {
            file.NumberFrom(next);
            next += file.Levels.Count;
        }
        List<LevelRecord> levels = files.SelectMany(f => f.Levels).ToList();

        var problems = new List<LevelProblem>();
        var warnings = new List<string>();
        void Fault(string message, bool partialAllows)
        {
            if (partial && partialAllows)
            {
                warnings.Add(message);
            }
            else
            {
                problems.Add(new LevelProblem("", 0, message));
            }
        }

        int expectedFirst = start + 1;
        foreach (ContentFile file in files.Where(f => f.HasRange))
        {
            if (file.RangeFirst <= start || file.RangeLast > start + LevelText.LevelsPerChunk)
            {
                Fault($"{file.Path}: its name says levels {file.RangeFirst}-{file.RangeLast}, "
                    + $"which are not all in chunk {chunkName}", partialAllows: false);
            }
            else if (file.RangeFirst != expectedFirst)
            {
                Fault($"{file.Path}: its name says it starts at level {file.RangeFirst}, "
                    + $"but the files before it end at level {expectedFirst - 1}", partialAllows: true);
            }
            if (file.Levels.Count != file.RangeSize)
            {
                Fault($"{file.Path}: holds {file.Levels.Count} levels; its name says {file.RangeSize}, "
                    + "so the levels after it move", partialAllows: true);
            }
            expectedFirst = file.RangeLast + 1;
        }

        if (levels.Count == 0)
        {
            Fault("the sources hold no levels", partialAllows: false);
        }
        else if (LevelRules.CheckLevelCount(levels.Count, "the sources") is { } count)
        {
            Fault(count.ToString(), partialAllows: levels.Count < LevelText.LevelsPerChunk);
        }
        problems.AddRange(LevelRules.CheckRecords(levels));
        var repeats = LevelRules.FindRepeatedAnswers(levels);

        foreach (LevelProblem problem in problems)
        {
            output.WriteLine(problem);
        }
        if (problems.Count > 0)
        {
            output.WriteLine();
        }
        output.WriteLine($"chunk {chunkName} from {Plural(files.Count, "source file")}");
        ContentStats.Of(levels).WriteTo(output);
        WriteRepeats(output, repeats);
        if (!options.Has("--no-spell"))
        {
            WriteSpelling(output, SpellCheck.Run(levels));
        }

        int broken = problems.Count + repeats.Count;
        if (broken > 0)
        {
            output.WriteLine($"result: {Plural(broken, "problem")}; {outPath} was not written");
            return 1;
        }
        foreach (string warning in warnings)
        {
            output.WriteLine($"warning: {warning}");
        }

        string? folder = Path.GetDirectoryName(Path.GetFullPath(outPath));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        // write beside the target and move it over, so a failed write never leaves half a chunk
        string temporary = outPath + ".tmp";
        File.WriteAllText(temporary, LevelText.FormatChunk(levels), new UTF8Encoding(false));
        File.Move(temporary, outPath, overwrite: true);
        output.WriteLine($"result: wrote {outPath}: record 0 and levels {start + 1}-{start + levels.Count}"
            + (warnings.Count > 0 ? $" ({Plural(warnings.Count, "warning")})" : ""));
        return 0;
    }

    public static int Stats(string[] args, TextWriter output)
    {
        var options = Options.Parse(args, withValue: [], flags: []);
        if (options.Files.Count == 0)
        {
            throw new UsageException("stats needs a file");
        }
        List<ContentFile> files = options.Files.Select(ContentFile.Load).ToList();
        NumberSources(files);
        ContentStats.Of(files.SelectMany(f => f.Levels).ToList()).WriteTo(output);
        return 0;
    }

    /// <summary>
    /// Numbers the levels of source files: a file named as a level range ("0601-1200") from the
    /// first level of its name, any other file on from the file before it.
    /// </summary>
    private static void NumberSources(List<ContentFile> files)
    {
        int next = 1;
        foreach (ContentFile file in files.Where(f => !f.IsChunk))
        {
            int first = file.HasRange ? file.RangeFirst : next;
            file.NumberFrom(first);
            next = first + file.Levels.Count;
        }
    }

    private static void WriteRepeats(TextWriter output, IReadOnlyList<RepeatedAnswer> repeats)
    {
        output.WriteLine($"answers repeated within a chunk: {repeats.Count}");
        foreach (RepeatedAnswer r in repeats)
        {
            output.WriteLine($"  «{r.Answer}»: {r.First.PlaceWithLevel} and {r.Repeat.PlaceWithLevel}");
        }
    }

    private static void WriteCrossChunkRepeats(TextWriter output, List<(string Name, IReadOnlyList<LevelRecord> Levels)> chunks)
    {
        if (chunks.Count < 2)
        {
            return;
        }
        var firstByChunk = chunks
            .Select(c => c.Levels
                .GroupBy(l => LevelRules.Normalize(l.Answer), StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal))
            .ToList();
        var seen = new Dictionary<string, LevelRecord>(StringComparer.Ordinal);
        var pairs = new List<(LevelRecord First, LevelRecord Later)>();
        foreach (var chunk in firstByChunk)
        {
            foreach (var (key, level) in chunk)
            {
                if (seen.TryGetValue(key, out LevelRecord? earlier))
                {
                    pairs.Add((earlier, level));
                }
                else
                {
                    seen.Add(key, level);
                }
            }
        }
        output.WriteLine($"answers repeated in different chunks (allowed): {pairs.Count}");
        foreach (var (first, later) in pairs.Take(CrossChunkShown))
        {
            output.WriteLine($"  «{later.Answer}»: {first.PlaceWithLevel} and {later.PlaceWithLevel}");
        }
        if (pairs.Count > CrossChunkShown)
        {
            output.WriteLine($"  ... and {pairs.Count - CrossChunkShown} more");
        }
    }

    private static void WriteSpelling(TextWriter output, SpellReport report)
    {
        if (report.Failure is not null)
        {
            output.WriteLine($"words hunspell does not know: not looked up: {report.Failure}");
            return;
        }
        output.WriteLine($"words hunspell does not know: {report.Unknown.Count}");
        foreach (UnknownWord word in report.Unknown)
        {
            string uses = word.Uses > 1 ? $", used {word.Uses} times" : "";
            string name = word.KnownCapitalised ? " (known with a capital letter: a name)" : "";
            output.WriteLine($"  «{word.Word}» at {word.First.PlaceWithLevel}{uses}{name}");
        }
    }

    /// <summary>content/levels/*.txt in name order, less the files named as level ranges of another chunk.</summary>
    private static IReadOnlyList<string> DefaultSources(string root, int start)
    {
        string folder = Path.Combine(root, "content", "levels");
        if (!Directory.Exists(folder))
        {
            return [];
        }
        return Directory.GetFiles(folder, "*.txt")
            .Order(StringComparer.Ordinal)
            .Where(path =>
                !LevelText.TryParseLevelRange(Path.GetFileNameWithoutExtension(path), out int first, out int last)
                || (first > start && last <= start + LevelText.LevelsPerChunk))
            .Select(Shown)
            .ToList();
    }

    /// <summary>The work tree: the nearest folder up from here with .git or a solution, else here.</summary>
    private static string FindRoot()
    {
        string here = Directory.GetCurrentDirectory();
        for (DirectoryInfo? dir = new(here); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, ".git"))
                || File.Exists(Path.Combine(dir.FullName, ".git"))
                || dir.GetFiles("*.sln").Length > 0 || dir.GetFiles("*.slnx").Length > 0)
            {
                return dir.FullName;
            }
        }
        return here;
    }

    /// <summary>A path as short as it can be shown: relative to here when it lies below here.</summary>
    private static string Shown(string path)
    {
        string relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), path);
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative;
    }

    private static string Plural(int n, string thing) => n == 1 ? $"1 {thing}" : $"{n} {thing}s";
}
