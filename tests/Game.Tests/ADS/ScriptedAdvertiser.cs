/*
 * Stands in for the ad service in the flow tests. A question takes its answer from the queue or
 * from Available, and a show ends by Fault, by Immediate or, with neither set, through Finish.
 * Calls that the game's flow is not expected to make throw, so that a test notices them.
 */
using Toybench.Framework.Ads;

namespace Toybench.Game.Tests.ADS;

/// <summary>An advertiser whose answers the test queues and whose shows end when the test says; it writes what it is asked into a shared effects list.</summary>
public sealed class ScriptedAdvertiser : IAdvertiser
{
    private readonly List<string> _effects;
    private readonly Func<bool> _windowShown;

    public ScriptedAdvertiser(List<string> effects, Func<bool> windowShown)
    {
        _effects = effects;
        _windowShown = windowShown;
    }

    /// <summary>Answers to the placement queries, in order; once empty, <see cref="Available"/>.</summary>
    public Queue<bool> Answers { get; } = new();

    /// <summary>
    /// Also the answer of the rewarded and general availability checks, which neither use the queue
    /// nor leave an effect.
    /// </summary>
    public bool Available { get; set; } = true;

    /// <summary>When set, a show ends at once with it.</summary>
    public AdWatchResult? Immediate { get; set; }

    /// <summary>
    /// Goes before Immediate when both are set, and comes back as a failed task, not as a throw
    /// from the call.
    /// </summary>
    public Exception? Fault { get; set; }

    /// <summary>
    /// Set only while a show waits for Finish, so tests use it to see that the ad has started.
    /// </summary>
    public TaskCompletionSource<AdWatchResult>? Pending { get; private set; }

    /// <summary>
    /// Counts the placement questions only; settable so that a test can start again from zero.
    /// </summary>
    public int Queries { get; set; }

    public event Action<bool>? RewardedAdAvailabilityChanged { add { } remove { } }

    public event Action<bool>? InterstitialAdAvailabilityChanged { add { } remove { } }

    public event Action<AdRevenueInfo>? RevenueReceived { add { } remove { } }

    public bool HasRewardedVideos => Available;

    public bool HasInterstitialVideos => Available;

    public bool HasInterstitialAndNotCapped(string placement, int level) => throw new InvalidOperationException("The game's flow asks without a level.");

    public bool HasInterstitialAndNotCapped(string placement)
    {
        Queries++;
        var answer = Answers.Count > 0 ? Answers.Dequeue() : Available;
        _effects.Add($"ask {placement} {answer}{(_windowShown() ? " (window shown)" : "")}");
        return answer;
    }

    public bool HasRewardedVideoAndNotCapped(string placement) => Available;

    public Task<AdWatchResult> ShowInterstitialAd(string placement)
    {
        _effects.Add($"show {placement}{(_windowShown() ? " (window shown)" : "")}");
        if (Fault != null) return Task.FromException<AdWatchResult>(Fault);
        if (Immediate is { } result) return Task.FromResult(result);
        Pending = new TaskCompletionSource<AdWatchResult>();
        return Pending.Task;
    }

    public Task<AdWatchResult> ShowRewardedAd(string placement) => throw new InvalidOperationException("The game shows no rewarded ads.");

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void Finish(AdWatchResult result)
    {
        var pending = Pending ?? throw new InvalidOperationException("No show is pending.");
        // Cleared before the result is set, because SetResult may run the waiting code at once,
        // and a show started there would store a new Pending that must survive.
        Pending = null;
        pending.SetResult(result);
    }
}
