/*
 * Follows a level number to its record: Main.ChunkOf gives the chunk name and the index in it, and
 * Main.basa takes the record from the store key "base_" plus the level or cuts it out of the chunk
 * text, then splits it into an answer and hint words. The chunk text comes from a function handed
 * to GameHarness, so a test can supply its own records and log which chunks are asked for. Later
 * tests play whole levels to check the end of the list, the second pass, damaged cached records
 * and missing chunks.
 */
using System.Text;

namespace Otgadka.Tests.Core;

/// <summary>Where a level's record comes from, how it is cut out and split, and the store cache of the current level.</summary>
[Collection("game")]
public sealed class LevelDatabaseTests
{
    /// <summary>
    /// Takes index 0 of a chunk, so that the record at index k is the chunk's k-th level.
    /// </summary>
    const string Zero = "{запись,ноль,для,счёта,с единицы}";

    /// <summary>
    /// The first argument becomes level 1, since the zero record is put in front of it.
    /// </summary>
    static string Chunk(params string[] records) => Zero + "\n" + string.Concat(records.Select(r => "{" + r + "}\n"));

    /// <summary>
    /// Serves the text as the first chunk and null for any other name, as if the other chunks did
    /// not exist.
    /// </summary>
    static Func<string, string?> Only(string text) => name => name == "0-3000" ? text : null;

    /// <summary>
    /// The answer of record k of the chunk starting at s, spelt in Russian letters as a real answer
    /// is ("р", then the chunk, then the digits of k, each digit a letter).
    /// </summary>
    static string Answer(int s, int k) => "р" + string.Concat($"{s / 3000}{k}".Select(d => "абвгдежзик"[d - '0']));

    /// <summary>Six full chunks whose record k of the chunk starting at s has the answer <see cref="Answer"/>(s, k).</summary>
    sealed class NumberedChunks
    {
        /// <summary>
        /// Logs each name before it is checked, refused ones too, so an empty list proves that
        /// nothing was asked for.
        /// </summary>
        public readonly List<string> Reads = new();

        public string? Load(string name)
        {
            Reads.Add(name);
            var parts = name.Split('-');
            // Accepts starts 0, 3000 and so on up to 15000 with an end 3000 higher: six chunks, or
            // levels 1 to 18000.
            if (parts.Length != 2 || !int.TryParse(parts[0], out int s) || s % 3000 != 0 || s > 15000 || parts[1] != (s + 3000).ToString())
                return null;
            var text = new StringBuilder(Zero).Append('\n');
            // The answer encodes its own place: record 1 of chunk 3000-6000 has the digits 1 and
            // 1, giving рбб, so a read from the wrong chunk or index shows up in the text.
            for (int k = 1; k <= 3000; k++) text.Append($"{{{Answer(s, k)},подсказка,вторая,третья,четвёртая}}\n");
            return text.ToString();
        }
    }

    /// <summary>
    /// A multiple of 3000 is the last record of the chunk it closes, not the zero record of the
    /// next: 6000 is index 3000 of 3000-6000, and 6001 would open the next chunk. Level 0 also has
    /// remainder 0 and so lands on index 3000 of the first chunk.
    /// </summary>
    [Theory]
    [InlineData(1, "0-3000", 1)]
    [InlineData(2999, "0-3000", 2999)]
    [InlineData(3000, "0-3000", 3000)]
    [InlineData(3001, "3000-6000", 1)]
    [InlineData(6000, "3000-6000", 3000)]
    [InlineData(9001, "9000-12000", 1)]
    [InlineData(17999, "15000-18000", 2999)]
    [InlineData(18000, "15000-18000", 3000)]
    [InlineData(0, "0-3000", 3000)]
    public void A_level_is_read_from_its_chunk_at_its_index(int level, string chunk, int index)
    {
        var chunks = new NumberedChunks();
        using var game = new GameHarness(load: false, levels: chunks.Load);
        Assert.Equal((chunk, index), Main.ChunkOf(level));
        string start = chunk.Split('-')[0];
        Assert.Equal(Answer(int.Parse(start), index), Main.basa(level)[0]);
        // One lookup asks for one chunk, without probing its neighbours.
        Assert.Equal([chunk], chunks.Reads);
        // The record is cached without its braces, under the level number and not the index within
        // the chunk.
        Assert.Equal($"{Answer(int.Parse(start), index)},подсказка,вторая,третья,четвёртая", game.Store.GetString("base_" + level));
    }

    [Fact]
    public void Past_the_last_level_there_is_no_record_and_no_chunk_is_asked_for()
    {
        var chunks = new NumberedChunks();
        using var game = new GameHarness(load: false, levels: chunks.Load);
        // Callers get an array whose first field is empty instead of an exception, so an empty
        // answer signals that there is no such level.
        Assert.Equal("", Main.basa(Main.baza_Length + 1)[0]);
        Assert.Empty(chunks.Reads);
    }

    [Fact]
    public void The_store_keeps_the_current_level_record_and_drops_the_one_before_it()
    {
        var chunks = new NumberedChunks();
        using var game = new GameHarness(load: false, levels: chunks.Load);
        // Reading 5 and then 6 imitates moving on by one level, which is when the older key is
        // dropped.
        Main.basa(5);
        Main.basa(6);
        Assert.True(game.Store.HasKey("base_6"));
        Assert.False(game.Store.HasKey("base_5"));

        // the rating panel reads the level before: it is cached as well, and the current level keeps its key
        Assert.Equal(Answer(0, 5), Main.basa(5)[0]);
        Assert.True(game.Store.HasKey("base_5"));
        Assert.True(game.Store.HasKey("base_6"));

        // reading the current level from the store deletes nothing
        Assert.Equal(Answer(0, 6), Main.basa(6)[0]);
        Assert.True(game.Store.HasKey("base_5"));

        // the resource is read once per run
        Assert.Equal(["0-3000"], chunks.Reads);
    }

    [Fact]
    public void A_cached_record_wins_over_the_resource_and_needs_no_resource()
    {
        var chunks = new NumberedChunks();
        using var game = new GameHarness(load: false, levels: chunks.Load, prepare: s =>
        {
            // These words differ from what the chunk source would build for level 7, so the result
            // shows where the record came from.
            s.SetString("base_7", "своё,слово,из,прошлой,версии");
            s.SetString("base_6", "прошлый,уровень,тоже,в,хранилище");
        });
        Assert.Equal(["своё", "слово", "из", "прошлой", "версии"], Main.basa(7));
        Assert.Empty(chunks.Reads);
        // A read answered by the store does not clean up the level before it, unlike one cut from
        // the resource.
        Assert.True(game.Store.HasKey("base_6"));
    }

    /// <summary>
    /// Each row places level 1 where a wrong count would shift it: were {ab} a record, the zero
    /// record would become index 1 and the answer would read запись. In the last row the outer
    /// brace opens the record, and the second stays in the answer.
    /// </summary>
    [Theory]
    [InlineData("{ab}" + Zero + "{первая,а,б,в,г}", "первая")]
    [InlineData(Zero + "{abcd}{первая,а,б,в,г}", "первая")]
    [InlineData("шапка файла " + Zero + "\nкомментарий между записями\n{первая,а,б,в,г}", "первая")]
    [InlineData(Zero + "{{первая,а,б,в,г}", "{первая")]
    public void Braced_texts_shorter_than_five_characters_are_not_records(string text, string levelOne)
    {
        using var game = new GameHarness(load: false, levels: Only(text));
        Assert.Equal(levelOne, Main.basa(1)[0]);
    }

    [Theory]
    [InlineData("кот,мяу,, усы,хвост", new[] { "кот", "мяу", "", " усы", "хвост" })]
    [InlineData("кот,мяу,усы,лапы,", new[] { "кот", "мяу", "усы", "лапы", "" })]
    public void Fields_keep_leading_spaces_and_empty_fields_from_the_resource_and_from_the_store(string record, string[] fields)
    {
        using var game = new GameHarness(load: false, levels: Only(Chunk(record)));
        Assert.Equal(fields, Main.basa(1));
        // The stored text is the record exactly as cut: the empty third field, the space before
        // усы and a trailing comma all survive.
        Assert.Equal(record, game.Store.GetString("base_1"));
        Assert.Equal(fields, Main.basa(1));
    }

    /// <summary>
    /// The counter goes from 0 to 1 on reaching the end, while a 2 from earlier passes is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void Level_18001_ends_the_list_and_changes_neither_the_answer_nor_the_pool(int endGameBefore, int endGameAfter)
    {
        using var game = new GameHarness(levels: Only(Chunk("кошка,мяу,усы,хвост,лапы")));
        game.Store.SetInt("End_game", endGameBefore);
        game.StartGame();
        // Puts one tile in a slot, so the later comparison of slots has something to lose.
        game.Tile(0).OnPress(true);
        string answer = Main.word, pool = Main.letters;
        // Copied, because a change made inside the array of Main.p would otherwise alter the
        // expected value too.
        var slots = Main.p.ToArray();

        Assert.False(Main.UpdateBase(18001));

        Assert.False(Main.Playing);
        Assert.Equal(answer, Main.word);
        Assert.Equal(pool, Main.letters);
        Assert.Equal(slots, Main.p);
        Assert.Equal(endGameAfter, game.Int("End_game"));
        Assert.True(game.Word.ObjFinish!.activeSelf);
        Assert.False(game.Store.HasKey("base_18001"));
    }

    [Fact]
    public void Solving_the_last_level_shows_the_end_screen_labelled_18_1()
    {
        using var game = new GameHarness();
        game.Store.SetInt("lvl", 18000);
        game.StartGame();
        // The label shows thousands, then the rest: 18000 reads 18'0 and 18001 reads 18'1.
        Assert.Equal("18'0", game.Word.score_lbl!.text);
        game.SolveByTyping();
        game.Key(Platform.Interaction.KeyCode.Enter);
        game.Run(1.5f);

        Assert.True(game.Word.ObjFinish!.activeSelf);
        Assert.Equal("18'1", game.Word.score_lbl.text);
    }

    [Fact]
    public void Starting_over_from_the_end_of_the_list_plays_level_1_of_the_second_pass()
    {
        using var game = new GameHarness(levels: Only(Chunk("кошка,мяу,усы,хвост,лапы")));
        game.Store.SetInt("lvl", 18001);
        game.StartGame();
        Assert.True(game.Word.ObjFinish!.activeSelf);
        game.Tap("DialogButton");
        game.Run(1);

        game.Tap("StartOver");
        game.Run(1);
        game.StartGame();

        // The level number starts again at 1, and End_game remembers that one pass is finished.
        Assert.Equal((1, 1), (game.Int("lvl"), game.Int("End_game")));
        Assert.True(Main.Playing);
        Assert.Equal("кошка", Main.word);
        // Level 1 after one full pass is labelled like level 18001, so the number shown does not
        // fall back.
        Assert.Equal("18'1", game.Word.score_lbl!.text);
    }

    /// <summary>
    /// Each row breaks one condition for trusting a cached record: five fields, an answer in
    /// Russian letters of a playable length, and no empty hint word.
    /// </summary>
    [Theory]
    [InlineData("кот,мяу")]
    [InlineData("")]
    [InlineData(",,,,")]
    [InlineData("кот")]
    [InlineData("abc,мяу,усы,хвост,лапы")] // the right shape, but no Russian answer
    [InlineData("к?т,мяу,усы,хвост,лапы")]
    [InlineData("ко,мяу,усы,хвост,лапы")] // shorter than any answer
    [InlineData("кошкакошка,мяу,усы,хвост,лапы")] // longer than the answer row
    [InlineData("кошка,мяу,,хвост,лапы")] // a hint word missing
    public void A_damaged_cached_record_is_cut_out_of_the_resource_again(string damaged)
    {
        const string record = "кошка,мяу,усы,хвост,лапы";
        // The damaged text is in the store before the scene loads, as if left by an earlier run,
        // while the resource has a good record for the same level.
        using var game = new GameHarness(levels: Only(Chunk(record)), prepare: s => s.SetString("base_1", damaged));
        game.StartGame();
        Assert.True(Main.Playing);
        Assert.Equal("кошка", Main.word);
        // The repaired record must replace the damaged one in the store, not just reach the
        // screen.
        Assert.Equal(record, game.Store.GetString("base_1"));
        Assert.Equal("мяу", game.Word.Tips_w[0].text);
    }

    /// <summary>
    /// The first row has no chunk text at all; in the second the chunk ends at index 1 while level
    /// 5 needs index 5.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(Zero + "{кошка,мяу,усы,хвост,лапы}", 5)]
    public void A_missing_or_short_chunk_is_told_on_screen_and_play_does_not_start(string? chunk, int level)
    {
        using var game = new GameHarness(levels: name => chunk);
        game.Store.SetInt("lvl", level);
        game.Frames();

        game.Word.StartPlay(); // called directly: an exception would fail the test here
        game.Run(1);

        Assert.False(Main.Playing);
        Assert.True(game.Word.panel_dialog);
        var text = game.Word.Panel_Dialog!.FindChild("Text")!.GetComponent<Otgadka.Platform.Ui.Label>()!;
        game.Run(10); // let the message finish appearing
        // The message names the chunk that could not supply the level.
        Assert.Contains("«0-3000»", text.text);
        Assert.True(game.Word.Start_obj!.activeSelf);
        // No label of the answer row may have been created, so the failed start leaves no
        // half-built board.
        Assert.All(game.Word.word_labels, l => Assert.Null(l));
    }
}
