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
public class WeaponsAnimation : Component
{
    public const float ShowDuration = 0.75f;
    public const float AimDuration = 0.08f;

    private Vector3 _restLocalPosition;
    private bool _restTaken;
    private ProjectilePool? _pool;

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
    public virtual IEnumerator ShootAnimation(Vector3 targetPos, Vector3 normal, Collider? collider, SignalBus signalBus)
    {
        var shot = BeginShot();
        if (shot == null) yield break;
        var root = WeaponRoot!;
        var release = new Release(this, shot, targetPos, normal, collider, signalBus);
        Sequence = Tweens.Sequence()
            .Append(root.DOLookAt(targetPos, AimDuration).SetEase(Ease.OutSine))
            .AppendCallback(release.Invoke)
            .Append(Recoil(root, targetPos));
        yield return null;
        while (!release.Done && Sequence.IsActive) yield return null;
    }

    public virtual Sequence HideAnimation()
    {
        KillSequence();
        Sequence = Tweens.Sequence();
        return Sequence;
    }

    /// <summary>The kick after the release; the plain view tips the muzzle up by 10 degrees.</summary>
    protected virtual Tween Recoil(Transform root, Vector3 targetPos) =>
        root.DOPunchRotation(new Vector3(-10f, 0f, 0f), 0.15f, 1, 1f).SetEase(Ease.OutQuad);

    /// <summary>Kills the running sequence without completing it and puts the model back at rest.</summary>
    protected void KillSequence()
    {
        if (Sequence is { IsActive: true }) Sequence.Kill();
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
    }

    private void TakeRest()
    {
        if (_restTaken || WeaponRoot == null) return;
        _restLocalPosition = WeaponRoot.LocalPosition;
        _restTaken = true;
    }

    /// <summary>The release callback of one shot, made once per shot.</summary>
    private sealed class Release(WeaponsAnimation view, ProjectilePrefab projectile, Vector3 target, Vector3 normal, Collider? collider, SignalBus bus)
    {
        public bool Done { get; private set; }

        public void Invoke()
        {
            Done = true;
            if (projectile.IsDestroyed || view.IsDestroyed) return;
            // Off the muzzle once released, so the recoil and the next aim do not drag it; it still goes with the weapon.
            projectile.Transform.SetParent(view.Transform, worldPositionStays: true);
            projectile.MoveTo(target, normal, collider);
            bus.Fire(ArcadeShot.Instance);
        }
    }
}
