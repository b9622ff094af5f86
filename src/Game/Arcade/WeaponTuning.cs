using Toybench.Engine.Core;
using Toybench.Game.Content;

namespace Toybench.Game.Arcade;

/// <summary>The projectile tuning of one weapon kind.</summary>
public sealed class WeaponTuning
{
    public WeaponKind Kind { get; set; }

    /// <summary>0 to 2, times <see cref="ArcadeStageSettings.DefaultProjectileSpeed"/>.</summary>
    public float SpeedMod { get; set; } = 1f;

    /// <summary>0 to 2, times <see cref="ArcadeStageSettings.DefaultForceMagnitude"/>.</summary>
    public float ForceMod { get; set; } = 1f;

    /// <summary>World units.</summary>
    public float SpherecastRadius { get; set; } = 0.05f;

    /// <summary>Degrees per second the flying part spins about its x axis; 0 for none.</summary>
    public float RotationSpeed { get; set; }

    /// <summary>Thrown weapons: how far the head flies, and its speeds out and back (units per second).</summary>
    public float Distance { get; set; } = 3f;

    public float SpeedTo { get; set; } = 8f;

    public float SpeedFrom { get; set; } = 8f;

    /// <summary>Scale of the weapon copy on screen (the level's model is built at its stand size).</summary>
    public float ViewScale { get; set; } = 1f;

    public Color HitMarkColor { get; set; } = new(0.15f, 0.12f, 0.1f);

    public Color ShotFlashColor { get; set; } = new(1f, 0.85f, 0.35f);
}
