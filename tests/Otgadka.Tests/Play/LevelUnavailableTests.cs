/*
 * Plays the only level a build has and checks that, with the next one unreadable, Enter leads back
 * to the start screen with its labels matching the store.
 */
using Otgadka.Platform.Interaction;

namespace Otgadka.Tests.Play;

[Collection("game")]
public sealed class LevelUnavailableTests
{
    [Fact]
    public void After_the_last_level_that_ships_the_start_screen_shows_the_stored_balance_and_level()
    {
        // one level in the build: the next one cannot be read
        using var game = new GameHarness(levels: name => name == "0-3000" ? "{запись,ноль,для,счёта,с единицы}\n{кошка,мяу,усы,хвост,лапы}\n" : null);
        // Solving may add to this, so the label is compared with the stored value.
        game.Store.SetInt("Coin", 90470);
        game.StartGame();
        game.SolveByTyping();
        game.Key(KeyCode.Enter);
        game.Run(2);

        Assert.False(Main.Playing);
        Assert.True(game.Word.Start_obj!.activeSelf);
        Assert.Equal(game.Int("Coin").ToString(), game.Word.coin_lbl!.text);
        Assert.Equal("2", game.Word.score_lbl!.text);
    }
}
