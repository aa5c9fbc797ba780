using System.Diagnostics;
using Raylib_cs;

namespace Otgadka.Platform.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip becomes a raylib sound plus up to
/// <see cref="VoicesPerClip"/> - 1 aliases that share its samples, so the same note can sound
/// several times at once (fast taps on the keyboard). When the machine has no usable audio
/// device the game runs silent: everything is handed to a <see cref="SilentAudioDevice"/> and
/// the log says so once. Raylib's audio device is process-wide, so only one of these may be
/// open at a time.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>How many copies of one clip can sound together; a further play takes over the oldest.</summary>
    public const int VoicesPerClip = 4;

    public const string NoDeviceMessage = "no audio device, the game runs silent";

    static readonly object Gate = new();
    static bool anyOpen;

    readonly SilentAudioDevice? silent;
    readonly Dictionary<string, ClipVoices> clips = new(StringComparer.Ordinal);
    readonly List<Source> looping = new();
    float masterVolume = 1f;
    long playCount;
    bool disposed;

    public RaylibAudioDevice()
    {
        lock (Gate)
        {
            if (anyOpen) throw new InvalidOperationException("the audio device is already open");
            anyOpen = true;
        }
        bool ready;
        bool alsa = AlsaErrorLog.Install();
        try
        {
            // raylib's own "failed to initialize" warning would repeat the log line below
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warn($"raylib audio could not be loaded: {e.Message}");
            ready = false;
        }
        if (alsa) AlsaErrorLog.LogSummary("while opening the audio device");
        if (ready)
        {
            IsReady = true;
            Raylib.SetMasterVolume(masterVolume);
            Log.Info("audio device ready");
        }
        else
        {
            var clock = Stopwatch.StartNew();
            silent = new SilentAudioDevice(() => clock.Elapsed.TotalSeconds);
            Log.WarnOnce(NoDeviceMessage);
        }
    }

    public bool IsReady { get; }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (silent != null) silent.MasterVolume = masterVolume;
            else if (!disposed) Raylib.SetMasterVolume(masterVolume);
        }
    }

    public void Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed) return;
        if (silent != null)
        {
            silent.Load(clip);
            return;
        }
        if (clips.Remove(clip.Name, out var old)) old.Unload();
        Sound sound = default;
        if (clip.Samples.Length > 0)
        {
            fixed (short* pcm = clip.Samples)
            {
                // raylib converts the samples into its own buffer, so the pin may end with the call
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length, // frames: one sample each in mono
                    SampleRate = AudioClip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = pcm,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            if (!Raylib.IsSoundValid(sound))
            {
                Log.WarnOnce($"sound \"{clip.Name}\" could not be made playable");
                return;
            }
        }
        clips[clip.Name] = new ClipVoices(clip, sound);
    }

    public bool IsLoaded(string clipName) => silent?.IsLoaded(clipName) ?? clips.ContainsKey(clipName);

    public void PlayOneShot(string clipName)
    {
        if (disposed) return;
        if (silent != null)
        {
            silent.PlayOneShot(clipName);
            return;
        }
        if (Find(clipName) is { } voices) Start(voices, owner: null);
    }

    public AudioSource Play(string clipName, bool loop = false)
    {
        if (silent != null) return silent.Play(clipName, loop);
        var source = new Source(clipName, loop);
        if (disposed || Find(clipName) is not { } voices) return source;
        source.Voice = Start(voices, source);
        if (loop) looping.Add(source);
        return source;
    }

    public void Update()
    {
        if (disposed || silent != null) return;
        for (int i = looping.Count - 1; i >= 0; i--)
        {
            var source = looping[i];
            if (!source.IsPlaying)
            {
                looping.RemoveAt(i);
                continue;
            }
            // raylib sounds do not loop by themselves: start it again once it has run out
            if (!Raylib.IsSoundPlaying(source.Voice!.Sound)) Raylib.PlaySound(source.Voice.Sound);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var voices in clips.Values) voices.Unload();
        clips.Clear();
        looping.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
        silent?.Dispose();
        lock (Gate) anyOpen = false;
    }

    ClipVoices? Find(string clipName)
    {
        if (clips.TryGetValue(clipName, out var voices))
            return voices.Voices.Count > 0 ? voices : null; // an empty clip plays nothing
        Log.WarnOnce($"sound \"{clipName}\" is played but was never loaded");
        return null;
    }

    Voice Start(ClipVoices voices, Source? owner)
    {
        var voice = voices.Acquire();
        voice.Owner = owner;
        voice.StartedAt = ++playCount;
        Raylib.StopSound(voice.Sound);
        Raylib.PlaySound(voice.Sound);
        return voice;
    }

    sealed class Voice(Sound sound, bool isAlias)
    {
        public Sound Sound { get; } = sound;
        public bool IsAlias { get; } = isAlias;
        public long StartedAt { get; set; }
        public Source? Owner { get; set; }

        /// <summary>A looping source keeps its voice between its runs, until it is stopped.</summary>
        public bool IsHeld => Owner is { Loop: true } owner && owner.IsPlaying;

        public bool IsFree => !IsHeld && !Raylib.IsSoundPlaying(Sound);
    }

    sealed class ClipVoices
    {
        public ClipVoices(AudioClip clip, Sound sound)
        {
            Clip = clip;
            if (clip.Samples.Length > 0) Voices.Add(new Voice(sound, isAlias: false));
        }

        public AudioClip Clip { get; }
        public List<Voice> Voices { get; } = new();

        public Voice Acquire()
        {
            foreach (var voice in Voices)
                if (voice.IsFree) return voice;
            if (Voices.Count < VoicesPerClip)
            {
                var alias = new Voice(Raylib.LoadSoundAlias(Voices[0].Sound), isAlias: true);
                Voices.Add(alias);
                return alias;
            }
            // all busy: cut the oldest sound, sparing looping sources while anything else is left
            Voice? oldest = null;
            foreach (var voice in Voices)
                if (!voice.IsHeld && (oldest == null || voice.StartedAt < oldest.StartedAt)) oldest = voice;
            if (oldest == null)
                foreach (var voice in Voices)
                    if (oldest == null || voice.StartedAt < oldest.StartedAt) oldest = voice;
            return oldest!;
        }

        public void Unload()
        {
            foreach (var voice in Voices)
            {
                voice.Owner = null;
                Raylib.StopSound(voice.Sound);
            }
            // aliases share the main sound's samples: they go first
            foreach (var voice in Voices)
                if (voice.IsAlias) Raylib.UnloadSoundAlias(voice.Sound);
            foreach (var voice in Voices)
                if (!voice.IsAlias) Raylib.UnloadSound(voice.Sound);
            Voices.Clear();
        }
    }

    sealed class Source(string clipName, bool loop) : AudioSource(clipName, loop)
    {
        bool stopped;

        public Voice? Voice { get; set; }

        public override bool IsPlaying =>
            !stopped && Voice is { } voice && voice.Owner == this && (Loop || Raylib.IsSoundPlaying(voice.Sound));

        public override void Stop()
        {
            if (stopped) return;
            stopped = true;
            if (Voice is { } voice && voice.Owner == this)
            {
                voice.Owner = null;
                Raylib.StopSound(voice.Sound);
            }
        }
    }
}
