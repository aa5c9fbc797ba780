/*
 * Builds boards from a small word list of its own and checks the answer slots, the length badge,
 * the fit of the tiles and the calling of tiles into a revealed slot. Start makes the game, stores
 * the level and any state of earlier play, then enters the level, and Slots collects the labels
 * that were built. Help already used is imitated by writing its keys to the store, which must
 * happen before the level starts because the board is built from them.
 */
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Play;

/// <summary>The answer slots built for a level, and the keyboard reset and calling a tile into a revealed slot.</summary>
[Collection("game")]
public sealed class BoardTests
{
    /// <summary>
    /// A record's index is its level, the first one being no level: 1 is кошка (5 letters), 2 стол
    /// (4), 3 самовар (7), 4 телефон (7) and 5 дом (3).
    /// </summary>
    const string Records =
        "{запись,ноль,для,счёта,с единицы}\n{кошка,мяу,усы,хвост,мурлычет}\n{стол,ножки,скатерть,обед,мебель}\n" +
        "{самовар,чай,медный,угли,труба}\n{телефон,звонок,трубка,номер,гудок}\n{дом,крыша,окна,дверь,жильё}\n";

    static string? Levels(string name) => name == "0-3000" ? Records : null;

    static GameHarness Start(int level, Action<GameHarness>? before = null)
    {
        var game = new GameHarness(levels: Levels);
        game.Frames(); // the day starts (a new day clears the board) before the level state of earlier play is stored
        game.Store.SetInt("lvl", level);
        // Runs after the level number is stored and before the board is built, so a test's keys
        // are in place when StartGame reads them.
        before?.Invoke(game);
        game.StartGame();
        return game;
    }

    /// <summary>
    /// The label array is longer than the answer and filled from the front, so the first null ends
    /// the row.
    /// </summary>
    static Label[] Slots(GameHarness game) => game.Word.word_labels.TakeWhile(l => l != null).Select(l => l!).ToArray();

    [Theory]
    [InlineData(1, new[] { -91f, -45.5f, 0f, 45.5f, 91f })]
    [InlineData(2, new[] { -68.25f, -22.75f, 22.75f, 68.25f })]
    public void Slots_sit_45_5_apart_centred_on_the_row(int level, float[] xs)
    {
        // Slot n of a word of L letters sits at (n - (L - 1) / 2) * 45.5: for five letters the
        // first is at -2 * 45.5 = -91, for four at -1.5 * 45.5 = -68.25.
        using var game = Start(level);
        var slots = Slots(game);
        Assert.Equal(xs.Length, slots.Length);
        for (int n = 0; n < xs.Length; n++)
        {
            var holder = slots[n].gameObject.Parent!;
            Assert.Equal("l" + n, holder.name);
            Assert.Equal("lbl" + n, slots[n].gameObject.name);
            Assert.Equal(xs[n], holder.transform.localPosition.X, 3);
            Assert.Equal(0f, holder.transform.localPosition.Y, 3);
        }
    }

    [Theory]
    [InlineData(3, false, "", null)]
    [InlineData(4, false, "", "7")]
    [InlineData(5, false, "", "3")]
    [InlineData(4, true, "Н", "7")]
    public void From_level_4_a_badge_under_the_last_slot_gives_the_answer_length_and_the_slot_keeps_to_letters(
        int level, bool revealLast, string lastText, string? mark)
    {
        // The key o6 reveals slot 6, the seventh and last of телефон, which then shows Н while the
        // badge still says 7.
        using var game = Start(level, g => { if (revealLast) g.Store.SetInt("o6", 6); });
        game.Run(3f);
        var slots = Slots(game);
        var last = slots[^1];
        Assert.Equal(lastText, last.text);
        Assert.All(slots[..^1], s => Assert.Equal("", s.text));
        var badge = last.gameObject.Parent!.FindChild(word.LengthMarkName);
        Assert.Equal(mark != null, badge != null);
        if (badge == null) return;
        var number = badge.GetComponentInChildren<Label>()!;
        Assert.Equal(mark, number.text);
        // never to be read as a letter: another colour than the letters and smaller, under the row
        Assert.NotEqual(last.color, number.color);
        // Both labels have scales of their own, so font size times world scale is compared, which
        // is the size on screen.
        Assert.True(number.fontSize * number.transform.lossyScale.Y < 0.7f * last.fontSize * last.gameObject.Parent!.transform.lossyScale.Y);
        // Half of the slot's 104 units, scaled, below its centre; Y grows upwards, so a smaller Y
        // is lower.
        float slotBottom = last.gameObject.Parent!.transform.position.Y - 52 * last.gameObject.Parent!.transform.lossyScale.Y;
        Assert.True(badge.transform.position.Y < slotBottom, "the badge sits under the row");
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(4, 7)]
    public void The_row_fits_the_canvas_and_a_tile_in_a_slot_just_covers_it(int level, int length)
    {
        using var game = Start(level);
        game.Run(3f);
        var holders = Slots(game).Select(l => l.gameObject.Parent!).ToArray();
        Assert.Equal(length, holders.Length);
        float slot = 104 * holders[0].transform.lossyScale.X;
        float pitch = holders[1].transform.position.X - holders[0].transform.position.X;
        Assert.InRange(slot, 48f, 56f);
        Assert.True(pitch > slot, "slots do not overlap");
        Assert.True(holders[^1].transform.position.X + slot / 2 - (holders[0].transform.position.X - slot / 2) <= word.RowRoom);
        // Tiles carry capital letters while the answer is stored in small ones, hence the
        // upper-casing before the first letter is compared.
        game.Tap(game.Word.obj_letters.First(o => o.GetComponent<letters>()!.key_letter == Main.word.ToUpperInvariant()[..1]));
        game.Run(1f);
        // A tile placed in a slot has move set to false, so this finds the one just tapped.
        var tile = game.Word.obj_letters.Select(o => o.GetComponent<letters>()!).First(t => !t.move);
        float face = tile.Image!.width * tile.Body!.transform.lossyScale.X;
        // The face may be at most a tenth wider than the slot and no wider than the pitch: a slot
        // of 50 allows 50 to 55, less if the next slot begins sooner.
        Assert.InRange(face, slot, Math.Min(pitch, slot * 1.1f));
    }

    [Fact]
    public void With_the_whole_word_revealed_every_slot_holds_its_letter()
    {
        using var game = Start(4, g => g.Store.SetInt("open", 1));
        Assert.Equal(["Т", "Е", "Л", "Е", "Ф", "О", "Н"], Slots(game).Select(s => s.text));
    }

    [Fact]
    public void A_tile_removed_by_a_help_stays_hidden_through_a_keyboard_reset()
    {
        // The key counts tiles from 1 and the list from 0, so l4 hides obj_letters[3].
        using var game = Start(1, g => g.Store.SetInt("l4", 1));
        Assert.False(game.Word.obj_letters[3].activeSelf);
        game.Word.UpdateLetters(true);
        game.Run(0.6f);
        Assert.False(game.Word.obj_letters[3].activeSelf);
        Assert.All(game.Word.obj_letters.Where((_, i) => i != 3), o => Assert.True(o.activeSelf));
    }

    [Fact]
    public void Calling_a_revealed_letter_takes_the_next_free_tile_and_asks_to_restart_when_none_is_left()
    {
        // the answer has two К; the pool holds exactly those two
        using var game = Start(1, g =>
        {
            // Twelve letters with К at index 0 and 3 only, so it is known beforehand which tiles
            // the calls must take.
            g.Store.SetString("letters", "кошкаяяяяяяя");
            g.Store.SetInt("o0", 0);
        });
        var slot = Slots(game)[0];
        Assert.Equal("К", slot.text);
        game.Audio.ClearPlayed();

        game.Word.SummonLetter(slot.gameObject);
        Assert.True(game.Tile(0).summon);
        // Main.p is indexed by tile and holds the slot the tile goes to, so tiles 0 and 3 both get
        // 0 here.
        Assert.Equal(0, Main.p[0]);
        game.Word.SummonLetter(slot.gameObject);
        Assert.True(game.Tile(3).summon);
        Assert.Equal(0, Main.p[3]);
        Assert.False(game.Word.panel_dialog);

        game.Word.SummonLetter(slot.gameObject);
        Assert.True(game.Word.panel_dialog);
        var dialog = game.Word.Panel_Dialog!;
        Assert.Equal("Упс, что-то не так", dialog.FindChild("Title")!.GetComponent<Label>()!.text);
        Assert.Equal("Restrat_Level", dialog.FindChild("DialogButton")!.GetComponent<MessageBinding>()!.functionName);
        // One sound for each of the three calls, the refused one included; sounds from the start
        // were cleared before.
        Assert.Equal(["button", "button", "button"], game.Audio.Played);
    }
}
