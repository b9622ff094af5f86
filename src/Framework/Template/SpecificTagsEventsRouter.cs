using Toybench.Engine.DI;
using Toybench.Framework.Analytics;

namespace Toybench.Framework.Template;

/// <summary>
/// Base of routers that send each event either once to every platform (<see cref="AnalyticsTagsRouterMode.All"/>)
/// or once per listed tag, in list order (<see cref="AnalyticsTagsRouterMode.Specific"/>). An error from the facade
/// reaches the caller and stops the loop over the tags.
/// </summary>
public abstract class SpecificTagsEventsRouter : AnalyticEventsRouter
{
    public abstract AnalyticsTagsRouterMode RouterMode { get; }

    public abstract List<string>? SpecifiedTags { get; }

    protected void TrackGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        if (RouterMode == AnalyticsTagsRouterMode.All)
        {
            Analytics.TrackGameEvent(eventName, parameters);
            return;
        }
        if (TagsToSend() is not { } tags) return;
        foreach (var tag in tags) Analytics.TrackGameEventWithTag(tag, eventName, parameters);
    }

    protected void TrackGameEvent(string eventName)
    {
        if (RouterMode == AnalyticsTagsRouterMode.All)
        {
            Analytics.TrackGameEvent(eventName);
            return;
        }
        if (TagsToSend() is not { } tags) return;
        foreach (var tag in tags) Analytics.TrackGameEventWithTag(tag, eventName);
    }

    private List<string>? TagsToSend()
    {
        if (RouterMode != AnalyticsTagsRouterMode.Specific || SpecifiedTags is not { } tags) return null;
        if (tags.Count == 0) Container.Log.Warning($"Router mode set to {RouterMode}, but any tags were specified!");
        return tags;
    }

    /// <summary>The container whose log takes the router's warnings.</summary>
    [Inject]
    public DiContainer Container { get; set; } = null!;
}
