/*
 * Checks curve evaluation from keyframes: the ready-made shapes, weighted and infinite tangents,
 * wrapping outside the keys, key order and use as a tween's ease. Most tests build a curve and
 * compare Evaluate with hand-worked values or with a second curve. Only the last one runs a tween,
 * through TweenWorld.
 */
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The expected values follow 3t² - 2t³; at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void EaseInOutIsTheSmoothStep(float t, float expected)
    {
        Near.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 1e-6f);
    }

    /// <summary>
    /// From (1, 10) to (3, 30) the slope is 10 per unit of time, so 1.5 gives 10 + 0.5 * 10 = 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 15f)]
    [InlineData(2.75f, 27.5f)]
    public void LinearRunsStraightBetweenItsEnds(float t, float expected)
    {
        Near.Equal(expected, AnimationCurve.Linear(1, 10, 3, 30).Evaluate(t), 1e-4f);
    }

    [Fact]
    public void ConstantHoldsItsValue()
    {
        var c = AnimationCurve.Constant(0, 2, 4);
        // The keys span 0 to 2, so -1 and 9 test both sides outside them and 1.3 the inside.
        Assert.Equal(4f, c.Evaluate(-1));
        Assert.Equal(4f, c.Evaluate(1.3f));
        Assert.Equal(4f, c.Evaluate(9));
    }

    [Fact]
    public void NeutralWeightsGiveTheSameCurveAsNoWeights()
    {
        var plain = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(2, 1, -1, 0), new Keyframe(3, 0.5f, 0.5f, 0));
        // Each key turns weighting on but leaves the weights at their defaults. A Bezier handle
        // one third of the key spacing long gives the same cubic as an unweighted Hermite segment,
        // hence equal curves.
        var weighted = new AnimationCurve(
            new Keyframe(0, 0, 0, 3, WeightedMode: WeightedMode.Both),
            new Keyframe(2, 1, -1, 0, WeightedMode: WeightedMode.Both),
            new Keyframe(3, 0.5f, 0.5f, 0, WeightedMode: WeightedMode.Both));
        for (var t = 0f; t <= 3f; t += 0.1f)
        {
            Near.Equal(plain.Evaluate(t), weighted.Evaluate(t), 1e-5f);
        }
    }

    [Fact]
    public void WeightsCountOnlyOnTheirWeightedSides()
    {
        // With start slope 2 and end slope 0, the Hermite value at 0.3 is 0.294 + 0.216 = 0.51.
        var neutral = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));
        // Carries heavy weights without a WeightedMode, so they must have no effect.
        var ignored = new AnimationCurve(new Keyframe(0, 0, 0, 2, 0.9f, 0.9f), new Keyframe(1, 1, 0, 0, 0.9f, 0.9f));
        var heavy = new AnimationCurve(new Keyframe(0, 0, 0, 2, OutWeight: 0.9f, WeightedMode: WeightedMode.Out), new Keyframe(1, 1));
        Near.Equal(neutral.Evaluate(0.3f), ignored.Evaluate(0.3f), 1e-6f);
        // A longer start handle keeps the steep start slope for longer.
        Assert.True(heavy.Evaluate(0.3f) > neutral.Evaluate(0.3f) + 0.01f, $"{heavy.Evaluate(0.3f)} vs {neutral.Evaluate(0.3f)}");
    }

    [Fact]
    public void WeightedPressCurveStartsFastSettlesAtItsKeysAndNeverFalls()
    {
        // The first key's out weight is 0, which gives its handle no length, so its slope of 2
        // does not shape the segment.
        var press = new AnimationCurve(
            new Keyframe(0, 0, 2, 2, 0, 0, WeightedMode.Both),
            new Keyframe(0.7f, 0.85f, 0, 0, 0.333f, 0.333f, WeightedMode.Both),
            new Keyframe(1, 1, 2.292f, 2.292f, 0.127f, 0, WeightedMode.Both));
        Near.Equal(0f, press.Evaluate(0), 1e-6f);
        Near.Equal(0.85f, press.Evaluate(0.7f), 1e-6f);
        Near.Equal(1f, press.Evaluate(1), 1e-6f);
        // 0.35 is half of the first segment's time, where a straight line to 0.85 would only have
        // reached 0.425.
        Assert.True(press.Evaluate(0.35f) > 0.5f, $"fast start expected, got {press.Evaluate(0.35f)}");
        var last = 0f;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            var v = press.Evaluate(t);
            // Each sample is compared with the one before it; the slack of 1e-5 absorbs rounding
            // where the curve is nearly flat.
            Assert.True(v >= last - 1e-5f && v <= 1.0001f, $"at {t}: {v} after {last}");
            last = v;
        }
    }

    [Fact]
    public void InfiniteTangentHoldsTheValueUntilTheNextKey()
    {
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, step.Evaluate(0.99f));
        // The jump belongs to the next key: its value applies from exactly time 1, not just after
        // it.
        Assert.Equal(5f, step.Evaluate(1f));
    }

    /// <summary>
    /// The curve's value equals its time, so the expected numbers are the wrapped times. PingPong
    /// repeats every 2: 2.25 becomes 0.25 going forward, and 1.25 becomes 2 - 1.25 = 0.75 on the
    /// way back.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Clamp, 2.25f, 1f)]
    [InlineData(CurveWrapMode.Loop, 2.25f, 0.25f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 0.25f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrapMode.Clamp, -3f, 0f)]
    public void WrapModesDecideOutsideTheKeys(CurveWrapMode mode, float t, float expected)
    {
        var c = AnimationCurve.Linear(0, 0, 1, 1);
        // Both sides are set because the cases lie on both: -3 uses the pre mode, the others the
        // post mode.
        c.PreWrapMode = mode;
        c.PostWrapMode = mode;
        Near.Equal(expected, c.Evaluate(t), 1e-5f);
    }

    [Fact]
    public void KeysStayInTimeOrderWhateverOrderTheyAreAdded()
    {
        var c = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0));
        Assert.Equal(1, c.AddKey(0.5f, 5));
        // A second key at an occupied time is refused with -1 instead of an index.
        Assert.Equal(-1, c.AddKey(0.5f, 7));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, c.Keys.Select(k => k.Time).ToArray());
        Assert.Throws<ArgumentException>(() => c.AddKey(float.NaN, 1));
    }

    [Fact]
    public void ACurveEasesATweenOverItsOwnTimeSpan()
    {
        var w = new TweenWorld();
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(2, 1));
        var value = 0f;
        w.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(curve);
        // 32 of the tween's 64 steps is half its duration, which maps to the middle of the curve's
        // 0 to 2 span: time 1, not 0.5.
        w.Step(1 + 32);
        Near.Equal(10f * curve.Evaluate(1f), value, 1e-4f);
    }
}
