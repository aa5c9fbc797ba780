/*
 * Plays level 1 on a new profile from start to reward, checking the stored values before and after
 * the answer is typed.
 */
namespace Otgadka.Tests.Play;

[Collection("game")]
public sealed class FirstLevelTests
{
    [Fact]
    public void A_fresh_profile_plays_level_one_by_typing_its_answer()
    {
        using var game = new GameHarness();
        Assert.Equal(1, game.Int("new"));
        Assert.Equal(500, game.Int("Coin"));
        game.StartGame();
        Assert.True(Main.Playing);
        // Unused places in the label array are null, so the count of the others is the number of
        // slots.
        Assert.Equal(Main.word.Length, game.Word.word_labels.Count(l => l != null));
        Assert.Equal(12, game.Store.GetString("letters").Length);
        game.SolveByTyping();
        Assert.Equal(2, game.Int("lvl"));
        // 500 to begin with plus the reward of 30.
        Assert.Equal(530, game.Int("Coin"));
        Assert.Equal("+30", game.Word.coin_b!.GetComponent<Otgadka.Platform.Ui.Label>()!.text);
    }
}
