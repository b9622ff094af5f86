using System.Numerics;
using Toybench.Engine.Physics;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;
using Toybench.Game.ArcadeProjectiles;

namespace Toybench.Game.Arcade;

/// <summary>
/// A thrown weapon: the held model turns to the aim, is hidden while its head flies out and comes back, and is
/// shown again when the head is back; the shot lasts until then. It fires no <see cref="Events.ArcadeShot"/>.
/// </summary>
public sealed class HammerAnimation : WeaponsAnimation
{
    private readonly Action _projectileCallBack;
    private ProjectilePrefab? _currentProjectile;
    private bool _projectileReady = true;
    private ProjectilePrefab? _throwProjectile;
    private Vector3 _throwTarget;
    private Vector3 _throwNormal;
    private Collider? _throwCollider;

    public HammerAnimation() => _projectileCallBack = ProjectileCallBack;

    public bool ProjectileReady => _projectileReady;

    public override bool BeginShotAt(Vector3 targetPos, Vector3 normal, Collider? collider, SignalBus signalBus)
    {
        var projectile = BeginShot();
        if (projectile == null) return false;
        _currentProjectile = projectile;
        projectile.Transform.LocalRotation = Quaternion.Identity;
        projectile.Callback += _projectileCallBack;
        projectile.GameObject.SetActive(false);
        _projectileReady = false;
        _throwProjectile = projectile;
        _throwTarget = targetPos;
        _throwNormal = normal;
        _throwCollider = collider;
        PlayShot(targetPos, withRecoil: false);
        return true;
    }

    /// <summary>True while the turn plays (a turn cut short ends it, as a killed one did) and then until the head is back.</summary>
    public override bool ShotBusy()
    {
        if (ShotRuns()) return true;
        if (_projectileReady) return false;
        // A throw whose head was lost (weapon or head destroyed) would hold the trigger for ever.
        if (_currentProjectile != null && !_currentProjectile.IsDestroyed) return true;
        ProjectileCallBack();
        return false;
    }

    /// <summary>The throw: the head shows and flies out while the held model hides.</summary>
    protected override void ReleaseShot()
    {
        var projectile = _throwProjectile;
        var collider = _throwCollider;
        _throwProjectile = null;
        _throwCollider = null;
        if (projectile == null || projectile.IsDestroyed || IsDestroyed) return;
        projectile.GameObject.SetActive(true);
        WeaponRoot?.GameObject.SetActive(false);
        projectile.MoveTo(_throwTarget, _throwNormal, collider);
    }

    private void ProjectileCallBack()
    {
        if (WeaponRoot != null && !WeaponRoot.GameObject.IsDestroyed) WeaponRoot.GameObject.SetActive(true);
        var projectile = _currentProjectile;
        _currentProjectile = null;
        if (projectile != null)
        {
            projectile.Callback -= _projectileCallBack;
            if (!projectile.IsDestroyed)
            {
                projectile.TurnOffRoot();
                projectile.DestroySpent();
            }
        }
        _projectileReady = true;
    }
}
