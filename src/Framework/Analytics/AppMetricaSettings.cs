namespace Toybench.Framework.Analytics;

/// <summary>The mobile analytics service's settings, authored in "Settings/AppMetricaSettings".</summary>
public sealed class AppMetricaSettings
{
    /// <summary>The service's API key. A secret: records and logs show only whether it is set.</summary>
    public string ApiKey { get; set; } = string.Empty;

    /// <summary>Events sent with parameters that are pushed out at once instead of waiting in the SDK's buffer (exact names).</summary>
    public List<string> FlushEvents { get; set; } = new() { "level_start", "level_finish", "tutorial" };
}
