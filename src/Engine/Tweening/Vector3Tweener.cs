/*
 * Tweens a Vector3 held either behind a getter and setter or in one channel of a Transform. The
 * constructor used decides which: Read and Write test the transform and fall back to the base
 * delegates when it is null. The base class reads once at start-up, then blends and writes on each
 * Apply.
 */
using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tweening;

internal sealed class Vector3Tweener : Tweener<Vector3>
{
    public Vector3Tweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    /// <summary>
    /// Needs a non-null transform, because this path leaves the base delegates unset.
    /// </summary>
    public Vector3Tweener(TweenManager manager, Transform transform, TransformChannel channel, Vector3 endValue, float duration)
        : base(manager, endValue, duration)
    {
        _transform = transform;
        _channel = channel;
    }

    private readonly Transform? _transform;
    private readonly TransformChannel _channel;

    /// <summary>
    /// Must pair channels with properties exactly as Write does, or the tween would start from one
    /// property and move another; unlisted channels mean LocalScale.
    /// </summary>
    private protected override Vector3 Read() => _transform == null ? base.Read() : _channel switch
    {
        TransformChannel.Position => _transform.Position,
        TransformChannel.LocalPosition => _transform.LocalPosition,
        TransformChannel.EulerAngles => _transform.EulerAngles,
        TransformChannel.LocalEulerAngles => _transform.LocalEulerAngles,
        _ => _transform.LocalScale,
    };

    private protected override void Write(Vector3 value)
    {
        if (_transform == null)
        {
            base.Write(value);
            return;
        }
        switch (_channel)
        {
            case TransformChannel.Position:
                _transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                _transform.LocalPosition = value;
                break;
            case TransformChannel.EulerAngles:
                _transform.EulerAngles = value;
                break;
            case TransformChannel.LocalEulerAngles:
                _transform.LocalEulerAngles = value;
                break;
            default:
                _transform.LocalScale = value;
                break;
        }
    }

    /// <summary>
    /// Blends each component as a plain number, so an Euler angle going from 350 to 10 passes
    /// through 180 at half way.
    /// </summary>
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    private protected override Vector3 Scale(Vector3 a, int times) => a * times;
}
