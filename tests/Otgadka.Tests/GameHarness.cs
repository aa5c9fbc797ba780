using System.Numerics;
using Otgadka.Platform.Audio;
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Storage;
using Otgadka.SceneBuilding;

namespace Otgadka.Tests;

/// <summary>
/// The game as a fresh process would start it, headless: Main's statics at their start values, a new
/// in-memory store (or a prepared one), the scene "word", a seeded random source and a manual clock.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>The day every test lives on unless it names another: tests never read the real clock.</summary>
    public static readonly DateTime Today = new(2026, 12, 24);

    public Engine Engine { get; }
    public IPreferenceStore Store => Engine.Store;
    public SilentAudioDevice Audio { get; }
    public SceneGraph Scene => Engine.Scene;
    public word Word => Main.game!;
    readonly string folder;

    /// <param name="ads">the ad provider; tests of the crystal prices run without ads unless they ask for them</param>
    public GameHarness(Action<IPreferenceStore>? prepare = null, int seed = 1, IPreferenceStore? store = null, Func<string, string?>? levels = null, bool load = true, string ads = "off", DateTime? date = null)
    {
        Main.ResetStatics();
        Deployment.Use(new Deployment { Ads = ads });
        if (levels != null) LevelResources.UseSource(levels);
        folder = Path.Combine(Path.GetTempPath(), "otgadka-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        store ??= new MemoryPreferenceStore();
        date ??= Today;
        // a prepared store is a player who has already played today, unless it says otherwise
        if (prepare != null) store.SetString("Day", date.Value.ToString("dd", System.Globalization.CultureInfo.InvariantCulture));
        prepare?.Invoke(store);
        Audio = new SilentAudioDevice();
        foreach (var clip in Clips.Value) Audio.Load(clip);
        Engine = new Engine(store, Audio, folder, seed) { Version = "9.9.9", FixedDate = date };
        Engine.Scene.RegisterBuilder(WordScene.Name, WordScene.Build);
        if (load) Engine.Scene.Load(WordScene.Name);
    }

    static readonly Lazy<IReadOnlyList<AudioClip>> Clips = new(GameSounds.CreateAll);

    /// <summary>Advances game time in exact frames of 1/60 s (the last one shorter to land exactly).</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Frame);
    }

    public GameObject Find(string name) => Scene.FindActive(name) ?? throw new InvalidOperationException($"no visible object '{name}'");

    static Vector2 Centre(GameObject go) => new(go.transform.position.X, go.transform.position.Y);

    /// <summary>Press and release at the centre of a visible object, through the real pointer path.</summary>
    public void Tap(string name) => Tap(Find(name));

    public void Tap(GameObject go)
    {
        var p = Centre(go);
        Engine.Input.QueuePointer(PointerAction.Down, p);
        Frames();
        Engine.Input.QueuePointer(PointerAction.Up, p);
        Frames();
    }

    /// <summary>Press on the first object, rest on each next one for a while, release on the last.</summary>
    public void Drag(float rest, params GameObject[] path)
    {
        Engine.Input.QueuePointer(PointerAction.Down, Centre(path[0]));
        Frames();
        foreach (var go in path.Skip(1))
        {
            Engine.Input.QueuePointer(PointerAction.Move, Centre(go));
            Run(rest);
        }
        Engine.Input.QueuePointer(PointerAction.Up, Centre(path[^1]));
        Frames();
    }

    public void Type(string text)
    {
        foreach (char c in text)
        {
            Engine.Input.QueueChar(c);
            Frames();
        }
    }

    public void Key(KeyCode key)
    {
        Engine.Input.QueueKey(key);
        Frames();
    }

    /// <summary>Starts play from the start screen and lets the board settle.</summary>
    public void StartGame()
    {
        Frames();
        Tap("StartGame");
        Run(1.5f);
    }

    /// <summary>Types the current answer on the physical keyboard and waits for the result panel.</summary>
    public void SolveByTyping()
    {
        Type(Main.word);
        Run(1.5f);
    }

    public letters Tile(int n) => Word.obj_letters[n].GetComponent<letters>()!;

    public int Int(string key) => Store.GetInt(key);

    /// <summary>The title of the dialog panel as it stands now.</summary>
    public string DialogTitle() => Word.Panel_Dialog!.FindChild("Title")!.GetComponent<Otgadka.Platform.Ui.Label>()!.text;

    public void Dispose()
    {
        Engine.Dispose();
        Main.ResetStatics();
        // analytics lines still queued would be written into a deleted folder, and logged during the next test
        Platform.Storage.BackgroundAppender.Flush();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}

/// <summary>Game tests share Main's statics, so they run one at a time.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class GameCollection;
