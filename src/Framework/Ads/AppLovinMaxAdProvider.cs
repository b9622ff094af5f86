/*
 * Turns the mediation SDK's callback stream into one awaitable result per full-screen ad. Start
 * copies the settings and initializes the SDK; once the SDK reports back, each format with a unit
 * id subscribes its handlers and, for the two full-screen formats, asks for a first load. A show
 * call puts a PendingShow in the single slot _currentlyShownAd and returns its task. The handlers
 * note taps and rewards on that object, and AdWatchIsOverWithResult or CloseShownAd empties the
 * slot and completes the task. Failed full-screen loads come back through ScheduleReload, while
 * revenue callbacks go to ReportRevenue whether or not a show is pending.
 */
using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>
/// The ad provider over the mediation SDK: one interstitial, one rewarded ad and a banner for the configured
/// units. It reloads at once after a show and, after a failed load, after 2, 4, 8, 16, 32, 32, … seconds of
/// unscaled time; it turns the SDK's callbacks into one result per show. One show at a time: a new show of
/// either format ends the pending one as Closed. Each show keeps its own result and tap, and only callbacks of
/// its own format touch it, so a late callback of one format never decides the outcome of the other. Main thread only.
/// </summary>
public class AppLovinMaxAdProvider : IAdProvider
{
    public const string RevenueNetwork = "MAX";
    public const string RevenueCurrency = "USD";

    private readonly IMediationSdk _sdk;
    private readonly ICoroutineProvider _coroutines;
    private readonly ILog _log;
    private string _sdkKey = "";
    private string _interstitialAdUnitId = "";
    private string _rewardedAdUnitId = "";
    private string _bannerAdUnitId = "";
    /// <summary>
    /// Upper limit in seconds passed to ReloadDelay for both formats.
    /// </summary>
    private readonly int _maxDelay = 32;
    private int _attemptLoadInterstitial;
    private int _attemptLoadRewarded;
    /// <summary>
    /// Null when no show is pending. Both formats share this slot, so read it through PendingOf in
    /// a callback.
    /// </summary>
    private PendingShow? _currentlyShownAd;
    private bool _started;

    /// <summary>
    /// Takes the log from the world and forwards to the constructor below, which needs no World.
    /// </summary>
    [Inject]
    public AppLovinMaxAdProvider(AppLovinMaxSettings settings, IMediationSdk sdk, ICoroutineProvider coroutines, World world)
        : this(settings, sdk, coroutines, world.Log)
    {
    }

    /// <summary>
    /// Only stores its arguments; the SDK is not touched until Start.
    /// </summary>
    public AppLovinMaxAdProvider(AppLovinMaxSettings settings, IMediationSdk sdk, ICoroutineProvider coroutines, ILog log)
    {
        Settings = settings;
        _sdk = sdk;
        _coroutines = coroutines;
        _log = log;
    }

    public AppLovinMaxSettings Settings { get; }

    /// <summary>
    /// Carries the readiness at the moment of raising. It may repeat the previous value, so
    /// listeners should not treat each call as a change.
    /// </summary>
    public event Action<bool>? RewardedAdAvailabilityChanged;

    public event Action<bool>? InterstitialAdAvailabilityChanged;

    public event Action<AdRevenueInfo>? RevenueReceived;

    /// <summary>Consecutive failed loads of the interstitial since its last successful load.</summary>
    public int AttemptLoadInterstitial => _attemptLoadInterstitial;

    /// <summary>
    /// Rises by one on each failed rewarded load and returns to 0 on a successful one.
    /// </summary>
    public int AttemptLoadRewarded => _attemptLoadRewarded;

    /// <summary>
    /// The unit id stays empty until Start has run, so this is false before then. The order of the
    /// checks keeps the SDK from being asked before it is initialized or with an empty id.
    /// </summary>
    public bool HasInterstitialVideos =>
        _sdk.IsInitialized && _interstitialAdUnitId.Length > 0 && _sdk.IsInterstitialReady(_interstitialAdUnitId);

    public bool HasRewardedVideos =>
        _sdk.IsInitialized && _rewardedAdUnitId.Length > 0 && _sdk.IsRewardedAdReady(_rewardedAdUnitId);

    /// <summary>Seconds before the next load after <paramref name="attempt"/> consecutive failures: 2^attempt, at most 32.</summary>
    public static int ReloadDelay(int attempt, int maxDelay = 32)
    {
        // The exponent is held below 31 so that a run of failures that never ends cannot overflow into a short delay.
        var exponent = Math.Clamp(attempt, 0, 30);
        // Attempt 3 gives 1 << 3 = 8; attempt 6 gives 64, cut to 32. Attempt 0 would give 1, but
        // the handlers count the failure first, so the shortest wait they use is 2.
        return Math.Min(1 << exponent, maxDelay);
    }

    public void Start()
    {
        // A second run would subscribe the handlers again, and each callback would then be handled
        // twice.
        if (_started) return;
        _started = true;
        // The values are copied once, so later changes to Settings have no effect. Null becomes
        // empty, which lets the Length checks stand for "not configured".
        _sdkKey = Settings.SdkKey ?? "";
        _interstitialAdUnitId = Settings.InterstitialAdUnitId ?? "";
        _rewardedAdUnitId = Settings.RewardedAdUnitId ?? "";
        _bannerAdUnitId = Settings.BannerAdUnitId ?? "";
        // An empty key is only warned about; initialization still goes ahead.
        if (_sdkKey.Length == 0) _log.Warning($"[{nameof(AppLovinMaxAdProvider)}] The SDK key of {AppLovinMaxSettings.Name} is empty.");
        _sdk.Callbacks.HandlerFailed += _log.Exception;
        // Subscribed before InitializeSdk so that the callback cannot arrive unheard.
        _sdk.Callbacks.SdkInitialized += OnSdkInitialized;
        _sdk.SetSdkKey(_sdkKey);
        _sdk.InitializeSdk();
    }

    /// <summary>
    /// The placement plays no part in the answer, which is simply HasInterstitialVideos.
    /// </summary>
    public bool HasInterstitialAndNotCapped(string placement) => HasInterstitialVideos;

    public bool HasRewardedVideoAndNotCapped(string placement) => HasRewardedVideos;

    /// <summary>NotAvailable at once when nothing is ready; otherwise the task ends when the ad has ended.</summary>
    public Task<AdWatchResult> ShowInterstitialAd(string placement)
    {
        // Runs before the readiness check, so a pending show ends as Closed even when this call
        // then returns NotAvailable.
        CloseShownAd();
        if (!HasInterstitialVideos) return Task.FromResult(AdWatchResult.NotAvailable);
        // The slot is filled before the SDK is called, so that a callback of the show always finds it.
        var pending = new PendingShow(AdFormat.Interstitial);
        _currentlyShownAd = pending;
        _sdk.ShowInterstitial(_interstitialAdUnitId, placement);
        InterstitialAdAvailabilityChanged?.Invoke(HasInterstitialVideos);
        // Uses the local and not the field, because a callback raised inside the show call may
        // already have emptied the slot.
        return pending.Result.Task;
    }

    /// <summary>
    /// Same steps as ShowInterstitialAd, except that finding a show still pending is also logged as
    /// an error.
    /// </summary>
    public Task<AdWatchResult> ShowRewardedAd(string placement)
    {
        if (_currentlyShownAd != null)
        {
            _log.Error("ShowRewardedAd called, but currently shown ad is supposedly not over yet. Closing previous.");
            CloseShownAd();
        }
        if (!HasRewardedVideos) return Task.FromResult(AdWatchResult.NotAvailable);
        var pending = new PendingShow(AdFormat.Rewarded);
        _currentlyShownAd = pending;
        _sdk.ShowRewardedAd(_rewardedAdUnitId, placement);
        RewardedAdAvailabilityChanged?.Invoke(HasRewardedVideos);
        return pending.Result.Task;
    }

    /// <summary>
    /// Does nothing while the banner unit id is empty, which is also the case before Start.
    /// </summary>
    public void ShowBanner()
    {
        if (_bannerAdUnitId.Length > 0) _sdk.ShowBanner(_bannerAdUnitId);
    }

    public void HideBanner()
    {
        if (_bannerAdUnitId.Length > 0) _sdk.HideBanner(_bannerAdUnitId);
    }

    public void ShowMediationDebugger() => _sdk.ShowMediationDebugger();

    /// <summary>
    /// Raises the event for each revenue record; an override must call the base method or
    /// subscribers hear nothing.
    /// </summary>
    protected virtual void OnRevenueReceived(AdRevenueInfo info) => RevenueReceived?.Invoke(info);

    private void CloseShownAd()
    {
        var pending = _currentlyShownAd;
        if (pending == null) return;
        // Emptied before the task completes: code awaiting the result may run inside TrySetResult
        // and start a new show, which a later clearing would wipe out.
        _currentlyShownAd = null;
        pending.Result.TrySetResult(AdWatchResult.Closed);
    }

    /// <summary>The pending show when it is of <paramref name="format"/>; a callback of the other format leaves it alone.</summary>
    private PendingShow? PendingOf(AdFormat format) => _currentlyShownAd is { } pending && pending.Format == format ? pending : null;

    /// <summary>
    /// Completes the pending show if it is of this format, then raises both availability events in
    /// either case, since the end of an ad is when listeners need fresh readiness.
    /// </summary>
    private void AdWatchIsOverWithResult(AdFormat format, AdWatchResult result)
    {
        if (PendingOf(format) is { } pending)
        {
            _currentlyShownAd = null;
            pending.Result.TrySetResult(result);
        }
        RewardedAdAvailabilityChanged?.Invoke(HasRewardedVideos);
        InterstitialAdAvailabilityChanged?.Invoke(HasInterstitialVideos);
    }

    /// <summary>
    /// The three set-ups are independent: an empty unit id skips its own format and leaves the
    /// others working.
    /// </summary>
    private void OnSdkInitialized()
    {
        SetUpInterstitials();
        SetUpRewarded();
        SetUpBanner();
    }

    private void SetUpInterstitials()
    {
        if (_interstitialAdUnitId.Length == 0)
        {
            _log.Warning("Interstitial AdUnitId Is Empty");
            return;
        }
        var c = _sdk.Callbacks;
        c.InterstitialLoaded += OnInterstitialLoaded;
        c.InterstitialLoadFailed += OnInterstitialLoadFailed;
        c.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        c.InterstitialHidden += OnInterstitialHidden;
        c.InterstitialClicked += OnInterstitialClicked;
        c.InterstitialRevenuePaid += OnInterstitialRevenuePaid;
        // First load, asked for after subscribing so that its outcome reaches the handlers. Later
        // loads follow from a show's end or from ScheduleReload.
        _sdk.LoadInterstitial(_interstitialAdUnitId);
    }

    private void SetUpRewarded()
    {
        if (_rewardedAdUnitId.Length == 0)
        {
            _log.Warning("Rewarded AdUnitId Is Empty");
            return;
        }
        var c = _sdk.Callbacks;
        c.RewardedLoaded += OnRewardedLoaded;
        c.RewardedLoadFailed += OnRewardedLoadFailed;
        c.RewardedDisplayFailed += OnRewardedDisplayFailed;
        c.RewardedDisplayed += OnRewardedDisplayed;
        c.RewardedClicked += OnRewardedClicked;
        c.RewardedHidden += OnRewardedHidden;
        c.RewardedReceivedReward += OnRewardedReceivedReward;
        c.RewardedRevenuePaid += OnRewardedRevenuePaid;
        _sdk.LoadRewardedAd(_rewardedAdUnitId);
    }

    private void SetUpBanner()
    {
        if (_bannerAdUnitId.Length == 0)
        {
            _log.Warning("Banner AdUnitId Is Empty");
            return;
        }
        var c = _sdk.Callbacks;
        c.BannerLoaded += OnBannerLoaded;
        c.BannerLoadFailed += OnBannerLoadFailed;
        c.BannerClicked += OnBannerClicked;
        c.BannerCollapsed += OnBannerCollapsed;
        c.BannerExpanded += OnBannerExpanded;
        c.BannerRevenuePaid += OnBannerRevenuePaid;
        // Creates the banner only; showing it is left to ShowBanner.
        _sdk.CreateBanner(_bannerAdUnitId, BannerPosition.BottomCenter);
        // Alpha 0 makes the background fully transparent.
        _sdk.SetBannerBackgroundColor(_bannerAdUnitId, new Color(0, 0, 0, 0));
    }

    private void OnInterstitialLoaded(string adUnitId, MediationAdInfo info)
    {
        InterstitialAdAvailabilityChanged?.Invoke(HasInterstitialVideos);
        _log.Info($"Interstitial is loaded: {info}");
        // Ends the run of failures, so the next failed load waits 2 seconds again.
        _attemptLoadInterstitial = 0;
    }

    /// <summary>
    /// Raises the interstitial availability event once on either path, because
    /// AdWatchIsOverWithResult already raises it.
    /// </summary>
    private void OnInterstitialLoadFailed(string adUnitId, MediationErrorInfo error)
    {
        _log.Warning($"Failed to load interstitial: {adUnitId}. Error: {error}");
        // Only an interstitial show ends here: a rewarded ad on screen is not affected by the interstitial's reload.
        if (PendingOf(AdFormat.Interstitial) != null) AdWatchIsOverWithResult(AdFormat.Interstitial, AdWatchResult.NotAvailable);
        else InterstitialAdAvailabilityChanged?.Invoke(HasInterstitialVideos);
        // Counted before the delay is worked out: the first failure gives attempt 1 and 2 seconds,
        // the fifth gives 32.
        _attemptLoadInterstitial++;
        ScheduleReload(ReloadDelay(_attemptLoadInterstitial, _maxDelay), AdFormat.Interstitial);
    }

    private void OnInterstitialDisplayFailed(MediationAdInfo info, MediationErrorInfo error)
    {
        _log.Warning($"Failed to display interstitial: {info}. Error: {error}");
        // Reloads at once; a failed display does not add to the count of failed loads.
        _sdk.LoadInterstitial(_interstitialAdUnitId);
        AdWatchIsOverWithResult(AdFormat.Interstitial, AdWatchResult.Closed);
    }

    private void OnInterstitialHidden(string adUnitId, MediationAdInfo info)
    {
        _log.Info($"Interstitial is dismissed: {info}");
        _sdk.LoadInterstitial(_interstitialAdUnitId);
        // Read before the next call empties the slot. WatchResult starts as Closed, so an
        // interstitial hidden without a tap is reported as Watched.
        var tapped = PendingOf(AdFormat.Interstitial)?.WatchResult == AdWatchResult.Clicked;
        AdWatchIsOverWithResult(AdFormat.Interstitial, tapped ? AdWatchResult.Clicked : AdWatchResult.Watched);
    }

    private void OnInterstitialClicked(string adUnitId, MediationAdInfo info)
    {
        _log.Info($"Interstitial is clicked: {info}");
        if (PendingOf(AdFormat.Interstitial) is { } pending) pending.WatchResult = AdWatchResult.Clicked;
    }

    private void OnInterstitialRevenuePaid(string adUnitId, MediationAdInfo info) => ReportRevenue(info, AdFormat.Interstitial);

    private void OnRewardedLoaded(string adUnitId, MediationAdInfo info)
    {
        RewardedAdAvailabilityChanged?.Invoke(HasRewardedVideos);
        _log.Info($"Rewarded is loaded: {info}");
        _attemptLoadRewarded = 0;
    }

    /// <summary>
    /// A failed load does not end a pending rewarded show; it only clears the tap noted on it.
    /// </summary>
    private void OnRewardedLoadFailed(string adUnitId, MediationErrorInfo error)
    {
        _log.Warning($"Failed to load rewarded: {adUnitId}. Error : {error}");
        if (PendingOf(AdFormat.Rewarded) is { } pending) pending.Clicked = false;
        _attemptLoadRewarded++;
        ScheduleReload(ReloadDelay(_attemptLoadRewarded, _maxDelay), AdFormat.Rewarded);
    }

    private void OnRewardedDisplayFailed(MediationAdInfo info, MediationErrorInfo error)
    {
        _log.Warning($"Failed to display rewarded: {info.AdUnitIdentifier}. Error : {error}");
        AdWatchIsOverWithResult(AdFormat.Rewarded, AdWatchResult.Closed);
        _sdk.LoadRewardedAd(_rewardedAdUnitId);
    }

    private void OnRewardedDisplayed(string adUnitId, MediationAdInfo info)
    {
        _log.Info($"Rewarded is displayed: {info}");
        if (PendingOf(AdFormat.Rewarded) is { } pending) pending.Clicked = false;
    }

    private void OnRewardedClicked(string adUnitId, MediationAdInfo info)
    {
        _log.Info($"Rewarded is clicked: {info}");
        // Kept apart from WatchResult because a tap alone earns nothing; the reward callback
        // decides the result.
        if (PendingOf(AdFormat.Rewarded) is { } pending) pending.Clicked = true;
    }

    private void OnRewardedReceivedReward(string adUnitId, MediationAdInfo info)
    {
        _log.Info($"Reward is received: {info}");
        // A tap before this point gives Clicked, otherwise Watched. A tap after it sets only the
        // flag, so the result stays Watched.
        if (PendingOf(AdFormat.Rewarded) is { } pending) pending.WatchResult = pending.Clicked ? AdWatchResult.Clicked : AdWatchResult.Watched;
    }

    private void OnRewardedHidden(string adUnitId, MediationAdInfo info)
    {
        _log.Info($"Rewarded is hidden: {info}");
        // Without the reward callback of this very show the result stays Closed, whatever an earlier show saw.
        AdWatchIsOverWithResult(AdFormat.Rewarded, PendingOf(AdFormat.Rewarded)?.WatchResult ?? AdWatchResult.Closed);
        // Asked for directly, without a delay, since a finished show is not a failed load.
        _sdk.LoadRewardedAd(_rewardedAdUnitId);
    }

    private void OnRewardedRevenuePaid(string adUnitId, MediationAdInfo info) => ReportRevenue(info, AdFormat.Rewarded);

    private void OnBannerLoaded(string adUnitId, MediationAdInfo info) => _log.Info($"Banner is loaded: {info}");

    /// <summary>
    /// Only logged: ScheduleReload serves the interstitial and the rewarded ad.
    /// </summary>
    private void OnBannerLoadFailed(string adUnitId, MediationErrorInfo error) => _log.Warning($"Failed to load banner: {adUnitId}, Error : {error}");

    private void OnBannerClicked(string adUnitId, MediationAdInfo info) => _log.Info($"Banner is clicked {info}");

    private void OnBannerCollapsed(string adUnitId, MediationAdInfo info) => _log.Info($"Banner is collapsed {info}");

    private void OnBannerExpanded(string adUnitId, MediationAdInfo info) => _log.Info($"Banner is expanded {info}");

    private void OnBannerRevenuePaid(string adUnitId, MediationAdInfo info) => ReportRevenue(info, AdFormat.Banner);

    /// <summary>
    /// The country code is read from the SDK at each report, while the network and currency are the
    /// constants above.
    /// </summary>
    private void ReportRevenue(MediationAdInfo info, AdFormat format)
    {
        var record = new AdRevenueInfo(RevenueNetwork, info.NetworkName, info.Placement, info.CreativeIdentifier,
            info.AdUnitIdentifier, info.NetworkPlacement, format, info.Revenue, RevenueCurrency,
            _sdk.GetSdkConfiguration().CountryCode);
        OnRevenueReceived(record);
    }

    /// <summary>
    /// No handle is kept, so a scheduled reload cannot be cancelled from here.
    /// </summary>
    private void ScheduleReload(int seconds, AdFormat format) => _coroutines.StartCoroutine(ReloadAfter(seconds, format));

    // Real seconds: a paused game (time scale 0) must not stop the ads from coming back.
    private IEnumerator ReloadAfter(int seconds, AdFormat format)
    {
        yield return new WaitForSecondsRealtime(seconds);
        // Any format but Interstitial loads the rewarded ad; the callers pass just those two.
        if (format == AdFormat.Interstitial) _sdk.LoadInterstitial(_interstitialAdUnitId);
        else _sdk.LoadRewardedAd(_rewardedAdUnitId);
    }

    /// <summary>One show in progress: its format, the result its callbacks have set so far, the tap on a rewarded ad.</summary>
    private sealed class PendingShow
    {
        public PendingShow(AdFormat format) => Format = format;

        public AdFormat Format { get; }

        /// <summary>
        /// Completed through TrySetResult, so a second attempt to end the show is ignored instead
        /// of throwing.
        /// </summary>
        public TaskCompletionSource<AdWatchResult> Result { get; } = new();

        /// <summary>
        /// Starts as Closed, so a rewarded show that ends without its reward gives nothing.
        /// </summary>
        public AdWatchResult WatchResult { get; set; } = AdWatchResult.Closed;

        public bool Clicked { get; set; }
    }
}
