/*
 * Drives the twelve keyboard tiles through taps, typing, drags and timed returns, and checks where
 * each ends up. The board is shared static state: Main.p maps a tile to its slot or -1, Main.w
 * maps a slot to its letter or "-", and Main.next is the lowest empty slot. These change as soon
 * as a tile is sent, while the object glides for a while after, so positions are compared only
 * after a run. Start prepares most of the games with a known answer and keyboard.
 */
using System.Numerics;
using Otgadka.Platform;

namespace Otgadka.Tests.Tiles;

/// <summary>One keyboard tile: tap, drag selection, the return from a revealed slot, and its sounds.</summary>
[Collection("game")]
public sealed class LetterTileTests
{
    /// <summary>
    /// Levels count from one, so the first record only fills place zero and level 1 gets the answer
    /// собака. The other words of a record are its hints.
    /// </summary>
    const string Records = "{запись,ноль,для,счёта,с единицы}\n{собака,лай,будка,поводок,щенок}\n";

    // tile i shows letter i: С О Б А К А Э Ю Я Щ Ы Ж
    const string Pool = "собакаэюящыж";

    /// <summary>
    /// before runs after the first frame and ahead of StartGame, so reveal keys such as open or o2
    /// survive the day start and are there when the level is built.
    /// </summary>
    static GameHarness Start(Action<GameHarness>? before = null)
    {
        var game = new GameHarness(levels: name => name == "0-3000" ? Records : null);
        game.Frames(); // the day starts (a new day clears the board) before the level state of earlier play is stored
        game.Store.SetString("letters", Pool);
        before?.Invoke(game);
        game.StartGame();
        return game;
    }

    /// <summary>
    /// Compares X and Y to two decimals and leaves the depth out.
    /// </summary>
    static void AssertAt(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    [Fact]
    public void A_tap_sends_a_tile_to_the_lowest_empty_slot_and_a_second_tap_sends_it_home()
    {
        using var game = Start();
        var tiles = game.Word.obj_letters;
        var home = game.Tile(7).StartPos;

        game.Tap(tiles[2]);
        game.Tap(tiles[7]);
        game.Tap(tiles[0]);
        game.Run(0.6f);
        // The slots follow the order of the taps and not the tile numbers: tile 2 takes slot 0,
        // tile 7 slot 1 and tile 0 slot 2.
        Assert.Equal((0, 1, 2), (Main.p[2], Main.p[7], Main.p[0]));
        Assert.Equal(["Б", "Ю", "С"], new[] { Main.w[0], Main.w[1], Main.w[2] });
        Assert.Equal(3, Main.next);
        AssertAt(game.Word.word_labels[1]!.transform.position, tiles[7].transform.position);
        Assert.False(game.Tile(7).move);
        Assert.Equal("letter", tiles[7].tag);
        Assert.Equal(Color.white, game.Tile(7).Label!.color);
        Assert.Equal(game.Tile(7).active_color, game.Tile(7).Image!.color);

        // Tile 7 leaves slot 1 while slots 0 and 2 stay filled, so next drops from 3 to 1.
        game.Tap(tiles[7]);
        Assert.Equal(-1, Main.p[7]);
        Assert.Equal("-", Main.w[1]);
        Assert.Equal(1, Main.next);
        Assert.True(game.Tile(7).move);
        // Tag, move flag and both colours switch together with the slot: letter on a coloured tile
        // in the row, menu on a white tile at home.
        Assert.Equal("menu", tiles[7].tag);
        Assert.Equal(Color.black, game.Tile(7).Label!.color);
        Assert.Equal(Color.white, game.Tile(7).Image!.color);
        game.Run(0.6f);
        AssertAt(home, tiles[7].transform.position);

        // The gap is filled first. After that next jumps from 1 to 3, because slot 2 is still
        // taken.
        game.Tap(tiles[9]);
        Assert.Equal(1, Main.p[9]);
        Assert.Equal(3, Main.next);
    }

    [Theory]
    [InlineData("ёжикабвгдзлм", "е", 0)] // no Е on the keyboard: the Ё it stands for
    [InlineData("ёжикеабвгдзл", "е", 4)] // an Е there is taken as typed
    [InlineData("ежикабвгдзлм", "ё", 0)] // and the other way round
    public void A_typed_e_or_yo_takes_the_other_letter_when_its_own_is_not_on_the_keyboard(string pool, string typed, int placed)
    {
        // The answer becomes the first four letters of the pool, ёжик or ежик, so it can be
        // spelled from that keyboard.
        using var game = new GameHarness(levels: name => name == "0-3000" ? Records.Replace("собака", pool[..4]) : null);
        game.Frames();
        game.Store.SetString("letters", pool);
        game.StartGame();

        game.Type(typed);

        // move is false for a tile in the row, so this demands that the expected tile went there
        // and the other eleven stayed.
        for (int i = 0; i < pool.Length; i++) Assert.Equal(i != placed, game.Tile(i).move);
    }

    [Fact]
    public void A_press_with_every_slot_full_plays_the_tile_sound_and_moves_nothing()
    {
        using var game = Start();
        game.Type("собакэ"); // a full, wrong row
        Assert.True(Main.Checking);
        Main.Checking = false; // the row is full while nothing is being checked (an icon flight ended meanwhile)
        // Main.p and Main.w are changed in place, so copies are needed to compare with after the
        // press.
        var slots = Main.p.ToArray();
        var letters = new Dictionary<int, string>(Main.w);
        game.Audio.ClearPlayed();

        game.Tile(11).OnPress(true);

        Assert.Equal(["note_sol"], game.Audio.Played);
        Assert.Equal(slots, Main.p);
        Assert.Equal(letters, Main.w);
        Assert.True(game.Tile(11).move);
        Assert.Equal(-1, game.Tile(11).num_pos);
        // The slots are 0 to 5, so 6 means that none is free.
        Assert.Equal(6, Main.next);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.1f, false)]
    public void A_drag_picks_the_tiles_it_rests_on_in_the_order_it_leaves_them(float rest, bool picked)
    {
        using var game = Start();
        var t = game.Word.obj_letters;
        // The threshold for picking a tile lies between the two rests. At 0.2 s the tiles fill
        // slots 0 to 3 in the order of the path, 0, 5, 3, 1, and not in keyboard order.
        game.Drag(rest, t[0], t[5], t[3], t[1]);
        game.Run(0.6f);

        Assert.Equal(0, Main.p[0]); // the press itself moves the first tile
        if (picked) Assert.Equal((1, 2, 3), (Main.p[5], Main.p[3], Main.p[1]));
        else Assert.Equal((-1, -1, -1), (Main.p[5], Main.p[3], Main.p[1]));
        Assert.Equal(picked ? 4 : 1, Main.next);
    }

    [Theory]
    [InlineData(false, 6, true)]
    [InlineData(false, 2, false)]
    [InlineData(true, 6, true)]
    [InlineData(true, 2, false)]
    public void A_wrong_tile_in_a_revealed_slot_goes_back_by_itself_half_a_second_later(bool wholeWord, int tile, bool returns)
    {
        // slot 2 holds Б; tile 2 shows Б, tile 6 shows Э
        using var game = Start(g => { if (wholeWord) g.Store.SetInt("open", 1); else g.Store.SetInt("o2", 2); });
        var t = game.Word.obj_letters;
        // Tiles 0 and 1 take the first two slots with their right letters, so the third tap lands
        // in slot 2.
        game.Tap(t[0]);
        game.Tap(t[1]);
        game.Tap(t[tile]);
        Assert.Equal(2, Main.p[tile]);

        // Even a wrong tile is accepted at first. It is still there after 0.45 s and gone by 0.55
        // s, which brackets the half second.
        game.Run(0.45f);
        Assert.Equal(2, Main.p[tile]);
        game.Run(0.1f);
        Assert.Equal(returns ? -1 : 2, Main.p[tile]);
        game.Run(0.6f);
        if (returns) AssertAt(game.Tile(tile).StartPos, t[tile].transform.position);
        else AssertAt(game.Word.word_labels[2]!.transform.position, t[tile].transform.position);
        Assert.Equal((0, 1), (Main.p[0], Main.p[1]));
    }

    [Fact]
    public void A_tile_called_into_a_revealed_slot_stays_there_through_a_wrong_answer()
    {
        using var game = Start(g => g.Store.SetInt("o0", 0));
        // Summoning finds a tile with the slot's letter by itself: slot 0 wants С, which is tile
        // 0.
        game.Word.SummonLetter(game.Word.word_labels[0]!.gameObject);
        Assert.Equal(0, Main.p[0]);
        Assert.Equal(1, Main.next);

        // Five letters fill slots 1 to 5 behind the summoned С and make собакэ, a full but wrong
        // row.
        game.Type("обакэ");
        Assert.True(Main.Checking);
        game.Run(1.2f);

        Assert.False(Main.Checking);
        Assert.Equal(0, Main.p[0]);
        Assert.Equal("С", Main.w[0]);
        Assert.False(game.Tile(0).move);
        AssertAt(game.Word.word_labels[0]!.transform.position, game.Word.obj_letters[0].transform.position);
        // The wrong answer sends home the tiles that were typed, and the summoned one keeps its
        // slot, so next is 1 again.
        Assert.All(Enumerable.Range(1, 11), i => Assert.Equal(-1, Main.p[i]));
        Assert.Equal(1, Main.next);

        // With С still in place, five letters complete собака. Play stops at once, and the level
        // number has gone up when the run ends.
        game.Type("обака");
        Assert.False(Main.Playing);
        game.Run(0.7f);
        Assert.Equal(2, game.Int("lvl"));
    }

    [Fact]
    public void A_tile_pressed_while_it_glides_home_ends_in_its_slot()
    {
        using var game = Start();
        var t = game.Word.obj_letters;
        game.Tap(t[4]);
        game.Run(0.6f);
        game.Tap(t[4]);
        // 0.2 s is less than the glide needs, so the tile is still on its way home when it is
        // tapped again.
        game.Run(0.2f);
        Assert.True(game.Tile(4).move);

        game.Tap(t[4]); // caught on the way back
        game.Run(0.6f);

        Assert.Equal(0, Main.p[4]);
        Assert.False(game.Tile(4).move);
        AssertAt(game.Word.word_labels[0]!.transform.position, t[4].transform.position);
        // The rotation is compared too, so a turn left half done by the interrupted glide would
        // show.
        Assert.Equal(Vector3.Zero, t[4].transform.localEulerAngles);
    }

    [Theory]
    [InlineData(0, "note_do")]
    [InlineData(1, "note_fa")]
    [InlineData(2, "note_lya")]
    [InlineData(3, "note_mi")]
    [InlineData(4, "note_re")]
    [InlineData(5, "note_sol")]
    [InlineData(6, "note_do")]
    [InlineData(7, "note_fa")]
    [InlineData(8, "note_lya")]
    [InlineData(9, "note_mi")]
    [InlineData(10, "note_re")]
    [InlineData(11, "note_sol")]
    public void Each_tile_plays_its_note_and_the_plain_move_sound_with_letter_sounds_off(int tile, string note)
    {
        // The notes repeat after six tiles, so tile 1 and tile 7 both play note_fa. The first tap
        // sends the tile out with its note, and the second sends it home with the switch off. The
        // exact two-item list also proves that landing adds no sound.
        using var game = Start();
        game.Audio.ClearPlayed();
        game.Tap(game.Word.obj_letters[tile]);
        game.Run(0.6f);
        Main.Sounds_Letters = false;
        game.Tap(game.Word.obj_letters[tile]);
        Assert.Equal([note, "move"], game.Audio.Played);
    }

    [Fact]
    public void A_tile_sent_to_where_it_already_stands_pops_instead_of_gliding()
    {
        using var game = Start();
        game.Run(1);
        var tile = game.Tile(4);
        var at = tile.transform.position;
        Assert.False(tile.Scaling!.enabled);

        // The tile already stands at home, so there is no distance to glide. The scaling tween
        // starts from its beginning instead, and neither position nor rotation changes.
        tile.OnBack(0.5f, true);

        Assert.True(tile.Scaling.enabled);
        Assert.Equal(0f, tile.Scaling.tweenFactor);
        game.Frames(3);
        Assert.Equal(at, tile.transform.position);
        Assert.Equal(Vector3.Zero, tile.transform.localEulerAngles);
    }

    [Fact]
    public void A_bonus_removal_that_lands_after_the_level_ends_leaves_the_next_level_s_tiles_alone()
    {
        using var game = new GameHarness();
        foreach (var counter in new[] { "x1", "x2", "x3" }) game.Store.SetInt(counter, 5); // every skipped-hint bonus is due
        game.Frames();
        game.Tap("StartGame");
        game.Type(Main.word); // solved before the bonus icons set off at 0.6 s and land two seconds later
        game.Run(1);
        // Enter moves on about one second after the solve, while the icons are still in flight, so
        // they land during the following four seconds on level 2.
        game.Key(Otgadka.Platform.Interaction.KeyCode.Enter);
        game.Run(4);

        Assert.True(Main.Playing);
        Assert.Equal(2, game.Int("lvl"));
        // the bonuses not paid on the level that ended are paid on this one: only its own extra letters go
        for (int i = 0; i < 12; i++)
        {
            var tile = game.Word.obj_letters[i];
            // The store numbers the letters from l1 to l12, while the tiles are counted from 0.
            bool removedHere = game.Int("l" + (i + 1)) == 1;
            // Shown and removed must exclude each other: a hidden tile without its mark, or a
            // marked one still visible, fails.
            Assert.True(tile.activeSelf != removedHere, $"tile {i + 1} is {(tile.activeSelf ? "shown" : "hidden")} on the new level");
            if (removedHere) Assert.DoesNotContain(char.ToUpperInvariant(Main.letters[i]), Main.word.ToUpperInvariant());
            else Assert.Equal(1f, game.Tile(i).Body!.transform.localScale.X, 2);
        }
    }
}
