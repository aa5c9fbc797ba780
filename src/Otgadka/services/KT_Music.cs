/*
 * Plays clips through the current engine's audio device and does nothing while there is none.
 * Effects and notes go through Play as one-shots that are not tracked, while Melody keeps its
 * source in AS so that the next melody or onStop can stop it. The Sound setting only sets the
 * master volume, so with sound off clips still start, at volume 0.
 */
using Otgadka.Platform.Audio;
using Otgadka.Platform.Hosting;

namespace Otgadka;

/// <summary>All the game's sounds: one-shot effects and notes, and one source for the two melodies.</summary>
public class KT_Music : Main
{
    AudioSource? AS;

    static IAudioDevice? Device => Engine.Current?.Audio;

    protected override void Update()
    {
        // the sound setting is the listener's volume
        var device = Device;
        if (device != null) device.MasterVolume = Sound ? 1f : 0f;
    }

    /// <summary>Plays a clip once as an interface sound.</summary>
    public void Play(string clip)
    {
        var device = Device;
        if (device == null) return;
        // Set here as well as in Update, so a clip started before the next frame already follows
        // the setting.
        device.MasterVolume = Sound ? 1f : 0f;
        device.PlayOneShot(clip);
    }

    void Melody(string clip)
    {
        // With Melodies off this returns before the stop, so a melody already playing goes on
        // until onStop.
        if (!Melodies) return;
        AS?.Stop();
        var device = Device;
        if (device == null) return;
        device.MasterVolume = Sound ? 1f : 0f;
        AS = device.Play(clip);
    }

    public void onWin() => Melody(GameSounds.Win);
    public void onNew() => Melody(GameSounds.New);
    public void onStop() => AS?.Stop();
    public void onWrong() => Play(GameSounds.Wrong);
    public void onCoin() => Play(GameSounds.Coin);
    public void onCoins() => Play(GameSounds.Coins);
    public void onButton() => Play(GameSounds.Button);
    public void onDelete() => Play(GameSounds.Delete);
    public void onRewards() => Play(GameSounds.Rewards);
    public void onMove() => Play(GameSounds.Move);
    public void Note_do() => Play(GameSounds.NoteDo);
    public void Note_re() => Play(GameSounds.NoteRe);
    public void Note_mi() => Play(GameSounds.NoteMi);
    public void Note_fa() => Play(GameSounds.NoteFa);
    public void Note_sol() => Play(GameSounds.NoteSol);
    public void Note_lya() => Play(GameSounds.NoteLya);
}
