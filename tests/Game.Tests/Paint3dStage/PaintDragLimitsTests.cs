using System.Numerics;
using Toybench.Game.Paint3dStage;

namespace Toybench.Game.Tests.Paint3dStage;

public sealed class PaintDragLimitsTests
{
    // A 1000 x 2000 screen with margins of 10 % (100 px across, 200 px up) and the bounds point measured 5 % (100 px) lower.
    private static readonly Paint3dStageSettings s_settings = new() { BoundsMargin = new Vector2(0.1f, 0.1f), BoundsYOffset = 0.05f };

    public static TheoryData<Vector2, Vector2, Vector2> Deltas => new()
    {
        // drag sum so far, delta, what passes
        { new Vector2(0f, 0f), new Vector2(-30f, 40f), new Vector2(-30f, 40f) },
        // past the left margin (centre 500 - 420 = 80 < 100): leftwards dropped, rightwards passes
        { new Vector2(-420f, 0f), new Vector2(-30f, 5f), new Vector2(0f, 5f) },
        { new Vector2(-420f, 0f), new Vector2(30f, 5f), new Vector2(30f, 5f) },
        // past the right margin (920 > 900)
        { new Vector2(420f, 0f), new Vector2(30f, -5f), new Vector2(0f, -5f) },
        { new Vector2(420f, 0f), new Vector2(-30f, -5f), new Vector2(-30f, -5f) },
        // below the bottom margin once measured lower: 1000 - 750 - 100 = 150 < 200; downwards dropped, x still applies
        { new Vector2(10f, -750f), new Vector2(12f, -20f), new Vector2(12f, 0f) },
        { new Vector2(10f, -750f), new Vector2(12f, 20f), new Vector2(12f, 20f) },
        // the offset counts: 1000 + 720 - 100 = 1620 is inside the top margin (1800), so upwards passes ...
        { new Vector2(0f, 720f), new Vector2(0f, 50f), new Vector2(0f, 50f) },
        // ... and one delta may carry the point past it; the next outward one is dropped
        { new Vector2(0f, 920f), new Vector2(0f, 50f), new Vector2(0f, 0f) },
        // both axes out at once
        { new Vector2(-420f, -750f), new Vector2(-5f, -5f), new Vector2(0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Deltas))]
    public void OnlyTheOutwardComponentPastAMarginIsDropped(Vector2 dragSum, Vector2 delta, Vector2 expected)
    {
        Assert.Equal(expected, PaintDragLimits.ContainDelta(delta, dragSum, 1000f, 2000f, s_settings));
    }

    [Theory]
    [InlineData(10f, 20f, 0.5f, 10f)]
    [InlineData(-20f, 20f, 0.5f, -20f)]
    [InlineData(29f, 20f, 0.5f, 23f)]
    [InlineData(-29f, 20f, 0.5f, -23f)]
    [InlineData(120f, 20f, 0.5f, 30f)]
    [InlineData(36f, 20f, 0.25f, 22f)]
    [InlineData(5f, 0f, 1f, 5f)]
    public void TurnsPastTheSoftLimitGrowByThePowerOfTheExcess(float angle, float limit, float power, float expected)
    {
        Assert.Equal(expected, PaintDragLimits.SoftLimit(angle, limit, power), 4);
    }
}
