namespace Otgadka.Platform.Audio;

/// <summary>A clip started by <see cref="IAudioDevice.Play"/>: it plays to its end (or, looping, until stopped).</summary>
public abstract class AudioSource
{
    protected AudioSource(string clipName, bool loop)
    {
        ClipName = clipName;
        Loop = loop;
    }

    public string ClipName { get; }

    public bool Loop { get; }

    /// <summary>True from the start until the clip ends, the source is stopped, or the device takes its voice for a newer sound.</summary>
    public abstract bool IsPlaying { get; }

    /// <summary>Stops the sound at once; stopping a source that has already ended does nothing.</summary>
    public abstract void Stop();

    public override string ToString() => $"{ClipName}{(Loop ? " (loop)" : "")}{(IsPlaying ? ", playing" : "")}";
}
