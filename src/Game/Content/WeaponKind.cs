namespace Toybench.Game.Content;

/// <summary>How a weapon shoots: a plain shot, a shot with a recoil, or the weapon thrown and caught again.</summary>
public enum WeaponKind
{
    Blaster,
    Rifle,
    Hammer,
}
