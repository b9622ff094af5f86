using Toybench.Framework.Ads;

namespace Toybench.Game.Analytics;

/// <summary>An ad of a placement began to show.</summary>
public sealed class VideoAdsStarted : AAnalyticsEvent
{
    /// <param name="connection">The device's reachability as <see cref="AnalyticsService.ConnectionString"/> gives it when the event is made.</param>
    public VideoAdsStarted(string placement, AdFormat adType, string connection)
    {
        Name = "video_ads_started";
        Parameters.Add("ad_type", adType.ToVeldaId());
        Parameters.Add("placement", placement.ToVeldaId());
        Parameters.Add("result", "start");
        Parameters.Add("connection", connection);
    }
}
