using System.Numerics;
using Otgadka.Platform.Audio;
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Interaction;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Storage;
using Otgadka.SceneBuilding;

namespace Otgadka.Reliability;

/// <summary>
/// The game in this process, headless, on a manual clock of 1/60 s frames: Main's statics as at
/// process start, the given store, the scene "word" and a seeded random source.
/// </summary>
sealed class GameSession : IDisposable
{
    public const float Frame = 1f / 60f;
    static readonly Lazy<IReadOnlyList<AudioClip>> Clips = new(GameSounds.CreateAll);

    public Engine Engine { get; }
    public IPreferenceStore Store => Engine.Store;
    public word Word => Main.game!;

    public GameSession(IPreferenceStore store, string folder, int seed, Func<string, string?>? levels = null)
    {
        Main.ResetStatics();
        if (levels != null) LevelResources.UseSource(levels);
        var audio = new SilentAudioDevice();
        foreach (var clip in Clips.Value) audio.Load(clip);
        Engine = new Engine(store, audio, folder, seed) { Version = "0.0.0" };
        Engine.Scene.RegisterBuilder(WordScene.Name, WordScene.Build);
        Engine.Scene.Load(WordScene.Name);
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Frame);
    }

    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public GameObject? Find(string name) => Engine.Scene.FindActive(name);

    /// <summary>Press and release on a visible object; false when there is none of that name.</summary>
    public bool Tap(string name)
    {
        var go = Find(name);
        if (go == null) return false;
        var p = new Vector2(go.transform.position.X, go.transform.position.Y);
        Engine.Input.QueuePointer(PointerAction.Down, p);
        Frames();
        Engine.Input.QueuePointer(PointerAction.Up, p);
        Frames();
        return true;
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

    public void Dispose()
    {
        Engine.Dispose();
        Main.ResetStatics();
    }
}
