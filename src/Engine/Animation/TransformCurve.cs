using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Animation;

/// <summary>
/// Keys of one property of one transform, addressed by its path below the animated root ("" is the root,
/// "Arm/Hand" a grandchild). Positions and scales are in local units, rotations in Euler degrees (the engine's
/// order Z, X, Y) and turned into quaternions when added. Keys are kept sorted by time; between keys the value
/// is interpolated linearly (rotations along the shorter arc), outside them it holds the nearest key.
/// </summary>
public sealed class TransformCurve
{
    private readonly List<float> _times = new();
    private readonly List<Vector3> _vectors = new();
    private readonly List<Quaternion> _rotations = new();

    public TransformCurve(string path, AnimatedProperty property)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public int KeyCount => _times.Count;

    public float LastKeyTime => _times.Count == 0 ? 0f : _times[^1];

    /// <summary>A key at <paramref name="time"/> seconds; for a rotation curve <paramref name="value"/> is Euler degrees.</summary>
    /// <exception cref="ArgumentException">The time or the value is not a finite number.</exception>
    public TransformCurve Key(float time, Vector3 value)
    {
        if (!float.IsFinite(time) || !float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"Key of '{Path}' {Property} at {time} has a value that is not finite: {value}.");
        var index = _times.Count;
        while (index > 0 && _times[index - 1] > time) index--;
        _times.Insert(index, time);
        if (Property == AnimatedProperty.LocalRotation) _rotations.Insert(index, EngineMath.Euler(value));
        else _vectors.Insert(index, value);
        return this;
    }

    /// <summary>Writes the value at <paramref name="time"/> seconds into the transform; does nothing without keys.</summary>
    public void Apply(Transform target, float time)
    {
        var n = _times.Count;
        if (n == 0) return;
        int i1 = 0;
        while (i1 < n && _times[i1] < time) i1++;
        var i0 = i1 == 0 ? 0 : i1 - 1;
        if (i1 >= n) i1 = n - 1;
        var span = _times[i1] - _times[i0];
        var t = span > 0 ? EngineMath.Clamp01((time - _times[i0]) / span) : 1f;
        switch (Property)
        {
            case AnimatedProperty.LocalRotation:
                target.LocalRotation = Quaternion.Slerp(_rotations[i0], _rotations[i1], t);
                break;
            case AnimatedProperty.LocalScale:
                target.LocalScale = Vector3.Lerp(_vectors[i0], _vectors[i1], t);
                break;
            default:
                target.LocalPosition = Vector3.Lerp(_vectors[i0], _vectors[i1], t);
                break;
        }
    }
}
