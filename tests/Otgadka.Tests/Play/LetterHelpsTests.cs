/*
 * Tests the helps of a level: opening one letter, opening the whole word and removing keyboard
 * letters the answer lacks, paid with crystals or with a present. Play seeds the preference store
 * through Level, applies the case's own changes and starts the game. A test then opens the side
 * menu and taps a help, or calls open_letter or delete_wrong_letter directly to repeat a choice
 * many times. Outcomes are read from the store, the static state in Main and the scene, which have
 * to agree. Menus and tiles move over time, so Run has to pass before checking anything that
 * slides, flies or shrinks.
 */
using Otgadka.Platform.Storage;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Play;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because the board
/// lives in static members of Main, and two games at once would overwrite each other's slots.
/// </summary>
[Collection("game")]
public sealed class LetterHelpsTests
{
    /// <summary>
    /// Five letters, so the slots are 0 to 4. It is stored in lower case, while the slots and tiles
    /// show upper case, which is why checks compare with "Л" or "ЛАМПА".
    /// </summary>
    const string Answer = "лампа";
    /// <summary>Only б, в and г are not in the answer; the spare л, а, м, п are copies of answer letters.</summary>
    const string ThreeExtra = "лампалампбвг";

    /// <summary>A profile in the middle of level 2 with a known answer and keyboard, nothing opened yet.</summary>
    static void Level(IPreferenceStore s, int coins, string keyboard = ThreeExtra, string answer = Answer)
    {
        s.SetInt("new", 1); s.SetInt("StoreRate", 100000);
        s.SetInt("lvl", 2);
        s.SetInt("Coin", coins);
        // The answer comes first in the list and the hint words follow it.
        s.SetString("base_2", answer + ",свет,фитиль,абажур,настольная");
        s.SetString("letters", keyboard);
        // -1 means closed, and an opened letter holds its own index. Zero is therefore not a
        // neutral value: o0 = 0 says that the first letter is open.
        for (int i = 0; i <= 8; i++) s.SetInt("o" + i, -1);
        // These keys count from 1 but obj_letters counts from 0, so l10 belongs to obj_letters[9].
        // The value 1 marks a tile as removed.
        for (int j = 1; j <= 14; j++) s.SetInt("l" + j, -1);
        s.SetInt("open", 0);
    }

    static GameHarness Play(int coins = 500, string keyboard = ThreeExtra, Action<IPreferenceStore>? more = null)
    {
        // The extra changes run after Level, so they win over its defaults, and before StartGame,
        // so the level starts with them in place.
        var game = new GameHarness(prepare: s => { Level(s, coins, keyboard); more?.Invoke(s); });
        game.StartGame();
        return game;
    }

    static void OpenSideMenu(GameHarness game)
    {
        // The menu slides in. Without the wait a following tap could meet a menu that is still
        // moving.
        game.Tap("panel_up");
        game.Run(0.6f);
        Assert.True(game.Word.panel);
    }

    /// <summary>
    /// Reads the slot labels from left to right with "_" for an empty one, so an opened first
    /// letter gives "Л____".
    /// </summary>
    static string Slots(GameHarness game) =>
        string.Concat(Enumerable.Range(0, Answer.Length).Select(i => game.Word.word_labels[i]!.text is { Length: > 0 } t ? t : "_"));


    static string Text(Platform.Scene.GameObject? o) => o!.GetComponent<Label>()!.text;

    [Fact]
    public void The_first_open_letter_opens_letter_0_for_100_crystals_and_sends_the_tiles_home()
    {
        using var game = Play();
        // ThreeExtra has л at index 5 as well as 0. Placing this copy gives the help a tile to
        // send home, and next moves from 0 to 1.
        game.Tap(game.Word.obj_letters[5]); // a tile in slot 0
        game.Run(0.6f);
        Assert.Equal(1, Main.next);
        OpenSideMenu(game);
        game.Tap("Open_letter");
        Assert.Equal(400, game.Int("Coin"));
        Assert.Equal(0, game.Int("o0"));
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal(-1, game.Int("o" + i)));
        Assert.Equal("Л____", Slots(game));
        Assert.False(game.Word.panel);
        Assert.Equal(0, Main.next);
        // The array is indexed by tile and holds the slot the tile sits in, so -1 throughout means
        // the whole keyboard is home.
        Assert.All(Main.p, slot => Assert.Equal(-1, slot));
        Assert.Contains("coins", game.Audio.Played);
        // one letter fewer to open: the whole word now costs 4 x 90
        Assert.Equal(360, game.Word._open_word);
    }

    [Fact]
    public void Later_letters_avoid_the_ends_the_last_closed_never_the_first_only_on_four_zero_draws()
    {
        // With letter 0 open, four are closed and the choice is random. A price of 0 and a false
        // second argument leave out both the charge and the rule that picks letter 0.
        using var game = Play(more: s => s.SetInt("o0", 0));
        var opened = new int[Answer.Length];
        for (int n = 0; n < 810; n++)
        {
            // Closes letters 1 to 4 again before each draw, so all 810 rounds choose from the same
            // four.
            for (int i = 1; i < Answer.Length; i++) game.Store.SetInt("o" + i, -1);
            var slot = game.Word.open_letter(0, false);
            // Single throws unless exactly one letter was opened, so a round that opens none or
            // two fails here.
            int pos = Enumerable.Range(1, 4).Single(i => game.Int("o" + i) == i);
            Assert.Same(game.Word.word_labels[pos]!.gameObject, slot);
            opened[pos]++;
        }
        Assert.Equal(0, opened[4]);
        // 810 / 81 gives about 10 expected hits on letter 1. The other 800 split evenly between
        // letters 2 and 3, about 400 each, and the ranges leave room for chance.
        Assert.InRange(opened[1], 1, 30); // four zero draws in a row: about 1 in 81
        Assert.InRange(opened[2], 330, 460);
        Assert.InRange(opened[3], 330, 460);
    }

    /// <summary>
    /// The second argument asks for the first letter. It decides the result while letter 0 is
    /// closed; in the case { 2, 3 } letter 0 is already open, so the ordinary choice applies and
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, false, 1)] // two closed: the first of them
    [InlineData(new[] { 2, 3 }, true, 2)]
    [InlineData(new[] { 4 }, false, 4)] // one closed: that one
    [InlineData(new[] { 0, 1, 2, 3, 4 }, true, 0)] // the player's help while the first letter is closed
    public void With_few_closed_letters_the_choice_is_fixed(int[] closed, bool first, int expected)
    {
        using var game = Play();
        // Twenty rounds with the same outcome show that no random draw takes part; a single round
        // could match by luck.
        for (int n = 0; n < 20; n++)
        {
            for (int i = 0; i < Answer.Length; i++) game.Store.SetInt("o" + i, closed.Contains(i) ? -1 : i);
            game.Word.open_letter(0, first);
            Assert.Equal(expected, Enumerable.Range(0, Answer.Length).Single(i => closed.Contains(i) && game.Int("o" + i) == i));
        }
    }

    [Fact]
    public void A_revealed_letter_is_pulled_in_by_tapping_its_slot()
    {
        using var game = Play();
        OpenSideMenu(game);
        game.Tap("Open_letter");
        game.Run(0.8f);
        game.Tap("lbl0");
        game.Run(0.6f);
        Assert.Equal("Л", Main.w[0]);
        // num_pos is the slot a tile occupies. Single also proves that one tile, not several
        // copies of л, was pulled into slot 0.
        var tile = Enumerable.Range(0, 12).Select(game.Tile).Single(t => t.num_pos == 0);
        Assert.Equal("Л", tile.key_letter);
        Assert.True(tile.summon);
        Assert.Equal(0, Main.p[tile.num]);
        Assert.Equal(1, Main.next);
    }

    [Fact]
    public void Opening_a_letter_does_nothing_without_crystals_after_the_whole_word_or_with_none_closed()
    {
        // One crystal under the price of 100. The call returns null and changes neither the
        // balance nor the letter.
        using var game = Play(coins: 99);
        Assert.Null(game.Word.open_letter(100, true));
        Assert.Equal(99, game.Int("Coin"));
        Assert.Equal(-1, game.Int("o0"));
        Assert.False(game.Word.panel_dialog);
        game.Store.SetInt("open", 1);
        // The price is 0 from here on, so lack of crystals cannot be the cause of the null: first
        // the opened word blocks the help, then the absence of closed letters.
        Assert.Null(game.Word.open_letter(0, true));
        game.Store.SetInt("open", 0);
        for (int i = 0; i < Answer.Length; i++) game.Store.SetInt("o" + i, i);
        Assert.Null(game.Word.open_letter(0, true));
    }

    /// <summary>
    /// With n letters closed the word costs n x 90: none opened gives 5 x 90 = 450, three opened
    /// gives 2 x 90 = 180. One closed letter costs 100, and with none closed both prices fall to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 450, "100")]
    [InlineData(3, 180, "100")]
    [InlineData(4, 100, "100")] // one letter left: the price of one letter, not 90
    [InlineData(5, 0, "0")]
    public void The_whole_word_costs_90_a_closed_letter_and_100_for_the_last(int opened, int price, string letterPrice)
    {
        using var game = Play(more: s => { for (int i = 0; i < opened; i++) s.SetInt("o" + i, i); });
        Assert.Equal(price, game.Word._open_word);
        Assert.Equal(price.ToString(), Text(game.Word.coin_word));
        Assert.Equal(letterPrice, Text(game.Word.coin_));
    }

    [Fact]
    public void Opening_the_word_shows_every_letter_and_sends_the_tiles_back_with_the_wrong_then_the_coin_sound()
    {
        using var game = Play();
        game.Tap(game.Word.obj_letters[0]);
        game.Run(0.6f);
        OpenSideMenu(game);
        // Drops the sounds of placing the tile and opening the menu, so the list checked below
        // starts at the help itself.
        game.Audio.ClearPlayed();
        game.Tap("Open_word");
        // 500 - 5 x 90 = 50. The tile in slot 0 gives no discount, since the price counts closed
        // letters, not empty slots.
        Assert.Equal(50, game.Int("Coin"));
        Assert.Equal(1, game.Int("open"));
        Assert.Equal("ЛАМПА", Slots(game));
        Assert.Equal(0, Main.next);
        var sounds = game.Audio.Played.Where(n => n is "wrong" or "coins").ToList();
        Assert.Equal(["wrong", "coins"], sounds);
        Assert.Equal(0, game.Word._open_word);
    }

    /// <summary>
    /// The full prices are 450 for the word and 3 x 90 = 270 for the extra letters, so 449 and 269
    /// are each one short. The middle case has enough crystals and is refused because open is 1.
    /// </summary>
    [Theory]
    [InlineData("Open_word", 449, 0)] // one crystal short
    [InlineData("Open_word", 500, 1)] // the word is open already
    [InlineData("Del_letters", 269, 0)]
    public void A_help_without_enough_crystals_brings_in_the_day_tasks_and_takes_nothing(string button, int coins, int open)
    {
        using var game = Play(coins, more: s => s.SetInt("open", open));
        OpenSideMenu(game);
        game.Tap(button);
        Assert.True(game.Word.panel_task);
        Assert.False(game.Word.panel);
        Assert.Equal(coins, game.Int("Coin"));
        Assert.All(Enumerable.Range(1, 12), j => Assert.Equal(-1, game.Int("l" + j)));
    }

    [Fact]
    public void Without_enough_crystals_for_the_first_letter_nothing_happens_and_no_dialog_opens()
    {
        // The refusal differs from the other two helps: opening a letter brings up neither the day
        // tasks nor a dialog.
        using var game = Play(coins: 99);
        OpenSideMenu(game);
        game.Tap("Open_letter");
        Assert.Equal(99, game.Int("Coin"));
        Assert.Equal(-1, game.Int("o0"));
        Assert.False(game.Word.panel_dialog);
        Assert.False(game.Word.panel_task);
    }

    [Fact]
    public void Removing_the_extra_letters_hides_them_for_the_rest_of_the_level_even_after_a_restart()
    {
        MemoryPreferenceStore saved;
        using (var game = Play())
        {
            Assert.Equal(270, game.Word.del_p);
            Assert.Equal("270", Text(game.Word.coin_del));
            OpenSideMenu(game);
            game.Tap("Del_letters");
            Assert.Equal(230, game.Int("Coin"));
            // The marks are stored at once, while the tiles б, в and г (indexes 9 to 11) are still
            // on screen. Saved state and visible state differ until the shrinking ends.
            Assert.Equal([10, 11, 12], Enumerable.Range(1, 12).Where(j => game.Int("l" + j) == 1));
            Assert.False(game.Word.panel);
            // The tiles shrink for 0.35 s: at 0.3 s they are still active, at 0.4 s they are
            // hidden.
            game.Run(0.3f);
            Assert.True(game.Word.obj_letters[9].activeSelf);
            game.Run(0.1f);
            Assert.Equal([9, 10, 11], Enumerable.Range(0, 12).Where(i => !game.Word.obj_letters[i].activeSelf));
            Assert.Equal(0, game.Word.del_p);
            Assert.Equal("0", Text(game.Word.coin_del));
            // Copies the preferences into a new store before the first game is disposed. The type
            // test keeps integers as integers and writes the rest as strings.
            saved = new MemoryPreferenceStore();
            foreach (var (key, value) in ((MemoryPreferenceStore)game.Store).Snapshot())
                if (value is int n) saved.SetInt(key, n); else saved.SetString(key, (string)value);
        }

        // Level is not run here, so the hidden tiles and the zero price can come from nothing but
        // the copied preferences.
        using var again = new GameHarness(store: saved);
        again.StartGame();
        Assert.Equal(ThreeExtra, Main.letters);
        Assert.Equal([9, 10, 11], Enumerable.Range(0, 12).Where(i => !again.Word.obj_letters[i].activeSelf));
        Assert.Equal(0, again.Word.del_p);
        OpenSideMenu(again);
        again.Tap("Del_letters");
        Assert.Equal("Удаление лишних", again.DialogTitle());
        Assert.Equal("Отлично", again.Word.Panel_Dialog!.FindChild("ButtonLabel")!.GetComponent<Label>()!.text);
        Assert.Equal(230, again.Int("Coin"));
        // The dialog closes by itself after about 4 s: still open at 3.9 s, gone at 4.1 s.
        again.Run(3.9f);
        Assert.True(again.Word.panel_dialog);
        again.Run(0.2f);
        Assert.False(again.Word.panel_dialog);
    }

    /// <summary>
    /// A tile is extra when its letter does not occur in the answer at all. The first keyboard
    /// holds four л and five а, yet has no extra letter and costs 0.
    /// </summary>
    [Theory]
    [InlineData("лампалампала", 0, 0)]
    [InlineData("лампалампалб", 1, 100)] // one extra letter: the price of one letter, not 90
    [InlineData("лампалампабв", 2, 180)]
    public void Letters_of_the_answer_never_count_as_extra_however_many_copies(string keyboard, int extra, int price)
    {
        using var game = Play(keyboard: keyboard);
        Assert.Equal(extra, word.ExtraLetters().Count);
        Assert.Equal(price, game.Word.del_p);
    }

    [Fact]
    public void Marking_one_extra_letter_picks_the_first_two_times_in_three_and_never_the_last()
    {
        using var game = Play();
        var picked = new Dictionary<string, int>();
        for (int n = 0; n < 600; n++)
        {
            // Clears the mark of the previous round; otherwise the extras would run out after
            // three calls.
            for (int j = 1; j <= 12; j++) game.Store.SetInt("l" + j, -1);
            var tile = game.Word.delete_wrong_letter()!;
            Assert.Equal(1, game.Int("l" + (Array.IndexOf(game.Word.obj_letters, tile) + 1)));
            Assert.Single(Enumerable.Range(1, 12), j => game.Int("l" + j) == 1);
            picked[tile.name] = picked.GetValueOrDefault(tile.name) + 1;
        }
        // Of 600 rounds about 400 should fall on the first extra and 200 on the second, and the
        // ranges allow 40 either way.
        Assert.InRange(picked["letter9"], 360, 440);
        Assert.InRange(picked["letter10"], 160, 240);
        Assert.False(picked.ContainsKey("letter11"));
        // With all the extras marked nothing is left to choose, and the method returns null.
        for (int j = 10; j <= 12; j++) game.Store.SetInt("l" + j, 1);
        Assert.Null(game.Word.delete_wrong_letter());
    }

    [Theory]
    [InlineData("LetterPresentItem", 5)]
    [InlineData("WronLettersPresentItem", 4)]
    [InlineData("WordPresentItem", 3)]
    public void A_present_does_its_help_without_crystals(string present, int index)
    {
        using var game = Play(more: s => s.SetInt(present, 2));
        OpenSideMenu(game);
        var button = game.Word.Presents[index];
        Assert.Equal(present, button.name);
        Assert.True(button.activeInHierarchy);
        Assert.Equal("2", button.GetComponentInChildren<Label>()!.text);
        game.Tap(present);
        game.Run(0.5f);
        // The balance stays at 500 while the present count drops from 2 to 1, so a help is paid
        // from one source and not from both.
        Assert.Equal(500, game.Int("Coin"));
        Assert.Equal(1, game.Int(present));
        Assert.False(game.Word.panel);
        switch (present)
        {
            case "LetterPresentItem":
                // Checks that one letter opened without saying which, so the test does not depend
                // on how the present chooses.
                Assert.Single(Enumerable.Range(0, Answer.Length), i => game.Int("o" + i) == i);
                Assert.NotEqual("_____", Slots(game));
                break;
            case "WronLettersPresentItem":
                Assert.Equal([10, 11, 12], Enumerable.Range(1, 12).Where(j => game.Int("l" + j) == 1));
                // One present is still left, so the button hides for lack of extra letters, not
                // for lack of presents.
                Assert.False(button.activeSelf); // nothing left to remove
                break;
            default:
                Assert.Equal(1, game.Int("open"));
                Assert.Equal("ЛАМПА", Slots(game));
                break;
        }
    }

    [Fact]
    public void A_present_button_shows_only_while_there_are_presents_and_something_to_do()
    {
        // This keyboard consists of answer letters alone, so the one present for wrong letters has
        // nothing to work on.
        using var game = Play(keyboard: "лампалампалл", more: s => s.SetInt("WronLettersPresentItem", 1));
        Assert.False(game.Word.Presents[3].activeSelf);
        Assert.False(game.Word.Presents[4].activeSelf); // a green present, but no extra letter
        Assert.False(game.Word.Presents[5].activeSelf);
        // should a stale button still be pressed on the open menu, the present is not spent on nothing
        game.Word.panel_up();
        game.Run(0.6f);
        // The button is inactive, so its handler is called directly. The present must survive, and
        // the same dialog appears as for the paid help with nothing to remove.
        game.Word.Presents[4].GetComponent<Buttons>()!.OnPress(false);
        Assert.Equal(1, game.Int("WronLettersPresentItem"));
        Assert.Equal("Удаление лишних", game.DialogTitle());
    }

    [Fact]
    public void A_tile_being_removed_takes_no_more_moves_and_never_holds_a_slot()
    {
        using var game = Play(coins: 2000);
        OpenSideMenu(game);
        game.Tap("Del_letters");
        // No time passes between the tap and the typing, so б is already marked as removed but
        // still visible.
        game.Type("б"); // the removed б shrinks away for 0.35 s; typing it then must not send it to a slot
        // Longer than the 0.35 s of shrinking, so a tile wrongly sent to a slot would show in
        // Main.p by now.
        game.Run(0.5f);
        Assert.All(Main.p, slot => Assert.Equal(-1, slot));
        Assert.Equal(0, Main.next);
        Assert.False(game.Word.obj_letters[9].activeSelf);
    }

    [Fact]
    public void A_double_press_on_a_help_while_the_side_menu_slides_out_charges_once()
    {
        using var game = Play(coins: 500);
        OpenSideMenu(game);
        // Keeps the button object, so both taps go to the same one even after the first has set
        // the menu moving.
        var button = game.Find("Open_letter");
        game.Tap(button);
        game.Tap(button); // the menu is already sliding out
        game.Run(1);
        // One charge leaves 500 - 100 = 400; a second would leave 300.
        Assert.Equal(400, game.Int("Coin"));
    }
}
