/*
 * Stands in for an ad service by handing out a pending task for each rewarded show and leaving the
 * test to complete it, while interstitials are reported as unavailable straight away.
 */
using Toybench.Framework.Ads;

namespace Toybench.Framework.Tests.Economy;

/// <summary>An advertiser whose rewarded shows end when the test says.</summary>
public sealed class ScriptedAdvertiser : IAdvertiser
{
    private TaskCompletionSource<AdWatchResult>? _show;

    public bool Available { get; set; } = true;

    public List<string> Shown { get; } = new();

    public bool HasRewardedVideos => Available;

    public bool HasInterstitialVideos => false;

    public event Action<bool>? RewardedAdAvailabilityChanged { add { } remove { } }

    public event Action<bool>? InterstitialAdAvailabilityChanged { add { } remove { } }

    public event Action<AdRevenueInfo>? RevenueReceived { add { } remove { } }

    public bool HasRewardedVideoAndNotCapped(string placement) => Available;

    public bool HasInterstitialAndNotCapped(string placement) => false;

    public bool HasInterstitialAndNotCapped(string placement, int level) => false;

    public Task<AdWatchResult> ShowInterstitialAd(string placement) => Task.FromResult(AdWatchResult.NotAvailable);

    public Task<AdWatchResult> ShowRewardedAd(string placement)
    {
        Shown.Add(placement);
        // A fresh source per show lets the same advertiser run several shows in turn; starting
        // another replaces the one Finish would complete.
        _show = new TaskCompletionSource<AdWatchResult>();
        return _show.Task;
    }

    /// <summary>
    /// Needs a show started first, and one call per show, since SetResult throws on a task that is
    /// already completed.
    /// </summary>
    public void Finish(AdWatchResult result) => _show!.SetResult(result);

    public void ShowBanner() { }

    public void HideBanner() { }
}
