namespace Otgadka.Platform;

/// <summary>
/// Int arithmetic that stops at the int bounds instead of wrapping round: a stored counter that
/// reaches the top stays there, it never turns into a large negative number.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);
    public static int Subtract(int a, int b) => Clamp((long)a - b);
    public static int Multiply(int a, int b) => Clamp((long)a * b);

    public static int Clamp(long value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
