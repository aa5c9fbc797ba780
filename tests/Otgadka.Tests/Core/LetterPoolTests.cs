/*
 * Checks how the twelve keyboard letters are dealt, kept and reused, and what happens as the
 * answer slots fill. Tests that pass load: false set Main's static fields by hand and call a
 * single method; the others start a level through GameHarness and play it with tiles or typed
 * text. Building the harness resets those statics, so a test assigns them after it has created the
 * harness. Tiles are matched to slots through Main.p, which holds the slot of each tile or -1, and
 * Main.next is the slot that will be filled next.
 */
namespace Otgadka.Tests.Core;

/// <summary>The 12-letter pool, when a stored pool is reused, the next free slot and the answer check.</summary>
[Collection("game")]
public sealed class LetterPoolTests
{
    /// <summary>
    /// Alphabetical order puts ё after е, but its character code comes after я, so a comparison
    /// with this string has to sort both sides.
    /// </summary>
    const string Alphabet = "абвгдеёжзийклмнопрстуфхцчшщъыьэюя";

    /// <summary>
    /// Record 0 is a filler, so level 1 is кошка and level 2 is собака, which gives a solved first
    /// level somewhere to go. Other chunk names get null.
    /// </summary>
    static readonly Func<string, string?> Levels = name => name == "0-3000"
        ? "{запись,ноль,для,счёта,с единицы}\n{кошка,мяу,усы,хвост,мурлычет}\n{собака,лай,будка,поводок,щенок}\n"
        : null;

    /// <summary>
    /// The filler count is 12 minus the answer's length: телевизор has 9 letters and leaves 3,
    /// производство has 12 and leaves none.
    /// </summary>
    [Theory]
    [InlineData("телевизор", 3)]
    [InlineData("производство", 0)]
    [InlineData("кот", 9)]
    [InlineData("КОТ", 9)]
    public void A_new_pool_holds_the_answer_letters_as_written_and_lower_case_fillers(string answer, int fillers)
    {
        using var game = new GameHarness(load: false);
        Main.word = answer;
        Main.MixLetters();

        string pool = Main.letters;
        Assert.Equal(12, pool.Length);
        Assert.Equal(pool, game.Store.GetString("letters"));
        // Each answer letter takes out one copy, so the two е of телевизор need two tiles. What
        // remains must be the fillers.
        var rest = pool.ToList();
        foreach (char c in answer) Assert.True(rest.Remove(c), $"pool '{pool}' lacks '{c}' of '{answer}'");
        Assert.Equal(fillers, rest.Count);
        Assert.All(rest, c => Assert.Contains(c, Alphabet));
        if (fillers == 0) Assert.NotEqual(answer, pool); // shuffled, not the answer as it stands
    }

    [Fact]
    public void Fillers_come_from_all_33_letters_and_answer_letters_land_on_every_tile()
    {
        using var game = new GameHarness(load: false);
        // An upper-case answer lets the loop tell fillers, which are lower case, from answer
        // letters by case alone.
        Main.word = "КОТ";
        var fillers = new HashSet<char>();
        var placesOfK = new HashSet<int>();
        // With even draws, 300 deals miss a given place for К with a chance of (11/12)^300, about
        // 5 in a trillion, so a failure points to a skewed deal.
        for (int i = 0; i < 300; i++)
        {
            Main.MixLetters();
            foreach (char c in Main.letters) if (char.IsLower(c)) fillers.Add(c);
            placesOfK.Add(Main.letters.IndexOf('К'));
        }
        Assert.Equal(Alphabet.Order(), fillers.Order());
        Assert.Equal(Enumerable.Range(0, 12), placesOfK.Order());
    }

    [Theory]
    [InlineData("абвгдежкошка", true)]
    [InlineData("АБВГДЕЖКОШКА", true)]   // only the case differs
    [InlineData("кошкаяяяяяяя", true)]
    [InlineData("абвгдежзошка", false)]  // the doubled К only once
    [InlineData("абвгдежзкокя", false)]  // no Ш
    [InlineData("кошка", false)]         // not a keyboard of 12
    [InlineData("кошкаабвгдежзи", false)]
    public void A_stored_pool_is_reused_only_when_it_can_spell_the_answer_on_12_tiles(string stored, bool reused)
    {
        using var game = new GameHarness(levels: Levels);
        game.Frames(); // the day starts (a new day clears the board) before the level state of earlier play is stored
        game.Store.SetString("letters", stored);
        game.StartGame();

        Assert.Equal("кошка", Main.word);
        if (reused) Assert.Equal(stored, Main.letters);
        else
        {
            // A rejected pool must be replaced by one that spells the answer, not merely patched
            // in the store.
            Assert.NotEqual(stored, Main.letters);
            Assert.Equal(12, Main.letters.Length);
            Assert.True(Main.check_letters(Main.letters, "кошка"));
        }
        Assert.Equal(Main.letters, game.Store.GetString("letters"));
        // Tiles show upper case whatever the case of the pool, so pools of either case give the
        // same keyboard.
        for (int i = 0; i < 12; i++) Assert.Equal(char.ToUpperInvariant(Main.letters[i]).ToString(), game.Tile(i).key_letter);
    }

    /// <summary>
    /// Entry i is the slot held by tile i. In { 0, 1, 3 } slots 0, 1 and 3 are taken, so the next
    /// is 2, although three tiles are placed.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 0, 1, 3, 2 }, 4)]
    [InlineData(new[] { 3, 2, 1, 0 }, 4)]
    [InlineData(new[] { -1, -1, -1, 1 }, 0)]
    [InlineData(new[] { 4, 3, 2, 1 }, 0)]
    [InlineData(new[] { -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 0 }, 1)]
    public void The_next_slot_is_the_lowest_one_no_tile_occupies(int[] slotOfTile, int next)
    {
        using var game = new GameHarness(load: false);
        Main.word = "кошка";
        // Tiles missing from the row are padded with -1, meaning not placed. No row fills all five
        // slots of кошка, hence Checking stays false.
        Main.p = Enumerable.Range(0, 12).Select(i => i < slotOfTile.Length ? slotOfTile[i] : -1).ToArray();
        Main.check_next();
        Assert.Equal(next, Main.next);
        Assert.False(Main.Checking);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_right_answer_in_any_order_completes_the_level_once(bool lastSlotFirst)
    {
        using var game = new GameHarness(levels: Levels);
        game.StartGame();
        string upper = Main.word.ToUpperInvariant();
        if (lastSlotFirst)
        {
            // revealed slots take their tiles in any order: fill them from the last to the first
            for (int n = upper.Length - 1; n >= 0; n--)
            {
                // The move filter passes over tiles already placed, so the doubled К of кошка is
                // taken from two different tiles.
                var tile = Enumerable.Range(0, 12).Select(game.Tile).First(t => t.move && t.key_letter == upper[n].ToString());
                tile.summon = true;
                tile.num_pos = n;
                tile.OnGo(0.5f);
                // Slot 0 stays the lowest free one until the last pass fills it; then next equals
                // the answer length, 5.
                Assert.Equal(n == 0 ? upper.Length : 0, Main.next);
            }
        }
        else game.Type(Main.word);

        Assert.False(Main.Playing);
        Assert.False(Main.Checking);
        // One pending call, and no further level gained in the 3 seconds after it, show that
        // completion is not scheduled twice.
        Assert.Equal(1, game.Scene.Delayed.CountPending(nameof(word.good_complete)));
        game.Run(0.6f);
        Assert.Equal(2, game.Int("lvl"));
        game.Run(3);
        Assert.Equal(2, game.Int("lvl"));
        // The starting 500 coins plus a single gain of 30.
        Assert.Equal(530, game.Int("Coin"));
    }

    [Fact]
    public void A_wrong_answer_holds_the_board_and_is_shown_exactly_0_6_seconds_later()
    {
        using var game = new GameHarness(levels: Levels);
        game.Store.SetString("letters", "кошкаяяяяяяя");
        game.StartGame();
        game.Audio.ClearPlayed();
        game.Type("кошк");
        Assert.False(Main.Checking);

        game.Type("я");
        Assert.True(Main.Checking);
        Assert.True(Main.Playing);
        // 0.6 s is 36 frames of 1/60 s: after 35 the check is still pending, and the next one ends
        // it.
        game.Frames(35);
        Assert.True(Main.Checking);
        Assert.DoesNotContain("wrong", game.Audio.Played);
        game.Frames(1);
        Assert.False(Main.Checking);
        Assert.Contains("wrong", game.Audio.Played);

        // After the wrong answer has been shown, the level is unchanged and the board is empty
        // again: tiles movable, slots free, letters back to "-".
        game.Run(0.6f);
        Assert.Equal(1, game.Int("lvl"));
        Assert.All(Enumerable.Range(0, 12), i => Assert.True(game.Tile(i).move));
        Assert.All(Main.p, slot => Assert.Equal(-1, slot));
        Assert.Equal(0, Main.next);
        Assert.All(Main.w.Values, letter => Assert.Equal("-", letter));
    }
}
