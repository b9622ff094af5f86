/*
 * Stands in for an ad provider with everything under the test's control. Readiness is a pair of
 * flags, and calls and queries are counted or listed. A show returns a task that stays open until
 * Finish ends it, with one pending show remembered at a time. Availability and revenue events fire
 * only when a test raises them.
 */
using Toybench.Framework.Ads;

namespace Toybench.Framework.Tests.Ads;

/// <summary>A provider whose readiness the test sets and whose shows end when the test says.</summary>
public sealed class ScriptedAdProvider : IAdProvider
{
    public bool InterstitialReady { get; set; } = true;

    public bool RewardedReady { get; set; } = true;

    public int Starts { get; private set; }

    /// <summary>
    /// Counts only the queries made with a placement; reading HasInterstitialVideos leaves it
    /// unchanged.
    /// </summary>
    public int InterstitialQueries { get; private set; }

    public int RewardedQueries { get; private set; }

    public List<string> Shows { get; } = new();

    public List<string> Calls { get; } = new();

    public TaskCompletionSource<AdWatchResult>? Pending { get; private set; }

    public event Action<bool>? RewardedAdAvailabilityChanged;

    public event Action<bool>? InterstitialAdAvailabilityChanged;

    public event Action<AdRevenueInfo>? RevenueReceived;

    public bool HasRewardedVideos => RewardedReady;

    public bool HasInterstitialVideos => InterstitialReady;

    public void Start() => Starts++;

    public bool HasInterstitialAndNotCapped(string placement)
    {
        InterstitialQueries++;
        return InterstitialReady;
    }

    public bool HasRewardedVideoAndNotCapped(string placement)
    {
        RewardedQueries++;
        return RewardedReady;
    }

    public Task<AdWatchResult> ShowInterstitialAd(string placement) => Show("interstitial " + placement);

    public Task<AdWatchResult> ShowRewardedAd(string placement) => Show("rewarded " + placement);

    public void ShowBanner() => Calls.Add("ShowBanner");

    public void HideBanner() => Calls.Add("HideBanner");

    /// <summary>Ends the pending show with <paramref name="result"/>.</summary>
    public void Finish(AdWatchResult result)
    {
        var pending = Pending ?? throw new InvalidOperationException("No show is pending.");
        // Cleared before the result is set, because SetResult can run the awaiting code at once.
        // If that code starts another show, clearing afterwards would wipe out the new one.
        Pending = null;
        pending.SetResult(result);
    }

    /// <summary>
    /// Raises the event only; the ready flag keeps its value, so set both when they should agree.
    /// </summary>
    public void RaiseInterstitialAvailability(bool value) => InterstitialAdAvailabilityChanged?.Invoke(value);

    public void RaiseRewardedAvailability(bool value) => RewardedAdAvailabilityChanged?.Invoke(value);

    public void RaiseRevenue(AdRevenueInfo info) => RevenueReceived?.Invoke(info);

    private Task<AdWatchResult> Show(string what)
    {
        Shows.Add(what);
        // A second show takes over Pending without ending the first, so call Finish between shows
        // if both tasks must complete.
        Pending = new TaskCompletionSource<AdWatchResult>();
        return Pending.Task;
    }
}
