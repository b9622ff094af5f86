using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Engine.Time;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>
/// The facade between the game and the ad provider. Around the provider it keeps the global cap (wall-clock
/// time since the newest watch of any ad), the interstitial level gate, the two format switches, the player's
/// removal flags and the watch history, and it fires the nine ad signals. Shows are not capped here: callers
/// ask the matching query first. While an ad is on screen no second one is offered or shown. Main thread only.
/// </summary>
public sealed class Advertiser : IAdvertiser, IInitializable, IDisposable
{
    public const string DefaultPlacement = "BasicInt";
    public const string BannerPlacement = "default";

    /// <summary>
    /// Real seconds after which a show that has not ended no longer holds other ads back: its end was lost, and
    /// the provider, asked for the next ad, closes it.
    /// </summary>
    public const double StaleShowSeconds = 120;

    private static readonly WaitForSeconds PollInterval = new(1f);

    private readonly IAdProvider _adProvider;
    private readonly IAdCapping _adCapping;
    private readonly IAdDisabler _adDisabler;
    private readonly IAdsInfoProvider _adsInfoProvider;
    private readonly ICoroutineProvider _coroutineProvider;
    private readonly IInterstitialAvailability _interstitialAvailability;
    private readonly IRewardedAvailability _rewardedAvailability;
    private readonly AdsConfig _adsConfig;
    private readonly SignalBus _signalBus;
    private readonly ILog _log;
    private RoutineHandle? _poll;
    private bool _started;
    private readonly GameTime? _time;
    // The newest show that has not ended, and when it started (real seconds).
    private object? _showOnScreen;
    private double _showStart;

    [Inject]
    public Advertiser(IAdProvider adProvider, IAdCapping adCapping, IAdDisabler adDisabler, IAdsInfoProvider adsInfoProvider,
        ICoroutineProvider coroutineProvider, IInterstitialAvailability interstitialAvailability,
        IRewardedAvailability rewardedAvailability, AdsConfig adsConfig, SignalBus signalBus, World world)
        : this(adProvider, adCapping, adDisabler, adsInfoProvider, coroutineProvider, interstitialAvailability,
            rewardedAvailability, adsConfig, signalBus, world.Log, world.Time)
    {
    }

    public Advertiser(IAdProvider adProvider, IAdCapping adCapping, IAdDisabler adDisabler, IAdsInfoProvider adsInfoProvider,
        ICoroutineProvider coroutineProvider, IInterstitialAvailability interstitialAvailability,
        IRewardedAvailability rewardedAvailability, AdsConfig adsConfig, SignalBus signalBus, ILog log, GameTime? time = null)
    {
        _time = time;
        _adProvider = adProvider;
        _adCapping = adCapping;
        _adDisabler = adDisabler;
        _adsInfoProvider = adsInfoProvider;
        _coroutineProvider = coroutineProvider;
        _interstitialAvailability = interstitialAvailability;
        _rewardedAvailability = rewardedAvailability;
        _adsConfig = adsConfig;
        _signalBus = signalBus;
        _log = log;
    }

    public event Action<bool>? RewardedAdAvailabilityChanged;

    public event Action<bool>? InterstitialAdAvailabilityChanged;

    public event Action<AdRevenueInfo>? RevenueReceived;

    public bool HasRewardedVideos => _adProvider.HasRewardedVideos;

    public bool HasInterstitialVideos => _adProvider.HasInterstitialVideos;

    /// <summary>
    /// True from a show's call to the provider until its result. The provider closes a pending show when another
    /// is asked for, while the ad itself stays on screen and runs to its end: the ad's own outcome (a reward
    /// watched to the end, a break the level waits for) would then be lost, so no second ad is offered meanwhile,
    /// for at most <see cref="StaleShowSeconds"/> of real time.
    /// </summary>
    public bool IsShowingAd => _showOnScreen != null && !(_time != null && _time.UnscaledTimeAsDouble - _showStart >= StaleShowSeconds);

    /// <summary>Starts the provider, forwards its events and starts the once-a-second availability poll (scaled time).</summary>
    public void Initialize()
    {
        if (_started) return;
        _started = true;
        _adProvider.Start();
        _adProvider.RewardedAdAvailabilityChanged += OnRewardedAvailabilityChanged;
        _adProvider.InterstitialAdAvailabilityChanged += OnInterstitialAvailabilityChanged;
        _adProvider.RevenueReceived += OnRevenueReceived;
        _poll = _coroutineProvider.StartCoroutine(AvailabilityPoll());
    }

    public void Dispose()
    {
        if (!_started) return;
        _started = false;
        _adProvider.RewardedAdAvailabilityChanged -= OnRewardedAvailabilityChanged;
        _adProvider.InterstitialAdAvailabilityChanged -= OnInterstitialAvailabilityChanged;
        _adProvider.RevenueReceived -= OnRevenueReceived;
        _coroutineProvider.StopCoroutine(_poll);
        _poll = null;
    }

    public bool HasInterstitialAndNotCapped(string placement, int level) =>
        level >= _adsConfig.LevelToShowAd && HasInterstitialAndNotCapped(placement);

    /// <summary>
    /// False while capped or switched off. With ads removed it answers true without asking the provider, and the
    /// show then returns Disabled at once. Otherwise the provider's answer, also fired as
    /// <see cref="InterstitialAdRequested"/>.
    /// </summary>
    public bool HasInterstitialAndNotCapped(string placement)
    {
        if (_adCapping.IsCapped(placement)) return false;
        if (!_interstitialAvailability.IsAvailable) return false;
        if (_adDisabler.ShouldDisableAds) return true;
        if (IsShowingAd) return false;
        var available = _adProvider.HasInterstitialAndNotCapped(placement);
        _signalBus.Fire(new InterstitialAdRequested { placement = placement, isAdAvailable = available });
        return available;
    }

    /// <summary>Rewarded ads have no time cap. Removed or switched off: true without asking, and the show returns Disabled.</summary>
    public bool HasRewardedVideoAndNotCapped(string placement)
    {
        if (_adDisabler.ShouldDisableRewardedAds || !_rewardedAvailability.IsAvailable) return true;
        if (IsShowingAd) return false;
        var available = _adProvider.HasRewardedVideoAndNotCapped(placement);
        _signalBus.Fire(new RewardedAdRequested { placement = placement, isAdAvailable = available });
        return available;
    }

    /// <summary>
    /// Disabled at once (nothing recorded) when the player removed ads. Otherwise shows through the provider,
    /// records the result in the history (which starts the global cap) and fires the started and watched signals.
    /// A provider that throws fails the task.
    /// </summary>
    public async Task<AdWatchResult> ShowInterstitialAd(string placement)
    {
        if (_adDisabler.ShouldDisableAds) return AdWatchResult.Disabled;
        placement = PlacementOrDefault(placement);
        if (RefusedWhileShowing(placement)) return AdWatchResult.NotAvailable;
        var result = await OnScreen(_adProvider.ShowInterstitialAd(placement), new InterstitialAdStarted { placement = placement });
        _adsInfoProvider.RegisterAdWatch(placement, result);
        _signalBus.Fire(new InterstitialAdWatched { placement = placement, result = result });
        return result;
    }

    /// <summary>
    /// As <see cref="ShowInterstitialAd"/>, Disabled when rewarded ads are removed or switched off. Every result
    /// is recorded, so a rewarded show also caps the next interstitial.
    /// </summary>
    public async Task<AdWatchResult> ShowRewardedAd(string placement)
    {
        if (_adDisabler.ShouldDisableRewardedAds || !_rewardedAvailability.IsAvailable) return AdWatchResult.Disabled;
        placement = PlacementOrDefault(placement);
        if (RefusedWhileShowing(placement)) return AdWatchResult.NotAvailable;
        var result = await OnScreen(_adProvider.ShowRewardedAd(placement), new RewardedAdStarted { placement = placement });
        _adsInfoProvider.RegisterAdWatch(placement, result);
        _signalBus.Fire(new RewardedAdWatched { placement = placement, result = result });
        return result;
    }

    public void ShowBanner(int level)
    {
        if (level >= _adsConfig.LevelToShowBanner) ShowBanner();
        else _signalBus.Fire(new BannerRequested { placement = BannerPlacement, isAdAvailable = false });
    }

    public void ShowBanner()
    {
        if (_adDisabler.ShouldDisableAds || !_adsConfig.ShowBanner)
        {
            _signalBus.Fire(new BannerRequested { placement = BannerPlacement, isAdAvailable = false });
            return;
        }
        _signalBus.Fire(new BannerRequested { placement = BannerPlacement, isAdAvailable = true });
        _adProvider.ShowBanner();
        _signalBus.Fire(new BannerStarted { placement = BannerPlacement });
        _signalBus.Fire(new BannerWatched { placement = BannerPlacement });
    }

    public void HideBanner() => _adProvider.HideBanner();

    // A caller that asked in an earlier frame may find another ad on screen by now; the ad on screen is left alone.
    private bool RefusedWhileShowing(string placement)
    {
        if (!IsShowingAd) return false;
        _log.Warning($"An ad was asked for at {placement} while another is on screen; it is not shown.");
        return true;
    }

    private async Task<AdWatchResult> OnScreen<TStarted>(Task<AdWatchResult> show, TStarted started) where TStarted : class
    {
        var mine = new object();
        _showOnScreen = mine;
        _showStart = _time?.UnscaledTimeAsDouble ?? 0;
        try
        {
            _signalBus.Fire(started);
            return await show;
        }
        finally
        {
            // A stale show that ends late leaves the newer one on screen.
            if (ReferenceEquals(_showOnScreen, mine)) _showOnScreen = null;
        }
    }

    private string PlacementOrDefault(string? placement)
    {
        if (!string.IsNullOrEmpty(placement)) return placement;
        _log.Error("Placement was not set");
        return DefaultPlacement;
    }

    private IEnumerator AvailabilityPoll()
    {
        var hadRewarded = HasRewardedVideos;
        while (true)
        {
            var hasRewarded = HasRewardedVideos;
            if (hasRewarded != hadRewarded)
            {
                hadRewarded = hasRewarded;
                RaiseRewardedAvailability(hasRewarded);
            }
            if (_adDisabler.ShouldDisableAds) HideBanner();
            yield return PollInterval;
        }
    }

    private void OnRewardedAvailabilityChanged(bool available) => RewardedAdAvailabilityChanged?.Invoke(available);

    // A listener that throws must not end the poll for the rest of the run.
    private void RaiseRewardedAvailability(bool available)
    {
        try
        {
            RewardedAdAvailabilityChanged?.Invoke(available);
        }
        catch (Exception e)
        {
            _log.Exception(e);
        }
    }

    private void OnInterstitialAvailabilityChanged(bool available) => InterstitialAdAvailabilityChanged?.Invoke(available);

    private void OnRevenueReceived(AdRevenueInfo info) => RevenueReceived?.Invoke(info);
}
