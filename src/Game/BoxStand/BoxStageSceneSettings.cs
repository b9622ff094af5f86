using System.Numerics;
using Toybench.Game.Utilities;

namespace Toybench.Game.BoxStand;

/// <summary>
/// What the scene holds for the box stage beyond the stage settings, authored in "Settings/Box/BoxStageSceneSettings":
/// the soft pack's shape and material response, the solver and the spawn scatter.
/// </summary>
public sealed class BoxStageSceneSettings
{
    public const string ResourcePath = "Settings/Box/BoxStageSceneSettings";

    /// <summary>Size of one pack at rest, metres.</summary>
    public Vector3 PackSize { get; set; } = new(0.24f, 0.06f, 0.32f);

    /// <summary>The most quads per pack face edge: the particles grow with its square, and every pack steps them all each frame.</summary>
    public const int MaxPackSegments = 16;

    /// <summary>The most solver substeps per fixed step: each one steps every pack again.</summary>
    public const int MaxSubsteps = 32;

    /// <summary>Quads per pack face edge.</summary>
    public int PackSegments { get; set; } = 3;

    public float PackMass { get; set; } = 0.3f;

    public float PackStiffness { get; set; } = 0.5f;

    public float PackBodyStiffness { get; set; } = 0.08f;

    public float PackFriction { get; set; } = 0.6f;

    public int Substeps { get; set; } = 4;

    public float SleepThreshold { get; set; } = 0.002f;

    public float SleepDelay { get; set; } = 0.5f;

    public float Damping { get; set; } = 0.1f;

    /// <summary>Radius of the random offset of a new pack around the spawn marker.</summary>
    public float RandomOffsetRadius { get; set; } = 0.05f;

    /// <summary>Per-axis limit, degrees, of the random turn of a new pack.</summary>
    public Vector3 RandomRotationLimit { get; set; } = new(20f, 180f, 20f);

    /// <summary>
    /// Brings the packs' physics into what the soft-body solver takes (a positive mass and size, stiffnesses from 0
    /// to 1, no negative friction, damping or sleep values, a number of segments and substeps from 1 to what a frame can
    /// step), naming each value in a warning: a pack that cannot be built would leave the table empty and the menu
    /// waiting for ever for its packs, and a pack of millions of particles would not fit in memory or in a frame.
    /// </summary>
    public void Sanitize(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var d = new BoxStageSceneSettings();
        var size = PackSize;
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0 && float.IsFinite(size.X + size.Y + size.Z)))
        {
            warn($"{ResourcePath}: PackSize {size} must be positive on every axis; using {d.PackSize}.");
            PackSize = d.PackSize;
        }
        if (!(PackMass > 0) || !float.IsFinite(PackMass))
        {
            warn($"{ResourcePath}: PackMass {PackMass} must be a positive number; using {d.PackMass}.");
            PackMass = d.PackMass;
        }
        PackStiffness = Within(nameof(PackStiffness), PackStiffness, 0f, 1f, d.PackStiffness, warn);
        PackBodyStiffness = Within(nameof(PackBodyStiffness), PackBodyStiffness, 0f, 1f, d.PackBodyStiffness, warn);
        PackFriction = Within(nameof(PackFriction), PackFriction, 0f, float.MaxValue, d.PackFriction, warn);
        SleepThreshold = Within(nameof(SleepThreshold), SleepThreshold, 0f, float.MaxValue, d.SleepThreshold, warn);
        SleepDelay = Within(nameof(SleepDelay), SleepDelay, 0f, float.MaxValue, d.SleepDelay, warn);
        Damping = Within(nameof(Damping), Damping, 0f, float.MaxValue, d.Damping, warn);
        PackSegments = SettingsLimits.Within(ResourcePath, nameof(PackSegments), PackSegments, 1, MaxPackSegments, warn);
        Substeps = SettingsLimits.Within(ResourcePath, nameof(Substeps), Substeps, 1, MaxSubsteps, warn);
    }

    private static float Within(string field, float value, float min, float max, float fallback, Action<string> warn) =>
        SettingsLimits.Within(ResourcePath, field, value, min, max, fallback, warn);
}
