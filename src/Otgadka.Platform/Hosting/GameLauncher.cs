using Microsoft.Data.Sqlite;
using Otgadka.Platform.Audio;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Storage;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Starts a game from the command line: options, profile folder and its lock, log file, store, audio,
/// the engine and the scene, then the window or headless host. Exit codes: 0 done, 1 could not start, 2 bad input.
/// </summary>
public static class GameLauncher
{
    /// <summary>
    /// A player who started the game from a desktop sees no terminal: the message also gets a small window.
    /// A scripted run (a test, a demo) shows it for a moment only, so nothing waits for a player, and its
    /// first "shot" line takes a picture of it.
    /// </summary>
    static void TellInAWindow(GameDefinition game, string message, List<ScriptCommand>? script)
    {
        try
        {
            using var faces = new FontFaces(FontLocator.Find());
            TimeSpan? closeAfter = script == null ? null : TimeSpan.FromSeconds(1);
            string? shot = script?.FirstOrDefault(c => c.Verb == "shot")?.Args[0];
            if (!MessageWindow.Show(game.Title, message, game.CloseButton, faces, game.Backdrop, closeAfter, shot))
                Log.Info("no window for the message; it went to stderr only");
        }
        catch (FontNotFoundException e) { Console.Error.WriteLine(e.Message); }
    }

    public static int Run(string[] args, GameDefinition game)
    {
        NativeHeap.Configure(); // before the helper threads start allocating
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"{e.Message}\n\n{LaunchOptions.Usage}");
            return 2;
        }
        if (options.ShowHelp) { Console.WriteLine($"{game.Title} {game.Version}\n\n{LaunchOptions.Usage}"); return 0; }
        if (options.ShowVersion) { Console.WriteLine(game.Version); return 0; }

        List<ScriptCommand>? commands = null;
        if (options.ScriptFile != null)
        {
            try { commands = Script.Load(options.ScriptFile); }
            catch (ScriptException e) { Console.Error.WriteLine(e.Message); return 2; }
            catch (Exception e) when (FileProblem.Is(e)) { Console.Error.WriteLine($"cannot read the script {options.ScriptFile}: {e.Message}"); return 2; }
        }

        if (!options.Headless) RaylibGlfw.LookUpAhead(); // the window needs it; reading it takes some 15 ms
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        string folder;
        try { folder = ProfileFolder.Resolve(options.DataDir); }
        catch (Exception e) { Console.Error.WriteLine($"cannot use the profile folder: {e.Message}"); return 1; }
        ProfileLock? profileLock;
        try { profileLock = ProfileLock.TryAcquire(folder); }
        catch (Exception e) when (FileProblem.Is(e))
        {
            Console.Error.WriteLine($"cannot use the profile folder {folder}: {e.Message}");
            return 1;
        }
        using var heldLock = profileLock;
        if (profileLock == null)
        {
            Console.Error.WriteLine($"{game.AlreadyRunningMessage} ({folder})");
            if (!options.Headless) TellInAWindow(game, game.AlreadyRunningMessage, commands);
            return 1;
        }
        Log.AttachFile(Path.Combine(folder, "otgadka.log"));
        Log.Info($"{game.Title} {game.Version} starting; profile {folder}");

        // the window opens on this thread while the fonts, the store and the sounds get ready on others
        var window = options.Headless ? null : new WindowHost(folder, game, options.FixedStep);
        using var ownedWindow = window;
        var facesTask = options.Headless ? null : Task.Run(() => new FontFaces(FontLocator.FindRemembered(folder)));
        if (facesTask != null) window!.PrepareFonts(facesTask);
        string storePath = Path.Combine(folder, "prefs.db");
        var storeTask = Task.Run(() => (store: SqlitePreferenceStore.Open(storePath, out var aside), movedAside: aside));
        var audioTask = Task.Run(() =>
        {
            IAudioDevice device = options.Headless ? new SilentAudioDevice() : new RaylibAudioDevice();
            foreach (var clip in game.Clips()) device.Load(clip);
            return device;
        });
        // nor does the first scene need the window: it is built beside it, measuring text with the faces and
        // sizing sprites from the atlas being read (every scale has the same sizes)
        var built = window == null ? null : Task.Run(() =>
        {
            var faces = facesTask!.GetAwaiter().GetResult();
            var (store, movedAside) = storeTask.GetAwaiter().GetResult();
            var engine = StartEngine(game, options, folder, storePath, store, movedAside, audioTask.GetAwaiter().GetResult());
            TextMetrics.Current = faces;
            SpriteAtlas.Current = window.AtlasBeingRead.GetAwaiter().GetResult();
            engine.Scene.Load(game.SceneName);
            engine.DrawOrder.Refresh(engine.Scene); // the first frame's draw order, ready too
            // the last of the helpers' work: what they let go goes back before the GPU takes the pixels, while
            // the window's thread is still opening the window (in native code, which a collection does not stop)
            FreedMemory.GiveBack();
            return engine;
        });
        if (window?.Open() == false)
        {
            Console.Error.WriteLine($"cannot open the game's window on the display '{Environment.GetEnvironmentVariable("DISPLAY")}'");
            return 1;
        }

        FontFaces? faces = null;
        if (facesTask != null)
        {
            try { faces = facesTask.GetAwaiter().GetResult(); }
            catch (FontNotFoundException e) { Log.Error(e.Message); Console.Error.WriteLine(e.Message); return 1; }
        }
        using var ownedFaces = faces;

        SqlitePreferenceStore openedStore;
        string? openedAside;
        try { (openedStore, openedAside) = storeTask.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is SqliteException || FileProblem.Is(e))
        {
            string message = $"cannot open the store {storePath}: {e.Message}";
            Log.Error(message);
            Console.Error.WriteLine(message);
            return 1;
        }
        using var engine = built?.GetAwaiter().GetResult()
            ?? StartEngine(game, options, folder, storePath, openedStore, openedAside, audioTask.GetAwaiter().GetResult());

        if (options.Headless)
        {
            engine.CaptureScreen = (path, done) => done(SoftwareShot.Write(engine, game, path));
            engine.Scene.Load(game.SceneName);
            var runner = commands == null ? null : new ScriptRunner(engine, commands, path => SoftwareShot.Write(engine, game, path));
            int code = new HeadlessHost(engine, options.FixedStep).Run(runner);
            if (runner?.Error != null) Console.Error.WriteLine(runner.Error);
            return code;
        }

        try { window!.UseFonts(faces!); }
        catch (FontNotFoundException e) { Log.Error(e.Message); Console.Error.WriteLine(e.Message); return 1; }
        window.Attach(engine);
        var script = commands == null ? null : new ScriptRunner(engine, commands, window.RequestShot);
        int exit = window.Run(script);
        if (script?.Error != null) Console.Error.WriteLine(script.Error);
        if (window.ShotError != null) Console.Error.WriteLine(window.ShotError);
        Log.Info($"{game.Title} stopped (exit {exit})");
        return exit;
    }

    /// <summary>The engine over the opened store and sounds, with the game's scene builder registered.</summary>
    static Engine StartEngine(GameDefinition game, LaunchOptions options, string folder, string storePath, SqlitePreferenceStore store, string? movedAside, IAudioDevice audio)
    {
        var engine = new Engine(store, audio, folder, options.Seed) { Version = game.Version, FixedDate = options.Date };
        if (movedAside != null)
        {
            string told = game.StoreMovedAsideMessage(movedAside);
            Log.Warn(told);
            engine.Notices.Add(told);
        }
        // told once, whenever it happens: the game then shows it like any other notice
        store.SavingFailed += _ => engine.Notices.Add(game.CannotSaveMessage(storePath));
        game.OnEngineCreated?.Invoke(engine);
        engine.Scene.RegisterBuilder(game.SceneName, game.BuildScene);
        return engine;
    }
}
