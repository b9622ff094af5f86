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

    /// <summary>min to max, both included (2^24 + 1 evenly spaced steps); the ends come out exactly.</summary>
    public static float Float(Random random, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(random);
        var step = random.Next(0, FloatSteps + 1);
        if (step == 0) return min;
        if (step == FloatSteps) return max;
        // In double: the span of any two floats fits (in float it overflows past half the range), and the one
        // rounding back to float cannot step past either end, since both ends are floats themselves.
        return (float)(min + ((double)max - min) * step / FloatSteps);
    }
}
