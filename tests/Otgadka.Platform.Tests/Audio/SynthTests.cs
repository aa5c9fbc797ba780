/*
 * Checks the synthesiser by measuring the signals it returns, using the Signal helpers for level,
 * power at a frequency and brightness. One table of generators feeds the checks that hold for all
 * of its entries: length, peak, repeatability and quiet edges. The remaining tests look at pitch
 * and glides, at how melodies and mixes are laid out in time, and at which arguments are refused.
 * Pitch checks compare power at two frequencies within one signal, so they do not depend on its
 * loudness.
 */
using Otgadka.Platform.Audio;

namespace Otgadka.Platform.Tests.Audio;

public class SynthTests
{
    const int Rate = AudioClip.SampleRate;

    /// <summary>Each generator with the length and loudest sample it was asked for.</summary>
    static readonly Dictionary<string, (Func<float[]> Make, double Seconds, double Peak)> Generators = new()
    {
        ["mallet"] = (() => Synth.Mallet(440, 0.8, 0.5), 0.8, 0.5),
        ["mallet, low note"] = (() => Synth.MalletNote(36, 1.2, 0.7), 1.2, 0.7),
        ["mallet, high note"] = (() => Synth.MalletNote(100, 0.4, 0.7), 0.4, 0.7),
        ["mallet, 5 ms"] = (() => Synth.Mallet(440, 0.005, 0.7), 0.005, 0.7),
        ["click"] = (() => Synth.Click(), 0.045, 0.4),
        ["click, 2 ms"] = (() => Synth.Click(1800, 0.002, 0.4), 0.002, 0.4),
        ["chime"] = (() => Synth.Chime(880, 1.4, 0.6), 1.4, 0.6),
        ["buzz"] = (() => Synth.Buzz(), 0.38, 0.5),
        ["sparkle"] = (() => Synth.Sparkle(1000, 3000, 0.6, 7, 0.5), 0.6, 0.5),
        ["sparkle, one ping"] = (() => Synth.Sparkle(1000, 3000, 0.3, 1, 0.5), 0.3, 0.5),
        ["pop"] = (() => Synth.Pop(), 0.12, 0.5),
        ["melody, chord of ten"] = (() => Synth.Melody(
            Enumerable.Range(0, 10).Select(i => new MelodyNote(60 + i, 0, 2)).Append(new MelodyNote(72, 1, 2)).ToList(),
            120, 0.8), 1.5, 0.8),
    };

    /// <summary>
    /// The theories receive just the key and look the generator up themselves; an entry added to
    /// the table is picked up by both of them.
    /// </summary>
    public static TheoryData<string> GeneratorNames => new(Generators.Keys);

    [Theory]
    [MemberData(nameof(GeneratorNames))]
    public void Generator_is_deterministic_in_range_and_of_the_asked_length_and_level(string name)
    {
        var (make, seconds, peak) = Generators[name];
        var signal = make();

        // The length is exact to the sample. The chord melody, for instance, has its last note
        // from beat 1 to beat 3, which at 120 beats a minute ends at 1.5 s.
        Assert.Equal((int)Math.Round(seconds * Rate), signal.Length);
        // A second run must give identical samples, so any noise in a generator has to be
        // repeatable.
        Assert.Equal(signal, make());
        Assert.All(signal, v => Assert.True(float.IsFinite(v) && v >= -1 && v <= 1, $"sample {v}"));
        Assert.Equal(peak, Signal.Peak(signal), 4);
    }

    [Theory]
    [MemberData(nameof(GeneratorNames))]
    public void Generator_starts_and_ends_in_silence_so_it_never_clicks(string name)
    {
        var signal = Generators[name].Make();
        float peak = Signal.Peak(signal);
        // The edge is a quarter of a millisecond, 11 samples, but at most a twentieth of the
        // signal: the 2 ms click has 88 samples, so its edge is 4.
        int edge = Math.Max(1, Math.Min(signal.Length / 20, Signal.At(0.00025)));

        Assert.Equal(0f, signal[0], 5);
        Assert.Equal(0f, signal[^1], 5);
        Assert.True(Signal.Peak(signal.AsSpan(0, edge)) < 0.1 * peak, "loud at once: the start clicks");
        Assert.True(Signal.Peak(signal.AsSpan(signal.Length - edge)) < 0.1 * peak, "loud to the last sample: the end clicks");
    }

    /// <summary>
    /// Twelve notes make an octave, so the frequency is 440 * 2^((note - 69) / 12): 81 doubles it
    /// to 880 and 57 halves it to 220.
    /// </summary>
    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(60, 261.6256)]
    [InlineData(81, 880.0)]
    [InlineData(57, 220.0)]
    [InlineData(72, 523.2511)]
    public void Note_numbers_are_equal_tempered_from_A440(int note, double hz) =>
        Assert.Equal(hz, Synth.NoteFrequency(note), 3);

    public static TheoryData<string, double> PitchedTones => new()
    {
        { "mallet C4", 261.63 }, { "mallet A4", 440 }, { "mallet C5", 523.25 }, { "mallet B5", 987.77 }, { "mallet C7", 2093 },
        { "chime A5", 880 }, { "chime C6", 1046.5 },
    };

    [Theory]
    [MemberData(nameof(PitchedTones))]
    public void A_tone_sounds_loudest_at_its_own_pitch(string tone, double hz)
    {
        // The name serves to choose the generator and to label a failure; the pitch comes from hz.
        var signal = tone.StartsWith("mallet") ? Synth.Mallet(hz) : Synth.Chime(hz);
        double own = Signal.PowerAt(signal, hz);
        double semitone = Math.Pow(2, 1 / 12.0);

        // The rivals are the neighbouring semitones, the octaves either side and the third and
        // fourth harmonics. Overtones are allowed, but each must stay below a tenth of the power
        // at the pitch itself.
        foreach (double other in new[] { hz / semitone, hz * semitone, hz / 2, hz * 2, hz * 3, hz * 4 })
            Assert.True(own > 10 * Signal.PowerAt(signal, other), $"{tone}: as loud at {other:0} Hz as at {hz} Hz");
    }

    [Fact]
    public void Wrong_buzz_is_low_falls_in_pitch_and_stays_soft()
    {
        var buzz = Synth.Buzz(190, 120, 0.38);

        // it starts near 180 Hz and ends near 130 Hz
        Assert.True(Signal.PowerAt(buzz, 180, 0.02, 0.10) > 10 * Signal.PowerAt(buzz, 130, 0.02, 0.10), "does not start high");
        Assert.True(Signal.PowerAt(buzz, 130, 0.26, 0.34) > 10 * Signal.PowerAt(buzz, 180, 0.26, 0.34), "does not fall");
        // no more edge than a pure tone of a few hundred hertz: nothing that grates
        Assert.True(Signal.Brightness(buzz) < 600, $"too bright: {Signal.Brightness(buzz):0} Hz");
        // A plain mallet tone measured the same way, as a yardstick for the limit above.
        Assert.True(Signal.Brightness(Synth.Mallet(440)) < 700);
    }

    [Theory]
    [InlineData(1000, 3000)]
    [InlineData(3000, 1000)]
    public void Sparkle_runs_from_its_first_pitch_to_its_last(double from, double to)
    {
        var sparkle = Synth.Sparkle(from, to, 0.6, 7);
        // The last ping is looked for 0.25 s before the end, at 0.35 s.
        double lastPing = 0.6 - 0.25;

        Assert.True(Signal.PowerAt(sparkle, from, 0, 0.08) > 10 * Signal.PowerAt(sparkle, to, 0, 0.08));
        Assert.True(Signal.PowerAt(sparkle, to, lastPing, lastPing + 0.08) > 10 * Signal.PowerAt(sparkle, from, lastPing, lastPing + 0.08));
    }

    [Fact]
    public void Pop_glides_from_its_first_pitch_towards_its_last()
    {
        var pop = Synth.Pop(800, 250, 0.2);
        // Brightness reads as a frequency, so it should fall along the glide. The factor 1.5 is
        // well inside the full span of 800 / 250 = 3.2, as neither window sits at an end of the
        // glide.
        Assert.True(Signal.Brightness(pop, 0.005, 0.03) > 1.5 * Signal.Brightness(pop, 0.12, 0.18));
    }

    [Fact]
    public void Melody_places_each_note_at_its_beat_and_pitch()
    {
        // 120 beats a minute: a beat is half a second
        var melody = Synth.Melody([new MelodyNote(69, 0, 1), new MelodyNote(81, 2, 1)], 120);

        // The second note starts at beat 2, which is 1 s, and lasts half a second, so the melody
        // ends at 1.5 s.
        Assert.Equal(Signal.At(1.5), melody.Length);
        // The second argument of AsSpan is a length: this covers 0.5 s to 1 s. It must be exactly
        // zero, so a note may not ring past its duration.
        Assert.Equal(0f, Signal.Peak(melody.AsSpan(Signal.At(0.5), Signal.At(0.5))));  // the rest between the notes
        Assert.True(Signal.PowerAt(melody, 440, 0, 0.5) > 10 * Signal.PowerAt(melody, 880, 0, 0.5));
        Assert.True(Signal.PowerAt(melody, 880, 1.0, 1.5) > 10 * Signal.PowerAt(melody, 440, 1.0, 1.5));
    }

    [Fact]
    public void Melody_plays_a_note_of_half_velocity_at_half_the_level()
    {
        var melody = Synth.Melody([new MelodyNote(69, 0, 1), new MelodyNote(69, 2, 1, 0.5)], 120);
        // Taking the ratio within one melody cancels any scaling applied to the whole of it.
        double ratio = Signal.Rms(melody, 1.0, 1.5) / Signal.Rms(melody, 0, 0.5);
        Assert.Equal(0.5, ratio, 2);
    }

    [Fact]
    public void Melody_plays_through_the_voice_it_is_given()
    {
        var heard = new List<(double Hz, double Seconds)>();
        // At 60 beats a minute a beat is one second, so durations in beats and seconds are the
        // same numbers here.
        Synth.Melody([new MelodyNote(69, 0, 2), new MelodyNote(57, 1, 0.5)], 60,
            voice: (hz, s) => { heard.Add((hz, s)); return Synth.Chime(hz, s); });

        // The voice is given hertz and seconds, not note numbers and beats, and is called in the
        // order of the notes.
        Assert.Equal([(440.0, 2.0), (220.0, 0.5)], heard.Select(h => (Math.Round(h.Hz, 3), h.Seconds)));
    }

    [Fact]
    public void Melody_refuses_what_it_cannot_play()
    {
        // Assert.Throws wants the exact type: a bad tempo gives ArgumentOutOfRangeException, while
        // an empty list, a negative start or a zero length gives plain ArgumentException.
        Assert.Throws<ArgumentException>(() => Synth.Melody([], 120));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Melody([new MelodyNote(60, 0, 1)], 0));
        Assert.Throws<ArgumentException>(() => Synth.Melody([new MelodyNote(60, -1, 1)], 120));
        Assert.Throws<ArgumentException>(() => Synth.Melody([new MelodyNote(60, 0, 0)], 120));
    }

    [Fact]
    public void Mix_adds_layers_at_their_offsets_and_lasts_until_the_last_one_ends()
    {
        // The second layer starts at sample 2, so it overlaps the first there (0.3 + 0.5 = 0.8)
        // and runs one sample past it. The empty layer adds neither sound nor length.
        float[] mix = Synth.Mix((0, [0.1f, 0.2f, 0.3f]), (2.0 / Rate, [0.5f, 0.5f]), (1.0 / Rate, []));
        Assert.Equal([0.1f, 0.2f, 0.8f, 0.5f], mix);
    }

    [Fact]
    public void Normalize_scales_to_the_peak_and_leaves_silence_alone()
    {
        // The loudest sample by magnitude is -2, so everything is multiplied by 0.9 / 2 = 0.45 and
        // keeps its sign.
        Assert.Equal([0.225f, -0.9f, 0.45f], Synth.Normalize([0.5f, -2f, 1f], 0.9));
        // Silence has a peak of 0, which must not be divided by.
        Assert.Equal([0f, 0f], Synth.Normalize([0f, 0f], 0.9));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Normalize([1f], 1.5));
    }

    /// <summary>
    /// 22050 is half the sample rate, and the limit itself is refused. NaN needs care because it
    /// compares false with every bound.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(22050)]
    [InlineData(double.NaN)]
    public void A_frequency_outside_what_the_rate_can_carry_is_refused(double hz)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Mallet(hz));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Chime(hz));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Buzz(hz, 100));
    }
}
