/*
 * Checks the text of the goal line on the play screen. Game stores a level-solving goal with a
 * given target and progress, fixes the date to the stored day so that the goal is kept, and only
 * then loads the scene. Each test starts a level and reads the label; an empty text means the line
 * is not shown.
 */
using Otgadka.Platform.Tweens;

namespace Otgadka.Tests.Progress;

/// <summary>The goal line on the play screen: how far the day's goal has come, in percent.</summary>
[Collection("game")]
public sealed class GoalLineTests
{
    static GameHarness Game(int target, int did, bool hidden = false)
    {
        var game = new GameHarness(store =>
        {
            store.SetInt("new", 1); store.SetInt("StoreRate", 100000); store.SetInt("lvl", 1); store.SetInt("Coin", 500);
            store.SetString("Day", "10"); store.SetInt("Day_Tasks", 1);
            store.SetInt("DayTask", 1); store.SetInt("FinishLevel", target); store.SetInt("FinishLevel_did", did);
            // Here -1 leaves the line visible and 0 hides it.
            store.SetInt("Eyes", hidden ? 0 : -1);
        }, load: false);
        game.Engine.FixedDate = new DateTime(2026, 6, 10);
        game.Scene.Load(SceneBuilding.WordScene.Name);
        return game;
    }

    [Fact]
    public void The_line_reads_the_percentage_and_counts_to_the_next_one_after_a_level()
    {
        // The percentage is cut off, not rounded: 3 / 7 is 42.86% and reads 42. Solving one level
        // makes it 4 / 7, or 57.14%, which reads 57.
        using var game = Game(7, 3);
        game.StartGame();
        Assert.Equal("цель выполнена на ( [b]42%[/b] )", game.Word.Questions!.text);
        game.SolveByTyping();
        game.Run(10f);
        game.Run(1.2f);
        Assert.Contains("[b]57%[/b]", game.Word.Questions.text);
    }

    [Fact]
    public void The_line_stays_away_while_the_setting_hides_it()
    {
        using var game = Game(7, 3, hidden: true);
        game.StartGame();
        Assert.Equal("", game.Word.Questions!.text);
    }

    [Fact]
    public void A_target_of_zero_slides_the_line_away_instead_of_dividing_by_it()
    {
        using var game = Game(0, 3);
        game.StartGame();
        Assert.Equal("", game.Word.Questions!.text);
    }
}
