namespace Toybench.Framework.Analytics;

/// <summary>An analytics destination (an SDK adapter or the console) behind the facade.</summary>
public interface IAnalyticsPlatform
{
    /// <summary>The tags this platform answers to; a new list on every read, so callers may keep or change it.</summary>
    List<string> Tags { get; }

    void TrackGameEvent(string eventName);

    /// <summary>The dictionary belongs to the caller: a platform that keeps it must copy it.</summary>
    void TrackGameEvent(string eventName, Dictionary<string, object> parameters);
}
