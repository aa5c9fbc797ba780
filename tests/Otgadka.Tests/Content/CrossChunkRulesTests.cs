using Otgadka.LevelTool;

namespace Otgadka.Tests.Content;

/// <summary>The level tool's rules across levels and chunks, and the word lists they read.</summary>
public sealed class CrossChunkRulesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("otgadka-lists-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    // a word and its diminutive, gender pair, other number or ё-spelling come to one stem
    [InlineData("туча", "тучка", true)]
    [InlineData("лиса", "лисица", true)]
    [InlineData("учитель", "учительница", true)]
    [InlineData("носок", "носки", true)]
    [InlineData("котёл", "котелок", true)]
    [InlineData("колдун", "колдунья", true)]
    [InlineData("сад", "садик", true)]
    // a root that merely ends like a suffix keeps it, and short roots are not cut to nothing
    [InlineData("банк", "банка", false)]
    [InlineData("сок", "сокол", false)]
    [InlineData("кот", "котёл", false)]
    public void Forms_of_one_word_share_a_stem(string a, string b, bool same)
    {
        Assert.Equal(same, RussianStem.Of(a) == RussianStem.Of(b));
    }

    [Fact]
    public void An_answer_may_come_back_only_3000_levels_after_its_last_use()
    {
        LevelRecord[] levels =
        [
            Level("ёжик", 100),
            Level("ежик", 3099),   // 2999 later, in the next chunk: too soon
            Level("ёжик", 6099),   // 3000 after the use before it: allowed
            Level("туман", 10),
            Level("туман", 3010),  // exactly 3000 later: allowed
            Level("туман", 3010),  // the same level given twice (chunk and sources) is one use
        ];

        RepeatedAnswer repeat = Assert.Single(CrossChunkRules.FindCloseRepeats(levels));

        Assert.Equal((100, 3099), (repeat.First.Level, repeat.Repeat.Level));
    }

    [Fact]
    public void Near_duplicates_are_found_within_3000_levels_unless_the_pair_is_accepted()
    {
        LevelRecord[] levels =
        [
            Level("туча", 500),
            Level("тучка", 3400),   // 2900 later: a near-duplicate
            Level("лиса", 10),
            Level("лисица", 3010),  // 3000 later: far enough
            Level("банка", 20),
            Level("банк", 40),      // different stems
            Level("пол", 50),
            Level("полка", 60),     // one stem, but accepted as different words
        ];
        File.WriteAllText(Path.Combine(_folder, AnswerLists.AcceptedPairsFile), "# пары\nполка пол\tразные предметы\n");

        NearDuplicate found = Assert.Single(CrossChunkRules.FindNearDuplicates(levels, AnswerLists.Load(_folder)));

        Assert.Equal(("туча", "тучка"), (found.First.Answer, found.Later.Answer));
    }

    [Fact]
    public void A_reused_answer_brings_back_none_of_the_hints_of_its_earlier_uses()
    {
        LevelRecord[] levels =
        [
            new("туман,погода,утро,серый,мгла", "a", 1, 10),
            new("туман,погода,утро,серый,мгла", "a.chunk", 1, 10),     // the same level from its chunk: not a reuse
            new("туман,река,пар,Серый,низина", "b", 1, 3010),         // «серый» again, case aside
            new("туман,река,пар,Серый,низина", "b.chunk", 1, 3010),   // the same reuse from its chunk: told once
            new("туман,озеро,дымка,рассвет,гавань", "c", 1, 6010),    // all new against both earlier uses
            new("туман,остров,штиль,парус,рассвет", "d", 1, 9010),    // «рассвет» from the third use, not the first
            new("тёрка,кухня,овощи,сыр,металл", "e", 1, 100),
            new("терка,сыр,морковь,тёрка мелкая,зубья", "f", 1, 3100), // ё read as е in the answer
        ];

        var found = CrossChunkRules.FindReusedHints(levels).Select(h => (h.Hint, h.Earlier.Level, h.Later.Level)).ToList();

        Assert.Equal([("Серый", 10, 3010), ("сыр", 100, 3100), ("рассвет", 6010, 9010)], found);
    }

    [Fact]
    public void A_chunk_holds_at_most_60_plural_only_answers()
    {
        File.WriteAllText(Path.Combine(_folder, AnswerLists.PluralOnlyFile), "сани\nножницы\n");
        AnswerLists lists = AnswerLists.Load(_folder);
        List<LevelRecord> levels = Enumerable.Range(1, 61).Select(i => Level(i % 2 == 0 ? "сани" : "ножницы", i)).ToList();

        var (found, problem) = CrossChunkRules.CheckPluralOnly("3000-6000", levels, lists);
        Assert.Equal(61, found.Count);
        Assert.Contains("61 plural-only answers", problem?.Message);

        Assert.Null(CrossChunkRules.CheckPluralOnly("3000-6000", levels[..60], lists).Problem);
    }

    [Fact]
    public void The_word_lists_read_reasons_and_name_the_lines_they_cannot_read()
    {
        File.WriteAllText(Path.Combine(_folder, AnswerLists.KnownWordsFile),
            "# слова\nкапучино\tкофейный напиток, заимствование\nчизкейк\n\nёрш-ерш\t\n");
        File.WriteAllText(Path.Combine(_folder, AnswerLists.AcceptedPairsFile), "чай чайка\nпол полка\tразные\n");

        AnswerLists lists = AnswerLists.Load(_folder);

        Assert.True(lists.IsKnown("капучино"));
        Assert.False(lists.IsKnown("чизкейк"));
        Assert.True(lists.IsAccepted("полка", "пол"));
        Assert.False(lists.IsAccepted("чай", "чайка"));
        Assert.Equal([3, 5, 1], lists.Problems.Select(p => p.Line));
    }

    [Fact]
    public void Missing_lists_are_empty()
    {
        AnswerLists lists = AnswerLists.Load(Path.Combine(_folder, "none"));

        Assert.Empty(lists.Problems);
        Assert.False(lists.IsKnown("капучино"));
    }

    private static LevelRecord Level(string answer, int level) =>
        new($"{answer},эхо,юла,ось,мир", "test", level, level);

    [Theory]
    [InlineData("спор", "полемика", true)]
    [InlineData("полемика", "спор", true)]   // read both ways
    [InlineData("ёлка", "ель", true)]        // ё as е
    [InlineData("спор", "газета", false)]
    [InlineData("кит", "кит", false)]
    public void The_thesaurus_pairs_synonyms_both_ways(string a, string b, bool synonyms)
    {
        Thesaurus thesaurus = Thesaurus.Parse(
        [
            "UTF-8",
            "полемика|1",
            "(сущ.)|спор|дискуссия",
            "елка|2",
            "(сущ.)|ель",
            "(сущ.)|новогоднее дерево",
        ]);
        Assert.Equal(synonyms, thesaurus.AreSynonyms(a, b));
    }
}
