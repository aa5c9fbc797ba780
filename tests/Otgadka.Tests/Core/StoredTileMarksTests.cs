/*
 * Checks what happens to the "l" marks of removed tiles when a level is reopened. Reopened plays a
 * first game, lets the test edit its store, and starts a second game from a copy of that store, so
 * the marks pass through the same loading as a returning player's.
 */
using Otgadka.Platform.Storage;

namespace Otgadka.Tests.Core;

/// <summary>Removed-tile marks restored from the store never take away a tile the answer needs.</summary>
[Collection("game")]
public sealed class StoredTileMarksTests
{
    /// <summary>A level started and left, then reopened with a store edited in between.</summary>
    static GameHarness Reopened(Action<IPreferenceStore> edit)
    {
        KeyValuePair<string, object>[] saved;
        // The first game must be disposed before the second is built, because both use Main's
        // statics and disposal resets them.
        using (var first = new GameHarness())
        {
            first.StartGame();
            edit(first.Store);
            saved = [.. first.Store.Snapshot()];
        }
        var game = new GameHarness(store =>
        {
            foreach (var (key, value) in saved)
                if (value is int i) store.SetInt(key, i); else store.SetString(key, (string)value);
        });
        game.StartGame();
        return game;
    }

    [Fact]
    public void Marks_on_every_tile_leave_the_answer_s_tiles_on_the_keyboard_and_the_level_solvable()
    {
        using var game = Reopened(store => { for (int j = 1; j <= 12; j++) store.SetInt("l" + j, 1); });

        string answer = Main.word;
        // Mark keys count from 1 and tiles from 0, so tile i is stored under i + 1.
        var kept = Enumerable.Range(0, 12).Where(i => game.Int("l" + (i + 1)) != 1).ToList();
        Assert.Equal(answer.Length, kept.Count);
        Assert.All(kept, i => Assert.True(game.Word.obj_letters[i].activeSelf));
        Assert.Equal(answer.ToUpperInvariant().Order(), kept.Select(i => char.ToUpperInvariant(Main.letters[i])).Order());

        game.SolveByTyping();
        Assert.Equal(2, game.Int("lvl"));
    }

    [Fact]
    public void A_mark_on_a_tile_the_answer_does_not_need_stays()
    {
        int extra = 0;
        using var game = Reopened(store =>
        {
            // The edit runs while the first game is live, so Main still holds the word and pool to
            // search for an unneeded tile.
            extra = Enumerable.Range(1, 12).First(j => !Main.word.ToUpperInvariant().Contains(char.ToUpperInvariant(Main.letters[j - 1])));
            store.SetInt("l" + extra, 1);
        });
        Assert.Equal(1, game.Int("l" + extra));
        Assert.False(game.Word.obj_letters[extra - 1].activeSelf);
    }
}
