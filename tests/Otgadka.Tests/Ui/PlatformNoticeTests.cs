using Otgadka.Platform.Tweens;

namespace Otgadka.Tests.Ui;

/// <summary>A notice from the platform (the store stops saving) reaches the player once, even when another dialog comes over it.</summary>
[Collection("game")]
public sealed class PlatformNoticeTests
{
    const string Notice = "Прогресс не сохраняется: не удаётся записать файл /x/prefs.db.";

    static string? Message(GameHarness g) => g.Word.Panel_Dialog!.FindChild("Text")!.GetComponent<TweenLetters>()!.fullText;

    [Fact]
    public void A_notice_mid_play_is_shown_comes_back_after_a_dialog_that_covered_it_and_is_shown_once()
    {
        using var game = new GameHarness();
        game.StartGame(); // level 1: the greeting comes 6 s after the start
        game.Engine.Notices.Add(Notice);
        game.Frames();
        Assert.True(game.Word.panel_dialog);
        Assert.Equal(Notice, Message(game));

        game.Run(6);
        Assert.NotEqual(Notice, Message(game)); // the greeting took its place

        game.Tap("DialogClose");
        game.Run(1);
        Assert.True(game.Word.panel_dialog);
        Assert.Equal(Notice, Message(game));

        game.Tap("DialogClose");
        game.Run(2);
        Assert.False(game.Word.panel_dialog);
        Assert.Empty(game.Engine.Notices);
    }
}
