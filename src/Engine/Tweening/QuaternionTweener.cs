using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tweening;

/// <summary>
/// Rotations the shortest way (spherical interpolation). The end is a quaternion, Euler angles (relative ones are
/// added to the start's Euler angles) or a world point to look at, resolved when the tween starts.
/// A relative quaternion end is applied after the start rotation (in the rotated frame).
/// </summary>
internal sealed class QuaternionTweener : Tweener<Quaternion>
{
    private readonly Vector3? _eulerEnd;
    private readonly Transform? _lookFrom;
    private Vector3 _lookAt;
    private readonly Vector3 _lookUp;
    private readonly Transform? _transform;
    private readonly bool _local;

    public QuaternionTweener(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    public QuaternionTweener(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 eulerEnd, float duration)
        : base(manager, getter, setter, EngineMath.Euler(eulerEnd), duration)
    {
        _eulerEnd = eulerEnd;
    }

    /// <summary>Turns <paramref name="transform"/>'s world or local rotation; <paramref name="eulerEnd"/> as in the Euler form when given.</summary>
    public QuaternionTweener(TweenManager manager, Transform transform, bool local, Quaternion endValue, Vector3? eulerEnd, float duration)
        : base(manager, eulerEnd is { } e ? EngineMath.Euler(e) : endValue, duration)
    {
        _transform = transform;
        _local = local;
        _eulerEnd = eulerEnd;
    }

    public QuaternionTweener(TweenManager manager, Transform transform, Vector3 worldPoint, Vector3 up, float duration)
        : base(manager, Quaternion.Identity, duration)
    {
        _transform = transform;
        _lookFrom = transform;
        _lookAt = worldPoint;
        _lookUp = up;
    }

    internal bool IsLookAt => _lookFrom != null;

    internal void ChangeLookAt(Vector3 worldPoint)
    {
        ThrowIfStarted("the look-at point");
        _lookAt = worldPoint;
    }

    private protected override Quaternion Read() =>
        _transform == null ? base.Read() : _local ? _transform.LocalRotation : _transform.Rotation;

    private protected override void Write(Quaternion value)
    {
        if (_transform == null) base.Write(value);
        else if (_local) _transform.LocalRotation = value;
        else _transform.Rotation = value;
    }

    private protected override Quaternion ResolveEnd(Quaternion current)
    {
        if (_lookFrom != null)
        {
            var dir = _lookAt - _lookFrom.Position;
            return dir.LengthSquared() < 1e-12f ? current : EngineMath.LookRotation(dir, _lookUp);
        }
        if (_eulerEnd is { } euler)
            return IsRelative ? EngineMath.Euler(EngineMath.ToEuler(current) + euler) : EngineMath.Euler(euler);
        return base.ResolveEnd(current);
    }

    private protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    private protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    private protected override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    private protected override Quaternion Scale(Quaternion a, int times)
    {
        var r = Quaternion.Identity;
        for (var i = 0; i < times; i++) r *= a;
        return Quaternion.Normalize(r);
    }
}
