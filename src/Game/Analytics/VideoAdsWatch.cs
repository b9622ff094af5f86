using Toybench.Framework.Ads;

namespace Toybench.Game.Analytics;

/// <summary>How the show of an ad of a placement ended.</summary>
public sealed class VideoAdsWatch : AAnalyticsEvent
{
    /// <param name="connection">The device's reachability as <see cref="AnalyticsService.ConnectionString"/> gives it when the event is made.</param>
    public VideoAdsWatch(AdWatchResult result, string placement, AdFormat adType, string connection)
    {
        Name = "video_ads_watch";
        Parameters.Add("ad_type", adType.ToVeldaId());
        Parameters.Add("placement", placement.ToVeldaId());
        Parameters.Add("result", result.ToVeldaId());
        Parameters.Add("connection", connection);
    }
}
