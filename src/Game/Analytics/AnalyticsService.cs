using System.Globalization;
using Toybench.Engine.DI;
using Toybench.Engine.Platform;
using Toybench.Framework.Ads;
using Toybench.Framework.Analytics;
using Toybench.Game.ADS;

namespace Toybench.Game.Analytics;

/// <summary>
/// Sends the game's event objects (the ad events) with the tag "am", every name, key and value in the
/// publisher's id form; the interstitial flow reports its video-ad events here. The device's reachability
/// comes from the container when bound, else from the system.
/// </summary>
public sealed class AnalyticsService : IVideoAdsAnalytics
{
    private INetworkReachability? _reachability;

    [Inject]
    public IAnalytics Analytics { get; set; } = null!;

    [Inject(Optional = true)]
    public INetworkReachability Reachability
    {
        get => _reachability ??= new SystemNetworkReachability();
        set => _reachability = value;
    }

    /// <summary>
    /// Keys that fall together once normalised fail with the dictionary's duplicate-key error, as does a value
    /// without a text form; nothing is sent then.
    /// </summary>
    public void Send(AAnalyticsEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var parameters = new Dictionary<string, object>(e.Parameters.Count);
        foreach (var (key, value) in e.Parameters)
        {
            var text = (value is null ? null : Convert.ToString(value, CultureInfo.InvariantCulture))
                ?? throw new ArgumentException($"Analytics event '{e.Name}': parameter '{key}' has no text form.", nameof(e));
            parameters.Add(key.ToVeldaId(), text.ToVeldaId());
        }
        Analytics.TrackGameEventWithTag(AnalyticsEventsListener.Tag, e.Name.ToVeldaId(), parameters);
    }

    /// <summary>"true" when the device reports any internet reachability, else "false".</summary>
    public string ConnectionString() => Reachability.IsInternetReachable ? "true" : "false";

    public void VideoAdsAvailable(bool available, string placement, AdFormat adType) =>
        Send(new VideoAdsAvailable(available, placement, adType, ConnectionString()));

    public void VideoAdsStarted(string placement, AdFormat adType) =>
        Send(new VideoAdsStarted(placement, adType, ConnectionString()));

    public void VideoAdsWatch(AdWatchResult result, string placement, AdFormat adType) =>
        Send(new VideoAdsWatch(result, placement, adType, ConnectionString()));
}
