using System.Numerics;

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
}
