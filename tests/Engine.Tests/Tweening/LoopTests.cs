using System.Numerics;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

public sealed class LoopTests
{
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 12.5f, 20f)]
    public void LoopTypesShapeTheSecondLoopAndTheEnd(LoopType type, float atOneAndAQuarter, float atEnd)
    {
        var w = new TweenWorld();
        var value = 0f;
        var steps = 0;
        var tween = w.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, type)
            .OnStepComplete(() => steps++);
        w.Step(1 + 80);
        Near.Equal(atOneAndAQuarter, value);
        Assert.Equal(1, steps);
        w.Step(48);
        Assert.True(tween.IsComplete);
        Near.Equal(atEnd, value);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void YoyoPlaysTheEaseBackwards()
    {
        var w = new TweenWorld();
        var value = 0f;
        w.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.InCubic).SetLoops(2, LoopType.Yoyo);
        w.Step(1 + 64 + 16);
        Near.Equal(Easing.Evaluate(Ease.InCubic, 0.75f), value);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteButCountEveryLoop()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var steps = 0;
        var completed = false;
        var tween = t.DOLocalMoveX(1f, 0.25f).SetLoops(-1).OnStepComplete(() => steps++).OnComplete(() => completed = true);
        w.Step(1 + 16 * 10);
        Assert.Equal(10, steps);
        Assert.False(completed);
        Assert.True(tween.IsPlaying);
        Assert.True(float.IsPositiveInfinity(tween.FullDuration));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2097152f)] // about 24 days of a one-second loop: a float sum of its time there moves in quarter seconds
    public void AnEndlessLoopMovesOnEveryFrameHoweverLongItHasPlayed(float played)
    {
        var w = new TweenWorld();
        var value = 0f;
        w.Tweens.To(() => value, v => value = v, 64f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        w.Step();
        if (played > 0)
        {
            // One long frame with a fixed step as long, so the jump runs one step.
            var time = w.World.Time;
            time.MaximumDeltaTime = played;
            time.FixedDeltaTime = played;
            w.Step(1, played);
            time.MaximumDeltaTime = 0.3333333f;
            time.FixedDeltaTime = 0.02f;
        }
        Near.Equal(0f, value);

        // Each frame is a 64th of the loop: one unit of the value.
        for (var frame = 1; frame <= 5; frame++)
        {
            w.Step();
            Near.Equal(frame, value);
        }
    }

    [Fact]
    public void OneLongFrameCrossingSeveralLoopsFiresEachStepComplete()
    {
        var w = new TweenWorld();
        var value = 0f;
        var steps = 0;
        var tween = w.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(5).OnStepComplete(() => steps++);
        w.Step();
        w.Step(1, 0.3f);
        Assert.Equal(3, steps);
        w.Step(1, 0.3f);
        Assert.Equal(5, steps);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void RestartLoopsOfASequenceRewindItsChildrenAndRefireItsCallbacks()
    {
        // The unloading box: a bob (up, then down, then a pause) looped three times, with a pack pushed at each bob's start.
        var w = new TweenWorld();
        var box = w.NewTransform(new Vector3(0, 1, 0));
        var pushes = new List<int>();
        var bob = w.Tweens.Sequence()
            .Append(box.DOMoveY(0.5f, 0.25f).SetRelative())
            .Append(box.DOMoveY(-0.5f, 0.25f).SetRelative())
            .AppendInterval(0.25f)
            .SetLoops(3);
        var unload = w.Tweens.Sequence().Insert(0f, bob);
        for (var i = 0; i < 3; i++) unload.InsertCallback(i * 0.75f, () => pushes.Add(w.FrameIndex));

        w.Step();
        Assert.Equal(new[] { 1 }, pushes);
        w.Step(16);
        Near.Equal(new Vector3(0, 1.5f, 0), box.Position);
        w.Step(16);
        Near.Equal(new Vector3(0, 1f, 0), box.Position);
        w.Step(16);
        Assert.Equal(new[] { 1, 49 }, pushes);
        w.Step(8);
        Near.Equal(new Vector3(0, 1.375f, 0), box.Position);
        w.Step(40);
        Assert.Equal(new[] { 1, 49, 97 }, pushes);
        w.Step(47);
        Assert.False(unload.IsComplete);
        w.Step();
        Assert.True(unload.IsComplete);
        Near.Equal(new Vector3(0, 1f, 0), box.Position);
    }

    [Fact]
    public void YoyoSequenceRunsItsTimelineBackwards()
    {
        // Both children write x, so running backwards must hand x back from the later child to the earlier one.
        var w = new TweenWorld();
        var t = w.NewTransform();
        var seq = w.Tweens.Sequence()
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        w.Step(1 + 64 + 16);
        Near.Equal(1.5f, t.Position.X);
        // The frame that runs back across the hand-over, 1/64 s before it.
        w.Step(17);
        Near.Equal(1f - 1f / 32f, t.Position.X);
        w.Step(15);
        Near.Equal(0.5f, t.Position.X);
        w.Step(16);
        Assert.True(seq.IsComplete);
        Assert.Equal(0f, t.Position.X);
    }
}
