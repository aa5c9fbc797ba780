namespace Otgadka.Platform.Audio;

/// <summary>One note of a melody: a MIDI note number, where it starts and how long it lasts, in beats.</summary>
public readonly record struct MelodyNote(int Note, double StartBeat, double LengthBeats, double Velocity = 1.0);

/// <summary>
/// Our own little synthesiser. Every generator returns a mono signal in [-1, 1] at
/// <see cref="AudioClip.SampleRate"/>; each one starts at exact silence, fades in over a few
/// milliseconds and fades back to silence at its end, so no sound clicks when it starts or is
/// cut. Everything is plain arithmetic: the same call always gives the same samples.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioClip.SampleRate;

    /// <summary>Partials are left out above this, and thinned out well before it.</summary>
    const double HighestPartial = 12000;

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz, 60 = middle C).</summary>
    public static double NoteFrequency(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>Number of samples in a stretch of time.</summary>
    public static int SampleCount(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a length in seconds must be zero or more");
        return (int)Math.Round(seconds * SampleRate);
    }

    /// <summary>
    /// A soft mallet tone: the fundamental with a little of the fourth and tenth partials (the
    /// knock of a wooden bar), a 3 ms attack and an exponential decay that is shorter for
    /// higher notes, damped to silence at the end.
    /// </summary>
    public static float[] Mallet(double frequency, double seconds = 0.8, double amplitude = 0.7)
    {
        CheckFrequency(frequency);
        var buffer = new float[SampleCount(seconds)];
        // a bass bar rings longer than a treble one
        double ring = Math.Clamp(0.32 * Math.Sqrt(261.63 / frequency), 0.10, 0.60);
        AddPartial(buffer, frequency, 1.00, ring);
        AddPartial(buffer, frequency * 2.0, 0.05, ring / 1.6);
        AddPartial(buffer, frequency * 4.0, 0.16, ring / 3.5);
        AddPartial(buffer, frequency * 10.0, 0.035, ring / 9.0);
        ShapeEdges(buffer, 0.003, Math.Min(0.03, seconds * 0.2));
        Normalize(buffer, amplitude);
        return buffer;
    }

    /// <summary>A mallet tone for a MIDI note.</summary>
    public static float[] MalletNote(int midiNote, double seconds = 0.8, double amplitude = 0.7) =>
        Mallet(NoteFrequency(midiNote), seconds, amplitude);

    /// <summary>A short, dry tick, as of a light switch: two high partials that die within milliseconds.</summary>
    public static float[] Click(double frequency = 1800, double seconds = 0.045, double amplitude = 0.4)
    {
        CheckFrequency(frequency);
        var buffer = new float[SampleCount(seconds)];
        AddPartial(buffer, frequency, 1.0, 0.008);
        AddPartial(buffer, frequency * 1.73, 0.45, 0.004);
        AddPartial(buffer, frequency * 0.5, 0.30, 0.012);
        ShapeEdges(buffer, 0.0015, Math.Min(0.01, seconds * 0.25));
        Normalize(buffer, amplitude);
        return buffer;
    }

    /// <summary>A bell-like chime: several slightly stretched partials and a long decay.</summary>
    public static float[] Chime(double frequency, double seconds = 1.4, double amplitude = 0.6)
    {
        CheckFrequency(frequency);
        var buffer = new float[SampleCount(seconds)];
        double ring = Math.Max(0.2, seconds * 0.35);
        AddPartial(buffer, frequency, 1.00, ring);
        AddPartial(buffer, frequency * 2.00, 0.40, ring / 1.7);
        AddPartial(buffer, frequency * 3.01, 0.20, ring / 2.5);
        AddPartial(buffer, frequency * 4.16, 0.10, ring / 3.5);
        AddPartial(buffer, frequency * 5.43, 0.05, ring / 5.0);
        ShapeEdges(buffer, 0.002, Math.Min(0.05, seconds * 0.2));
        Normalize(buffer, amplitude);
        return buffer;
    }

    /// <summary>
    /// A soft "no": a low, round tone that slides down from <paramref name="startFrequency"/> to
    /// <paramref name="endFrequency"/>, with only a few weak harmonics and a slight beating of two
    /// voices, so it reads as a buzz without being harsh.
    /// </summary>
    public static float[] Buzz(double startFrequency = 190, double endFrequency = 120, double seconds = 0.38, double amplitude = 0.5)
    {
        CheckFrequency(startFrequency);
        CheckFrequency(endFrequency);
        var buffer = new float[SampleCount(seconds)];
        int n = buffer.Length;
        double phaseA = 0, phaseB = 0;
        double decay = Math.Exp(-1.0 / (Math.Max(0.05, seconds * 0.7) * SampleRate));
        double env = 1;
        for (int i = 0; i < n; i++)
        {
            double f = Glide(startFrequency, endFrequency, n <= 1 ? 0 : (double)i / (n - 1));
            phaseA += 2 * Math.PI * f / SampleRate;
            phaseB += 2 * Math.PI * f * 1.012 / SampleRate;
            double v = 0;
            for (int h = 1; h <= 5; h++)
            {
                double w = 1.0 / (h * h);
                v += w * (Math.Sin(h * phaseA) + 0.6 * Math.Sin(h * phaseB));
            }
            buffer[i] = (float)(v * env);
            env *= decay;
        }
        ShapeEdges(buffer, 0.012, Math.Min(0.06, seconds * 0.25));
        Normalize(buffer, amplitude);
        return buffer;
    }

    /// <summary>
    /// A rising (or, with the frequencies swapped, falling) run of small bell pings spread evenly
    /// over <paramref name="seconds"/>, their pitches spaced evenly on the musical scale.
    /// </summary>
    public static float[] Sparkle(double startFrequency = 1046.5, double endFrequency = 3136, double seconds = 0.6,
        int pings = 7, double amplitude = 0.5)
    {
        CheckFrequency(startFrequency);
        CheckFrequency(endFrequency);
        if (pings < 1) throw new ArgumentOutOfRangeException(nameof(pings), pings, "a sparkle needs at least one ping");
        double pingSeconds = Math.Min(0.25, seconds);
        double step = pings == 1 ? 0 : (seconds - pingSeconds) / (pings - 1);
        var layers = new (double, float[])[pings];
        for (int k = 0; k < pings; k++)
        {
            double f = Glide(startFrequency, endFrequency, pings == 1 ? 0 : (double)k / (pings - 1));
            var ping = new float[SampleCount(pingSeconds)];
            AddPartial(ping, f, 1.0, pingSeconds * 0.3);
            AddPartial(ping, f * 2.0, 0.2, pingSeconds * 0.15);
            ShapeEdges(ping, 0.0015, pingSeconds * 0.2);
            layers[k] = (k * step, ping);
        }
        var buffer = Mix(layers);
        if (buffer.Length != SampleCount(seconds)) Array.Resize(ref buffer, SampleCount(seconds));
        ShapeEdges(buffer, 0.0015, Math.Min(0.02, seconds * 0.2));
        Normalize(buffer, amplitude);
        return buffer;
    }

    /// <summary>A soft pop: a pure tone gliding quickly from one pitch to another and dying away.</summary>
    public static float[] Pop(double startFrequency = 700, double endFrequency = 260, double seconds = 0.12, double amplitude = 0.5)
    {
        CheckFrequency(startFrequency);
        CheckFrequency(endFrequency);
        var buffer = new float[SampleCount(seconds)];
        int n = buffer.Length;
        double phase = 0, env = 1;
        double decay = Math.Exp(-1.0 / (Math.Max(0.01, seconds * 0.3) * SampleRate));
        for (int i = 0; i < n; i++)
        {
            // the pitch settles fast, the way a drop of water does
            double x = n <= 1 ? 0 : (double)i / (n - 1);
            double f = Glide(startFrequency, endFrequency, 1 - (1 - x) * (1 - x));
            phase += 2 * Math.PI * f / SampleRate;
            buffer[i] = (float)(Math.Sin(phase) * env);
            env *= decay;
        }
        ShapeEdges(buffer, 0.002, Math.Min(0.02, seconds * 0.25));
        Normalize(buffer, amplitude);
        return buffer;
    }

    /// <summary>
    /// Plays <paramref name="notes"/> at <paramref name="beatsPerMinute"/> with a voice (the soft
    /// mallet unless told otherwise; it is given a frequency and a length in seconds), mixes them
    /// and scales the result so its loudest sample is <paramref name="peak"/>: chords never clip.
    /// The signal lasts until the end of the note that ends last.
    /// </summary>
    public static float[] Melody(IReadOnlyList<MelodyNote> notes, double beatsPerMinute, double peak = 0.75,
        Func<double, double, float[]>? voice = null)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (notes.Count == 0) throw new ArgumentException("a melody needs at least one note", nameof(notes));
        if (!(beatsPerMinute > 0)) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "the tempo must be positive");
        voice ??= (f, s) => Mallet(f, s, 1.0);
        double beat = 60.0 / beatsPerMinute;
        var layers = new (double, float[])[notes.Count];
        for (int i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            if (note.StartBeat < 0 || !(note.LengthBeats > 0))
                throw new ArgumentException($"note {i} starts before the melody or has no length", nameof(notes));
            var tone = voice(NoteFrequency(note.Note), note.LengthBeats * beat);
            if (note.Velocity != 1.0)
                for (int s = 0; s < tone.Length; s++) tone[s] *= (float)note.Velocity;
            layers[i] = (note.StartBeat * beat, tone);
        }
        return Normalize(Mix(layers), peak);
    }

    /// <summary>
    /// Adds signals together, each starting at its own time in seconds. The result is as long as
    /// the layer that ends last; it is not scaled (see <see cref="Normalize"/>).
    /// </summary>
    public static float[] Mix(params ReadOnlySpan<(double AtSeconds, float[] Signal)> layers)
    {
        int length = 0;
        foreach (var (at, signal) in layers)
            length = Math.Max(length, SampleCount(at) + signal.Length);
        var mix = new float[length];
        foreach (var (at, signal) in layers)
        {
            int offset = SampleCount(at);
            for (int i = 0; i < signal.Length; i++) mix[offset + i] += signal[i];
        }
        return mix;
    }

    /// <summary>Scales the signal in place so that its loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] signal, double peak = 0.9)
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (!(peak >= 0 && peak <= 1)) throw new ArgumentOutOfRangeException(nameof(peak), peak, "the peak must be within 0..1");
        float max = 0;
        foreach (float v in signal) max = Math.Max(max, Math.Abs(v));
        if (max == 0) return signal;
        float k = (float)(peak / max);
        for (int i = 0; i < signal.Length; i++) signal[i] = Math.Clamp(signal[i] * k, -1f, 1f);
        return signal;
    }

    /// <summary>Adds a decaying sine (starting at phase 0, so at zero) to the buffer.</summary>
    static void AddPartial(float[] buffer, double frequency, double amplitude, double decaySeconds)
    {
        if (frequency >= HighestPartial) return;
        // a partial near the top is faded down rather than cut off abruptly between two notes
        if (frequency > HighestPartial * 0.5) amplitude *= (HighestPartial - frequency) / (HighestPartial * 0.5);
        double w = 2 * Math.PI * frequency / SampleRate;
        double decay = Math.Exp(-1.0 / (decaySeconds * SampleRate));
        // a recurrence in place of Math.Sin per sample: sin((n+1)w) = 2cos(w)sin(nw) - sin((n-1)w)
        double c = 2 * Math.Cos(w);
        double s0 = 0, s1 = Math.Sin(w);
        double env = amplitude;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += (float)(env * s0);
            double s2 = c * s1 - s0;
            s0 = s1;
            s1 = s2;
            env *= decay;
        }
    }

    /// <summary>Raised-cosine fade in and fade out, reaching exact zero at the first and last sample.</summary>
    static void ShapeEdges(float[] buffer, double attackSeconds, double releaseSeconds)
    {
        int n = buffer.Length;
        if (n == 0) return;
        int attack = Math.Min(n, Math.Max(1, SampleCount(attackSeconds)));
        int release = Math.Min(n, Math.Max(1, SampleCount(releaseSeconds)));
        for (int i = 0; i < attack; i++)
            buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / attack));
        for (int i = 0; i < release; i++)
            buffer[n - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / release));
    }

    /// <summary>A frequency a fraction <paramref name="x"/> of the way from a to b on a musical (logarithmic) scale.</summary>
    static double Glide(double a, double b, double x) => a * Math.Pow(b / a, x);

    static void CheckFrequency(double frequency)
    {
        if (!(frequency > 0 && frequency < SampleRate / 2.0))
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "a frequency must be above 0 and below half the sample rate");
    }
}
