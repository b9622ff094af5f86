using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Toybench.Game.ArcadeProjectiles;

namespace Toybench.Game.Dolls;

/// <summary>A hit collider of a doll part; the same object carries the part piece's rigid body.</summary>
public sealed class HitableCollider : Component
{
    private Rigidbody? _rigidbody;
    // The shots whose marks sit on this collider now, made with the doll so a hit adds no room.
    private readonly List<ProjectilePrefab> _marks = new(4);

    public Rigidbody? Rigidbody => _rigidbody != null && !_rigidbody.IsDestroyed ? _rigidbody : _rigidbody = GetComponent<Rigidbody>();

    /// <summary>Raised in the physics step of the hit, with the projectile's damage data.</summary>
    public event Action<ArcadeProjectile>? OnHit;

    public void GetHit(ArcadeProjectile projectile) => OnHit?.Invoke(projectile);

    internal void HoldMark(ProjectilePrefab shot)
    {
        if (!_marks.Contains(shot)) _marks.Add(shot);
    }

    internal void DropMark(ProjectilePrefab shot) => _marks.Remove(shot);

    /// <summary>Hands every mark on this collider back to its shot, hidden, as a removed doll would take them out of view.</summary>
    internal void RecallMarks()
    {
        for (var i = _marks.Count - 1; i >= 0; i--)
        {
            var shot = _marks[i];
            _marks.RemoveAt(i);
            shot.RecallMark();
        }
    }

    protected override void Start() => _rigidbody = GetComponent<Rigidbody>();
}
