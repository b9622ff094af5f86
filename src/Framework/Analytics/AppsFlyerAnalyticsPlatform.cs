using Toybench.Engine.DI;

namespace Toybench.Framework.Analytics;

/// <summary>The install-attribution adapter. The SDK takes text values only, so parameters go as their invariant text.</summary>
public sealed class AppsFlyerAnalyticsPlatform : IAnalyticsPlatform
{
    // Shared by every event without parameters; the SDK only reads it.
    private readonly Dictionary<string, string> _empty = new();

    [Inject]
    public AppsFlyerSdk Sdk { get; set; } = null!;

    public List<string> Tags => new() { AnalyticsTags.AppsFlyer, AnalyticsTags.AppsFlyerShort };

    public void TrackGameEvent(string eventName) => Sdk.SendEvent(eventName, _empty);

    /// <summary>A value without a text form (null) fails the call; the facade logs it.</summary>
    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        var values = new Dictionary<string, string>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            if (value is null) throw new ArgumentException($"Analytics event '{eventName}': parameter '{key}' has no value to send as text.", nameof(parameters));
            values.Add(key, AppsFlyerSdk.TextOf(value));
        }
        Sdk.SendEvent(eventName, values);
    }

    public void TrackGameEvent(string eventName, string paramName, int param) =>
        TrackGameEvent(eventName, new Dictionary<string, object> { [paramName] = param });

    public void TrackGameEvent(string eventName, string paramName, string param) =>
        TrackGameEvent(eventName, new Dictionary<string, object> { [paramName] = param });
}
