/*
 * Forwards events to the SDK once it is initialised; earlier ones are dropped, not queued, since
 * LogAppEvent would throw.
 */
using Toybench.Engine.DI;

namespace Toybench.Framework.Analytics;

/// <summary>The social network's app-events adapter: silent until its SDK has initialised.</summary>
public sealed class FacebookAnalyticsPlatform : IAnalyticsPlatform
{
    [Inject]
    public FacebookSdk Sdk { get; set; } = null!;

    public List<string> Tags => new() { AnalyticsTags.Facebook, AnalyticsTags.FacebookShort };

    public void TrackGameEvent(string eventName)
    {
        if (!Sdk.IsInitialized) return;
        Sdk.LogAppEvent(eventName, null, null);
    }

    public void TrackGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        if (!Sdk.IsInitialized) return;
        // The caller owns the dictionary, so a copy goes on; the null means there is no value to
        // sum.
        Sdk.LogAppEvent(eventName, null, new Dictionary<string, object>(parameters));
    }
}
