/*
 * Checks the clips that GameSounds.CreateAll builds, working on their raw 16-bit samples without a
 * running game. One set is built once and shared by the tests, and Clip picks from it by name. The
 * tests look at the names, the loudness and edges of each clip, the pitch of the notes, and
 * whether a second build gives equal samples.
 */
using Otgadka.Platform.Audio;

namespace Otgadka.Tests;

public class GameSoundsTests
{
    static readonly IReadOnlyList<AudioClip> Clips = GameSounds.CreateAll();

    /// <summary>
    /// Assert.Single fails on a missing name and on a doubled one.
    /// </summary>
    static AudioClip Clip(string name) => Assert.Single(Clips, c => c.Name == name);

    [Fact]
    public void There_is_one_clip_for_every_sound_the_music_component_holds()
    {
        // spelled out here, not taken from the constants, so a misspelt constant shows
        string[] expected =
        [
            "win", "wrong", "New", "coin", "coins", "delete", "rewards",
            "note_do", "note_re", "note_mi", "note_fa", "note_sol", "note_lya", "note_se",
            "move", "button",
        ];
        // Both sides are sorted, so the order of the clips is free, but a missing, extra or
        // doubled name fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), Clips.Select(c => c.Name).Order(StringComparer.Ordinal));
    }

    public static TheoryData<string> Names => new(Clips.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_short_audible_unclipped_and_starts_and_ends_in_silence(string name)
    {
        var samples = Clip(name).Samples;
        // The cast to int comes first because Math.Abs throws on the lowest short, -32768, which
        // has no positive counterpart.
        int peak = samples.Max(s => Math.Abs((int)s));

        Assert.InRange(Clip(name).Duration.TotalSeconds, 0.03, 3.0);
        Assert.InRange(peak, 0.25 * short.MaxValue, 0.7 * short.MaxValue);    // heard, with headroom for overlaps
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        Assert.True(samples.Take(10).Max(s => Math.Abs((int)s)) < peak / 10, "starts with a click");
        Assert.True(samples.TakeLast(10).Max(s => Math.Abs((int)s)) < peak / 10, "ends with a click");
    }

    [Theory]
    [InlineData("note_do", 523.25)]
    [InlineData("note_re", 587.33)]
    [InlineData("note_mi", 659.26)]
    [InlineData("note_fa", 698.46)]
    [InlineData("note_sol", 783.99)]
    [InlineData("note_lya", 880.00)]
    [InlineData("note_se", 987.77)]
    public void Each_note_sounds_its_step_of_the_C_major_scale(string name, double hz)
    {
        var samples = Clip(name).Samples;
        double own = PowerAt(samples, hz);
        // The frequency ratio of one semitone. For 880 Hz the neighbours checked are about 932.3
        // and 830.6 Hz, and the note's own frequency must hold more than ten times the power of
        // either.
        double semitone = Math.Pow(2, 1 / 12.0);
        Assert.True(own > 10 * PowerAt(samples, hz * semitone), $"{name} is flat");
        Assert.True(own > 10 * PowerAt(samples, hz / semitone), $"{name} is sharp");
    }

    [Fact]
    public void The_clips_come_out_the_same_every_time() =>
        Assert.All(GameSounds.CreateAll(), c => Assert.Equal(Clip(c.Name).Samples, c.Samples));

    /// <summary>Goertzel power at one frequency over the whole clip, Hann-windowed.</summary>
    static double PowerAt(short[] x, double hz)
    {
        double coeff = 2 * Math.Cos(2 * Math.PI * hz / AudioClip.SampleRate);
        double s1 = 0, s2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            // The window rises from 0 at the first sample to 1 in the middle and falls back to 0,
            // which keeps a note's power from leaking into its neighbours. It needs more than one
            // sample, or the division gives NaN.
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (x.Length - 1));
            double s0 = x[i] * w + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // The squared magnitude, from the last two states alone. It is not scaled by the clip's
        // length, so only values from the same clip can be compared.
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }
}
