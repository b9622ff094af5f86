/*
 * Turns each video ad event into one line of text in a list owned by the caller, which the
 * advertiser can share.
 */
using Toybench.Framework.Ads;
using Toybench.Game.ADS;

namespace Toybench.Game.Tests.ADS;

public sealed class RecordingVideoAdsAnalytics : IVideoAdsAnalytics
{
    private readonly List<string> _effects;

    public RecordingVideoAdsAnalytics(List<string> effects) => _effects = effects;

    /// <summary>
    /// An available BoxOpened interstitial reads "video_ads_available BoxOpened success
    /// Interstitial".
    /// </summary>
    public void VideoAdsAvailable(bool available, string placement, AdFormat adType) =>
        _effects.Add($"video_ads_available {placement} {(available ? "success" : "not_available")} {adType}");

    public void VideoAdsStarted(string placement, AdFormat adType) => _effects.Add($"video_ads_started {placement} {adType}");

    public void VideoAdsWatch(AdWatchResult result, string placement, AdFormat adType) =>
        _effects.Add($"video_ads_watch {placement} {result} {adType}");
}
