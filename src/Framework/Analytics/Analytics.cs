using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Analytics;

/// <summary>
/// Fans each event out to <see cref="Platforms"/> in binding order. A platform that throws, in its tag check
/// or its call, is logged and skipped: the others still receive the event.
/// </summary>
public sealed class Analytics : IAnalytics
{
    public const string NoPlatformsWarning = "No analytics platforms connected";

    /// <summary>Every bound <see cref="IAnalyticsPlatform"/>, in binding order (the order of their modules).</summary>
    [Inject]
    public List<IAnalyticsPlatform> Platforms { get; set; } = new();

    [Inject]
    public World World { get; set; } = null!;

    public void TrackGameEvent(string eventName) => Send(null, eventName, null);

    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters) =>
        Send(null, eventName, parameters ?? throw new ArgumentNullException(nameof(parameters)));

    public void TrackGameEventWithTag(string tag, string eventName) => Send(tag, eventName, null);

    public void TrackGameEventWithTag(string tag, string eventName, Dictionary<string, object> parameters) =>
        Send(tag, eventName, parameters ?? throw new ArgumentNullException(nameof(parameters)));

    /// <summary>Whether a platform with <paramref name="platformTags"/> receives an event sent with <paramref name="tag"/>.</summary>
    public static bool Accepts(List<string> platformTags, string? tag) =>
        string.IsNullOrEmpty(tag) || platformTags.Contains(tag) || platformTags.Contains(AnalyticsTags.Debug);

    private void Send(string? tag, string eventName, Dictionary<string, object>? parameters)
    {
        if (Platforms.Count == 0)
        {
            World.Log.Warning(NoPlatformsWarning);
            return;
        }
        for (var i = 0; i < Platforms.Count; i++)
        {
            var platform = Platforms[i];
            try
            {
                if (!Accepts(platform.Tags, tag)) continue;
                if (parameters == null) platform.TrackGameEvent(eventName);
                else platform.TrackGameEvent(eventName, parameters);
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
    }
}
