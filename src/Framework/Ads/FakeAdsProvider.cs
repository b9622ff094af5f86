using Toybench.Engine.Core;

namespace Toybench.Framework.Ads;

/// <summary>
/// Stands in for an ad network where none is installed: ready <see cref="FakeAdsStatus.InitDelay"/> seconds
/// of unscaled time after start, and every show is a <see cref="FakeAdsWindow"/> whose buttons give the result.
/// A show asked for before it is ready still opens the window. Its events are never raised.
/// </summary>
public sealed class FakeAdsProvider : IAdProvider
{
    private readonly FakeAdsSettings _settings;
    private readonly World _world;

    public FakeAdsProvider(FakeAdsSettings settings, FakeAdsStatus status, World world)
    {
        _settings = settings;
        Status = status;
        _world = world;
    }

    public FakeAdsStatus Status { get; }

    /// <summary>The window of the show in progress, or null.</summary>
    public FakeAdsWindow? Window { get; private set; }

#pragma warning disable CS0067 // The fake has no availability changes or revenue to report.
    public event Action<bool>? RewardedAdAvailabilityChanged;

    public event Action<bool>? InterstitialAdAvailabilityChanged;

    public event Action<AdRevenueInfo>? RevenueReceived;
#pragma warning restore CS0067

    public bool HasRewardedVideos => Status.IsReady;

    public bool HasInterstitialVideos => Status.IsReady;

    public void Start() => Status.Start();

    public bool HasInterstitialAndNotCapped(string placement) => Status.IsReady;

    public bool HasRewardedVideoAndNotCapped(string placement) => Status.IsReady;

    public Task<AdWatchResult> ShowInterstitialAd(string placement) => ShowAd(placement, false);

    public Task<AdWatchResult> ShowRewardedAd(string placement) => ShowAd(placement, true);

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    private async Task<AdWatchResult> ShowAd(string placement, bool isRewarded)
    {
        var pending = new TaskCompletionSource<AdWatchResult>();
        var window = _world.Instantiate(_settings.FakeAdsWindowPrefab);
        _world.Scenes.DontDestroyOnLoad(window.GameObject);
        window.Placement = placement;
        window.Tcs = pending;
        window.IsRewarded = isRewarded;
        window.ApplyTexts(_settings);
        Window = window;
        var result = await pending.Task;
        if (ReferenceEquals(Window, window)) Window = null;
        return result;
    }
}
