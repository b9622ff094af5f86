using System.Numerics;

namespace Toybench.Engine.Tweening;

/// <summary>
/// A chain of cubic segments measured by arc length, so equal steps of progress are equal distances along it.
/// Straight segments are cubics with their handles at the thirds. Lengths are integrated (Gauss–Legendre) at
/// <c>resolution</c> points per segment and the point at a distance is found by Newton steps between them, so the
/// speed stays even however curved the path. Arrays are sized when it is made; evaluating allocates nothing.
/// </summary>
internal sealed class PathCurve
{
    private const int NewtonSteps = 5;


    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly int _resolution;
    private readonly Vector3[] _controls;
    private readonly float[] _lengths;

    public PathCurve(Vector3[] waypoints, PathType type, int resolution)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(waypoints));
        if (type == PathType.CubicBezier && waypoints.Length % 3 != 0)
            throw new ArgumentException(
                $"A cubic Bézier path takes points in threes (end point, start-side control, end-side control); got {waypoints.Length} points.",
                nameof(waypoints));
        _waypoints = (Vector3[])waypoints.Clone();
        _type = type;
        _resolution = Math.Max(1, resolution);
        SegmentCount = type == PathType.CubicBezier ? waypoints.Length / 3 : waypoints.Length;
        _controls = new Vector3[SegmentCount * 4];
        _lengths = new float[SegmentCount * _resolution + 1];
    }

    public int SegmentCount { get; }

    // Five-point Gauss–Legendre rule on [-1, 1]; constant data baked into the assembly.
    private static ReadOnlySpan<float> GaussNodes => [-0.9061798f, -0.5384693f, 0f, 0.5384693f, 0.9061798f];

    private static ReadOnlySpan<float> GaussWeights => [0.2369269f, 0.4786287f, 0.5688889f, 0.4786287f, 0.2369269f];

    public float Length => _lengths[^1];

    public Vector3 End => _controls[^1];

    /// <summary>Lays the path out from <paramref name="start"/>; with <paramref name="relative"/> every point is an offset from it.</summary>
    public void Build(Vector3 start, bool relative)
    {
        var offset = relative ? start : Vector3.Zero;
        var from = start;
        for (var s = 0; s < SegmentCount; s++)
        {
            Vector3 c1, c2, to;
            if (_type == PathType.CubicBezier)
            {
                to = _waypoints[s * 3] + offset;
                c1 = _waypoints[s * 3 + 1] + offset;
                c2 = _waypoints[s * 3 + 2] + offset;
            }
            else
            {
                to = _waypoints[s] + offset;
                c1 = from + (to - from) / 3f;
                c2 = from + (to - from) * (2f / 3f);
            }
            _controls[s * 4] = from;
            _controls[s * 4 + 1] = c1;
            _controls[s * 4 + 2] = c2;
            _controls[s * 4 + 3] = to;
            from = to;
        }

        _lengths[0] = 0f;
        for (var i = 1; i < _lengths.Length; i++)
        {
            var segment = (i - 1) / _resolution;
            var k = (i - 1) % _resolution;
            _lengths[i] = _lengths[i - 1] + ArcLength(segment, (float)k / _resolution, (float)(k + 1) / _resolution);
        }
    }

    /// <summary>The point <paramref name="fraction"/> of the path's length along it (clamped to the ends).</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (fraction <= 0f) return _controls[0];
        if (fraction >= 1f || Length <= 0f) return End;
        var target = fraction * Length;
        var lo = 0;
        var hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= target) lo = mid;
            else hi = mid;
        }

        var segment = lo / _resolution;
        var k = lo % _resolution;
        var ua = (float)k / _resolution;
        var ub = (float)(k + 1) / _resolution;
        var remaining = target - _lengths[lo];
        var span = _lengths[hi] - _lengths[lo];
        var u = span > 0f ? ua + (ub - ua) * (remaining / span) : ua;
        for (var i = 0; i < NewtonSteps; i++)
        {
            var speed = Derivative(segment, u).Length();
            if (speed < 1e-6f) break;
            u -= (ArcLength(segment, ua, u) - remaining) / speed;
            u = Math.Clamp(u, ua, ub);
        }
        return PointAt(segment, u);
    }

    private float ArcLength(int segment, float u0, float u1)
    {
        if (u1 <= u0) return 0f;
        var half = (u1 - u0) * 0.5f;
        var mid = (u1 + u0) * 0.5f;
        var sum = 0f;
        var nodes = GaussNodes;
        var weights = GaussWeights;
        for (var i = 0; i < nodes.Length; i++)
        {
            sum += weights[i] * Derivative(segment, mid + half * nodes[i]).Length();
        }
        return sum * half;
    }

    private Vector3 PointAt(int segment, float u)
    {
        var i = segment * 4;
        var v = 1f - u;
        return v * v * v * _controls[i]
               + 3f * v * v * u * _controls[i + 1]
               + 3f * v * u * u * _controls[i + 2]
               + u * u * u * _controls[i + 3];
    }

    private Vector3 Derivative(int segment, float u)
    {
        var i = segment * 4;
        var v = 1f - u;
        return 3f * v * v * (_controls[i + 1] - _controls[i])
               + 6f * v * u * (_controls[i + 2] - _controls[i + 1])
               + 3f * u * u * (_controls[i + 3] - _controls[i + 2]);
    }
}
