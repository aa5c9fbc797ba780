using System.Buffers.Binary;

namespace Otgadka.Platform.Audio;

/// <summary>
/// A named sound: mono 16-bit PCM at <see cref="SampleRate"/>. Clips are made once at start-up
/// and handed to the audio device; treat <see cref="Samples"/> as read-only after that.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Every clip of the game uses this rate.</summary>
    public const int SampleRate = 44100;

    public AudioClip(string name, short[] samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public TimeSpan Duration => TimeSpan.FromSeconds((double)Samples.Length / SampleRate);

    /// <summary>
    /// Turns a signal in [-1, 1] into a clip. Values outside the range are clamped, so a
    /// careless mix saturates instead of wrapping round.
    /// </summary>
    public static AudioClip FromSignal(string name, ReadOnlySpan<float> signal)
    {
        var samples = new short[signal.Length];
        for (int i = 0; i < signal.Length; i++)
        {
            float v = signal[i];
            if (float.IsNaN(v)) v = 0;
            v = Math.Clamp(v, -1f, 1f);
            samples[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return new AudioClip(name, samples);
    }

    /// <summary>The clip as a complete WAV file (RIFF, PCM, mono, 16 bit).</summary>
    public byte[] ToWav()
    {
        const int headerSize = 44;
        int dataSize = Samples.Length * 2;
        var wav = new byte[headerSize + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);           // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);          // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0; i < Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + 2 * i)..], Samples[i]);
        return wav;
    }

    public override string ToString() => $"{Name} ({Duration.TotalSeconds:0.###} s)";
}
