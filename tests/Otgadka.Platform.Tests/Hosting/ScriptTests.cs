/*
 * Tests scripts from their text to their effect on the engine. The parse tests turn lines into
 * commands and check that errors name the file and line. The runner tests play commands on a real
 * engine with its settings in memory and silent sound: Play takes turns between the runner's
 * BeforeFrame and one engine step, while components in the scene write each event with its frame
 * number into a shared log. Comparing that log shows both what happened and in which frame.
 */
using System.Numerics;
using System.Text.Json;
using Otgadka.Platform.Audio;
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Storage;
using Otgadka.Platform.Tests.Storage;
using Otgadka.Platform.Ui;

namespace Otgadka.Platform.Tests.Hosting;

public class ScriptParseTests
{
    /// <summary>
    /// Verbs and key names must match in case. A wait takes a plain number with a dot, from 0 to
    /// 86400 seconds; 1e39 is refused as well, being beyond what a float can hold.
    /// </summary>
    [Theory]
    [InlineData("jump A", "unknown command 'jump'")]
    [InlineData("Tap A", "unknown command 'Tap'")]
    [InlineData("wait", "wrong number of arguments for 'wait'")]
    [InlineData("wait 1 2", "wrong number of arguments for 'wait'")]
    [InlineData("wait soon", "wait takes seconds")]
    [InlineData("wait -1", "wait takes seconds")]
    [InlineData("wait 1,5", "wait takes seconds")]
    [InlineData("wait NaN", "wait takes seconds")]
    [InlineData("wait Infinity", "wait takes seconds")]
    [InlineData("wait 1e39", "wait takes seconds")]
    [InlineData("wait 86401", "wait takes seconds")]
    [InlineData("key Space", "key takes one of Escape, Backspace, Enter, F11")]
    [InlineData("key escape", "key takes one of")]
    [InlineData("tap", "wrong number of arguments for 'tap'")]
    [InlineData("tap A B", "wrong number of arguments for 'tap'")]
    [InlineData("drag A", "wrong number of arguments for 'drag'")]
    [InlineData("quit now", "wrong number of arguments for 'quit'")]
    [InlineData("set coins", "wrong number of arguments for 'set'")]
    [InlineData("set coins many", "set takes a key and a whole number")]
    [InlineData("shot", "wrong number of arguments for 'shot'")]
    [InlineData("type", "wrong number of arguments for 'type'")]
    public void A_bad_line_stops_the_script_naming_the_file_and_line(string bad, string why)
    {
        // A note, a command and a blank line come first, so the bad line is the fourth. Skipped
        // lines must count too for the number to be right.
        string text = "# warm up\nwait 0.5\n\n" + bad + "\nquit\n";
        var e = Assert.Throws<ScriptException>(() => Script.Parse(text, "demo.txt"));
        Assert.StartsWith("demo.txt:4: ", e.Message);
        Assert.Contains(why, e.Message);
        Assert.Contains($"'{bad}'", e.Message);
    }

    /// <summary>
    /// The limit itself is allowed; 86401 in the cases above is the first whole number refused.
    /// </summary>
    [Fact]
    public void A_wait_of_a_whole_day_is_still_allowed() =>
        Assert.Equal("86400", Script.Parse("wait 86400", "day.txt")[0].Args[0]);

    [Fact]
    public void A_NUL_inside_a_line_is_refused_with_the_line()
    {
        var e = Assert.Throws<ScriptException>(() => Script.Parse("wait 1\ntap Start\0Game\n", "nul.txt"));
        Assert.StartsWith("nul.txt:2: ", e.Message);
    }

    [Fact]
    public void A_file_that_is_not_UTF8_is_refused_with_the_line_it_breaks_on()
    {
        using var folder = new TempFolder();
        string path = folder.File("cp1251.txt");
        // "type привет" saved in Windows-1251 on line 2
        File.WriteAllBytes(path, [.. "wait 1\ntype "u8, 0xEF, 0xF0, 0xE8, 0xE2, 0xE5, 0xF2, (byte)'\n']);
        // The byte 0xEF opens a three-byte UTF-8 sequence, but 0xF0 can't continue one, so
        // decoding breaks on the second line. This goes through Load because Parse gets text that
        // is already decoded.
        var e = Assert.Throws<ScriptException>(() => Script.Load(path));
        Assert.StartsWith($"{path}:2: ", e.Message);
        Assert.Contains("not UTF-8", e.Message);
    }

    [Fact]
    public void A_UTF8_file_with_a_byte_order_mark_loads()
    {
        using var folder = new TempFolder();
        string path = folder.File("bom.txt");
        // A mark left in the text would stick to the first verb and make it an unknown command.
        File.WriteAllText(path, "type привет\nquit\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var commands = Script.Load(path);
        Assert.Equal(["type", "quit"], commands.Select(c => c.Verb));
        Assert.Equal("привет", commands[0].Args[0]);
    }

    [Fact]
    public void Good_lines_parse_with_their_line_numbers_and_comments_and_blanks_are_skipped()
    {
        // Windows line ends, indented lines and trailing spaces are mixed in on purpose; none of
        // them may end up in a command.
        string text = string.Join("\r\n",
            "# a whole round",
            "  wait 0.25  ",
            "",
            "tap Button10",
            "drag lbl1 lbl2 lbl3",
            "key F11",
            "type  привет  мир",
            "sets name Вася Пупкин",
            "sets empty",
            "set coins -10",
            "del coins",
            "shot out/first.png",
            "prefs out/prefs.json",
            "quit");
        var commands = Script.Parse(text, "round.txt");

        // The numbers are those of the file, so the first command is 2. "type" takes the rest of
        // the line as one argument and keeps the double space inside it, "sets" splits off only
        // the key, and "sets empty" gets an empty text as its second argument. "quit" has no
        // arguments, hence the space at the end.
        Assert.Equal(
            ["2 wait 0.25", "4 tap Button10", "5 drag lbl1|lbl2|lbl3", "6 key F11", "7 type привет  мир",
             "8 sets name|Вася Пупкин", "9 sets empty|", "10 set coins|-10", "11 del coins",
             "12 shot out/first.png", "13 prefs out/prefs.json", "14 quit "],
            commands.Select(c => $"{c.Line} {c.Verb} {string.Join("|", c.Args)}"));
        Assert.Equal("wait 0.25", commands[0].Raw);
    }

    [Fact]
    public void An_empty_script_has_no_commands()
    {
        Assert.Empty(Script.Parse("", "empty.txt"));
        Assert.Empty(Script.Parse("# only a note\n\n   \n", "empty.txt"));
    }
}

/// <summary>The script runner drives a real engine, so these share the engine's static current game.</summary>
[Collection("engine")]
public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// Seconds per step. The frame counts expected below, such as 30 for half a second, rest on
    /// this rate.
    /// </summary>
    const float Frame = 1f / 60;

    /// <summary>
    /// Logs the frame number with each event, so a test can check the timing as well as the order.
    /// </summary>
    sealed class Handler(List<string> log) : Component, IPressHandler, IClickHandler, IDragOverHandler, IDragOutHandler
    {
        public void OnPress(bool isDown) => log.Add($"{name}.press({isDown})@{Scene.Clock.FrameCount}");
        public void OnClick() => log.Add($"{name}.click@{Scene.Clock.FrameCount}");
        public void OnDragOver() => log.Add($"{name}.over@{Scene.Clock.FrameCount}");
        public void OnDragOut() => log.Add($"{name}.out@{Scene.Clock.FrameCount}");
    }

    /// <summary>
    /// Logs only the two keys the scripts here press, and each typed character as its own entry.
    /// </summary>
    sealed class KeyWatcher(List<string> log) : Component
    {
        protected internal override void Update()
        {
            var input = Engine.Current!.Input;
            foreach (var key in new[] { KeyCode.Escape, KeyCode.Enter })
                if (input.GetKeyDown(key)) log.Add($"{key}@{Scene.Clock.FrameCount}");
            foreach (var ch in input.TypedChars) log.Add($"{ch}@{Scene.Clock.FrameCount}");
        }
    }

    readonly TempFolder folder = new();
    readonly Engine engine;
    readonly List<string> log = new();

    public ScriptRunnerTests()
    {
        // The in-memory store and the fixed seed keep one run from affecting another.
        engine = new Engine(new MemoryPreferenceStore(), new SilentAudioDevice(), folder.Path, seed: 3);
        engine.Scene.Build(s =>
        {
            // The three squares are centred at x -150, 0 and 150 and are 100 wide, which leaves
            // gaps of 50. A tap on one centre can't touch its neighbour.
            int x = -150;
            foreach (var name in new[] { "A", "B", "C" })
            {
                var go = new GameObject(s, name);
                go.transform.localPosition = new Vector3(x, 0, 0);
                x += 150;
                go.AddComponent<UiSprite>().size = new Vector2(100, 100);
                go.AddComponent<BoxCollider>();
                go.AddComponent(new Handler(log));
            }
            // Exists but is inactive, for the case where a script names an object that can't be
            // tapped.
            new GameObject(s, "hidden").SetActive(false);
            new GameObject(s, "keys").AddComponent(new KeyWatcher(log));
        });
    }

    public void Dispose()
    {
        // The engine goes first, because it was given the folder to work in.
        engine.Dispose();
        folder.Dispose();
    }

    /// <summary>Runs the script one frame at a time, as the headless host does; returns the frames stepped.</summary>
    (ScriptRunner runner, int frames) Play(string script, Func<string, string?>? takeShot = null)
    {
        // A shot callback returns null for success or the text of an error, so the default lets
        // every shot succeed.
        var runner = new ScriptRunner(engine, Script.Parse(script, "test.txt"), takeShot ?? (_ => null));
        int frames = 0;
        while (true)
        {
            // The runner acts before the frame and Done is checked before stepping, so a finished
            // script costs no extra frame and a wait of 0.5 gives exactly 30. The limit ends the
            // loop for a script that never finishes.
            runner.BeforeFrame();
            if (runner.Done || frames > 10_000) break;
            engine.Step(Frame);
            frames++;
        }
        return (runner, frames);
    }

    [Fact]
    public void Tap_presses_and_releases_on_the_object_in_two_frames()
    {
        var (runner, _) = Play("tap B\nquit");
        Assert.Equal(0, runner.ExitCode);
        // The click comes with the release, in the same frame and after it.
        Assert.Equal(["B.press(True)@1", "B.press(False)@2", "B.click@2"], log);
    }

    [Fact]
    public void Drag_presses_on_the_first_object_rests_on_each_next_one_and_releases_on_the_last()
    {
        // The press falls on frame 1 and the pointer reaches B on frame 2. Twelve frames of rest
        // bring it to C on 14, and twelve more to the release on 26. A gets that release, as the
        // press began there, and no click follows.
        Play("drag A B C");
        // 0.2 s of rest on B is 12 frames at 60 frames a second
        Assert.Equal(["A.press(True)@1", "B.over@2", "B.out@14", "C.over@14", "C.out@26", "A.press(False)@26"], log);
    }

    [Theory]
    [InlineData("wait 0.5", 30)]
    [InlineData("wait 0.25\nwait 0.25", 30)]
    [InlineData("wait 1", 60)]
    public void Wait_lets_exactly_that_much_game_time_pass(string script, int frames)
    {
        // Two waits of 0.25 must add up to the same 30 frames as one of 0.5, with no frame lost
        // between commands.
        var (runner, stepped) = Play(script);
        Assert.Equal(frames, stepped);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void Keys_and_typed_letters_reach_the_frames_input()
    {
        Play("key Escape\ntype аб\nkey Enter");
        Assert.Equal(["Escape", "а", "б", "Enter"], log.Select(l => l.Split('@')[0]));
        // one frame each, in order
        var frames = log.Select(l => int.Parse(l.Split('@')[1])).ToList();
        // Sorting and removing repeats changes nothing only if the numbers already rise strictly,
        // so no two entries share a frame.
        Assert.Equal(frames.Order().Distinct(), frames);
    }

    [Theory]
    [InlineData("tap nobody", "nobody")]
    [InlineData("tap hidden", "hidden")]
    [InlineData("drag A nobody", "nobody")]
    public void A_missing_or_hidden_object_stops_the_run_with_code_2_naming_the_line(string bad, string name)
    {
        var (runner, _) = Play("wait 0.1\n# next\n" + bad + "\ntap A");
        Assert.True(runner.Done);
        Assert.Equal(2, runner.ExitCode);
        Assert.Contains("line 3", runner.Error);
        Assert.Contains($"'{name}'", runner.Error);
        Assert.DoesNotContain(log, l => l.StartsWith("A."));
    }

    [Fact]
    public void A_shot_shows_the_frame_the_script_left_what_follows_reaches_the_next_one()
    {
        // the window draws the frame stepped after the shot was asked for, and takes the picture then
        long shotBefore = -1;
        // The callback runs before the step, so the frame in the picture is the current count plus
        // one. The key and the letter must arrive in a later frame than that.
        Play("shot a.png\nkey Escape\ntype б", _ => { shotBefore = engine.Scene.Clock.FrameCount + 1; return null; });
        Assert.Equal(["Escape", "б"], log.Select(l => l.Split('@')[0]));
        Assert.All(log, l => Assert.True(long.Parse(l.Split('@')[1]) > shotBefore, $"{l} reached the frame of the shot ({shotBefore})"));
    }

    [Fact]
    public void A_failed_shot_stops_the_run()
    {
        // Stepped by hand without Play: the error must be there after the first call, before any
        // frame has run.
        var runner = new ScriptRunner(engine, Script.Parse("shot a.png\nquit", "t.txt"), path => $"cannot write {path}");
        runner.BeforeFrame();
        Assert.Equal(2, runner.ExitCode);
        Assert.Contains("line 1", runner.Error);
        Assert.Contains("cannot write a.png", runner.Error);
    }

    [Fact]
    public void Store_commands_write_and_prefs_dumps_the_whole_store_as_json()
    {
        string dump = folder.File("dump/prefs.json");
        // The last line names an object that doesn't exist and would end the run with code 2, so
        // an exit code of 0 shows that nothing after "quit" was carried out.
        var (runner, _) = Play($"set coins 25\nset gone 1\nsets name Вася Пупкин\ndel gone\nprefs {dump}\nquit\ntap nobody");

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(25, engine.Store.GetInt("coins"));
        Assert.False(engine.Store.HasKey("gone"));
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(25, json.RootElement.GetProperty("coins").GetInt32());
        Assert.Equal("Вася Пупкин", json.RootElement.GetProperty("name").GetString());
        // The raw text is searched too, because a parsed value would look the same if the letters
        // had been written as escape codes.
        Assert.Contains("Вася Пупкин", File.ReadAllText(dump));
        Assert.False(json.RootElement.TryGetProperty("gone", out _));
    }

    [Theory]
    [InlineData("/dev/full")]
    [InlineData("")] // the folder itself
    [InlineData("a-file/prefs.json")] // a path under a file
    public void A_prefs_dump_that_cannot_be_written_stops_the_run_naming_the_line(string where)
    {
        // A plain file that one case uses as if it were a folder, so nothing can be created below
        // it.
        File.WriteAllText(folder.File("a-file"), "");
        // Paths starting with a slash are used as they are. On Linux, /dev/full can be opened but
        // refuses each write as if the disk were full.
        string path = where.StartsWith('/') ? where : folder.File(where);
        var (runner, _) = Play($"wait 0.1\nprefs {path}\ntap A");
        Assert.Equal(2, runner.ExitCode);
        Assert.Contains("line 2", runner.Error);
        Assert.Contains("cannot write", runner.Error);
        Assert.DoesNotContain(log, l => l.StartsWith("A."));
    }
}
