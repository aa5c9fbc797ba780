/*
 * Turns a time into a value by blending between keys. The constructor sorts the keys once, and
 * Evaluate relies on that order to find the segment holding t. Outside the key range the first or
 * last value holds, so nothing is extrapolated.
 */
namespace Otgadka.Platform.Tweens;

/// <summary>A curve over 0..1 given by keys with tangents (cubic Hermite between keys).</summary>
public sealed class AnimationCurve
{
    public readonly record struct Key(float time, float value, float inTangent = 0, float outTangent = 0);

    readonly Key[] keys;

    public AnimationCurve(params Key[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key");
        // Sorts into a new array, leaving the caller's alone; the sort is stable, so keys with
        // equal times keep their given order.
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public static AnimationCurve Linear() => new(new Key(0, 0, 1, 1), new Key(1, 1, 1, 1));
    public static AnimationCurve EaseInOut() => new(new Key(0, 0), new Key(1, 1));
    /// <summary>Fast start, slow end.</summary>
    public static AnimationCurve EaseOut() => new(new Key(0, 0, 2, 2), new Key(1, 1));
    /// <summary>Overshoots a little before settling: a pop.</summary>
    public static AnimationCurve Pop() => new(new Key(0, 0, 0, 0), new Key(0.7f, 1.12f, 0, 0), new Key(1, 1, 0, 0));

    public float Evaluate(float t)
    {
        if (t <= keys[0].time) return keys[0].value;
        var last = keys[^1];
        if (t >= last.time) return last.value;
        for (int i = 0; i < keys.Length - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            // At a time shared by two keys the earlier one wins; just past it the later one starts
            // the next segment, making a step.
            if (t > b.time) continue;
            float dt = b.time - a.time;
            if (dt <= 0) return b.value;
            float u = (t - a.time) / dt, u2 = u * u, u3 = u2 * u;
            float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
            // Tangents are slopes per unit of time, so dt scales them to the segment. EaseOut at
            // 0.5 gives 0.125 * 2 + 0.5 * 1 = 0.75.
            return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
        }
        return last.value;
    }
}
