/*
 * Checks rotation tweens: the short way round, turns beyond 360 degrees, world targets under a
 * rotated parent, look-at, and a turn joined to a move. Each test steps a TweenWorld in frames of
 * 1/64 s, the first at time zero, and compares orientations with Near, which ignores the sign of
 * the quaternion.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

public sealed class RotationTests
{
    [Fact]
    public void FastTakesTheShortWayRound()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        t.DOLocalRotate(new Vector3(0, 350, 0), 1f).SetEase(Ease.Linear);
        w.Step(1 + 32);
        // 350 degrees is 10 degrees the other way, so halfway is -5; the long way would show 175.
        Near.Equal(EngineMath.Euler(0, -5, 0), t.LocalRotation);
        w.Step(32);
        Near.Equal(EngineMath.Euler(0, 350, 0), t.LocalRotation);
    }

    [Fact]
    public void BeyondThreeSixtyTurnsThroughTheWholeAngle()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        // Two full turns end where they began, so the end alone cannot show that the object
        // turned. The samples at 8, 16 and 24 frames, 90 degrees apart, do.
        t.DOLocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        w.Step(1 + 8);
        Near.Equal(EngineMath.Euler(0, 0, 90), t.LocalRotation);
        w.Step(8);
        Near.Equal(EngineMath.Euler(0, 0, 180), t.LocalRotation);
        w.Step(8);
        Near.Equal(EngineMath.Euler(0, 0, 270), t.LocalRotation);
        w.Step(40);
        Near.Equal(Quaternion.Identity, t.LocalRotation);
    }

    [Fact]
    public void QuaternionRotationReachesTheWorldTargetUnderARotatedParent()
    {
        var w = new TweenWorld();
        var parent = w.NewTransform();
        parent.Rotation = EngineMath.Euler(0, 45, 0);
        var child = w.World.CreateObject("child", parent).Transform;
        // A world rotation: the child must reach it despite the parent's 45 degrees, so its local
        // rotation has to differ from it.
        var target = EngineMath.Euler(30, -60, 10);
        child.DORotateQuaternion(target, 0.25f);
        w.Step(1 + 16);
        Near.Equal(target, child.Rotation);
    }

    [Fact]
    public void LookAtEndsFacingThePoint()
    {
        var w = new TweenWorld();
        var weapon = w.NewTransform(new Vector3(0, 1, 0));
        weapon.DOLookAt(new Vector3(3, 1, 3), 0.125f, Vector3.UnitY).SetEase(Ease.OutSine);
        w.Step(1 + 8);
        // From (0, 1, 0) to (3, 1, 3) the direction is (3, 0, 3), which normalizes to the same
        // vector as (1, 0, 1).
        Near.Equal(Vector3.Normalize(new Vector3(1, 0, 1)), weapon.Forward);
    }

    [Fact]
    public void PlaceJoinsAMoveAndATurnWithTheDefaultEase()
    {
        // The marker placement the game composes: a move and a quaternion turn joined, same duration.
        var w = new TweenWorld();
        var node = w.NewTransform();
        var marker = w.NewTransform(new Vector3(2, 0, 0));
        marker.Rotation = EngineMath.Euler(0, 90, 0);
        w.Tweens.Sequence()
            .Append(node.DOMove(marker.Position, 1f))
            .Join(node.DORotateQuaternion(marker.Rotation, 1f));
        w.Step(1 + 32);
        // No ease is set, and the default one has covered 0.75 of the way at half time: 0.75 * 2 =
        // 1.5 for the move and 0.75 * 90 = 67.5 degrees for the turn.
        Near.Equal(new Vector3(1.5f, 0, 0), node.Position);
        Near.Equal(EngineMath.Euler(0, 67.5f, 0), node.Rotation);
    }
}
