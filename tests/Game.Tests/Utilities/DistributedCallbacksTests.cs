/*
 * Pins down when DistributedCallbacks fires as progress moves from 0 to 1, and where
 * IntDistribution puts its points. With n points, callback k falls due when progress x n reaches
 * k, counting from 0, or from 1 when the first is skipped.
 */
using Toybench.Game.Utilities;

namespace Toybench.Game.Tests.Utilities;

public sealed class DistributedCallbacksTests
{
    // progress values fed one per Update -> total callbacks after each update
    [Theory]
    [InlineData(11, false, new[] { 0f }, new[] { 1 })]
    [InlineData(11, true, new[] { 0f }, new[] { 0 })]
    [InlineData(11, false, new[] { 0f, 0.05f, 0.0909091f, 0.1f, 0.17f, 0.19f, 0.2f }, new[] { 1, 1, 2, 2, 2, 3, 3 })]
    [InlineData(11, true, new[] { 0f, 0.0909091f, 0.2f }, new[] { 0, 1, 2 })]
    // A jump is caught up one point per later update, never beyond n.
    [InlineData(4, false, new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f }, new[] { 1, 2, 3, 4, 5, 5, 5 })]
    // Progress that falls back fires nothing.
    [InlineData(10, false, new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.1f, 0f }, new[] { 1, 2, 3, 4, 5, 6, 6, 6 })]
    // No integer for the product: the smallest integer, so nothing fires.
    [InlineData(11, false, new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity }, new[] { 0, 0, 0 })]
    [InlineData(0, false, new[] { 0f, 1f }, new[] { 1, 1 })]
    public void Callbacks_follow_the_points(int points, bool skipFirst, float[] progress, int[] totals)
    {
        // For n = 11, progress 0.17 gives 1.87, so only callbacks 0 and 1 have fired (total 2);
        // 0.19 gives 2.09 and brings the third.
        var count = 0;
        var callbacks = new DistributedCallbacks(points, () => count++, skipFirst);
        for (var i = 0; i < progress.Length; i++)
        {
            callbacks.Update(progress[i]);
            Assert.Equal(totals[i], count);
        }
    }

    [Theory]
    [InlineData(11, false, 12)]
    [InlineData(11, true, 11)]
    [InlineData(3, false, 4)]
    public void A_sweep_from_0_to_1_fires_n_plus_1_times_or_n_when_skipping_the_first(int points, bool skipFirst, int expected)
    {
        var count = 0;
        var callbacks = new IntDistribution { PointsCount = points }.DistributeCallback(() => count++, skipFirst);
        // 600 steps over 11 points leave about 54 updates per point, so the limit of one callback
        // per update holds nothing back. The last value is exactly 1, which the final callback
        // needs.
        for (var f = 0; f <= 600; f++) callbacks.Update(f / 600f);
        Assert.Equal(expected, count);
    }

    [Theory]
    [InlineData(11, new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f })]
    [InlineData(2, new[] { 0f, 1f })]
    [InlineData(1, new[] { 0f })]
    [InlineData(0, new float[0])]
    public void Points_are_evenly_spaced_from_0_to_1(int count, float[] expected)
    {
        // Point i lies at i / (count - 1). A single point has no such spacing and sits at 0, and a
        // count of 0 gives an empty array.
        var points = new IntDistribution { PointsCount = count }.Points;
        Assert.Equal(expected.Length, points.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], points[i], 5);
    }
}
