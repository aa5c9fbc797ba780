/*
 * Pins down how a clip is built from a float signal, how its length follows from the 44100 Hz
 * rate, and the exact bytes it exports as WAV.
 */
using System.Buffers.Binary;
using System.Text;
using Otgadka.Platform.Audio;

namespace Otgadka.Platform.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// The scale is 32767 on both sides, rounded to nearest: 0.5 gives 16383.5 and so 16384, -0.25
    /// gives -8191.75 and so -8192. NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1.5f, 32767)]      // over the top saturates instead of wrapping round to negative
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void A_signal_value_becomes_a_16_bit_sample(float value, short sample) =>
        Assert.Equal(sample, AudioClip.FromSignal("x", [value]).Samples[0]);

    [Theory]
    [InlineData(44100, 1.0)]
    [InlineData(22050, 0.5)]
    [InlineData(0, 0.0)]
    public void Duration_follows_from_the_sample_count(int samples, double seconds) =>
        Assert.Equal(seconds, new AudioClip("x", new short[samples]).Duration.TotalSeconds, 9);

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_clip_needs_a_name(string name) =>
        Assert.Throws<ArgumentException>(() => new AudioClip(name, []));

    [Fact]
    public void Wav_is_a_mono_16_bit_pcm_file_holding_the_samples()
    {
        // Both extremes are here, and 1234 has two different bytes, so a swapped byte order would
        // show.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 1234];
        byte[] wav = new AudioClip("x", samples).ToWav();
        string Tag(int at) => Encoding.ASCII.GetString(wav, at, 4);
        int Int(int at) => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at));
        short Short(int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));

        // A 44-byte header and two bytes a sample: 44 + 2 * 6 = 56 here.
        Assert.Equal(44 + 2 * samples.Length, wav.Length);
        // The RIFF size leaves out its own tag and size field, so it is 56 - 8 = 48.
        Assert.Equal(("RIFF", wav.Length - 8, "WAVE", "fmt ", 16), (Tag(0), Int(4), Tag(8), Tag(12), Int(16)));
        // format 1 (PCM), one channel, rate, bytes a second, bytes a frame, bits a sample
        Assert.Equal((1, 1, 44100, 88200, 2, 16), (Short(20), Short(22), Int(24), Int(28), Short(32), Short(34)));
        Assert.Equal(("data", 2 * samples.Length), (Tag(36), Int(40)));
        Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(i => Short(44 + 2 * i)));
    }
}
