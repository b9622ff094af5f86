namespace Toybench.Game.Utilities;

/// <summary>
/// Float-to-integer conversions as the game's tuning expects them: a value with no integer (infinite, not a
/// number, or beyond the 32-bit range) gives <see cref="int.MinValue"/>, where a plain cast would saturate.
/// </summary>
public static class IntConversion
{
    public static int FloorToInt(float value) => ToInt(MathF.Floor(value));

    public static int FloorToInt(double value) => ToInt(Math.Floor(value));

    /// <summary>Truncates toward zero.</summary>
    public static int ToInt(float value) => ToInt((double)value);

    public static int ToInt(double value)
    {
        // The comparisons are false for NaN, so it falls through to the smallest integer too.
        if (value > -2147483649.0 && value < 2147483648.0) return (int)value;
        return int.MinValue;
    }
}
