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

    /// <summary>Longest press, press to release, that still counts as a tap.</summary>
    [JsonPropertyName("tapTime")]
    public float TapTime { get; set; } = 0.2f;
}
