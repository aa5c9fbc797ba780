/*
 * Checks the services around the game with the outside world replaced by hooks: OpenUrl for the
 * browser, SetClipboardText and CaptureScreen for sharing, and NetworkStatus.Report for the
 * system's network state. Analytics events go through a background writer to a file in the data
 * folder, one JSON object per line, so the tests flush it before reading. For the rating request,
 * the level, crystals and StoreRate are stored before the game starts and read again afterwards to
 * see what was paid.
 */
using System.Text.Json;
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Storage;
using Otgadka.Platform.Ui;

namespace Otgadka.Tests.Services;

/// <summary>Analytics lines, the rating request, sharing and the network state, in their desktop forms.</summary>
[Collection("game")]
public sealed class ServicesTests
{
    static string DialogText(GameHarness g) => g.Word.Panel_Dialog!.FindChild("Text")!.GetComponent<Label>()!.text;
    static string Notice(GameHarness g) => g.Word.Notice!.GetComponentInChildren<Label>()!.text;

    static List<JsonElement> AnalyticsLines(GameHarness game)
    {
        // The lines are written in the background; without waiting for them the file could be
        // missing or incomplete.
        Assert.True(BackgroundAppender.Flush());
        var path = Path.Combine(game.Engine.DataFolder, KT_FireBase.FileName);
        // Clone makes each element independent of the JsonDocument it was parsed from, which is
        // not kept.
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    [Fact]
    public void A_level_solved_on_the_first_hint_and_a_star_vote_are_written_as_json_lines()
    {
        using var game = new GameHarness();
        game.StartGame();
        game.SolveByTyping();
        game.Word.panel_rate_up();
        game.Run(0.6f);
        game.Tap("Star_4");

        var lines = AnalyticsLines(game);
        Assert.All(lines, l => Assert.True(DateTime.TryParse(l.GetProperty("time").GetString(), out _)));
        // Single throws when an event is absent or written twice; with the count of three below,
        // this leaves no room for other events.
        JsonElement Line(string name) => lines.Single(l => l.GetProperty("event").GetString() == name);
        Assert.Equal(3, lines.Count);
        Assert.Equal(("level", 1), (Line("level_end").GetProperty("parameter").GetString(), Line("level_end").GetProperty("value").GetInt32()));
        Assert.False(Line("level_end_1_hint").TryGetProperty("parameter", out _));
        // the vote is for level 1, just played: its parameter names the level before it
        var vote = Line("level_quality");
        Assert.Equal(("level_0", 4), (vote.GetProperty("parameter").GetString(), vote.GetProperty("value").GetInt32()));
    }

    [Theory]
    [InlineData("level_end", "level", 7, "7")]
    [InlineData("battle_time", "seconds", 12.25f, "12.25")]
    [InlineData("battle_time", "seconds", float.NaN, "\"NaN\"")] // a number JSON has no word for is written as text, not thrown
    [InlineData("level_quality", "уровень_5", 4, "4")]
    [InlineData("tutorial_done", null, null, null)]
    public void An_analytics_line_is_one_json_object_with_its_parameter_and_value(string name, string? parameter, object? value, string? valueJson)
    {
        var time = new DateTime(2026, 12, 24, 9, 30, 0, DateTimeKind.Local);
        string line = KT_FireBase.Line(time, name, parameter, value);

        // The file is read line by line, so a line break inside an event would split it into two
        // broken records.
        Assert.DoesNotContain('\n', line);
        var root = JsonDocument.Parse(line).RootElement;
        Assert.Equal(time, root.GetProperty("time").GetDateTime());
        Assert.Equal(name, root.GetProperty("event").GetString());
        Assert.Equal(parameter, root.TryGetProperty("parameter", out var p) ? p.GetString() : null);
        // The raw text keeps the quotes, so the number 7 differs from the text "7", and a value
        // that was left out compares as null.
        Assert.Equal(valueJson, root.TryGetProperty("value", out var v) ? v.GetRawText() : null);
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_written_costs_the_game_nothing()
    {
        using var game = new GameHarness();
        // A folder under the file's own name makes opening that file for writing fail.
        Directory.CreateDirectory(Path.Combine(game.Engine.DataFolder, KT_FireBase.FileName));
        game.StartGame();
        game.SolveByTyping();
        // The flush brings the failed write to its end before the checks. It returns true here as
        // well, so true means that nothing is pending, not that the lines reached the disk.
        Assert.True(BackgroundAppender.Flush());
        Assert.Equal(2, game.Int("lvl"));
        // Sent keeps the events whether or not the file took them, each as name:parameter=value,
        // or the bare name without a parameter.
        Assert.Equal(["level_end:level=1", "level_end_1_hint"], Main.FireBase!.Sent.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Starts a game at the given level with 500 crystals and the given StoreRate. The browser hook
    /// is in place before the start, and by default it reports success.
    /// </summary>
    static GameHarness AtLevel(int lvl, int storeRate, Func<string, bool>? browser = null)
    {
        var game = new GameHarness(prepare: s => { s.SetInt("new", 1); s.SetInt("StoreRate", 100000); s.SetInt("lvl", lvl); s.SetInt("Coin", 500); s.SetInt("StoreRate", storeRate); });
        game.Engine.OpenUrl = browser ?? (_ => true);
        game.StartGame();
        return game;
    }

    [Fact]
    public void The_rating_request_comes_at_level_11_once_and_accepting_pays_300()
    {
        string? opened = null;
        using var game = AtLevel(11, 10, url => { opened = url; return true; });
        Assert.True(game.Word.panel_dialog);
        game.Run(6f);
        Assert.Equal("Оценить в Google Play", game.DialogTitle());
        Assert.Contains("+300 кристаллов.", DialogText(game));
        // Showing the request already moves StoreRate from 10 to 111, before the player answers.
        // Accepting moves it on to 511 and takes the crystals from 500 to 800.
        Assert.Equal(111, game.Int("StoreRate"));
        game.Tap("DialogButton");
        game.Run(1f);
        Assert.Equal(Deployment.Current.StoreUrl, opened);
        Assert.Equal((800, 511), (game.Int("Coin"), game.Int("StoreRate")));
    }

    [Fact]
    public void Without_a_bonus_the_request_names_no_crystals()
    {
        using var game = new GameHarness(prepare: s => { s.SetInt("new", 1); s.SetInt("StoreRate", 100000); s.SetInt("lvl", 11); s.SetInt("StoreRate", 10); });
        // Has to be set before StartGame, which brings up the request with its text.
        Main.RateBonus = 0;
        game.StartGame();
        game.Run(6f);
        // The line break right after the full stop shows that the sentence ends there, with no
        // bonus added.
        Assert.Contains("оценить её.\n", DialogText(game));
        Assert.DoesNotContain("кристалл", DialogText(game));
    }

    [Fact]
    public void A_browser_that_cannot_be_started_pays_nothing_and_says_so()
    {
        using var game = AtLevel(11, 10, _ => false);
        game.Tap("DialogButton");
        game.Run(0.5f);
        // StoreRate keeps the 111 it got when the request was shown; the step to 511 and the 300
        // crystals depend on the browser having opened.
        Assert.Equal((500, 111), (game.Int("Coin"), game.Int("StoreRate")));
        Assert.True(game.Word.Notice!.activeSelf);
        Assert.Contains("браузере", Notice(game));
    }

    [Fact]
    public void Sharing_saves_the_screenshot_copies_the_text_and_tells_where()
    {
        using var game = new GameHarness();
        string? copied = null, shot = null;
        game.Engine.SetClipboardText = text => { copied = text; return true; };
        // The callback takes an error text, and null means success. The file is really written
        // because the test later looks for it at the path the game chose.
        game.Engine.CaptureScreen = (path, done) => { shot = path; File.WriteAllBytes(path, [137, 80, 78, 71]); done(null); };
        game.StartGame();
        foreach (var k in new[] { "Btn1", "Btn2", "Btn3" }) game.Store.SetInt(k, 1);
        game.Tap("Sharing");
        game.Run(1.2f);
        Assert.Equal("Попался непростой уровень: " + Main.DeepLink, copied);
        Assert.NotNull(shot);
        Assert.True(File.Exists(shot));
        Assert.Contains(shot!, Notice(game));
        Assert.Contains("скопирован", Notice(game));
        File.Delete(shot!);
    }

    [Fact]
    public void Without_a_clipboard_or_a_screenshot_the_notice_says_what_was_not_done()
    {
        using var game = new GameHarness();
        // Here the callback gets an error text. No clipboard hook is set, so the copy fails too,
        // and the one notice must report both.
        game.Engine.CaptureScreen = (_, done) => done("could not write the screenshot");
        game.StartGame();
        game.Word.KT_Object!.GetComponent<KT_Sharing>()!.SharingScreenshot("Мой прогресс", "https://example.org");
        Assert.Contains("не удалось", Notice(game));
        Assert.Contains("не скопирован", Notice(game));
        // The notice goes away by itself within these six seconds.
        game.Run(6f);
        Assert.False(game.Word.Notice!.activeSelf);
    }

    [Fact]
    public void The_network_state_follows_the_system_s_reports_at_the_next_frame()
    {
        using var game = new GameHarness();
        var network = game.Word.KT_Object!.GetComponent<KT_Network>()!;
        // The reported state is static; the finally block sets it back to null so that later tests
        // do not inherit it.
        try
        {
            // A report reaches the component only when a frame runs, so each one is followed by
            // Frames before the check.
            NetworkStatus.Report(false);
            game.Frames();
            Assert.False(network.CheckInternet());
            NetworkStatus.Report(true);
            game.Frames();
            Assert.True(network.internet);
        }
        finally { NetworkStatus.Report(null); }
    }
}
