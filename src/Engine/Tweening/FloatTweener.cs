/*
 * Tweens a float that lives either behind a getter and setter or on one axis of a Transform's
 * position. The constructor chosen decides which: Read and Write use the Transform when there is
 * one and otherwise defer to the base accessors, while the arithmetic is the same for both.
 */
using Toybench.Engine.Core;

namespace Toybench.Engine.Tweening;

internal sealed class FloatTweener : Tweener<float>
{
    public FloatTweener(TweenManager manager, Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    /// <summary>One axis (0 x, 1 y, 2 z) of <paramref name="transform"/>'s world or local position.</summary>
    public FloatTweener(TweenManager manager, Transform transform, bool local, int axis, float endValue, float duration)
        : base(manager, endValue, duration)
    {
        _transform = transform;
        _local = local;
        _axis = axis;
    }

    private readonly Transform? _transform;
    private readonly bool _local;
    private readonly int _axis;

    private protected override float Read()
    {
        if (_transform == null) return base.Read();
        var p = _local ? _transform.LocalPosition : _transform.Position;
        return _axis == 0 ? p.X : _axis == 1 ? p.Y : p.Z;
    }

    /// <summary>
    /// Rereads the whole position on each write and replaces one component, so changes made to the
    /// other two axes since the last step survive. Any axis other than 0 or 1 counts as z.
    /// </summary>
    private protected override void Write(float value)
    {
        if (_transform == null)
        {
            base.Write(value);
            return;
        }
        var p = _local ? _transform.LocalPosition : _transform.Position;
        if (_axis == 0) p.X = value;
        else if (_axis == 1) p.Y = value;
        else p.Z = value;
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }

    private protected override float Lerp(float a, float b, float t) => a + (b - a) * t;

    private protected override float Add(float a, float b) => a + b;

    private protected override float Subtract(float a, float b) => a - b;

    private protected override float Scale(float a, int times) => a * times;
}
