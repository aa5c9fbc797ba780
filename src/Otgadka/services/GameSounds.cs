using Otgadka.Platform.Audio;

namespace Otgadka;

/// <summary>
/// Every sound of the game, made by our synthesiser at start-up. The names are the clip fields
/// of <c>KT_Music</c>. Notes are soft mallet tones of a C major scale (C5 to B5); the two
/// melodies are short and in the same key; nothing is sharp or loud.
/// </summary>
public static class GameSounds
{
    /// <summary>Melody of a solved level.</summary>
    public const string Win = "win";
    /// <summary>A wrong answer.</summary>
    public const string Wrong = "wrong";
    /// <summary>Melody of a new level.</summary>
    public const string New = "New";
    /// <summary>A single reward or payment.</summary>
    public const string Coin = "coin";
    /// <summary>Crystals spent on a hint or help.</summary>
    public const string Coins = "coins";
    /// <summary>Letters removed; the end of an icon's flight.</summary>
    public const string Delete = "delete";
    /// <summary>Going on to the next level after the reward.</summary>
    public const string Rewards = "rewards";
    /// <summary>A tile moves while letter notes are off.</summary>
    public const string Move = "move";
    /// <summary>A button click.</summary>
    public const string Button = "button";

    public const string NoteDo = "note_do";
    public const string NoteRe = "note_re";
    public const string NoteMi = "note_mi";
    public const string NoteFa = "note_fa";
    public const string NoteSol = "note_sol";
    public const string NoteLya = "note_lya";
    public const string NoteSe = "note_se";

    /// <summary>The scale's notes, do to se, with their MIDI numbers (C5 = 72).</summary>
    public static IReadOnlyList<(string Name, int MidiNote)> Notes { get; } =
    [
        (NoteDo, 72), (NoteRe, 74), (NoteMi, 76), (NoteFa, 77), (NoteSol, 79), (NoteLya, 81), (NoteSe, 83),
    ];

    const double NoteSeconds = 0.9;
    const double NoteLevel = 0.55;

    public static IReadOnlyList<AudioClip> CreateAll()
    {
        var clips = new List<AudioClip>
        {
            AudioClip.FromSignal(Win, WinMelody()),
            AudioClip.FromSignal(Wrong, Synth.Buzz(190, 120, 0.38, 0.45)),
            AudioClip.FromSignal(New, NewLevelMelody()),
            AudioClip.FromSignal(Coin, CoinChime()),
            AudioClip.FromSignal(Coins, Synth.Sparkle(Synth.NoteFrequency(88), Synth.NoteFrequency(96), 0.32, 3, 0.42)),
            AudioClip.FromSignal(Delete, Synth.Pop(760, 300, 0.14, 0.4)),
            AudioClip.FromSignal(Rewards, Synth.Sparkle(Synth.NoteFrequency(81), Synth.NoteFrequency(100), 0.55, 6, 0.45)),
            AudioClip.FromSignal(Move, Synth.Mallet(440, 0.12, 0.38)),
            AudioClip.FromSignal(Button, Synth.Click(1800, 0.045, 0.35)),
        };
        foreach (var (name, midi) in Notes)
            clips.Add(AudioClip.FromSignal(name, Synth.MalletNote(midi, NoteSeconds, NoteLevel)));
        return clips;
    }

    /// <summary>A rising C major arpeggio that climbs to the octave and settles on a ringing chord.</summary>
    static float[] WinMelody()
    {
        const double bpm = 150;
        MelodyNote[] notes =
        [
            // tune
            new(72, 0.0, 0.5), new(76, 0.5, 0.5), new(79, 1.0, 0.5), new(84, 1.5, 1.0),
            new(81, 2.5, 0.5), new(83, 3.0, 0.5), new(84, 3.5, 2.5),
            // the closing chord under the last note
            new(76, 3.5, 2.5, 0.45), new(79, 3.5, 2.5, 0.45),
            // bass
            new(60, 0.0, 1.5, 0.5), new(65, 2.5, 0.5, 0.45), new(67, 3.0, 0.5, 0.4), new(60, 3.5, 2.5, 0.5),
        ];
        var tune = Synth.Melody(notes, bpm, peak: 1.0);
        double lastBeat = 3.5 * 60 / bpm;
        var shimmer = Synth.Chime(Synth.NoteFrequency(96), 1.0, 0.12);
        return Synth.Normalize(Synth.Mix((0, tune), (lastBeat, shimmer)), 0.6);
    }

    /// <summary>Four notes over a held low C: a light "here we go".</summary>
    static float[] NewLevelMelody()
    {
        MelodyNote[] notes =
        [
            new(76, 0.0, 0.5), new(79, 0.5, 0.5), new(86, 1.0, 0.5), new(84, 1.5, 1.5),
            new(60, 0.0, 3.0, 0.4), new(67, 1.5, 1.5, 0.3),
        ];
        return Synth.Melody(notes, 170, peak: 0.55);
    }

    /// <summary>Two quick chimes a fifth apart.</summary>
    static float[] CoinChime()
    {
        var low = Synth.Chime(Synth.NoteFrequency(86), 0.6, 0.8);
        var high = Synth.Chime(Synth.NoteFrequency(93), 0.6, 0.8);
        return Synth.Normalize(Synth.Mix((0, low), (0.07, high)), 0.5);
    }
}
