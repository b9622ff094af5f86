/*
 * A platform for facade tests that records the events it receives and can be told to throw, either
 * when its tags are read or when an event is sent.
 */
using Toybench.Framework.Analytics;

namespace Toybench.Framework.Tests.Analytics;

internal sealed class FakePlatform : IAnalyticsPlatform
{
    private readonly string[] _tags;

    public FakePlatform(string name, params string[] tags)
    {
        Name = name;
        _tags = tags;
    }

    public string Name { get; }

    public bool ThrowOnTrack { get; set; }

    public bool ThrowOnTags { get; set; }

    public List<string> Received { get; } = new();

    public List<Dictionary<string, object>?> ReceivedParameters { get; } = new();

    /// <summary>
    /// Builds a new list on each read, so a caller cannot alter the stored tags.
    /// </summary>
    public List<string> Tags => ThrowOnTags ? throw new InvalidOperationException(Name + " tags broke") : new List<string>(_tags);

    public void TrackGameEvent(string eventName)
    {
        if (ThrowOnTrack) throw new InvalidOperationException(Name + " SDK not started");
        Received.Add(eventName);
        // The null keeps both lists aligned: entry i of each describes the same event.
        ReceivedParameters.Add(null);
    }

    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        // Throws before recording, so a failed event is absent from both lists.
        if (ThrowOnTrack) throw new InvalidOperationException(Name + " SDK not started");
        Received.Add(eventName);
        ReceivedParameters.Add(parameters);
    }
}
