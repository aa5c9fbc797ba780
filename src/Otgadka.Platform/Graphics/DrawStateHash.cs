using System.Runtime.CompilerServices;

namespace Otgadka.Platform.Graphics;

/// <summary>
/// A 64-bit fingerprint of what a frame shows, built from every drawn widget's state. Two frames with the same
/// fingerprint look the same, so the second need not be drawn.
/// </summary>
public struct DrawStateHash
{
    const ulong Prime = 0x100000001B3;
    ulong value;

    public DrawStateHash() => value = 0xCBF29CE484222325;

    public readonly ulong Value => value;

    public void Add(int v)
    {
        value = (value ^ (uint)v) * Prime;
        value ^= value >> 29;
    }

    public void Add(float v) => Add((int)BitConverter.SingleToUInt32Bits(v));

    /// <summary>By content: a text set again to the same words shows the same.</summary>
    public void Add(string? s) => Add(s == null ? 0 : s.GetHashCode() ^ s.Length);

    /// <summary>By identity.</summary>
    public void Add(object o) => Add(RuntimeHelpers.GetHashCode(o));
}
