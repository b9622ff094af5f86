/*
 * Lets a test steer interstitials by hand and see what was asked for and shown. Rewarded ads are
 * never available, banners do nothing, and the events drop their handlers and never fire.
 */
using Toybench.Framework.Ads;

namespace Toybench.Framework.Tests.Template;

/// <summary>An advertiser that answers availability as told and holds each show until the test finishes it.</summary>
public sealed class FakeAdvertiser : IAdvertiser
{
    public bool Available { get; set; }

    public List<string> Asked { get; } = new();

    public List<string> Shown { get; } = new();

    /// <summary>
    /// Replaced at every show that does not fail, so finish one before starting the next or keep a
    /// reference to it. Null until the first.
    /// </summary>
    public TaskCompletionSource<AdWatchResult>? Pending { get; private set; }

    /// <summary>When set, a show fails with it instead of giving a result.</summary>
    public Exception? Fault { get; set; }

    public bool HasRewardedVideos => false;

    public bool HasInterstitialVideos => Available;

    public event Action<bool>? RewardedAdAvailabilityChanged { add { } remove { } }

    public event Action<bool>? InterstitialAdAvailabilityChanged { add { } remove { } }

    public event Action<AdRevenueInfo>? RevenueReceived { add { } remove { } }

    public bool HasInterstitialAndNotCapped(string placement, int level)
    {
        // Recorded as placement@level, so "end" at level 3 gives "end@3"; the overload without a
        // level records nothing.
        Asked.Add($"{placement}@{level}");
        return Available;
    }

    public bool HasInterstitialAndNotCapped(string placement) => Available;

    public bool HasRewardedVideoAndNotCapped(string placement) => false;

    public Task<AdWatchResult> ShowInterstitialAd(string placement)
    {
        // Noted before the fault check, so a failed show counts too. Available is not consulted.
        Shown.Add(placement);
        if (Fault != null) return Task.FromException<AdWatchResult>(Fault);
        Pending = new TaskCompletionSource<AdWatchResult>();
        return Pending.Task;
    }

    public Task<AdWatchResult> ShowRewardedAd(string placement) => Task.FromResult(AdWatchResult.NotAvailable);

    public void ShowBanner() { }

    public void HideBanner() { }
}
