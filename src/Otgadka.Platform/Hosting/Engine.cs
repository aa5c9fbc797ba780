using Otgadka.Platform.Audio;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Storage;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// One running game: the scene, its clock and random source, input, the store and the audio device.
/// The facades (<see cref="Time"/>, <see cref="PlayerPrefs"/>, ...) read <see cref="Current"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    public static Engine? Current { get; private set; }

    public SceneGraph Scene { get; }
    public FrameClock Clock { get; }
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public DrawOrder DrawOrder { get; } = new();
    public PointerDispatcher Pointer { get; }
    public IPreferenceStore Store { get; }
    public IAudioDevice Audio { get; }
    public DateTime? FixedDate { get; set; }
    public string DataFolder { get; }
    public string Version { get; set; } = "0.0.0";
    public bool QuitRequested { get; private set; }

    /// <summary>Shakes the play area for some milliseconds (the desktop form of vibration).</summary>
    public event Action<int>? VibrateRequested;
    /// <summary>Opens a link in the browser; the host decides how.</summary>
    public Func<string, bool> OpenUrl { get; set; } = UrlOpener.Open;
    /// <summary>
    /// Writes a PNG of the screen to a path, then reports null or what went wrong. The window writes the next
    /// frame it draws; without a window the frame is drawn in software. Null while no host offers it.
    /// </summary>
    public Action<string, Action<string?>>? CaptureScreen { get; set; }
    /// <summary>The size of the screen in pixels: the window's, or the canvas's without one.</summary>
    public Func<(int width, int height)> ScreenPixels { get; set; } = () => (540, 960);
    /// <summary>Puts text on the system clipboard; false where there is none (no window).</summary>
    public Func<string, bool> SetClipboardText { get; set; } = _ => false;
    /// <summary>Messages for the player from the platform (a store moved aside...), shown by the game once.</summary>
    public List<string> Notices { get; } = new();

    public Engine(IPreferenceStore store, IAudioDevice audio, string dataFolder, int? seed = null)
    {
        Store = store;
        Audio = audio;
        DataFolder = dataFolder;
        Clock = new FrameClock();
        Random = new GameRandom(seed);
        Scene = new SceneGraph(Clock, Random);
        Pointer = new PointerDispatcher(DrawOrder);
        Scene.InputPhase += () =>
        {
            Input.BeginFrame();
            Pointer.Dispatch(Scene, Input.PointerEvents);
        };
        Current = this;
    }

    /// <summary>The local date and time the game sees (fixed by --date for tests and demos).</summary>
    public DateTime Now => FixedDate is DateTime d ? d.Date + DateTime.Now.TimeOfDay : DateTime.Now;

    public void Step(float dt)
    {
        Current = this;
        Scene.Step(dt);
        Audio.Update();
    }

    public void Quit() => QuitRequested = true;
    public void Vibrate(int milliseconds) => VibrateRequested?.Invoke(milliseconds);

    public void Dispose()
    {
        Audio.Dispose();
        Store.Dispose();
        if (Current == this) Current = null;
    }
}
