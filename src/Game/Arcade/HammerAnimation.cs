using System.Collections;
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

    public HammerAnimation() => _projectileCallBack = ProjectileCallBack;

    public bool ProjectileReady => _projectileReady;

    public override IEnumerator ShootAnimation(Vector3 targetPos, Vector3 normal, Collider? collider, SignalBus signalBus)
    {
        var projectile = BeginShot();
        if (projectile == null) yield break;
        _currentProjectile = projectile;
        projectile.Transform.LocalRotation = Quaternion.Identity;
        projectile.Callback += _projectileCallBack;
        projectile.GameObject.SetActive(false);
        _projectileReady = false;
        var root = WeaponRoot!;
        var release = new Throw(this, projectile, targetPos, normal, collider);
        Sequence = Tweens.Sequence()
            .Append(root.DOLookAt(targetPos, AimDuration).SetEase(Ease.OutSine))
            .AppendCallback(release.Invoke);
        yield return Sequence;
        while (!_projectileReady)
        {
            // A throw whose head was lost (weapon or head destroyed) would hold the trigger for ever.
            if (_currentProjectile == null || _currentProjectile.IsDestroyed)
            {
                ProjectileCallBack();
                break;
            }
            yield return null;
        }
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

    private sealed class Throw(HammerAnimation view, ProjectilePrefab projectile, Vector3 target, Vector3 normal, Collider? collider)
    {
        public void Invoke()
        {
            if (projectile.IsDestroyed || view.IsDestroyed) return;
            projectile.GameObject.SetActive(true);
            view.WeaponRoot?.GameObject.SetActive(false);
            projectile.MoveTo(target, normal, collider);
        }
    }
}
