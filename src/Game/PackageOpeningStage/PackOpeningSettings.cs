using System.Numerics;
using Toybench.Engine.Tweening;
using Toybench.Game.Utilities;

namespace Toybench.Game.PackageOpeningStage;

/// <summary>The tuning of the pack opening: the flight of the pieces, the tear, the shake and the opening of the pack.</summary>
public sealed class PackOpeningSettings
{
    public const string Path = "Settings/Assembly/PackOpeningSettings";

    /// <summary>Used when the authored fraction of the screen width is not above zero.</summary>
    public const float FallbackWidthToProgress = 0.5f;

    public float SpawnItemDelay { get; set; }

    public float MoveToGridDuration { get; set; }

    /// <summary>Fraction of the screen width a drag must cover to add 1 to the tear value; must be above 0.</summary>
    public float WidthToProgress { get; set; }

    public float MinValueToOpen { get; set; }

    /// <summary>Tear value lost per second while released at or below <see cref="MinValueToOpen"/>.</summary>
    public float ClosingSpeed { get; set; }

    /// <summary>Tear value gained per second while released above <see cref="MinValueToOpen"/>.</summary>
    public float OpeningSpeed { get; set; }

    /// <summary>Euler degrees added on each upward punch.</summary>
    public Vector3 ShakeRotate { get; set; }

    public float PunchYForce { get; set; }

    public float OutMoveDuration { get; set; }

    public int PunchCount { get; set; }

    public float PunchUpDuration { get; set; }

    public float PunchDownDuration { get; set; }

    public IntDistribution HapticsDistribution { get; set; } = new();

    /// <summary>Local Euler degrees the bottom part turns to when the pack opens.</summary>
    public Vector3 BotSideRotation { get; set; }

    public float PackMoveDuration { get; set; }

    public float PackRotateDuration { get; set; }

    /// <summary>Never applied by the stage; kept so authored files keep their value.</summary>
    public Ease OpeningEase { get; set; }

    /// <summary>
    /// Replaces values that would hang or invert the tear (a drag width not above zero, an opening speed not above
    /// zero, negative durations), naming each in a warning.
    /// </summary>
    public void Sanitize(Action<string> warn)
    {
        if (!(WidthToProgress > 0) || !float.IsFinite(WidthToProgress))
        {
            warn($"{Path}: WidthToProgress {WidthToProgress} must be above 0; using {FallbackWidthToProgress}.");
            WidthToProgress = FallbackWidthToProgress;
        }
        if (!(OpeningSpeed > 0) || !float.IsFinite(OpeningSpeed))
        {
            warn($"{Path}: OpeningSpeed {OpeningSpeed} must be above 0, or a released pack never opens; using 1.");
            OpeningSpeed = 1f;
        }
        if (!(ClosingSpeed >= 0) || !float.IsFinite(ClosingSpeed))
        {
            warn($"{Path}: ClosingSpeed {ClosingSpeed} must be at least 0; using 0.");
            ClosingSpeed = 0f;
        }
        SpawnItemDelay = NotNegative(warn, nameof(SpawnItemDelay), SpawnItemDelay);
        MoveToGridDuration = NotNegative(warn, nameof(MoveToGridDuration), MoveToGridDuration);
        OutMoveDuration = NotNegative(warn, nameof(OutMoveDuration), OutMoveDuration);
        PunchUpDuration = NotNegative(warn, nameof(PunchUpDuration), PunchUpDuration);
        PunchDownDuration = NotNegative(warn, nameof(PunchDownDuration), PunchDownDuration);
        PackMoveDuration = NotNegative(warn, nameof(PackMoveDuration), PackMoveDuration);
        PackRotateDuration = NotNegative(warn, nameof(PackRotateDuration), PackRotateDuration);
        if (PunchCount < 0)
        {
            warn($"{Path}: PunchCount {PunchCount} must be at least 0; using 0.");
            PunchCount = 0;
        }
        HapticsDistribution ??= new IntDistribution();
    }

    private static float NotNegative(Action<string> warn, string field, float value)
    {
        if (value >= 0 && float.IsFinite(value)) return value;
        warn($"{Path}: {field} {value} must be at least 0; using 0.");
        return 0f;
    }
}
