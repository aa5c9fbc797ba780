namespace Otgadka.Platform.Audio;

/// <summary>
/// One sound a <see cref="SilentAudioDevice"/> was asked to play: the clip, whether it was a
/// one-shot, the master volume at that moment (0 means nobody would have heard it) and the
/// device clock's time.
/// </summary>
public readonly record struct PlayedSound(string ClipName, bool OneShot, float MasterVolume, double AtSeconds)
{
    public bool Audible => MasterVolume > 0;
}
