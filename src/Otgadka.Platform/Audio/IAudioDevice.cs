namespace Otgadka.Platform.Audio;

/// <summary>
/// Where the game's sounds go. Clips are loaded once by name; after that the game plays them by
/// name, either as fire-and-forget one-shots that overlap freely (interface sounds, notes) or on
/// an <see cref="AudioSource"/> that it can stop later (melodies). A name that was never loaded
/// plays nothing and is reported once in the log.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound really reaches a speaker; false for a silent device.</summary>
    bool IsReady { get; }

    /// <summary>Makes a clip playable under its name; loading a name again replaces the clip.</summary>
    void Load(AudioClip clip);

    /// <summary>True once a clip of that name is loaded.</summary>
    bool IsLoaded(string clipName);

    /// <summary>Plays a clip once, over whatever else is playing.</summary>
    void PlayOneShot(string clipName);

    /// <summary>Starts a clip and returns its source, which can stop it. Never null: an unknown clip gives a source that is not playing.</summary>
    AudioSource Play(string clipName, bool loop = false);

    /// <summary>Volume of everything, 0 (silent) to 1; values outside are clamped.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once a frame: restarts looping sources and frees finished voices.</summary>
    void Update();
}
