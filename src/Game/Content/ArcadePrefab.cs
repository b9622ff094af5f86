using Toybench.Engine.Core;
using Toybench.Engine.Templates;

namespace Toybench.Game.Content;

/// <summary>
/// The root of a weapon template: the held model, the node projectiles start from and the projectile's template.
/// The weapon's animation view joins it with the arcade stage and is then found on this object.
/// </summary>
public sealed class ArcadePrefab : Component
{
    public WeaponKind Kind { get; set; }

    /// <summary>The model held on screen.</summary>
    public Transform? WeaponRoot { get; set; }

    /// <summary>Where projectiles are made, inside the weapon.</summary>
    public Transform? ProjectileParent { get; set; }

    /// <summary>The template of one projectile; a hammer's projectile is a copy of the hammer's head.</summary>
    public Template? ProjectilePrefab { get; set; }

    /// <summary>Hits a doll takes from this weapon before it dies.</summary>
    public int HitsToKill { get; set; } = 1;
}
