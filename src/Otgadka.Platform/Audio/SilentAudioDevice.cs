namespace Otgadka.Platform.Audio;

/// <summary>
/// An audio device that makes no sound and remembers what it was asked to play (the last few
/// thousand plays, so a long headless run does not grow without end). The headless
/// host and the tests use it, and the window host falls back to it when there is no sound card.
/// A source lasts as long as its clip by the given clock (seconds); without a clock, time stands
/// still and a started sound plays until it is stopped.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    readonly Func<double> clock;
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    readonly RecentItems<PlayedSound> plays = new();
    readonly RecentItems<string> names = new();
    float masterVolume = 1f;
    bool disposed;

    public SilentAudioDevice(Func<double>? clock = null)
    {
        this.clock = clock ?? (() => 0.0);
    }

    public bool IsReady => false;

    /// <summary>Names of the clips played lately, one-shots and sources alike, in order.</summary>
    public IReadOnlyList<string> Played => names;

    /// <summary>The recent plays with their kind, volume and time, in order.</summary>
    public IReadOnlyList<PlayedSound> Plays => plays;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Forgets what was played (the loaded clips stay).</summary>
    public void ClearPlayed()
    {
        plays.Clear();
        names.Clear();
    }

    public void Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.Name] = clip;
    }

    public bool IsLoaded(string clipName) => clips.ContainsKey(clipName);

    public void PlayOneShot(string clipName) => Record(clipName, oneShot: true);

    public AudioSource Play(string clipName, bool loop = false)
    {
        var clip = Record(clipName, oneShot: false);
        return new Source(this, clipName, loop, clock(), clip?.Duration.TotalSeconds ?? 0);
    }

    public void Update() { }

    public void Dispose() => disposed = true;

    AudioClip? Record(string clipName, bool oneShot)
    {
        if (disposed) return null;
        if (!clips.TryGetValue(clipName, out var clip))
        {
            Log.WarnOnce($"sound \"{clipName}\" is played but was never loaded");
            return null;
        }
        plays.Add(new PlayedSound(clipName, oneShot, masterVolume, clock()));
        names.Add(clipName);
        return clip;
    }

    sealed class Source(SilentAudioDevice device, string clipName, bool loop, double startedAt, double length)
        : AudioSource(clipName, loop)
    {
        bool stopped = length <= 0;

        public override bool IsPlaying =>
            !stopped && !device.disposed && (Loop || device.clock() - startedAt < length);

        public override void Stop() => stopped = true;
    }
}
