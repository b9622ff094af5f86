namespace Toybench.Game.Analytics;

/// <summary>An analytics event built as an object (the ad events), sent through <see cref="AnalyticsService.Send"/>.</summary>
public abstract class AAnalyticsEvent
{
    public string Name { get; protected set; } = "not_implemented";

    /// <summary>In the order they leave; <see cref="AnalyticsService"/> normalises keys and values on the way.</summary>
    public Dictionary<string, object> Parameters { get; } = new();
}
