using System.Text.Json.Serialization;

namespace Toybench.Framework.Input;

/// <summary>
/// Tuning of drag, swipe and tap recognition, authored in "Settings/Input/CustomInputSettings". Distances are
/// screen pixels; times are seconds (swipes in scaled game time, taps in unscaled time).
/// </summary>
public sealed class CustomInputSettings
{
    /// <summary>How far the held pointer must move from its press point before a drag is recognised.</summary>
    [JsonPropertyName("dragThreshold")]
    public float DragThreshold { get; set; }

    /// <summary>How far from the recognition point a drag must end to count as a swipe.</summary>
    [JsonPropertyName("swipeThreshold")]
    public float SwipeThreshold { get; set; }

    /// <summary>Longest time from recognition to release for a swipe.</summary>
    [JsonPropertyName("maxSwipeTime")]
    public float MaxSwipeTime { get; set; }

    /// <summary>Half-width in degrees of each direction's cone; above 45 degrees diagonals combine two flags.</summary>
    [JsonPropertyName("swipeAngle")]
    public float SwipeAngle { get; set; }

    public const float DefaultTapTime = 0.2f;

    /// <summary>Longest press, press to release, that still counts as a tap.</summary>
    [JsonPropertyName("tapTime")]
    public float TapTime { get; set; } = DefaultTapTime;

    /// <summary>
    /// <see cref="TapTime"/> when it is a positive number of seconds, else <see cref="DefaultTapTime"/> with a warning
    /// naming the file and field: at 0 or below no real press is a tap, and the taps of the assembly would never land.
    /// </summary>
    public float UsableTapTime(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        if (TapTime > 0 && float.IsFinite(TapTime)) return TapTime;
        warn($"{InputInstaller.SettingsFolder}/{nameof(CustomInputSettings)}: tapTime {TapTime} is not a positive number of seconds; using {DefaultTapTime}.");
        return DefaultTapTime;
    }
}
