using Toybench.Engine.Tweening;
using Toybench.Game.Utilities;

namespace Toybench.Game.BoxOpening;

/// <summary>
/// Tuning of the hold-to-open box, authored in "Settings/Box/BoxOpeningSettings". An <see cref="OpenSpeed"/>
/// of 0 (the default) never opens the box, so the asset must set it; <see cref="Sanitize"/> stands in for one that does not.
/// </summary>
public sealed class BoxOpeningSettings
{
    public const string ResourcePath = "Settings/Box/BoxOpeningSettings";

    /// <summary>Open value gained per second of scaled time while a finger is down.</summary>
    public float OpenSpeed { get; set; }

    /// <summary>Authored beside the open speed; lifting the finger only pauses the opening, so nothing applies it.</summary>
    public float CloseSpeed { get; set; }

    public float RibbonOutDuration { get; set; }

    public Ease RibbonOutEase { get; set; }

    /// <summary>Degrees of the shake punch about the forward axis.</summary>
    public float Force { get; set; } = 3f;

    public float ShakeDuration { get; set; } = 0.1f;

    public int ShakeVibrato { get; set; } = 2;

    public IntDistribution ShakePointsDistribution { get; set; } = new();

    /// <summary>The open speed of the shipped box, used in place of one that would never open it.</summary>
    public const float FallbackOpenSpeed = 0.5f;

    /// <summary>An open speed that is not above 0 (missing from the file included) or not finite would hold the player
    /// at a box that never opens: it becomes <see cref="FallbackOpenSpeed"/>, named in a warning.</summary>
    public void Sanitize(Action<string> warn)
    {
        if (OpenSpeed > 0 && float.IsFinite(OpenSpeed)) return;
        warn($"{ResourcePath}: OpenSpeed {OpenSpeed} would never open the box; using {FallbackOpenSpeed}.");
        OpenSpeed = FallbackOpenSpeed;
    }
}
