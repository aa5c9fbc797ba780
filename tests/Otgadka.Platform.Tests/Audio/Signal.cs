using Otgadka.Platform.Audio;

namespace Otgadka.Platform.Tests.Audio;

/// <summary>Measurements on a signal, for checking what the synthesiser makes.</summary>
static class Signal
{
    const int Rate = AudioClip.SampleRate;

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Power at one frequency over a Hann-windowed stretch (Goertzel).</summary>
    public static double PowerAt(float[] x, double frequency, double fromSeconds = 0, double? toSeconds = null)
    {
        int start = At(fromSeconds);
        int end = toSeconds is { } t ? Math.Min(x.Length, At(t)) : x.Length;
        int n = end - start;
        double coeff = 2 * Math.Cos(2 * Math.PI * frequency / Rate);
        double s1 = 0, s2 = 0;
        for (int i = 0; i < n; i++)
        {
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
            double s0 = x[start + i] * w + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }

    /// <summary>
    /// The frequency a pure tone would need to have this signal's ratio of slope to level: a
    /// measure of brightness (a sharp sound scores high even when it is short).
    /// </summary>
    public static double Brightness(float[] x, double fromSeconds = 0, double? toSeconds = null)
    {
        int start = Math.Max(1, At(fromSeconds));
        int end = toSeconds is { } t ? Math.Min(x.Length, At(t)) : x.Length;
        double level = 0, slope = 0;
        for (int i = start; i < end; i++)
        {
            level += x[i] * (double)x[i];
            double d = x[i] - (double)x[i - 1];
            slope += d * d;
        }
        double ratio = Math.Sqrt(slope / level) / 2;
        return Rate / Math.PI * Math.Asin(Math.Min(1, ratio));
    }

    public static double Rms(float[] x, double fromSeconds, double toSeconds)
    {
        int start = At(fromSeconds), end = Math.Min(x.Length, At(toSeconds));
        double sum = 0;
        for (int i = start; i < end; i++) sum += x[i] * (double)x[i];
        return Math.Sqrt(sum / (end - start));
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0;
        foreach (float v in x) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }
}
