using Toybench.Engine.DI;

namespace Toybench.Framework.Analytics;

/// <summary>The mobile analytics adapter: the game's events (tag "am") end here.</summary>
public sealed class AppMetricaAnalyticsPlatform : IAnalyticsPlatform
{
    [Inject]
    public AppMetricaSettings Settings { get; set; } = null!;

    [Inject]
    public AppMetricaSdk Sdk { get; set; } = null!;

    public List<string> Tags => new() { AnalyticsTags.AppMetrica, AnalyticsTags.AppMetricaShort };

    /// <summary>Reported into the SDK's buffer; never flushed here.</summary>
    public void TrackGameEvent(string eventName) => Sdk.ReportEvent(eventName);

    /// <summary>Reported with a copy of the parameters, then sent at once when the name is one of <see cref="AppMetricaSettings.FlushEvents"/>.</summary>
    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        Sdk.ReportEvent(eventName, new Dictionary<string, object>(parameters));
        if (Settings.FlushEvents.Contains(eventName)) Sdk.SendEventsBuffer();
    }

    public void TrackGameEvent(string eventName, string paramName, int param) =>
        TrackGameEvent(eventName, new Dictionary<string, object> { [paramName] = param });

    public void TrackGameEvent(string eventName, string paramName, string param) =>
        TrackGameEvent(eventName, new Dictionary<string, object> { [paramName] = param });
}
