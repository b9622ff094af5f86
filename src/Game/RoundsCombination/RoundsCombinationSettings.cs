/*
 * Holds the durations, delays and eases for a finished round joining the combined model, with the
 * resource path they load from. AssemblyStageAssets.Load reads an instance, or takes the defaults,
 * then calls Sanitize so that later readers get numbers within limits. Sanitize corrects the
 * properties in place and leaves the eases alone.
 */
using Toybench.Engine.Tweening;

namespace Toybench.Game.RoundsCombination;

/// <summary>The timing of a finished round joining the model on the combination table.</summary>
public sealed class RoundsCombinationSettings
{
    public const string Path = "Settings/Assembly/RoundsCombinationSettings";

    public float FirstTableDuration { get; set; } = 1f;

    public Ease FirstTableEase { get; set; }

    public float DefaultCombinedToDuration { get; set; } = 1f;

    public Ease DefaultCombinedToEase { get; set; }

    public float DefaultRoundToDuration { get; set; } = 1f;

    public Ease DefaultRoundToEase { get; set; }

    public float DefaultToTableDelay { get; set; } = 1f;

    public float DefaultCombinedTableDuration { get; set; } = 1f;

    public Ease DefaultCombinedTableEase { get; set; }

    /// <summary>Seconds between the last animation and <c>PuzzleCombined</c>.</summary>
    public float PostAnimationDelay { get; set; } = 1f;

    /// <summary>Brings values into the editor's limits, naming each in a warning.</summary>
    public void Sanitize(Action<string> warn)
    {
        // Durations are held to at least 0.01, so none can be zero, while the two delays may be
        // exactly 0.
        FirstTableDuration = AtLeast(warn, nameof(FirstTableDuration), FirstTableDuration, 0.01f);
        DefaultCombinedToDuration = AtLeast(warn, nameof(DefaultCombinedToDuration), DefaultCombinedToDuration, 0.01f);
        DefaultRoundToDuration = AtLeast(warn, nameof(DefaultRoundToDuration), DefaultRoundToDuration, 0.01f);
        DefaultToTableDelay = AtLeast(warn, nameof(DefaultToTableDelay), DefaultToTableDelay, 0f);
        DefaultCombinedTableDuration = AtLeast(warn, nameof(DefaultCombinedTableDuration), DefaultCombinedTableDuration, 0.01f);
        PostAnimationDelay = AtLeast(warn, nameof(PostAnimationDelay), PostAnimationDelay, 0f);
    }

    private static float AtLeast(Action<string> warn, string field, float value, float min)
    {
        // NaN fails the comparison and positive infinity passes it, hence the IsFinite test. A
        // value of 0.005 with a minimum of 0.01 becomes 0.01, and infinity also drops to the
        // minimum.
        if (value >= min && float.IsFinite(value)) return value;
        warn($"{Path}: {field} {value} must be at least {min}; using {min}.");
        return min;
    }
}
