using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Game.ArcadeProjectiles;

namespace Toybench.Game.Dolls;

/// <summary>A hit collider of a doll part; the same object carries the part piece's rigid body.</summary>
public sealed class HitableCollider : Component
{
    private Rigidbody? _rigidbody;

    public Rigidbody? Rigidbody => _rigidbody != null && !_rigidbody.IsDestroyed ? _rigidbody : _rigidbody = GetComponent<Rigidbody>();

    /// <summary>Raised in the physics step of the hit, with the projectile's damage data.</summary>
    public event Action<ArcadeProjectile>? OnHit;

    public void GetHit(ArcadeProjectile projectile) => OnHit?.Invoke(projectile);

    protected override void Start() => _rigidbody = GetComponent<Rigidbody>();
}
