namespace Toybench.Framework.Analytics;

/// <summary>
/// The one way out for analytics events. The facade knows no SDK: it hands each event to the bound platforms
/// whose tags accept it. Parameter dictionaries are passed on as given; the caller keeps ownership.
/// </summary>
public interface IAnalytics
{
    /// <summary>Sent to every platform.</summary>
    void TrackGameEvent(string eventName);

    /// <summary>Sent to every platform.</summary>
    void TrackGameEvent(string eventName, Dictionary<string, object> parameters);

    /// <summary>Sent to the platforms that list <paramref name="tag"/> (exact case), and always to the console; an empty tag reaches all.</summary>
    void TrackGameEventWithTag(string tag, string eventName);

    /// <inheritdoc cref="TrackGameEventWithTag(string, string)"/>
    void TrackGameEventWithTag(string tag, string eventName, Dictionary<string, object> parameters);
}
