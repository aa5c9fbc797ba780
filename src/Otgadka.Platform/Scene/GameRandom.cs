namespace Otgadka.Platform.Scene;

/// <summary>The one seeded random source of a run.</summary>
public sealed class GameRandom
{
    System.Random source;

    public GameRandom(int? seed = null) => source = seed is int s ? new System.Random(s) : new System.Random();

    public void Reseed(int seed) => source = new System.Random(seed);

    /// <summary>Uniform integer with an inclusive lower and an exclusive upper bound; min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)source.NextDouble() * (max - min);

    public Color ColorHSV() => Color.FromHsv((float)source.NextDouble(), 0.5f + 0.5f * (float)source.NextDouble(), 0.7f + 0.3f * (float)source.NextDouble());
}
