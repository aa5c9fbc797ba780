/*
 * Tests the message dialog opened through Main.Dialog, whose arguments include title, text,
 * answer, function name, colour and closing time. The call fills one shared panel, so what an
 * earlier dialog left behind, such as its timer, binding or button label, is visible to the next
 * one. Several tests therefore open two dialogs in a row. The others check the typing effect, the
 * countdown and what an answer or its absence leads to.
 */
using Otgadka.Platform;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Ui;

[Collection("game")]
public sealed class DialogBoxTests
{
    static Label Child(GameHarness g, string name) => g.Word.Panel_Dialog!.FindChild(name)!.GetComponent<Label>()!;
    static Otgadka.Platform.Scene.GameObject Button(GameHarness g) => g.Word.Panel_Dialog!.FindChild("DialogButton")!;

    /// <summary>
    /// An unknown name such as bleu and a missing one both get the blue of the last named row.
    /// </summary>
    [Theory]
    [InlineData("green", 146, 198, 78)]
    [InlineData("red", 255, 10, 0)]
    [InlineData("pink", 255, 0, 146)]
    [InlineData("yellow", 255, 196, 52)]
    [InlineData("darkblue", 18, 32, 51)]
    [InlineData("blue", 35, 169, 226)]
    [InlineData("bleu", 35, 169, 226)]
    [InlineData(null, 35, 169, 226)]
    public void The_answer_button_takes_the_colour_of_its_name(string? colour, byte r, byte g, byte b)
    {
        using var game = new GameHarness();
        Main.Dialog("Заголовок", "Текст", "Ответ", "", null, colour, 0);
        var background = Button(game).FindChild("ButtonBackground")!.GetComponent<UiSprite>()!;
        Assert.Equal(Color.Rgb(r, g, b), background.color);
    }

    [Fact]
    public void The_default_answer_shows_no_button_and_binds_nothing()
    {
        using var game = new GameHarness();
        // The first dialog uses a real answer, so the button has a binding and a label that the
        // second call could overwrite.
        Main.Dialog("Один", "Первое", "Открыть", "OpenCloseTips", "goal", "red", 0);
        Assert.True(Button(game).activeSelf);
        Main.Dialog("Два", "Второе", "Ясно", "StartPlay", null, "green", 0);
        Assert.False(Button(game).activeSelf);
        // Ясно is the default answer, so the second dialog hides the button and leaves function
        // and label as the first one set them. Only the title and the text are new.
        Assert.Equal("OpenCloseTips", Button(game).GetComponent<MessageBinding>()!.functionName);
        Assert.Equal("Открыть", Child(game, "ButtonLabel").text);
        Assert.Equal("Два", Child(game, "Title").text);
    }

    [Fact]
    public void A_new_message_while_the_dialog_is_up_replaces_the_texts_and_stays_on_screen()
    {
        using var game = new GameHarness();
        Main.Dialog("Один", "Первое сообщение");
        game.Run(1);
        Main.Dialog("Два", "Второе сообщение");
        game.Run(1);
        Assert.True(game.Word.panel_dialog);
        Assert.Equal("Два", Child(game, "Title").text);
    }

    [Fact]
    public void A_message_of_30_characters_appears_letter_by_letter_over_2_seconds()
    {
        using var game = new GameHarness();
        string message = new('а', 30);
        Main.Dialog("Т", message);
        var text = Child(game, "Text");
        game.Run(1);
        // Thirty letters in 2 s make about 15 after one second, and the range allows for frame
        // steps. At 2.05 s the text must be complete.
        Assert.InRange(text.text.Length, 10, 20);
        game.Run(1.05f);
        Assert.Equal(message, text.text);
    }

    [Theory]
    [InlineData(0f)] // the next dialog stays until the player closes it
    [InlineData(5f)] // the next dialog closes at its own time, 5 s after it came
    public void The_close_time_of_a_dialog_closed_by_hand_leaves_the_next_dialog_alone(float nextCloses)
    {
        using var game = new GameHarness();
        Main.Dialog("Первый", "закроется сам", null, null, null, null, 4);
        game.Run(1);
        // The first dialog would close at 4 s but is closed by hand at 1 s. The second opens at 2
        // s, so the run of 2.5 s below ends at 4.5 s, past the old time.
        game.Word.close_panel("all");
        game.Run(1);
        Main.Dialog("Второй", "другое сообщение", null, null, null, null, nextCloses);
        game.Run(2.5f); // past the first dialog's close time
        Assert.True(game.Word.panel_dialog);
        Assert.Equal("Второй", Child(game, "Title").text);
        if (nextCloses == 0)
        {
            Assert.Equal("", game.Word.CloseLater!.text); // no countdown left over from the first
            game.Run(10);
            Assert.True(game.Word.panel_dialog);
            return;
        }
        Assert.InRange(int.Parse(game.Word.CloseLater!.text), 1, 3); // its own countdown, not the first's
        // This brings the second dialog to 4.9 s of its own five, and the last run to 5.1 s.
        game.Run(nextCloses - 2.5f - 0.1f);
        Assert.True(game.Word.panel_dialog);
        game.Run(0.2f);
        Assert.False(game.Word.panel_dialog);
    }

    [Fact]
    public void The_close_countdown_counts_down_to_zero()
    {
        using var game = new GameHarness();
        Main.Dialog("Т", "сообщение", null, null, null, null, 5);
        var shown = new List<string>();
        // 365 frames are a little over six seconds at 60 frames a second, so the loop outlasts the
        // five-second countdown.
        for (int f = 0; f < 60 * 6 + 5; f++)
        {
            game.Frames();
            var t = game.Word.CloseLater!.text;
            // Empty texts and repeats are skipped, which leaves one entry for each number shown.
            if (t.Length > 0 && (shown.Count == 0 || shown[^1] != t)) shown.Add(t);
        }
        Assert.Equal("0", shown[^1]);
        Assert.True(int.Parse(shown[0]) <= 6);
        // The list equals its own descending order, so the number never goes up again.
        Assert.Equal(shown.Select(int.Parse).OrderByDescending(x => x), shown.Select(int.Parse));
    }

    [Fact]
    public void The_quit_question_left_unanswered_on_the_start_screen_quits_the_game()
    {
        using var game = new GameHarness();
        game.Frames();
        game.Key(Otgadka.Platform.Interaction.KeyCode.Escape);
        Assert.Equal("Выход из игры", Child(game, "Title").text);
        // No answer within five seconds counts as a yes: 4.9 s is still too early, 5.1 s is past
        // it.
        game.Run(4.9f);
        Assert.False(game.Engine.QuitRequested);
        game.Run(0.2f);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void An_answer_bound_outside_the_dialog_vocabulary_only_closes_the_dialog()
    {
        using var game = new GameHarness();
        game.StartGame();
        // Start_over is not among the functions a dialog may call, so the tap must leave level and
        // play as they are and just close the panel.
        Main.Dialog("Т", "сообщение", "Сделать", "Start_over", null, null, 0);
        game.Run(0.6f);
        game.Tap("DialogButton");
        Assert.False(game.Word.panel_dialog);
        Assert.Equal(1, game.Int("lvl"));
        Assert.True(Main.Playing);
    }

    [Fact]
    public void The_restart_answer_restarts_the_level()
    {
        using var game = new GameHarness();
        game.StartGame();
        // A hint is bought first, so that the restart has something to undo.
        game.Tap("Button10");
        game.Run(1.2f);
        // The function is found by its name, so this spelling has to stay as it is for the answer
        // to reach the restart.
        Main.Dialog("Упс, что-то не так", "Не хватает буквы, и нужно перезагрузить уровень?", "Перезагрузить", "Restrat_Level", "fire", "red", 0);
        game.Run(0.6f);
        game.Tap("DialogButton");
        Assert.Equal(0, game.Int("Btn1"));
    }
}
