using System.Numerics;

namespace Toybench.Game.Content;

/// <summary>How the finished model is used as a weapon: its kind, its muzzle in model space and its projectile.</summary>
public sealed class WeaponData
{
    public WeaponKind Kind { get; set; }

    public int HitsToKill { get; set; } = 1;

    public Vector3 Muzzle { get; set; }

    public ShapeData[] Projectile { get; set; } = [];
}
