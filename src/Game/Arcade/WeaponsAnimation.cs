using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Engine.Rendering;
using Toybench.Engine.Signals;
using Toybench.Engine.Templates;
using Toybench.Engine.Tweening;
using Toybench.Game.ArcadeProjectiles;
using Toybench.Game.Events;
using Toybench.Game.Utilities;

namespace Toybench.Game.Arcade;

/// <summary>
/// The plain weapon view: flies the weapon in and plays each shot (the held model turns to the aim point in
/// 0.08 s, the projectile is released towards it with an <see cref="ArcadeShot"/>, and the model kicks up).
/// <see cref="Sequence"/> always holds the latest show or shot sequence; starting one kills the one before,
/// and a killed kick puts the model back at its rest position.
/// </summary>
/// <remarks>
/// Every shot of a view plays one sequence of its own, built at the first shot and replayed, aimed anew, at each
/// later one, so steady shooting builds no tweens. Cutting a shot short stops that sequence where it stands (as
/// a kill would: nothing more of it plays, no callback runs) and keeps it for the next shot.
/// </remarks>
public class WeaponsAnimation : Component
{
    public const float ShowDuration = 0.75f;
    public const float AimDuration = 0.08f;

    private readonly Action _release;
    private Vector3 _restLocalPosition;
    private bool _restTaken;
    private ProjectilePool? _pool;
    private Sequence? _shot;
    private Tweener<Quaternion>? _shotAim;
    private Tweener? _shotRecoil;
    private bool _shotReleased;
    private ProjectilePrefab? _shotProjectile;
    private Vector3 _shotTarget;
    private Vector3 _shotNormal;
    private Collider? _shotCollider;
    private SignalBus? _shotBus;

    public WeaponsAnimation() => _release = ReleaseShot;

    /// <summary>The model held on screen; it turns and recoils.</summary>
    public Transform? WeaponRoot { get; set; }

    public Template<ProjectilePrefab>? ProjectilePrefab { get; set; }

    /// <summary>Where projectiles are made, inside the weapon.</summary>
    public Transform? ProjectileParent { get; set; }

    public ParticleEmitter? ShotParticle { get; set; }

    public Sequence? Sequence { get; protected set; }

    /// <summary>The projectile of the latest shot (spent ones destroy themselves).</summary>
    public ProjectilePrefab? LastProjectile { get; protected set; }

    protected TweenManager Tweens => TweenManager.Of(World);

    /// <summary>Puts the weapon at <paramref name="startPos"/> and returns the flight onto <paramref name="endPos"/>'s pose; a missing end leaves it there.</summary>
    public virtual Sequence ShowAnimation(Transform startPos, Transform? endPos)
    {
        KillSequence();
        Transform.Position = startPos.Position;
        Sequence = endPos != null ? Transform.DOPlace(endPos, ShowDuration) : Tweens.Sequence();
        return Sequence;
    }

    /// <summary>
    /// One shot as a routine. It ends once the projectile has left (the kick that follows plays on), so a
    /// next shot started at once never cuts a release short.
    /// </summary>
    public IEnumerator ShootAnimation(Vector3 targetPos, Vector3 normal, Collider? collider, SignalBus signalBus)
    {
        if (!BeginShotAt(targetPos, normal, collider, signalBus)) yield break;
        do yield return null;
        while (ShotBusy());
    }

    /// <summary>
    /// Starts one shot at <paramref name="targetPos"/>; false when the view is not wired and nothing was shot. The
    /// shot then holds the trigger while <see cref="ShotBusy"/> says so, asked once a frame from the next frame on;
    /// this is <see cref="ShootAnimation"/> stepped by its caller, so a shot starts no routine.
    /// </summary>
    public virtual bool BeginShotAt(Vector3 targetPos, Vector3 normal, Collider? collider, SignalBus signalBus)
    {
        var shot = BeginShot();
        if (shot == null) return false;
        SetShot(shot, targetPos, normal, collider, signalBus);
        PlayShot(targetPos, withRecoil: true);
        return true;
    }

    /// <summary>True while the shot begun last still holds the trigger: for the plain view, until its projectile has left.</summary>
    public virtual bool ShotBusy() => !_shotReleased && ShotRuns();

    public virtual Sequence HideAnimation()
    {
        KillSequence();
        Sequence = Tweens.Sequence();
        return Sequence;
    }

    /// <summary>The kick after the release for a shot at <paramref name="targetPos"/>; the plain view tips the muzzle up by 10 degrees.</summary>
    protected virtual Vector3 RecoilKick(Transform root, Vector3 targetPos) => new(-10f, 0f, 0f);

    /// <summary>The kick tween, made once per view; <see cref="RecoilKick"/> gives its kick at every shot.</summary>
    protected virtual Tweener Recoil(Transform root, Vector3 kick) =>
        root.DOPunchRotation(kick, 0.15f, 1, 1f).SetEase(Ease.OutQuad);

    /// <summary>What the shot's sequence does once the model has turned to the aim: releases the shot's projectile.</summary>
    protected virtual void ReleaseShot()
    {
        _shotReleased = true;
        var projectile = _shotProjectile;
        _shotProjectile = null;
        if (projectile == null || projectile.IsDestroyed || IsDestroyed) return;
        // Off the muzzle once released, so the recoil and the next aim do not drag it; it still goes with the weapon.
        projectile.Transform.SetParent(Transform, worldPositionStays: true);
        projectile.MoveTo(_shotTarget, _shotNormal, _shotCollider);
        _shotBus?.Fire(ArcadeShot.Instance);
    }

    /// <summary>Notes what the shot about to play releases, and at what.</summary>
    protected void SetShot(ProjectilePrefab projectile, Vector3 targetPos, Vector3 normal, Collider? collider, SignalBus? signalBus)
    {
        _shotReleased = false;
        _shotProjectile = projectile;
        _shotTarget = targetPos;
        _shotNormal = normal;
        _shotCollider = collider;
        _shotBus = signalBus;
    }

    /// <summary>
    /// Plays the shot: the model turns to <paramref name="targetPos"/> in <see cref="AimDuration"/>, then
    /// <see cref="ReleaseShot"/> runs, then the kick when <paramref name="withRecoil"/>. Becomes <see cref="Sequence"/>.
    /// </summary>
    protected Sequence PlayShot(Vector3 targetPos, bool withRecoil)
    {
        var root = WeaponRoot!;
        if (_shot != null && _shot.Replay())
        {
            _shotAim!.ChangeLookAt(targetPos);
            _shotRecoil?.ChangePunch(RecoilKick(root, targetPos));
        }
        else
        {
            _shotAim = root.DOLookAt(targetPos, AimDuration).SetEase(Ease.OutSine);
            _shot = Tweens.Sequence().Append(_shotAim).AppendCallback(_release);
            _shotRecoil = withRecoil ? Recoil(root, RecoilKick(root, targetPos)) : null;
            if (_shotRecoil != null) _shot.Append(_shotRecoil);
            _shot.SetAutoKill(false);
        }
        Sequence = _shot;
        return _shot;
    }

    /// <summary>True while the shot's sequence is the view's sequence and plays on: not cut short, not done.</summary>
    protected bool ShotRuns() => _shot != null && ReferenceEquals(Sequence, _shot) && _shot.IsPlaying;

    /// <summary>
    /// Builds the projectile copies that the first second of a hold takes with shots <paramref name="shotInterval"/>
    /// seconds apart (never more than a held trigger keeps out at once, each copy staying
    /// <see cref="ProjectilePrefab.SpentLifetime"/> after its flight). A round's few shots then build none, and a
    /// longer hold builds the rest once, while the first copies are still out, and then none.
    /// </summary>
    public void PrepareProjectiles(float shotInterval)
    {
        if (WeaponRoot == null || ProjectilePrefab == null) return;
        var pool = _pool ??= new ProjectilePool(this);
        var parent = ProjectileParent ?? WeaponRoot;
        pool.Fill(ProjectilePrefab, parent, 1);
        if (pool.ParkedCount == 0) return;
        var interval = Math.Max(shotInterval, 1f / 60f);
        var lifetime = pool.PeekParked()!.SpentLifetime;
        // One more than the shots that fit: the copy in flight when the next one is taken.
        var held = (int)Math.Ceiling(lifetime / interval) + 2;
        var firstSecond = (int)Math.Ceiling(1f / interval) + 1;
        pool.Fill(ProjectilePrefab, parent, Math.Min(firstSecond, held));
    }

    /// <summary>Kills the running sequence without completing it and puts the model back at rest.</summary>
    protected void KillSequence()
    {
        if (Sequence is { IsActive: true } running)
        {
            // The shot's own sequence stops where it stands, as a killed one would, and waits for the next shot.
            if (ReferenceEquals(running, _shot)) running.Pause();
            else running.Kill();
        }
        Sequence = null;
        if (WeaponRoot != null && _restTaken) WeaponRoot.LocalPosition = _restLocalPosition;
    }

    /// <summary>Kills the running sequence, plays the shot particle and makes the shot's projectile; null when the view is not wired.</summary>
    protected ProjectilePrefab? BeginShot()
    {
        KillSequence();
        if (WeaponRoot == null || ProjectilePrefab == null) return null;
        ShotParticle?.Play();
        // Spent copies come back through the pool, so steady shooting builds no new ones.
        var projectile = (_pool ??= new ProjectilePool(this)).Take(ProjectilePrefab, ProjectileParent ?? WeaponRoot);
        LastProjectile = projectile;
        return projectile;
    }

    protected override void Awake() => TakeRest();

    protected override void OnDestroy()
    {
        if (Sequence is { IsActive: true }) Sequence.Kill();
        _shot?.Kill();
        _shotProjectile = null;
        _shotCollider = null;
        _shotBus = null;
    }

    private void TakeRest()
    {
        if (_restTaken || WeaponRoot == null) return;
        _restLocalPosition = WeaponRoot.LocalPosition;
        _restTaken = true;
    }
}
