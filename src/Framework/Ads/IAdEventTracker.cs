namespace Toybench.Framework.Ads;

/// <summary>
/// Ad availability and shows. Availability and revenue callbacks arrive on the main thread; the tasks of the
/// shows complete there too, when the ad has ended.
/// </summary>
public interface IAdEventTracker
{
    bool HasRewardedVideos { get; }

    bool HasInterstitialVideos { get; }

    bool HasRewardedVideoAndNotCapped(string placement);

    bool HasInterstitialAndNotCapped(string placement);

    event Action<bool>? RewardedAdAvailabilityChanged;

    event Action<bool>? InterstitialAdAvailabilityChanged;

    event Action<AdRevenueInfo>? RevenueReceived;

    Task<AdWatchResult> ShowInterstitialAd(string placement);

    Task<AdWatchResult> ShowRewardedAd(string placement);

    void ShowBanner();

    void HideBanner();
}
