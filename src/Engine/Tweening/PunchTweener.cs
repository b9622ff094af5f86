using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tweening;

/// <summary>
/// A kick that springs back: out to the full punch, then <c>vibrato</c> swings of decaying size, and back to rest
/// at the end. Elasticity (0 to 1) is how far the swings pass the rest value on the far side.
/// When something else wrote the value since the punch's last step (another tween of the same object earlier in
/// the frame), that written value becomes the rest point the punch swings around, axis by axis; so a punch joined
/// to a move shakes along the move, and with nothing else moving the object it ends exactly where it started.
/// </summary>
internal sealed class PunchTweener : Tweener
{
    private readonly Transform _transform;
    private readonly PunchKind _kind;
    private Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _base;
    private Quaternion _baseRotation;
    private Vector3 _lastWritten;
    private Quaternion _lastWrittenRotation;

    public PunchTweener(TweenManager manager, Transform transform, PunchKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(manager, duration)
    {
        _transform = transform;
        _kind = kind;
        _punch = punch;
        _vibrato = Math.Max(0, vibrato);
        _elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override bool SupportsFrom => false;

    internal void ChangePunch(Vector3 punch)
    {
        ThrowIfStarted("the punch");
        _punch = punch;
    }

    /// <summary>The punch's share (−1..1) at time <paramref name="t"/> of 0..1; zero at both ends.</summary>
    internal static float Shape(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var halfWaves = vibrato + 1;
        var wave = MathF.Sin(t * halfWaves * MathF.PI);
        if (wave < 0f) wave *= elasticity;
        // Full strength until the first peak, then a straight fall to nothing at the end.
        var firstPeak = 0.5f / halfWaves;
        var envelope = t <= firstPeak ? 1f : (1f - t) / (1f - firstPeak);
        return wave * envelope;
    }

    private protected override void OnStartup()
    {
        if (_kind == PunchKind.LocalRotation)
        {
            _baseRotation = _transform.LocalRotation;
            _lastWrittenRotation = _baseRotation;
        }
        else
        {
            _base = Read();
            _lastWritten = _base;
        }
    }

    private protected override void Apply(float eased, int increments)
    {
        var offset = _punch * Shape(eased, _vibrato, _elasticity);
        if (_kind == PunchKind.LocalRotation)
        {
            var current = _transform.LocalRotation;
            if (current != _lastWrittenRotation) _baseRotation = current;
            _transform.LocalRotation = offset == Vector3.Zero ? _baseRotation : _baseRotation * EngineMath.Euler(offset);
            _lastWrittenRotation = _transform.LocalRotation;
        }
        else
        {
            var current = Read();
            if (current.X != _lastWritten.X) _base.X = current.X;
            if (current.Y != _lastWritten.Y) _base.Y = current.Y;
            if (current.Z != _lastWritten.Z) _base.Z = current.Z;
            Write(_base + offset);
            _lastWritten = Read();
        }
    }

    private Vector3 Read() => _kind == PunchKind.LocalPosition ? _transform.LocalPosition : _transform.LocalScale;

    private void Write(Vector3 v)
    {
        if (_kind == PunchKind.LocalPosition) _transform.LocalPosition = v;
        else _transform.LocalScale = v;
    }
}
