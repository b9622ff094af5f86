using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Engine.Tweening;

namespace Toybench.Game.ArcadeProjectiles;

/// <summary>
/// The thrown head of a hammer: it always flies <see cref="Distance"/> out at <see cref="SpeedTo"/> with two
/// spins, comes back to its parent at <see cref="SpeedFrom"/> and then runs <see cref="ProjectilePrefab.Callback"/>.
/// A hit turns it back at once after a small hop; it leaves no mark.
/// </summary>
/// <remarks>
/// The throw and the way back after a hit are each one sequence the copy keeps and replays, so a throw that comes
/// back from the pool makes no tweens; a throw cut short stops where it stands until the copy's next throw.
/// </remarks>
public sealed class HammerProjectilePrefab : ProjectilePrefab
{
    private readonly Action _disableHitTest;
    private Sequence? _throw;
    private Tweener<Vector3>? _throwOut;
    private (float Out, float Back) _throwTimes;
    private Sequence? _hitReturn;
    private float _hitReturnBack;

    public HammerProjectilePrefab() => _disableHitTest = DisableHitTest;

    public float Distance { get; set; } = 3f;

    public float SpeedTo { get; set; } = 8f;

    public float SpeedFrom { get; set; } = 8f;

    public int RotateTimes => 2;

    public override float GizmosSpeed => SpeedTo;

    public override void MoveTo(Vector3 targetWorldPos, Vector3 normal, Collider? collider)
    {
        var root = ProjectileRoot ?? Transform;
        var p = root.Position;
        AimAt(p, targetWorldPos);
        Transform.LookAt(Transform.Position + MoveDirection);
        var time = Distance / MathF.Max(SpeedTo, 1e-3f);
        var back = Distance / MathF.Max(SpeedFrom, 1e-3f);
        var end = p + MoveDirection * Distance;
        // The throw is one kept sequence, replayed towards each new end while its times still hold.
        if (_throw != null && _throwTimes == (time, back) && _throw.Replay())
        {
            _throwOut!.ChangeEndValue(end);
        }
        else
        {
            BuildThrow(root, end, time, back);
        }
        MoveTween = _throw;
    }

    /// <summary>The throw and the way back after a hit, built paused for a copy its weapon builds ahead of the throws.</summary>
    internal override void PrepareFlight()
    {
        var root = ProjectileRoot ?? Transform;
        var time = Distance / MathF.Max(SpeedTo, 1e-3f);
        var back = Distance / MathF.Max(SpeedFrom, 1e-3f);
        if (_throw == null)
        {
            BuildThrow(root, root.Position, time, back);
            _throw!.Pause();
        }
        if (_hitReturn == null)
        {
            BuildHitReturn(back);
            _hitReturn!.Pause();
        }
    }

    public override void OnHit(Collider other, Vector3 hitPosition)
    {
        CheckRigidbodyHit(other);
        ColliderEnabled = false;
        KillMove();
        PlayHitParticle();
        var back = Distance / MathF.Max(SpeedFrom, 1e-3f);
        if (_hitReturn == null || _hitReturnBack != back || !_hitReturn.Replay()) BuildHitReturn(back);
        MoveTween = _hitReturn;
    }

    private void BuildThrow(Transform root, Vector3 end, float time, float back)
    {
        _throw?.Kill();
        _throwOut = root.DOMove(end, time).SetEase(Ease.Linear);
        _throw = Tweens.Sequence()
            .Append(_throwOut)
            .Join(root.DOLocalRotate(new Vector3(360f * RotateTimes, 0f, 0f), time, RotateMode.FastBeyond360).SetEase(Ease.InSine))
            .Append(MoveAway(false))
            .SetUpdate(UpdateType.Fixed)
            .SetAutoKill(false);
        _throwTimes = (time, back);
    }

    private void BuildHitReturn(float back)
    {
        _hitReturn?.Kill();
        _hitReturn = Tweens.Sequence().Append(MoveAway(true)).SetAutoKill(false);
        _hitReturnBack = back;
    }

    /// <summary>The way back: the hit test off, a small hop when it hit, back to its parent, a little knock, then the callback.</summary>
    public Sequence MoveAway(bool isHit)
    {
        var root = ProjectileRoot ?? Transform;
        var back = Distance / MathF.Max(SpeedFrom, 1e-3f);
        var s = Tweens.Sequence().AppendCallback(_disableHitTest);
        if (isHit) s.Append(root.DOMove(new Vector3(0f, 0f, 1.2f), 0.1f).SetRelative().SetEase(Ease.OutSine));
        s.Append(root.DOLocalMove(Vector3.Zero, back).SetEase(Ease.InCubic))
            .Join(root.DOLocalRotateQuaternion(EngineMath.Euler(-90f, 0f, 0f), back).SetEase(Ease.OutSine))
            .Append(root.DOPunchPosition(new Vector3(0f, 0f, -0.33f), 0.33f, 1, 1f))
            .AppendCallback(RaiseCallbackAction);
        return s;
    }

    protected override bool KeepsFlight(Tween move) => ReferenceEquals(move, _throw) || ReferenceEquals(move, _hitReturn);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _throw?.Kill();
        _hitReturn?.Kill();
    }

    private void DisableHitTest() => ColliderEnabled = false;
}
