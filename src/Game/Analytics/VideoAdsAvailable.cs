using Toybench.Framework.Ads;

namespace Toybench.Game.Analytics;

/// <summary>Whether an ad of a placement could be shown when asked for.</summary>
public sealed class VideoAdsAvailable : AAnalyticsEvent
{
    /// <param name="connection">The device's reachability as <see cref="AnalyticsService.ConnectionString"/> gives it when the event is made.</param>
    public VideoAdsAvailable(bool available, string placement, AdFormat adType, string connection)
    {
        Name = "video_ads_available";
        Parameters.Add("ad_type", adType.ToVeldaId());
        Parameters.Add("placement", placement.ToVeldaId());
        Parameters.Add("result", available ? "success" : "not_available");
        Parameters.Add("connection", connection);
    }
}
