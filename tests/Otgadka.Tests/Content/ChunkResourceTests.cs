/*
 * Reads the level chunks embedded in the game assembly and holds them to the rules in LevelText,
 * LevelRules, CrossChunkRules and HintRoots, then tries those rules on small hand-made records.
 * The shipped-content tests start from ReadShippedChunk, where null means the resource is absent,
 * and take the start number from TryParseChunkName so that ParseChunk can number levels across the
 * whole game. Tests that also need the work tree find it through SourceFolder. A test that lacks
 * its input writes a line and returns, so the runner counts it as passed. The later tests build
 * their chunks with MakeLevels and need no resource.
 */
using System.Reflection;
using System.Text;
using Otgadka.LevelTool;
using Xunit.Abstractions;

namespace Otgadka.Tests.Content;

/// <summary>
/// The level chunks shipped in the game assembly keep every rule a program can check, and the
/// rules themselves catch what they are meant to catch.
/// </summary>
public sealed class ChunkResourceTests(ITestOutputHelper output)
{
    /// <summary>
    /// The one chunk whose absence fails the content test; a missing later chunk only skips it.
    /// </summary>
    private const string FirstChunk = "0-3000";

    /// <summary>
    /// Yields a case for each name the game knows, shipped or not, so a missing chunk shows up as
    /// its own case with a line of output.
    /// </summary>
    public static TheoryData<string> ChunkNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in LevelText.ChunkNames)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ChunkNames))]
    public void Shipped_chunk_keeps_every_content_rule(string name)
    {
        string? text = ReadShippedChunk(name);
        if (text is null)
        {
            // the later chunks are still being written; the first one must ship
            Assert.True(name != FirstChunk, $"the game assembly has no resource \"{name}\"");
            // Returning early is a pass to xunit; this line of output is the only trace that
            // nothing was checked.
            output.WriteLine($"skipped: chunk {name} is not shipped yet");
            return;
        }

        // The start is the number just before the first level: in chunk 3000-6000 it is 3000 and
        // the first record after the leading one is level 3001.
        Assert.True(LevelText.TryParseChunkName(name, out int start));
        ChunkText chunk = LevelText.ParseChunk(text, name, start);

        // The leading record takes one place of its own, so 3000 levels need 3001 records. This is
        // only a lower bound; a surplus is reported by CheckChunk below.
        Assert.True(chunk.RecordCount >= LevelText.LevelsPerChunk + 1,
            $"{name} holds {chunk.RecordCount} records; the game needs record 0 and {LevelText.LevelsPerChunk} levels");
        // The null-conditional lets a chunk without a leading record fail as a readable mismatch
        // instead of a null reference.
        Assert.Equal(LevelText.LeadingRecordText, chunk.LeadingRecord?.Text);
        IReadOnlyList<LevelProblem> problems = LevelRules.CheckChunk(chunk, name);
        // The count covers every problem while the list stops at 40, which keeps the message of a
        // badly broken chunk readable.
        Assert.True(problems.Count == 0,
            $"{problems.Count} problems in {name}:\n" + string.Join("\n", problems.Take(40)));
        output.WriteLine($"{name}: {chunk.Levels.Count} levels, every rule kept");
    }

    [Fact]
    public void Shipped_chunks_run_on_without_a_gap_and_space_their_repeats_3000_levels_apart_with_new_hints()
    {
        // a chunk shipped after a missing one would strand the player at the end of the gap
        List<string> shipped = LevelText.ChunkNames.Where(n => ReadShippedChunk(n) is not null).ToList();
        // Comparing with a prefix of the same length exposes a gap: if the first and third chunks
        // ship without the second, the first two known names differ from the two shipped.
        Assert.Equal(LevelText.ChunkNames.Take(shipped.Count), shipped);
        // Only resource names that parse as a level range are suspects; other embedded resources
        // pass through unnoticed.
        string[] strays = Assembly.Load("Otgadka").GetManifestResourceNames()
            .Where(n => LevelText.TryParseLevelRange(n, out _, out _) && !LevelText.ChunkNames.Contains(n))
            .ToArray();
        Assert.True(strays.Length == 0, $"level resources the game never loads: {string.Join(", ", strays)}");

        // The levels of the shipped chunks go into one list because a repeat can straddle a
        // border: levels 2990 and 3010 are 20 apart but lie in different chunks, where CheckChunk
        // sees only one of them.
        var levels = new List<LevelRecord>();
        foreach (string name in shipped)
        {
            Assert.True(LevelText.TryParseChunkName(name, out int start));
            levels.AddRange(LevelText.ParseChunk(ReadShippedChunk(name)!, name, start).Levels);
        }
        IReadOnlyList<RepeatedAnswer> repeats = CrossChunkRules.FindCloseRepeats(levels);
        Assert.True(repeats.Count == 0, "answers repeated too soon:\n" + string.Join("\n",
            repeats.Take(40).Select(r => $"«{r.Answer}»: levels {r.First.Level} and {r.Repeat.Level}")));
        // An answer far enough from its last use passes the check above, yet it still must not
        // bring back a hint it had before.
        IReadOnlyList<ReusedHint> oldHints = CrossChunkRules.FindReusedHints(levels);
        Assert.True(oldHints.Count == 0, "reused answers with a hint of an earlier use:\n" + string.Join("\n",
            oldHints.Take(40).Select(h => $"«{h.Later.Answer}» «{h.Hint}»: levels {h.Earlier.Level} and {h.Later.Level}")));
        output.WriteLine($"shipped: {string.Join(", ", shipped)}");
    }

    [Fact]
    public void The_first_9000_levels_hold_at_least_8500_distinct_answers()
    {
        // answers may come back 3000 levels on, but so rarely that the game keeps feeling new
        const int Levels = 9000, MinDistinct = 8500;
        // 9000 / 3000 takes the first three names; the level count must stay a multiple of the
        // chunk size, or the integer division drops the remainder.
        string[] chunks = LevelText.ChunkNames.Take(Levels / LevelText.LevelsPerChunk).ToArray();
        // The minimum is meant for the full 9000 levels, so one missing chunk skips the test
        // rather than failing it on a smaller total.
        if (chunks.Any(n => ReadShippedChunk(n) is null))
        {
            output.WriteLine("skipped: levels 1-9000 are not all shipped yet");
            return;
        }
        var answers = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in chunks)
        {
            Assert.True(LevelText.TryParseChunkName(name, out int start));
            foreach (LevelRecord level in LevelText.ParseChunk(ReadShippedChunk(name)!, name, start).Levels)
            {
                // The set compares ordinally, so spellings that should count as one answer are
                // merged only by Normalize. At most 500 of the 9000 levels may add nothing new.
                answers.Add(LevelRules.Normalize(level.Answer));
            }
        }
        Assert.True(answers.Count >= MinDistinct, $"levels 1-{Levels} hold {answers.Count} distinct answers; at least {MinDistinct} are wanted");
        output.WriteLine($"levels 1-{Levels}: {answers.Count} distinct answers");
    }

    [Theory]
    [MemberData(nameof(ChunkNames))]
    public void Shipped_chunk_is_its_sources_as_built(string name)
    {
        // a source edited but not built again would ship the old levels
        string? text = ReadShippedChunk(name);
        // Null when the tests run away from a work tree; the source list is then empty and the
        // comparison is skipped.
        string? folder = SourceFolder();
        Assert.True(LevelText.TryParseChunkName(name, out int start));
        // A source belongs to the chunk only if its whole range fits: for start 9000, both
        // 9001-9600 and 11401-12000 do. A file that crosses a border, such as 2801-3200, is taken
        // by neither chunk, and its levels then show up as a mismatch. The sort matters because
        // the texts are compared by position and GetFiles promises no order.
        List<string> sources = folder is null ? [] : LevelText.InLevelOrder(Directory.GetFiles(folder, "*.txt")
            .Where(f => LevelText.TryParseLevelRange(Path.GetFileNameWithoutExtension(f), out int first, out int last)
                && first > start && last <= start + LevelText.LevelsPerChunk)).ToList();
        if (text is null || sources.Count == 0)
        {
            output.WriteLine($"skipped: chunk {name} has no shipped resource or no sources here");
            return;
        }

        List<string> built = sources
            .SelectMany(f => LevelText.ParseSource(File.ReadAllText(f), f))
            .Select(l => l.Text)
            .ToList();
        List<string> shipped = LevelText.ParseChunk(text, name, start).Levels.Select(l => l.Text).ToList();

        // Finds the first position where the texts differ within the shared length. The fallback
        // is -1 because 0 is a real position; it means the shared part agrees, and only the counts
        // can still differ.
        int differs = Enumerable.Range(0, Math.Min(built.Count, shipped.Count)).FirstOrDefault(i => built[i] != shipped[i], -1);
        // The message is built even when the assertion holds, so the sign of differs must be
        // tested before it is used as an index. Position 4 in the chunk starting at 3000 is
        // reported as level 3005.
        Assert.True(differs < 0 && built.Count == shipped.Count,
            $"{name} differs from its sources: "
            + (differs >= 0 ? $"level {start + differs + 1} is «{shipped[differs]}», the source says «{built[differs]}»"
                : $"{shipped.Count} levels shipped, {built.Count} in the sources")
            + "; build it again: dotnet run --project tools/LevelTool -- build --chunk " + name);
    }

    [Fact]
    public void Shipped_hints_carry_no_root_of_their_answer()
    {
        string? folder = SourceFolder();
        if (folder is null)
        {
            output.WriteLine("skipped: no content folder here for the accepted pairs");
            return;
        }
        // The word lists lie one folder above the levels, in content itself, hence the parent of
        // the folder found.
        AnswerLists lists = AnswerLists.Load(Path.GetDirectoryName(folder)!);
        var levels = new List<LevelRecord>();
        foreach (string name in LevelText.ChunkNames.Where(n => ReadShippedChunk(n) is not null))
        {
            Assert.True(LevelText.TryParseChunkName(name, out int start));
            levels.AddRange(LevelText.ParseChunk(ReadShippedChunk(name)!, name, start).Levels);
        }

        IReadOnlyList<SharedRoot> found = HintRoots.Find(levels, lists);

        // Hint indexes Fields directly, where 0 is the answer, so hint 2 is Fields[2] with no
        // shift.
        Assert.True(found.Count == 0, "hints with the root of their answer:\n" + string.Join("\n",
            found.Take(40).Select(r => $"level {r.Level.Level} «{r.Level.Answer}»: «{r.Level.Fields[r.Hint]}» ({r.Root})")));
    }

    /// <summary>content/levels of the work tree the tests were built in, if it is there.</summary>
    private static string? SourceFolder()
    {
        // Climbs from the build output towards the drive root and takes the nearest match; Parent
        // is null at the root, which ends the loop.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string folder = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(folder))
            {
                return folder;
            }
        }
        return null;
    }

    /// <summary>
    /// Looks the resource up by the bare chunk name, without a namespace prefix, so the game
    /// project must embed it under exactly that name. Null means no such resource, which callers
    /// treat as not shipped.
    /// </summary>
    private static string? ReadShippedChunk(string name)
    {
        Assembly game = Assembly.Load("Otgadka");
        using Stream? stream = game.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    [Fact]
    public void Source_files_are_taken_in_level_order_where_five_digit_names_sort_before_four()
    {
        // Plain text order would put 10201 and 11401 before 9001, because it compares the first
        // digit. A name without a range goes last.
        string[] names = ["11401-12000.txt", "10201-10800.txt", "9601-10200.txt", "notes.txt", "9001-9600.txt"];
        Assert.Equal(["9001-9600.txt", "9601-10200.txt", "10201-10800.txt", "11401-12000.txt", "notes.txt"],
            LevelText.InLevelOrder(names));
    }

    // ---- the rules of one record ----

    public static TheoryData<string, string> BadRecords() => new()
    {
        // record, a phrase the one problem it breaks must name
        { "кот,домашний зверь,мяуканье,усы", "4 fields" },
        { "кот,домашний зверь,мяуканье,усы,хвост,лапы", "6 fields" },
        { "ус,лицо,борода,щетка,бритва", "2 characters long" },
        { "вертолётик,игрушка,лопасти,небо,пропеллер", "10 characters long" },
        { "Кот,домашний зверь,мяуканье,усы,хвост", "upper-case letter" },
        { "кoт,домашний зверь,мяуканье,усы,хвост", "Latin letter" },
        { "кот,домашний зверь,,усы,хвост", "hint 2 is empty" },
        { "кот,домашний зверь,мяуканье,усы,очень пушистый хвостик", "22 characters long" },
        { "кот,домашний зверь,мяуканьe,усы,хвост", "Latin letter" },
        { "кот,домашний зверь,мяуканье,девять жизней 9,хвост", "digit" },
        { "кот,домашний зверь,Мурзик,усы,хвост", "upper-case letter" },
        { "кот,домашний зверь,мяуканье,усы{,хвост", "brace" },
        { "кот, домашний зверь,мяуканье,усы,хвост", "starts with a space" },
        { "кот,домашний зверь,мяуканье,усы,хвост ", "ends with a space" },
        { "кот,домашний  зверь,мяуканье,усы,хвост", "two spaces in a row" },
        { "кот,домашний зверь,мяуканье,усы,хвост-", "hyphen" },
        { "кот,усы,мяуканье,усы,хвост", "hints 1 and 3 are the same" },
        { "кот,щётка,мяуканье,щетка,хвост", "hints 1 and 3 are the same" },
        { "кот,домашний зверь,котёнок,усы,хвост", "contains the answer" },
        { "ёлка,праздник,новогодняя елка,игрушки,гирлянда", "contains the answer" },
        { "корзина,плетение,лоза,корзинка,пикник", "first 4 letters" },
        { "ёлочка,праздник,елочный базар,игрушки,гирлянда", "first 4 letters" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_that_breaks_one_rule_gets_one_problem_naming_it(string record, string phrase)
    {
        // Single demands exactly one problem, so a new row must be good in every respect but the
        // one it tests; a second broken rule fails it even if the phrase is found.
        string problem = Assert.Single(LevelRules.CheckRecord(record));
        Assert.Contains(phrase, problem);
    }

    /// <summary>
    /// These records sit close to the limits: answers of 3 and 9 letters, a hint of 20 characters
    /// and a hyphen inside a word, all of which must stay allowed.
    /// </summary>
    [Theory]
    [InlineData("ёлка,новый год,колючая зелёная хвоя,иголки,ель-красавица")]
    [InlineData("кит,океан,фонтан,усатый гигант,самый большой зверь")]
    [InlineData("велосипед,колёса,педали,руль,двухколёсный")]
    public void A_good_record_has_no_problem(string record)
    {
        Assert.Empty(LevelRules.CheckRecord(record));
    }

    // ---- chunk text and the rules of a whole chunk ----

    [Fact]
    public void Chunk_text_is_read_with_the_games_record_pattern()
    {
        // short braced texts are no records; text between records is ignored
        const string text = "{ответ,подсказка1,подсказка2,подсказка3,подсказка4}\n"
            + "{abc}\n"
            + "{кот,зверь,мяуканье,усы,хвост} stray words\n"
            + "\n"
            + "{пёс,друг,лай,будка,ошейник}";

        ChunkText chunk = LevelText.ParseChunk(text, "3000-6000", 3000);

        Assert.Equal(LevelText.LeadingRecordText, chunk.LeadingRecord?.Text);
        Assert.Equal(3, chunk.RecordCount);
        Assert.Collection(chunk.Levels,
            l => Assert.Equal(("кот", 3, 3001), (l.Answer, l.Line, l.Level)),
            l => Assert.Equal(("пёс", 5, 3002), (l.Answer, l.Line, l.Level)));
        Assert.Equal(["пёс", "друг", "лай", "будка", "ошейник"], chunk.Levels[1].Fields);
    }

    [Fact]
    public void A_built_chunk_of_3000_good_levels_reads_back_whole_and_clean()
    {
        List<LevelRecord> levels = MakeLevels(LevelText.LevelsPerChunk);

        // Formatting and parsing must be inverse to each other, or a build would change the levels
        // it ships.
        ChunkText chunk = LevelText.ParseChunk(LevelText.FormatChunk(levels), "0-3000");

        Assert.Equal(LevelText.LevelsPerChunk + 1, chunk.RecordCount);
        Assert.Equal(levels.Select(l => l.Text), chunk.Levels.Select(l => l.Text));
        Assert.Empty(LevelRules.CheckChunk(chunk, "0-3000"));
    }

    [Fact]
    public void A_chunk_with_a_level_too_few_or_too_many_is_a_problem()
    {
        // Tries 2999 and 3001, one step to either side of the only accepted count; Single shows
        // that the wrong count brings no further complaints.
        foreach (int count in new[] { LevelText.LevelsPerChunk - 1, LevelText.LevelsPerChunk + 1 })
        {
            ChunkText chunk = LevelText.ParseChunk(LevelText.FormatChunk(MakeLevels(count)), "0-3000");

            LevelProblem problem = Assert.Single(LevelRules.CheckChunk(chunk, "0-3000"));
            Assert.Contains($"{count} levels", problem.Message);
        }
    }

    [Fact]
    public void An_answer_repeated_in_a_chunk_is_a_problem_naming_both_places()
    {
        List<LevelRecord> levels = MakeLevels(LevelText.LevelsPerChunk);
        // the same word written with ё and with е is still the same answer
        levels[6] = new LevelRecord("ёжик,лес,иголки,клубок,туман", "0-3000", 8, 7);
        levels[2499] = new LevelRecord("ежик,колючки,яблоко,нора,фыркает", "0-3000", 2501, 2500);
        ChunkText chunk = LevelText.ParseChunk(LevelText.FormatChunk(levels), "0-3000");

        LevelProblem problem = Assert.Single(LevelRules.CheckChunk(chunk, "0-3000"));
        Assert.Equal(2501, problem.Line);
        Assert.Contains("0-3000:8 (level 7)", problem.Message);
        RepeatedAnswer repeat = Assert.Single(LevelRules.FindRepeatedAnswers(chunk.Levels));
        Assert.Equal((7, 2500), (repeat.First.Level, repeat.Repeat.Level));
    }

    /// <summary>
    /// Good, distinct levels: five-letter answers of the letters б в г ж з, hints of letters
    /// none of them share.
    /// </summary>
    private static List<LevelRecord> MakeLevels(int count)
    {
        const string letters = "бвгжз";
        var levels = new List<LevelRecord>();
        for (int i = 0; i < count; i++)
        {
            var answer = new StringBuilder();
            // Writes i in base 5, lowest digit first, with the letters as digits: 7 is 2 + 1·5,
            // giving «гвббб». Five places make 3125 distinct answers, enough for the 3001 asked
            // for here; beyond that they would repeat.
            for (int n = i, k = 0; k < 5; k++, n /= letters.Length)
            {
                answer.Append(letters[n % letters.Length]);
            }
            levels.Add(new LevelRecord($"{answer},эхо,юла,ось,мир", "0-3000", i + 2, i + 1));
        }
        return levels;
    }
}
