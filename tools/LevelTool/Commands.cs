/*
 * Runs the tool's four commands: checking files, building a chunk resource from source files,
 * counting levels, and looking for synonyms in the early hints. Each parses its options, loads the
 * files as ContentFile and numbers the source files before it reads their levels, since those are
 * parsed only when numbered. Check and Build share CheckAcross, the word lists and ChunkSummary;
 * they collect all problems first, print them, and return 1 if there are any. Build writes its
 * target only when there are none. Bad arguments end in a UsageException instead of an exit code.
 */
using System.Text;

namespace Otgadka.LevelTool;

/// <summary>The tool's commands. Each returns its exit code.</summary>
internal static class Commands
{
    /// <summary>
    /// Checks source files and chunk resources together, so a repeat between two of the given files
    /// is found. Problems make the exit code 1; notes are only printed.
    /// </summary>
    public static int Check(string[] args, TextWriter output)
    {
        var options = Options.Parse(args, withValue: [], flags: ["--no-spell"]);
        if (options.Files.Count == 0)
        {
            throw new UsageException("check needs at least one file");
        }
        List<ContentFile> files = options.Files.Select(ContentFile.Load).ToList();
        // Must come before any use of Levels: a source file's list stays empty until it is
        // numbered, and it would pass every rule unread.
        NumberSources(files);
        AnswerLists lists = LoadLists();

        // Faults in the word lists count as problems too, so a malformed list line fails the check
        // even when all the levels are good.
        var problems = new List<LevelProblem>(lists.Problems);
        var notes = new List<string>();
        foreach (ContentFile file in files.Where(f => f.IsChunk))
        {
            // Only a chunk resource has to hold the set number of levels. A source file is part of
            // a chunk, so its size is compared with its name below, and only as a note.
            if (LevelRules.CheckLevelCount(file.Levels.Count, file.Path) is { } count)
            {
                problems.Add(count);
            }
            // Chunk is set by Load whenever IsChunk is true, hence the "!". LeadingRecord is null
            // when the text holds no record, and the pattern then skips the comparison.
            if (file.Chunk!.LeadingRecord is { } leading && leading.Text != LevelText.LeadingRecordText)
            {
                notes.Add($"{leading.Place}: record 0 is «{leading.Text}»; it is never played, "
                    + $"but every chunk starts with «{LevelText.LeadingRecordText}»");
            }
        }
        foreach (ContentFile file in files.Where(f => !f.IsChunk))
        {
            if (file.HasRange && file.Levels.Count != file.RangeSize)
            {
                notes.Add($"{file.Path}: holds {file.Levels.Count} levels; its name says {file.RangeSize}");
            }
        }

        List<LevelRecord> all = files.SelectMany(f => f.Levels).ToList();
        problems.AddRange(LevelRules.CheckRecords(all));
        // Every later use is reported here, as all the levels come from files the user named;
        // Build narrows this to its own chunk.
        problems.AddRange(CheckAcross(all, _ => true, lists));
        // Made into a list because it is read twice, for the problems and for the printing; a lazy
        // query would run hunspell again on the second pass.
        List<ChunkSummary> summaries = Chunks(files)
            .Select(c => ChunkSummary.Of(c.Name, c.Levels, lists, spell: !options.Has("--no-spell")))
            .ToList();
        problems.AddRange(summaries.SelectMany(s => s.Problems));

        WriteProblems(output, problems);
        foreach (ChunkSummary summary in summaries)
        {
            summary.WriteTo(output);
        }

        int sourceCount = files.Count(f => !f.IsChunk);
        output.WriteLine($"files: {Plural(sourceCount, "source file")}, {Plural(files.Count - sourceCount, "chunk resource")}");
        // A level given both in its source and in its chunk resource counts twice in the first
        // number and once in the second.
        output.WriteLine($"all levels: {all.Count}, distinct answers: "
            + all.Select(l => LevelRules.Normalize(l.Answer)).Distinct(StringComparer.Ordinal).Count());
        foreach (string note in notes)
        {
            output.WriteLine($"note: {note}");
        }

        output.WriteLine(problems.Count == 0 ? "result: every rule is kept" : $"result: {Plural(problems.Count, "problem")}");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Joins source files into one chunk resource. Structural faults that --allow-partial tolerates
    /// become warnings; every other fault stops the write.
    /// </summary>
    public static int Build(string[] args, TextWriter output)
    {
        var options = Options.Parse(args, withValue: ["--chunk", "--out"], flags: ["--allow-partial", "--no-spell"]);
        string chunkName = options.Value("--chunk") ?? throw new UsageException("build needs --chunk NAME, e.g. --chunk 0-3000");
        // start is the number before the chunk's first level: "3000-6000" gives 3000, and its
        // levels run from 3001 to 6000.
        if (!LevelText.TryParseChunkName(chunkName, out int start))
        {
            throw new UsageException($"'{chunkName}' is no chunk; the chunks are {string.Join(", ", LevelText.ChunkNames)}");
        }
        bool partial = options.Has("--allow-partial");
        string root = FindRoot();
        string outPath = options.Value("--out")
            ?? Shown(Path.Combine(root, "src", "Otgadka", "resources", "levels", chunkName + ".txt"));

        // The order of the files decides the level numbers. Files named on the command line are
        // used in the order options.Files holds them; the default ones are sorted into level
        // order.
        IReadOnlyList<string> sourcePaths = options.Files.Count > 0 ? options.Files : DefaultSources(root, start);
        if (sourcePaths.Count == 0)
        {
            throw new UsageException($"no source files for chunk {chunkName} in {Shown(Path.Combine(root, "content", "levels"))}");
        }
        List<ContentFile> files = sourcePaths.Select(ContentFile.Load).ToList();
        // NumberFrom does nothing on braced records, so such a file would keep its own numbers
        // instead of taking its place in this chunk.
        if (files.FirstOrDefault(f => f.IsChunk) is { } built)
        {
            throw new UsageException($"{built.Path} holds braced records: build takes source files (one level a line)");
        }

        // levels are numbered by their place in the chunk, as the game will play them
        int next = start + 1;
        // NumberFrom parses the file, so its level count can be added to next only after the call.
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

        // Follows the ranges in the file names, apart from the numbering above, which goes by the
        // levels really present. Files without a range in their name are passed over here.
        int expectedFirst = start + 1;
        foreach (ContentFile file in files.Where(f => f.HasRange))
        {
            // For chunk 3000-6000 the range 3001-3600 fits, while 2901-3100 starts too early. Not
            // even a partial build accepts such a file.
            if (file.RangeFirst <= start || file.RangeLast > start + LevelText.LevelsPerChunk)
            {
                Fault($"{file.Path}: its name says levels {file.RangeFirst}-{file.RangeLast}, "
                    + $"which are not all in chunk {chunkName}", partialAllows: false);
            }
            else if (file.RangeFirst != expectedFirst)
            {
                // Catches gaps, overlaps and a wrong order. After 0001-0600 the next range must
                // start at 601; if 1201-1800 follows, its levels are numbered from 601 in a
                // partial build.
                Fault($"{file.Path}: its name says it starts at level {file.RangeFirst}, "
                    + $"but the files before it end at level {expectedFirst - 1}", partialAllows: true);
            }
            // If 0001-0600 holds 590 levels, the next file's first level becomes 591 instead of
            // 601.
            if (file.Levels.Count != file.RangeSize)
            {
                Fault($"{file.Path}: holds {file.Levels.Count} levels; its name says {file.RangeSize}, "
                    + "so the levels after it move", partialAllows: true);
            }
            // Taken from the name and not from the count, so one short file is reported once and
            // not again at the file after it.
            expectedFirst = file.RangeLast + 1;
        }

        // An empty chunk is refused even with --allow-partial.
        if (levels.Count == 0)
        {
            Fault("the sources hold no levels", partialAllows: false);
        }
        else if (LevelRules.CheckLevelCount(levels.Count, "the sources") is { } count)
        {
            // Partial builds excuse too few levels, never too many.
            Fault(count.ToString(), partialAllows: levels.Count < LevelText.LevelsPerChunk);
        }
        problems.AddRange(LevelRules.CheckRecords(levels));
        // the other chunks' sources count for the repeats across chunks; a repeat is this chunk's
        // problem when its later use is here
        AnswerLists lists = LoadLists();
        problems.AddRange(lists.Problems);
        // Only levels of files named as ranges outside this chunk; they serve for comparison and
        // are not written.
        List<LevelRecord> around = OtherChunksSources(root, start);
        // A repeat whose later use lies in a following chunk is left to that chunk's own build.
        // The range test stands first because Contains searches the whole list, and it spares that
        // search for levels of other chunks.
        problems.AddRange(CheckAcross([.. around, .. levels],
            l => l.Level > start && l.Level <= start + LevelText.LevelsPerChunk && levels.Contains(l), lists));
        ChunkSummary summary = ChunkSummary.Of(chunkName, levels, lists, spell: !options.Has("--no-spell"));
        problems.AddRange(summary.Problems);

        WriteProblems(output, problems);
        output.WriteLine($"chunk {chunkName} from {Plural(files.Count, "source file")}"
            + (around.Count > 0 ? $", checked against {around.Count} levels of the other chunks" : ""));
        summary.WriteTo(output);

        // Returns before the warnings are printed and before the disk is touched, so an earlier
        // chunk file stays as it was.
        if (problems.Count > 0)
        {
            output.WriteLine($"result: {Plural(problems.Count, "problem")}; {outPath} was not written");
            return 1;
        }
        foreach (string warning in warnings)
        {
            output.WriteLine($"warning: {warning}");
        }

        // The full path is taken first because a bare file name has an empty folder part, which
        // CreateDirectory rejects.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(outPath));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        // write beside the target and move it over, so a failed write never leaves half a chunk
        string temporary = outPath + ".tmp";
        // UTF8Encoding(false) leaves out the byte order mark, so the file begins directly with the
        // text of FormatChunk.
        File.WriteAllText(temporary, LevelText.FormatChunk(levels), new UTF8Encoding(false));
        File.Move(temporary, outPath, overwrite: true);
        output.WriteLine($"result: wrote {outPath}: record 0 and levels {start + 1}-{start + levels.Count}"
            + (warnings.Count > 0 ? $" ({Plural(warnings.Count, "warning")})" : ""));
        return 0;
    }

    /// <summary>
    /// Counts all given files as one set, so a level present in both a source and a chunk resource
    /// is counted twice.
    /// </summary>
    public static int Stats(string[] args, TextWriter output)
    {
        var options = Options.Parse(args, withValue: [], flags: []);
        if (options.Files.Count == 0)
        {
            throw new UsageException("stats needs a file");
        }
        List<ContentFile> files = options.Files.Select(ContentFile.Load).ToList();
        // The numbers do not affect the counts, but without this call the source files would have
        // no parsed levels to count.
        NumberSources(files);
        ContentStats.Of(files.SelectMany(f => f.Levels).ToList()).WriteTo(output);
        return 0;
    }

    /// <summary>Levels whose first two hints hold a thesaurus synonym of the answer: places for the editor to look.</summary>
    public static int Synonyms(string[] args, TextWriter output)
    {
        var options = Options.Parse(args, withValue: [], flags: []);
        if (options.Files.Count == 0)
        {
            throw new UsageException("synonyms needs a file");
        }
        Thesaurus? thesaurus = Thesaurus.Load();
        // A missing thesaurus is no error: the command says so and still returns 0.
        if (thesaurus is null)
        {
            output.WriteLine($"no thesaurus at {Thesaurus.DefaultPath} (Debian: mythes-ru); nothing was looked up");
            return 0;
        }
        List<ContentFile> files = options.Files.Select(ContentFile.Load).ToList();
        NumberSources(files);
        int found = 0, levels = 0;
        foreach (LevelRecord level in files.SelectMany(f => f.Levels))
        {
            levels++;
            // Hints start at field 1, so skipping one field and taking two gives hints 1 and 2.
            // Later hints are not looked at.
            var hits = level.Fields.Skip(1).Take(2).Where(h => thesaurus.AreSynonyms(level.Answer, h)).ToList();
            if (hits.Count == 0)
            {
                continue;
            }
            // Counts levels and not hints: two synonyms in one level add 1. The finds are advice,
            // so the exit code stays 0.
            found++;
            output.WriteLine($"{level.Place}: level {level.Level} «{level.Answer}»: "
                + string.Join(", ", hits.Select(h => $"«{h}»")) + " is a synonym, in hint 1 or 2");
        }
        output.WriteLine($"{found} of {Plural(levels, "level")} have a synonym of the answer in hint 1 or 2");
        return 0;
    }

    /// <summary>
    /// The rules across levels: answers used again too soon, as such or under another form, and
    /// a reused answer brought back with an old hint, and a hint with the answer's root inside it
    /// (the rules that read the word lists).
    /// Only the repeats whose later level <paramref name="reported"/> picks are problems.
    /// </summary>
    private static IEnumerable<LevelProblem> CheckAcross(IReadOnlyList<LevelRecord> levels, Func<LevelRecord, bool> reported, AnswerLists lists)
    {
        // Nothing runs until the caller enumerates the result, as AddRange does. With a distance
        // of 3000, an answer from level 100 is a problem at level 3099 and allowed at 3100.
        foreach (RepeatedAnswer r in CrossChunkRules.FindCloseRepeats(levels).Where(r => reported(r.Repeat)))
        {
            yield return new LevelProblem(r.Repeat.Source, r.Repeat.Line,
                $"level {r.Repeat.Level} «{r.Answer}»: the answer is repeated {r.Repeat.Level - r.First.Level} levels "
                + $"after {r.First.PlaceWithLevel}; it may come back {CrossChunkRules.RepeatDistance} levels later at the soonest");
        }
        // Each pair is reported at its later level. Listing the two answers as the message shows
        // silences it, in either order, since PairKey sorts them.
        foreach (NearDuplicate d in CrossChunkRules.FindNearDuplicates(levels, lists).Where(d => reported(d.Later)))
        {
            yield return new LevelProblem(d.Later.Source, d.Later.Line,
                $"level {d.Later.Level} «{d.Later.Answer}»: the same stem «{d.Stem}» as «{d.First.Answer}» at "
                + $"{d.First.PlaceWithLevel}; if they are different words, list «{d.First.Answer} {d.Later.Answer}» "
                + $"in content/{AnswerLists.AcceptedPairsFile} with why");
        }
        // The levels are filtered before the search and not after it, because this rule compares a
        // hint with the answer of its own level and needs no other levels.
        foreach (SharedRoot r in HintRoots.Find(levels.Where(reported), lists))
        {
            yield return new LevelProblem(r.Level.Source, r.Level.Line,
                $"level {r.Level.Level} «{r.Level.Answer}»: hint {r.Hint} «{r.Level.Fields[r.Hint]}» has the root «{r.Root}» of the answer; "
                + $"if «{r.Word}» is another word, list «{r.Level.Answer} {r.Word}» in content/{AnswerLists.AcceptedPairsFile} with why");
        }
        // The whole list goes in and only the results are filtered, as the earlier use may be in a
        // level that is not itself reported.
        foreach (ReusedHint h in CrossChunkRules.FindReusedHints(levels).Where(h => reported(h.Later)))
        {
            yield return new LevelProblem(h.Later.Source, h.Later.Line,
                $"level {h.Later.Level} «{h.Later.Answer}»: the hint «{h.Hint}» was already given for this answer at "
                + $"{h.Earlier.PlaceWithLevel}; a reused answer gets four new hints");
        }
    }

    /// <summary>
    /// The levels of each chunk: each chunk resource on its own, and the source files' levels by
    /// the chunk their level numbers fall in.
    /// </summary>
    private static List<(string Name, IReadOnlyList<LevelRecord> Levels)> Chunks(List<ContentFile> files)
    {
        var chunks = new List<(string Name, IReadOnlyList<LevelRecord> Levels)>();
        foreach (ContentFile file in files.Where(f => f.IsChunk))
        {
            chunks.Add((file.Path, file.Levels));
        }
        // One is subtracted because levels count from 1: with 3000 to a chunk, level 3000 gives
        // key 0 and level 3001 key 1. Chunk resources stay separate above, so a level given in
        // both forms is not counted twice in one summary.
        foreach (var group in files.Where(f => !f.IsChunk).SelectMany(f => f.Levels)
            .GroupBy(l => (l.Level - 1) / LevelText.LevelsPerChunk).OrderBy(g => g.Key))
        {
            chunks.Add((LevelText.ChunkName(group.Key * LevelText.LevelsPerChunk) + " (sources)", group.ToList()));
        }
        return chunks;
    }

    private static void WriteProblems(TextWriter output, IReadOnlyList<LevelProblem> problems)
    {
        foreach (LevelProblem problem in problems)
        {
            output.WriteLine(problem);
        }
        // The blank line sets the problems off from the summary that follows; with no problems
        // nothing is printed.
        if (problems.Count > 0)
        {
            output.WriteLine();
        }
    }

    /// <summary>The reviewed word lists beside content/levels/ of this work tree.</summary>
    private static AnswerLists LoadLists() => AnswerLists.Load(Path.Combine(FindRoot(), "content"));

    /// <summary>
    /// Numbers the levels of source files: a file named as a level range ("0601-1200") from the
    /// first level of its name, any other file on from the file before it.
    /// </summary>
    private static void NumberSources(List<ContentFile> files)
    {
        // Here a range in the name wins over the file's place, unlike in Build. If "0601-1200"
        // holds 590 levels, they become 601 to 1190, and a file without a range after it starts at
        // 1191.
        int next = 1;
        foreach (ContentFile file in files.Where(f => !f.IsChunk))
        {
            int first = file.HasRange ? file.RangeFirst : next;
            file.NumberFrom(first);
            next = first + file.Levels.Count;
        }
    }

    /// <summary>The levels of content/levels/*.txt named as level ranges outside the chunk, numbered by their names.</summary>
    private static List<LevelRecord> OtherChunksSources(string root, int start)
    {
        string folder = Path.Combine(root, "content", "levels");
        // Without the folder there is nothing to compare with, and the build is checked against
        // its own levels alone.
        if (!Directory.Exists(folder))
        {
            return [];
        }
        var levels = new List<LevelRecord>();
        foreach (string path in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal))
        {
            // A file whose name is no range is left out, since its level numbers cannot be told.
            // For chunk 3000-6000, 0601-1200 and 6001-6600 are both taken.
            if (LevelText.TryParseLevelRange(Path.GetFileNameWithoutExtension(path), out int first, out int last)
                && (last <= start || first > start + LevelText.LevelsPerChunk))
            {
                ContentFile file = ContentFile.Load(Shown(path));
                file.NumberFrom(first);
                levels.AddRange(file.Levels);
            }
        }
        return levels;
    }

    /// <summary>content/levels/*.txt in level order, less the files named as level ranges of another chunk.</summary>
    private static IReadOnlyList<string> DefaultSources(string root, int start)
    {
        string folder = Path.Combine(root, "content", "levels");
        if (!Directory.Exists(folder))
        {
            return [];
        }
        // A file whose name is no range is kept for whichever chunk is built. For chunk 3000-6000,
        // 3001-3600 stays and 0601-1200 is dropped.
        return LevelText.InLevelOrder(Directory.GetFiles(folder, "*.txt")
            .Where(path =>
                !LevelText.TryParseLevelRange(Path.GetFileNameWithoutExtension(path), out int first, out int last)
                || (first > start && last <= start + LevelText.LevelsPerChunk))
            .Select(Shown));
    }

    /// <summary>The work tree: the nearest folder up from here with .git or a solution, else here.</summary>
    private static string FindRoot()
    {
        string here = Directory.GetCurrentDirectory();
        for (DirectoryInfo? dir = new(here); dir is not null; dir = dir.Parent)
        {
            // In a linked git worktree or a submodule .git is a file and not a folder, so both are
            // tried. The search stops at the first match, so a solution in a subfolder makes that
            // subfolder the root.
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
        // A relative path that starts with ".." leads out of the current folder, and the path is
        // then returned as it was given.
        string relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), path);
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative;
    }

    /// <summary>
    /// Adds a plain "s" for any number but 1, zero included, so it suits only nouns with a regular
    /// plural.
    /// </summary>
    private static string Plural(int n, string thing) => n == 1 ? $"1 {thing}" : $"{n} {thing}s";
}
