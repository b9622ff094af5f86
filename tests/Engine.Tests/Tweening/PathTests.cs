/*
 * Checks tweens that carry an object along a list of points, by stepping a TweenWorld and
 * comparing positions. A default step is 1/64 s and the first one starts a tween at time zero, so
 * Step(1 + n) samples n/64 s. The tests cover even speed on a curve, corners on straight paths,
 * relative paths under a parent, and the point lists that are refused.
 */
using System.Numerics;
using Toybench.Engine.Tweening;

namespace Toybench.Engine.Tests.Tweening;

public sealed class PathTests
{
    private static Vector3 RawBezier(Vector3 p0, Vector3 c1, Vector3 c2, Vector3 p3, float u)
    {
        var v = 1f - u;
        // Cubic Bernstein form: the weights sum to 1, and u = 0 gives p0 while u = 1 gives p3.
        return v * v * v * p0 + 3f * v * v * u * c1 + 3f * v * u * u * c2 + u * u * u * p3;
    }

    [Fact]
    public void BezierPathMovesEqualDistancesInEqualTimes()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        var end = new Vector3(4, 0, 1);
        var tangent = new Vector3(0.5f, 3, 0);
        // The shelf box's flight: the end point, then the same control point twice.
        t.DOPath(new[] { end, tangent, tangent }, 1f, PathType.CubicBezier, resolution: 10).SetEase(Ease.Linear);
        // This frame starts the tween without advancing it, so previous holds the start of the
        // curve and the 64 distances below each cover 1/64 s.
        w.Step();

        var steps = new List<float>();
        var previous = t.Position;
        for (var i = 0; i < 64; i++)
        {
            w.Step();
            steps.Add(Vector3.Distance(previous, t.Position));
            previous = t.Position;
        }
        Assert.Equal(end, t.Position);
        var mean = steps.Average();
        Assert.All(steps, d => Assert.InRange(d, mean * 0.99f, mean * 1.01f));

        // The same curve walked by its raw parameter is far from even, so the check above means something.
        var raw = new List<float>();
        for (var i = 1; i <= 64; i++)
            raw.Add(Vector3.Distance(RawBezier(Vector3.Zero, tangent, tangent, end, (i - 1) / 64f), RawBezier(Vector3.Zero, tangent, tangent, end, i / 64f)));
        Assert.True(raw.Max() > raw.Min() * 1.5f);
    }

    [Fact]
    public void LinearPathTurnsItsCornersAtTheirShareOfTheLength()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        t.DOPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 3, 0) }, 1f).SetEase(Ease.Linear);
        // The legs are 1 and 3 long, 4 in total, so the corner comes at a quarter of the time,
        // frame 16. At frame 48 the distance is 3, which is 2 up the second leg.
        w.Step(1 + 16);
        Near.Equal(new Vector3(1, 0, 0), t.Position);
        w.Step(32);
        Near.Equal(new Vector3(1, 2, 0), t.Position);
    }

    [Fact]
    public void RelativeAndLocalPathsOffsetFromTheStartInTheParentSpace()
    {
        var w = new TweenWorld();
        var parent = w.NewTransform(new Vector3(0, 10, 0));
        var child = w.World.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(5, 0, 0);
        child.DOLocalPath(new[] { new Vector3(0, 0, 2) }, 0.5f).SetRelative();
        w.Step(1 + 32);
        Assert.Equal(new Vector3(5, 0, 2), child.LocalPosition);
        Near.Equal(new Vector3(5, 10, 2), child.Position);
    }

    [Fact]
    public void APathInTheWrongShapeIsRefused()
    {
        var w = new TweenWorld();
        var t = w.NewTransform();
        // A cubic segment takes an end point and two control points, so two points cannot form
        // one.
        var e = Assert.Throws<ArgumentException>(() => t.DOPath(new[] { Vector3.One, Vector3.Zero }, 1f, PathType.CubicBezier));
        Assert.Contains("threes", e.Message);
        Assert.Throws<ArgumentException>(() => t.DOPath(Array.Empty<Vector3>(), 1f));
    }
}
