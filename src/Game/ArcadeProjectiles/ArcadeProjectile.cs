using Toybench.Engine.Core;

namespace Toybench.Game.ArcadeProjectiles;

/// <summary>The damage data a projectile hands to what it hits; each projectile copy has its own, so a part can tell copies apart.</summary>
public sealed class ArcadeProjectile : Component
{
    private int _hitsToKill = 1;

    /// <summary>
    /// Which shot of this copy flies now: a copy taken back from its weapon's pool is a new shot, and a part tells
    /// the shots that hit it apart by copy and shot.
    /// </summary>
    public int Shot { get; private set; }

    /// <summary>Hits a doll of health 1 takes from this weapon before it dies; at least 1.</summary>
    public int HitsToKill
    {
        get => _hitsToKill;
        set => _hitsToKill = value >= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "ArcadeProjectile.HitsToKill must be at least 1.");
    }

    /// <summary>1 / (hits − 0.5): h hits take more than 1, h − 1 hits less than 1.</summary>
    public float Damage => DamageFor(_hitsToKill);

    public static float DamageFor(int hitsToKill) => 1f / (hitsToKill - 0.5f);

    internal void NextShot() => Shot++;
}
