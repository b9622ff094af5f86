namespace Toybench.Engine.Tweening;

/// <summary>
/// A curve of keys evaluated by time. Between two keys whose facing sides are unweighted the curve is a cubic
/// Hermite spline of their values and tangents; when either facing side is weighted it is the cubic Bézier whose
/// handles have those weights, solved for time. Used as a custom ease and by camera blends and animations.
/// Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private const int SolveIterations = 24;

    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Count;

    public CurveWrapMode PreWrapMode { get; set; }

    public CurveWrapMode PostWrapMode { get; set; }

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>A smooth S from (t0, v0) to (t1, v1): flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key in time order and returns its index; a key at the time of an existing key is refused (-1).</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.Time) || float.IsInfinity(key.Time))
            throw new ArgumentException($"A curve key needs a finite time, not {key.Time}.", nameof(key));
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time) i++;
        if (i < _keys.Count && _keys[i].Time == key.Time) return -1;
        _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1) return _keys[0].Value;
        var first = _keys[0].Time;
        var last = _keys[n - 1].Time;
        if (time < first) time = Wrap(time, first, last, PreWrapMode);
        else if (time > last) time = Wrap(time, first, last, PostWrapMode);
        if (time <= first) return _keys[0].Value;
        if (time >= last) return _keys[n - 1].Value;

        var lo = 0;
        var hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return EvaluateSegment(_keys[lo], _keys[hi], time);
    }

    /// <summary>The curve taken over its own time span at <paramref name="fraction"/> of the way (0 first key, 1 last key).</summary>
    public float EvaluateNormalized(float fraction)
    {
        var n = _keys.Count;
        if (n < 2) return n == 0 ? 0f : _keys[0].Value;
        var first = _keys[0].Time;
        return Evaluate(first + fraction * (_keys[n - 1].Time - first));
    }

    private static float Wrap(float time, float first, float last, CurveWrapMode mode)
    {
        var length = last - first;
        if (mode == CurveWrapMode.Clamp || length <= 0f) return time;
        var local = time - first;
        if (mode == CurveWrapMode.Loop) return first + local - MathF.Floor(local / length) * length;
        var period = length * 2f;
        var p = local - MathF.Floor(local / period) * period;
        return first + (p <= length ? p : period - p);
    }

    private static float EvaluateSegment(in Keyframe a, in Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        var m0 = a.OutTangent;
        var m1 = b.InTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1)) return a.Value;
        var s = (time - a.Time) / dt;
        var outWeighted = (a.WeightedMode & WeightedMode.Out) != 0;
        var inWeighted = (b.WeightedMode & WeightedMode.In) != 0;

        if (!outWeighted && !inWeighted)
        {
            var s2 = s * s;
            var s3 = s2 * s;
            return (2f * s3 - 3f * s2 + 1f) * a.Value
                   + (s3 - 2f * s2 + s) * dt * m0
                   + (-2f * s3 + 3f * s2) * b.Value
                   + (s3 - s2) * dt * m1;
        }

        var wOut = outWeighted ? Math.Clamp(a.OutWeight, 0f, 1f) : Keyframe.NeutralWeight;
        var wIn = inWeighted ? Math.Clamp(b.InWeight, 0f, 1f) : Keyframe.NeutralWeight;
        // Bézier in normalised time: x runs 0, wOut, 1 - wIn, 1; y follows the handles along the tangents.
        var x1 = wOut;
        var x2 = 1f - wIn;
        var y0 = a.Value;
        var y1 = a.Value + wOut * dt * m0;
        var y2 = b.Value - wIn * dt * m1;
        var y3 = b.Value;
        var u = SolveBezierX(x1, x2, s);
        return Bezier(y0, y1, y2, y3, u);
    }

    // x(u) rises from 0 to 1 for weights in [0, 1] whose sum is at most 1; outside that it may fold back,
    // and bisection still settles on one crossing, which keeps odd authored handles from blowing up.
    private static float SolveBezierX(float x1, float x2, float s)
    {
        var lo = 0f;
        var hi = 1f;
        var u = s;
        for (var i = 0; i < SolveIterations; i++)
        {
            var x = Bezier(0f, x1, x2, 1f, u);
            if (x < s) lo = u;
            else hi = u;
            u = (lo + hi) * 0.5f;
        }
        return u;
    }

    private static float Bezier(float p0, float p1, float p2, float p3, float u)
    {
        var v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }
}
