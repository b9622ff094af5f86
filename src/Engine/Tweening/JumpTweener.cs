using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tweening;

/// <summary>
/// Moves in a straight line to the end while hopping: <c>jumps</c> parabolic arcs of height <c>power</c> above that
/// line (world up, or the parent's up for a local jump). The ease shapes the whole flight; it lands exactly on the end.
/// </summary>
internal sealed class JumpTweener : Tweener
{
    private readonly Transform _transform;
    private readonly bool _local;
    private Vector3 _endInput;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTweener(TweenManager manager, Transform transform, bool local, Vector3 endValue, float power, int jumps, float duration)
        : base(manager, duration)
    {
        _transform = transform;
        _local = local;
        _endInput = endValue;
        _power = float.IsNaN(power) ? 0f : power;
        _jumps = Math.Max(1, jumps);
    }

    internal void ChangeEnd(Vector3 endValue)
    {
        ThrowIfStarted("the end of the jump");
        _endInput = endValue;
    }

    private protected override void OnStartup()
    {
        var current = _local ? _transform.LocalPosition : _transform.Position;
        var target = IsRelative ? current + _endInput : _endInput;
        if (IsFrom)
        {
            _start = target;
            _end = current;
        }
        else
        {
            _start = current;
            _end = target;
        }
    }

    private protected override void Apply(float eased, int increments)
    {
        var p = _start + (_end - _start) * eased;
        if (increments != 0) p += (_end - _start) * increments;
        if (eased > 0f && eased < 1f)
        {
            var u = eased * _jumps;
            var hop = u - MathF.Floor(u);
            p.Y += 4f * _power * hop * (1f - hop);
        }
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }
}
