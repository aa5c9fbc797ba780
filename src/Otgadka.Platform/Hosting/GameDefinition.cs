using Otgadka.Platform.Audio;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Scene;

namespace Otgadka.Platform.Hosting;

/// <summary>What a game gives the launcher: its scene, clips, pictures and the texts of its messages.</summary>
public sealed class GameDefinition
{
    public required string Title { get; init; }
    public required string Version { get; init; }
    public required string SceneName { get; init; }
    public required Action<SceneGraph> BuildScene { get; init; }
    public Func<IEnumerable<AudioClip>> Clips { get; init; } = () => [];
    /// <summary>The sprite atlas nearest a scale (atlas pixels per canvas unit), or null.</summary>
    public Func<float, SpriteAtlas?> LoadAtlas { get; init; } = _ => null;
    public Color Backdrop { get; init; } = Color.black;
    public float CanvasWidth { get; init; } = 540;
    public float CanvasHeight { get; init; } = 960;
    /// <summary>Said when another copy of the game holds the profile.</summary>
    public string AlreadyRunningMessage { get; init; } = "The game is already running on this profile.";
    /// <summary>Told the player when a damaged save file was moved aside (to the path given) and a fresh one started.</summary>
    public Func<string, string> StoreMovedAsideMessage { get; init; } =
        aside => $"The save file was damaged and has been set aside: {aside}. A new game has been started.";
    /// <summary>Told the player, once, when progress stops being saved to the store file given.</summary>
    public Func<string, string> CannotSaveMessage { get; init; } =
        store => $"Progress is not being saved: the file {store} cannot be written. Check the free disk space and the folder's permissions.";
    /// <summary>The button that closes a message window.</summary>
    public string CloseButton { get; init; } = "OK";
    /// <summary>Runs once the engine exists, before the scene loads (the game hooks its services here).</summary>
    public Action<Engine>? OnEngineCreated { get; init; }
}
