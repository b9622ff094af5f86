using Toybench.Engine.Core;
using Toybench.Engine.Templates;

namespace Toybench.Game.ArcadeProjectiles;

/// <summary>
/// The spent projectile copies of one weapon view, kept switched off under the view so a shot takes one back
/// instead of building a new copy. A copy comes back as a fresh one would be (pose, flight, mark and callback
/// reset) under a new <see cref="ArcadeProjectile.Shot"/>, so a part that took damage from its earlier shot
/// takes it again. A copy whose mark went with the part it was on is destroyed instead of kept.
/// </summary>
public sealed class ProjectilePool
{
    /// <summary>Copies kept at most; more spent at once than that are destroyed.</summary>
    public const int Capacity = 16;

    private readonly List<ProjectilePrefab> _parked = new();
    private readonly Component _owner;

    /// <param name="owner">The weapon view: parked copies wait under it and go with it.</param>
    public ProjectilePool(Component owner) => _owner = owner;

    public int ParkedCount => _parked.Count;

    /// <summary>The copy the next <see cref="Take"/> hands back, if one waits.</summary>
    public ProjectilePrefab? PeekParked() => _parked.Count > 0 ? _parked[^1] : null;

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>: a parked one when there is one, else a new one.</summary>
    public ProjectilePrefab Take(Template<ProjectilePrefab> template, Transform parent)
    {
        while (_parked.Count > 0)
        {
            var p = _parked[^1];
            _parked.RemoveAt(_parked.Count - 1);
            if (p.IsDestroyed) continue;
            if (p.Template != template)
            {
                p.GameObject.Destroy();
                continue;
            }
            p.Rearm(parent);
            return p;
        }
        var made = _owner.World.Instantiate(template, parent);
        made.Adopt(this, template);
        return made;
    }

    /// <summary>
    /// Builds parked copies of <paramref name="template"/>, made as <see cref="Take"/> would make them under
    /// <paramref name="parent"/>, until <paramref name="count"/> wait (at most <see cref="Capacity"/>): the copies
    /// a held trigger keeps in use at once are then built while the weapon is armed, not shot by shot, each with its
    /// flight built too (paused), so a copy's first shot makes nothing either.
    /// </summary>
    public void Fill(Template<ProjectilePrefab> template, Transform parent, int count)
    {
        count = Math.Min(count, Capacity);
        while (_parked.Count < count)
        {
            var made = _owner.World.Instantiate(template, parent);
            made.Adopt(this, template);
            made.PrepareFlight();
            if (Park(made)) continue;
            made.GameObject.Destroy();
            return;
        }
    }

    /// <summary>Takes back a spent copy; false when it cannot be kept (the caller destroys it).</summary>
    internal bool Park(ProjectilePrefab p)
    {
        if (_owner.IsDestroyed || _owner.IsDestroying || _parked.Count >= Capacity || p.IsDestroyed || p.IsDestroying) return false;
        if (!p.Stow(_owner.Transform)) return false;
        _parked.Add(p);
        return true;
    }
}
