using Toybench.Framework.Ads;

namespace Toybench.Game.ADS;

/// <summary>
/// Where the interstitial flow reports its three video-ad events; the game's analytics service implements it
/// (events "video_ads_available", "video_ads_started" and "video_ads_watch"). Placements are the
/// <see cref="CoreSequencer.InterstitialPlacement"/> names.
/// </summary>
public interface IVideoAdsAnalytics
{
    void VideoAdsAvailable(bool available, string placement, AdFormat adType);

    void VideoAdsStarted(string placement, AdFormat adType);

    void VideoAdsWatch(AdWatchResult result, string placement, AdFormat adType);
}
