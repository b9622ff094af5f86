namespace Toybench.Framework.Tools;

/// <summary>Draws from a caller's random source: integer ranges with the upper end excluded, float ranges with both ends included.</summary>
public static class RandomRange
{
    private const int FloatSteps = 1 << 24;

    /// <summary>min to max - 1; min itself when max is not above it.</summary>
    public static int Int(Random random, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(random);
        return max <= min ? min : random.Next(min, max);
    }

    /// <summary>min to max, both included (2^24 + 1 evenly spaced steps).</summary>
    public static float Float(Random random, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(random);
        var t = random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * t;
    }
}
