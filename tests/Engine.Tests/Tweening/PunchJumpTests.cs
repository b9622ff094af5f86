/*
 * Checks punches, which swing an object and return it to rest, and jumps, which hop along a
 * straight line to an end point. Each test steps a TweenWorld in frames of 1/64 s, where the first
 * frame starts the tween at time zero, and samples the transform. Punch picks the tween for a case
 * and Signed turns a rotation into an offset, so one test body can measure position, rotation and
 * scale alike.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

public sealed class PunchJumpTests
{
    public enum PunchOf
    {
        Position,
        Rotation,
        Scale,
    }

    private static Tweener Punch(Transform t, PunchOf kind, Vector3 punch, float duration, int vibrato, float elasticity) => kind switch
    {
        PunchOf.Position => t.DOPunchPosition(punch, duration, vibrato, elasticity),
        PunchOf.Rotation => t.DOPunchRotation(punch, duration, vibrato, elasticity),
        _ => t.DOPunchScale(punch, duration, vibrato, elasticity),
    };

    [Theory]
    [InlineData(PunchOf.Position, 1, 1f)]
    [InlineData(PunchOf.Position, 10, 0.5f)]
    [InlineData(PunchOf.Rotation, 2, 1f)]
    [InlineData(PunchOf.Scale, 4, 0f)]
    public void PunchSwingsAndEndsExactlyWhereItStarted(PunchOf kind, int vibrato, float elasticity)
    {
        // Position, rotation and scale all begin away from their defaults, so a punch that ended
        // at zero, identity or one instead of the rest value would fail.
        var w = new TweenWorld();
        var t = w.NewTransform(new Vector3(1, 2, 3));
        t.LocalRotation = EngineMath.Euler(10, 20, 30);
        t.LocalScale = new Vector3(1.5f);
        var (position, rotation, scale) = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var punch = kind == PunchOf.Rotation ? new Vector3(0, 0, 20) : new Vector3(0.5f, 0, 0);
        Punch(t, kind, punch, 0.5f, vibrato, elasticity).SetEase(Ease.Linear);

        var peak = 0f;
        var crossedBelow = false;
        // These 32 frames sample 0 to 31/64 s. The extra step after the loop reaches 0.5 s, where
        // the punch must be back at rest.
        for (var i = 0; i < 32; i++)
        {
            w.Step();
            var offset = kind switch
            {
                PunchOf.Position => t.LocalPosition.X - position.X,
                PunchOf.Scale => t.LocalScale.X - scale.X,
                _ => Signed(t.LocalRotation, rotation),
            };
            peak = MathF.Max(peak, offset);
            // The margin of 1% of the punch, 0.005 for a length of 0.5, keeps rounding noise from
            // counting as a swing to the far side.
            if (offset < -0.01f * punch.Length()) crossedBelow = true;
        }
        w.Step();

        Assert.Equal(position, t.LocalPosition);
        Assert.Equal(scale, t.LocalScale);
        Near.Equal(rotation, t.LocalRotation, 0.001f);
        // The peak may fall short because frames can miss the exact top of the swing: a punch of
        // 0.5 must show between 0.425 and 0.50005.
        Assert.InRange(peak, punch.Length() * 0.85f, punch.Length() * 1.0001f);
        // With elasticity 0 the object must not swing past its rest value to the other side.
        Assert.Equal(vibrato > 0 && elasticity > 0, crossedBelow);
    }

    /// <summary>
    /// Angle about the local Z axis from rest to now, in degrees. A reading above 180 is a turn the
    /// other way, so 350 becomes -10; otherwise a backward swing would be taken for a huge peak.
    /// </summary>
    private static float Signed(Quaternion now, Quaternion rest)
    {
        var delta = EngineMath.ToEuler(Quaternion.Inverse(rest) * now).Z;
        return delta > 180 ? delta - 360 : delta;
    }

    [Fact]
    public void PunchAddsToAMoveOfTheSameObject()
    {
        // A wrongly tapped piece rises while it is punched sideways; both show, and the punch leaves x as it was.
        var w = new TweenWorld();
        var piece = w.NewTransform();
        w.Tweens.Sequence()
            .Append(piece.DOMove(new Vector3(0, 1, 0), 0.5f))
            .Join(piece.DOPunchPosition(new Vector3(0.3f, 0, 0), 0.5f, 3, 1f));
        // Six frames into a half-second tween, both effects must already be visible. The 26 frames
        // that follow bring it to 32, the end.
        w.Step(1 + 6);
        Assert.True(piece.Position.Y > 0.25f, piece.Position.ToString());
        Assert.True(MathF.Abs(piece.Position.X) > 0.1f, piece.Position.ToString());
        w.Step(26);
        Near.Equal(new Vector3(0, 1, 0), piece.Position, 1e-5f);
    }

    [Fact]
    public void KilledPunchStopsWhereItStands()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var shake = t.DOPunchRotation(new Vector3(0, 0, 3), 0.25f, 2, 1f);
        w.Step(1 + 4);
        var mid = t.LocalRotation;
        shake.Kill();
        w.Step(20);
        Assert.Equal(mid, t.LocalRotation);
        // Guards the check above: had the punch not moved by frame 4, an unchanged rotation would
        // prove nothing.
        Assert.NotEqual(Quaternion.Identity, mid);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void JumpHopsOverTheLineAndLandsOnTheEnd(int jumps)
    {
        var w = new TweenWorld();
        var t = w.NewTransform(new Vector3(0, 1, 0));
        var end = new Vector3(6, 0, 0);
        t.DOJump(end, 0.75f, jumps, 0.75f).SetEase(Ease.Linear);
        w.Step();
        var highest = float.MinValue;
        for (var frame = 1; frame <= 48; frame++)
        {
            w.Step();
            // Height of the straight line from (0, 1, 0) to (6, 0, 0) at the current x; the hop is
            // what rises above it. With 3 jumps over 48 frames, the touches come at frames 16, 32
            // and 48.
            var line = 1f - t.Position.X / 6f;
            highest = MathF.Max(highest, t.Position.Y - line);
            // Between hops it touches the straight line from start to end.
            if (frame * jumps % 48 == 0) Near.Equal(0f, t.Position.Y - line, 1e-4f);
        }
        Assert.Equal(end, t.Position);
        Near.Equal(0.75f, highest, 0.01f);
    }

    [Fact]
    public void LocalJumpIsInTheParentSpaceAndRelativeOffsetsTheEnd()
    {
        var w = new TweenWorld();
        var parent = w.NewTransform(new Vector3(10, 0, 0));
        var child = w.World.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        child.DOLocalJump(new Vector3(0, 0, 2), 1f, 1, 0.5f).SetRelative();
        w.Step(1 + 32);
        // The end is the local start (1, 0, 0) plus the offset (0, 0, 2). The parent at x = 10
        // then puts the child at world x = 11.
        Assert.Equal(new Vector3(1, 0, 2), child.LocalPosition);
        Near.Equal(new Vector3(11, 0, 2), child.Position);
    }
}
