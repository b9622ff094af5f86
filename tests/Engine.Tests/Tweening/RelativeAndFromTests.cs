/*
 * Checks how SetRelative and From change a tween's two ends, and that they are refused once it has
 * started. The ends depend on the target's value when the tween starts, so tests set that value
 * first and then step a TweenWorld. Frames last 1/64 s, and the first samples time zero.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

public sealed class RelativeAndFromTests
{
    [Fact]
    public void RelativeEndIsAnOffsetFromWhereTheTweenStarts()
    {
        var w = new TweenWorld();
        var t = w.NewTransform(new Vector3(1, 2, 3));
        var lift = t.DOMoveY(0.5f, 0.25f).SetRelative();
        // Moved after the tween is made but before its first frame. The Y move must leave x at 5,
        // and its end becomes 2 + 0.5 = 2.5.
        t.Position = new Vector3(5, 2, 3);
        w.Step(1 + 16);
        Near.Equal(new Vector3(5, 2.5f, 3), t.Position);
        Assert.Equal(2.5f, lift.EndValue);
    }

    [Fact]
    public void FromStartsAtTheGivenValueAndEndsAtTheCurrentOne()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        t.LocalScale = new Vector3(2);
        t.DOScale(0.8f, 0.5f).SetEase(Ease.Linear).From();
        w.Step();
        Near.Equal(new Vector3(0.8f), t.LocalScale);
        w.Step(16);
        // Halfway from 0.8 to 2.
        Near.Equal(new Vector3(1.4f), t.LocalScale);
        w.Step(16);
        Assert.Equal(new Vector3(2), t.LocalScale);
    }

    [Fact]
    public void RelativeFromStartsOffsetAndComesBack()
    {
        var w = new TweenWorld();
        var t = w.NewTransform(new Vector3(0, 1, 0));
        t.DOLocalMoveY(-3f, 0.25f).From(relative: true);
        w.Step();
        // The start is the current 1 plus the offset -3.
        Assert.Equal(-2f, t.LocalPosition.Y);
        w.Step(16);
        Assert.Equal(1f, t.LocalPosition.Y);
    }

    [Fact]
    public void TypedFromTakesAnExplicitStartValue()
    {
        var w = new TweenWorld();
        var counter = 7;
        w.Tweens.To(() => counter, v => counter = v, 0, 1f).From(100).SetEase(Ease.Linear);
        w.Step(1 + 32);
        // From makes the counter's own 7 the end, in place of the 0 passed to To. Halfway from 100
        // to 7 is 53.5, which must round to 54 and not truncate.
        Assert.Equal(54, counter);
        w.Step(32);
        Assert.Equal(7, counter);
    }

    [Fact]
    public void RelativeRotationAddsEulerAngles()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        t.LocalRotation = EngineMath.Euler(0, 0, 30);
        t.DOLocalRotate(new Vector3(0, 0, 45), 0.25f).SetRelative();
        w.Step(1 + 16);
        Near.Equal(EngineMath.Euler(0, 0, 75), t.LocalRotation);
    }

    [Fact]
    public void FromAndRelativeCannotChangeOnceStarted()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var move = t.DOMoveX(1f, 1f);
        w.Step();
        Assert.Throws<InvalidOperationException>(() => move.SetRelative());
        // Refused although this punch has not started.
        Assert.Throws<NotSupportedException>(() => t.DOPunchScale(Vector3.One, 1f).From());
    }
}
