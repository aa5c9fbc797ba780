using System.Diagnostics;
using Otgadka.Platform.Graphics;
using Raylib_cs;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// The Raylib window: a resizable window that shows the canvas scaled uniformly and letterboxed on the
/// game's backdrop, turns mouse and touch into pointer events, keys into the input queue, F11 and Alt+Enter
/// into fullscreen, and remembers its size and place.
/// </summary>
public sealed class WindowHost : IDisposable
{
    Engine engine = null!;
    readonly string dataFolder;
    readonly GameDefinition game;
    readonly bool fixedStep;
    RaylibFonts? fonts;
    RaylibQuads? quads;
    WidgetPainter? context;
    float atlasWanted;
    readonly WindowInput input = new();
    RaylibInputSource? inputSource;
    // the script's shots and the game's captures alike, written after the next frame is drawn
    readonly List<(string path, Action<string?> done)> pendingCaptures = new();
    bool firstFrameLogged;
    public string? ShotError { get; private set; }

    public WindowHost(string dataFolder, GameDefinition game, bool fixedStep)
    {
        this.dataFolder = dataFolder;
        this.game = game;
        this.fixedStep = fixedStep;
    }

    /// <summary>Opens the window (the store, the audio and the fonts can get ready meanwhile on other threads); false when it cannot.</summary>
    public bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        var placement = WindowPlacement.Load(dataFolder);
        // the atlas for the size the window will most likely have is read while the window opens
        float expected = WantedAtlasScale(placement == null ? 1f : MathF.Min(placement.Width / game.CanvasWidth, placement.Height / game.CanvasHeight));
        var reading = Task.Run(() => game.LoadAtlas(expected));
        atlasStarted.TrySetResult(reading);
        preloaded = (expected, reading, reading.ContinueWith(t => t.Result == null ? null : PrepareAndRelease(t.Result),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default));
        if (!WindowOpening.Open(placement?.Width ?? 540, placement?.Height ?? 960, game.Title, new WindowOpenedMark(dataFolder))) return false;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's Back key
        Raylib.SetWindowMinSize(270, 480);
        if (placement == null || !placement.ReachableOn(Monitors())) FitToMonitor();
        else Raylib.SetWindowPosition(placement.X, placement.Y);
        Raylib.SetTargetFPS(60);
        return true;
    }

    Task<PreparedFonts>? fontsPrepared;

    /// <summary>
    /// Has the fonts' textures made ready on another thread as soon as the faces are, for <see cref="UseFonts"/>;
    /// what is made belongs to the window, which frees it if it is never used.
    /// </summary>
    public Task<PreparedFonts> PrepareFonts(Task<FontFaces> faces) =>
        fontsPrepared = faces.ContinueWith(t =>
        {
            var prepared = RaylibFonts.Prepare(t.Result);
            t.Result.ReleaseAtlases(); // the chains are all the window will want of them
            return prepared;
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    /// <summary>The atlas's mip chain, after which the window wants nothing more of its pixels.</summary>
    static MipChain PrepareAndRelease(SpriteAtlas atlas)
    {
        var chain = RaylibQuads.Prepare(atlas);
        atlas.ReleasePixels();
        return chain;
    }

    /// <summary>Uploads the fonts and the atlas; throws <see cref="FontNotFoundException"/> when the GPU refuses the fonts.</summary>
    public void UseFonts(FontFaces faces)
    {
        using (var prepared = fontsPrepared?.GetAwaiter().GetResult())
            fonts = new RaylibFonts(faces, prepared);
        fontsPrepared = null;
        faces.ReleaseAtlases(); // the GPU has them now (when the chains were not made beforehand)
        TextMetrics.Current = fonts;
        quads = new RaylibQuads(fonts);
        context = new WidgetPainter(quads, faces);
        LoadAtlasIfNeeded(force: true);
    }

    /// <summary>Hooks the running game to the window.</summary>
    public void Attach(Engine running)
    {
        engine = running;
        engine.VibrateRequested += OnVibrate;
        engine.CaptureScreen = CaptureScreen;
        engine.ScreenPixels = () => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        engine.SetClipboardText = text =>
        {
            Raylib.SetClipboardText(text);
            return true;
        };
        inputSource = new RaylibInputSource(p => View.ToCanvas(p * ScreenScale()));
        input.FullscreenToggled += ToggleFullscreen;
    }

    static IEnumerable<(int x, int y, int width, int height)> Monitors()
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
    }

    static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor), mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0) return;
        int h = (int)(mh * 0.85f), w = (int)(h * 540f / 960f);
        Raylib.SetWindowSize(w, h);
        var mp = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)mp.X + (mw - w) / 2, (int)mp.Y + (mh - h) / 2);
    }

    CanvasView View => new(game.CanvasWidth, game.CanvasHeight, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    // vibration on the desktop: a short shake of the drawn canvas
    double shakeUntil;
    void OnVibrate(int milliseconds) => shakeUntil = Math.Max(shakeUntil, engine.Clock.Time + Math.Min(milliseconds, 600) / 1000.0);

    CanvasView ShakenView()
    {
        var view = View;
        double left = shakeUntil - engine.Clock.Time;
        if (left <= 0) return view;
        float amount = (float)Math.Min(1, left * 8) * 4f * view.Scale;
        float dx = MathF.Sin((float)engine.Clock.Time * 90f) * amount;
        return view with { ScreenWidth = view.ScreenWidth + 2 * dx };
    }

    (float scale, Task<SpriteAtlas?> atlas, Task<MipChain?> mipmapped)? preloaded;

    readonly TaskCompletionSource<Task<SpriteAtlas?>> atlasStarted = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// The atlas for the size the window most likely opens at, read from the start of <see cref="Open"/>. A thread
    /// that asks before the window has begun to open waits for it, rather than finding no atlas.
    /// </summary>
    public Task<SpriteAtlas?> AtlasBeingRead => atlasStarted.Task.Unwrap();

    /// <summary>The atlas scale for a window scale, rounded so a small resize loads nothing.</summary>
    static float WantedAtlasScale(float viewScale) => MathF.Max(1f, MathF.Ceiling(viewScale * 2f) / 2f);

    void LoadAtlasIfNeeded(bool force = false)
    {
        float wanted = WantedAtlasScale(View.Scale);
        if (!force && MathF.Abs(wanted - atlasWanted) < 0.01f) return;
        atlasWanted = wanted;
        var current = SpriteAtlas.Current;
        SpriteAtlas? atlas;
        MipChain? prepared = null;
        if (preloaded is { } early && MathF.Abs(early.scale - wanted) < 0.01f)
        {
            atlas = early.atlas.GetAwaiter().GetResult();
            prepared = early.mipmapped.GetAwaiter().GetResult();
        }
        else
        {
            atlas = game.LoadAtlas(wanted);
            if (preloaded is { } unused) FreeWhenMade(unused.mipmapped);
        }
        preloaded = null;
        if (atlas == null || (!force && current != null && current.Scale == atlas.Scale))
        {
            prepared?.Dispose();
            return;
        }
        SpriteAtlas.Current = atlas;
        context!.Atlas = atlas;
        quads!.UseAtlas(atlas, prepared);
        atlas.ReleasePixels(); // the GPU has them now
        if (!force) FreedMemory.GiveBack(); // a resize: the old atlas's texture and the pixels of the new one
    }

    /// <summary>Queues a screenshot of the next drawn frame.</summary>
    public string? RequestShot(string path)
    {
        pendingCaptures.Add((path, error => ShotError ??= error));
        return null;
    }

    /// <summary>Queues a screenshot the game asked for; the callback hears how it went once it is written.</summary>
    void CaptureScreen(string path, Action<string?> done) => pendingCaptures.Add((path, done));

    /// <summary>Runs until the window closes, the game quits or the script ends; returns the exit code.</summary>
    public int Run(ScriptRunner? script)
    {
        var clock = Stopwatch.StartNew();
        double lastStep = 0;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            PollInput();
            script?.BeforeFrame();
            if (script is { Done: true } && pendingCaptures.Count == 0) break;
            if (Raylib.IsWindowResized()) LoadAtlasIfNeeded();
            engine.Step(fixedStep ? 1f / 60f : (float)(frameStart - lastStep));
            lastStep = frameStart;
            if (DrawIfChanged(frameStart)) LogFirstFrame();
            else Idle(clock, frameStart);
            if (ShotError != null) return 2;
        }
        Log.Info($"frames: {FramesDrawn} drawn, {FramesSkipped} left as they were");
        return script?.ExitCode ?? 0;
    }

    void LogFirstFrame()
    {
        if (firstFrameLogged) return;
        firstFrameLogged = true;
        FirstFrameDrawn = DateTime.Now;
        var since = FirstFrameDrawn.Value - Process.GetCurrentProcess().StartTime;
        Log.Info($"first frame drawn {since.TotalMilliseconds:F0} ms after the process started");
        FreedMemory.GiveBack(); // the pixels handed to the GPU, the scratch of the first frame's shaders
    }

    /// <summary>When the first frame was on screen (for measuring start-up).</summary>
    public DateTime? FirstFrameDrawn { get; private set; }

    /// <summary>Frames drawn and frames left undrawn because nothing changed (for measuring).</summary>
    public int FramesDrawn { get; private set; }
    public int FramesSkipped { get; private set; }

    // an unchanged frame is not drawn again; now and then it is anyway, in case the system lost the window's pixels
    const double RefreshSeconds = 1.0;
    ulong drawnState;
    double lastDraw = double.NegativeInfinity;
    bool wasFocused;

    /// <summary>Draws the frame if it differs from the one on screen (or a shot or a capture waits for it); true when drawn.</summary>
    bool DrawIfChanged(double now)
    {
        var view = ShakenView();
        engine.DrawOrder.Refresh(engine.Scene);
        int from = engine.DrawOrder.TopCover(view, context!.Atlas);
        var hash = new DrawStateHash();
        hash.Add(view.ScreenWidth);
        hash.Add(view.ScreenHeight);
        ulong state = engine.DrawOrder.DrawState(from);
        hash.Add((int)state);
        hash.Add((int)(state >> 32));
        bool focused = Raylib.IsWindowFocused();
        bool due = hash.Value != drawnState || pendingCaptures.Count > 0 || focused != wasFocused || now - lastDraw >= RefreshSeconds;
        wasFocused = focused;
        if (!due)
        {
            FramesSkipped++;
            return false;
        }
        drawnState = hash.Value;
        lastDraw = now;
        FramesDrawn++;
        Draw(view, from);
        return true;
    }

    /// <summary>A frame with nothing to draw: take the input the system has, then wait out the frame.</summary>
    static void Idle(Stopwatch clock, double frameStart)
    {
        Raylib.PollInputEvents();
        double left = frameStart + 1.0 / 60 - clock.Elapsed.TotalSeconds;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    void PollInput() => input.Poll(inputSource!, engine.Input);

    /// <summary>Mouse positions come in window points; with high-DPI the render size is larger.</summary>
    static float ScreenScale()
    {
        int sw = Raylib.GetScreenWidth();
        return sw > 0 ? (float)Raylib.GetRenderWidth() / sw : 1f;
    }

    static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    void Draw(CanvasView shaken, int from)
    {
        var view = View;
        context!.View = shaken;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(game.Backdrop.ToRaylib());
        // the canvas is clipped so letterboxing stays clean; the backdrop continues outside it
        Raylib.BeginScissorMode((int)view.OffsetX, (int)view.OffsetY, (int)(game.CanvasWidth * view.Scale + 0.5f), (int)(game.CanvasHeight * view.Scale + 0.5f));
        engine.DrawOrder.Draw(context, from);
        Raylib.EndScissorMode();
        if (pendingCaptures.Count > 0)
        {
            var captures = pendingCaptures.ToArray();
            pendingCaptures.Clear();
            foreach (var (path, done) in captures) done(WindowShot.Write(path));
        }
        Raylib.EndDrawing();
    }

    /// <summary>Frees native pixels made on another thread that nothing will upload, once they are made.</summary>
    static void FreeWhenMade<T>(Task<T> making) where T : IDisposable? =>
        making.ContinueWith(t => t.Result?.Dispose(), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    public void Dispose()
    {
        // a start that stopped before the upload (the window did not open, the store could not be read)
        if (fontsPrepared != null) FreeWhenMade(fontsPrepared);
        if (preloaded is { } unused) FreeWhenMade(unused.mipmapped);
        fontsPrepared = null;
        preloaded = null;
        if (!Raylib.IsWindowReady()) return;
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen())
        {
            var p = Raylib.GetWindowPosition();
            new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Save(dataFolder);
        }
        quads?.Dispose();
        fonts?.Dispose();
        GlfwButtonHook.Remove();
        Raylib.CloseWindow();
    }
}
