using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;

namespace Toybench.Framework.Ads;

/// <summary>
/// Stands in for the mediation SDK where it does not exist (the desktop). It records and logs every call,
/// loads each ad after <see cref="DesktopMediationSettings.LoadDelay"/> real seconds and shows an ad as a
/// full-screen panel (<see cref="DesktopAdPanel"/>) that closes by itself or on a click, so the game waits for
/// the ad break as it would on a phone. A banner has no panel: only its shows and hides that change it are
/// recorded. A closed interstitial counts as seen; a rewarded ad closed by a click
/// before its time gives no reward. The SDK key is kept but never written out.
/// </summary>
public sealed class DesktopMediationSdk : IMediationSdk
{
    public const string NetworkName = "Desktop";

    /// <summary>Calls kept in <see cref="Calls"/> at most; older ones leave memory (the log keeps them).</summary>
    public const int MaxCallsKept = 2000;

    private readonly World _world;
    private readonly ICoroutineProvider _coroutines;
    private readonly DesktopMediationSettings _settings;
    private readonly ILog _log;
    private readonly LatestList<string> _calls = new(MaxCallsKept);
    private readonly HashSet<string> _readyInterstitials = new(StringComparer.Ordinal);
    private readonly HashSet<string> _readyRewarded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _shownBanners = new(StringComparer.Ordinal);
    private int _failedInterstitialLoads;
    private int _failedRewardedLoads;
    private string _sdkKey = "";

    [Inject]
    public DesktopMediationSdk(World world, ICoroutineProvider coroutines, DesktopMediationSettings settings)
    {
        _world = world;
        _coroutines = coroutines;
        _settings = settings;
        _log = world.Log;
    }

    /// <summary>The game's input service: a phone's ad takes every touch, so the panel takes the pointer while it shows.</summary>
    [Inject(Optional = true)]
    public IInputSuspension? Input { get; set; }

    public MediationSdkCallbacks Callbacks { get; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>The latest calls (at most <see cref="MaxCallsKept"/>), oldest first, as they were logged: every ad break adds some, for as long as the game runs.</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>The panel of the ad on screen, or null.</summary>
    public DesktopAdPanel? ShownPanel { get; private set; }

    public bool HasSdkKey => _sdkKey.Length > 0;

    /// <summary>A key as it may be written out: its length and last two characters only.</summary>
    public static string MaskKey(string key) =>
        string.IsNullOrEmpty(key) ? "(empty)" : key.Length <= 4 ? $"({key.Length} characters)" : $"…{key[^2..]} ({key.Length} characters)";

    public void SetSdkKey(string sdkKey)
    {
        _sdkKey = sdkKey ?? "";
        Record($"SetSdkKey {MaskKey(_sdkKey)}");
    }

    public void InitializeSdk()
    {
        Record("InitializeSdk");
        _coroutines.StartCoroutine(After(_settings.LoadDelay, Initialized));
    }

    public MediationSdkConfiguration GetSdkConfiguration() => new(_settings.CountryCode);

    public void LoadInterstitial(string adUnitId)
    {
        Record($"LoadInterstitial {adUnitId}");
        _coroutines.StartCoroutine(LoadAfterDelay(adUnitId, rewarded: false));
    }

    public bool IsInterstitialReady(string adUnitId) => _readyInterstitials.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId, string placement)
    {
        Record($"ShowInterstitial {adUnitId} at {placement}");
        Show(adUnitId, placement, rewarded: false);
    }

    public void LoadRewardedAd(string adUnitId)
    {
        Record($"LoadRewardedAd {adUnitId}");
        _coroutines.StartCoroutine(LoadAfterDelay(adUnitId, rewarded: true));
    }

    public bool IsRewardedAdReady(string adUnitId) => _readyRewarded.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        Record($"ShowRewardedAd {adUnitId} at {placement}");
        Show(adUnitId, placement, rewarded: true);
    }

    public void CreateBanner(string adUnitId, BannerPosition position) => Record($"CreateBanner {adUnitId} {position}");

    public void SetBannerBackgroundColor(string adUnitId, Color color) =>
        Record($"SetBannerBackgroundColor {adUnitId} ({color.R:0.##}, {color.G:0.##}, {color.B:0.##}, {color.A:0.##})");

    // The advertiser hides a removed banner once a second for the whole run: only a change of the banner is
    // written down, or the record and the log would grow by a line a second for as long as the game runs.
    public void ShowBanner(string adUnitId)
    {
        if (_shownBanners.Add(adUnitId)) Record($"ShowBanner {adUnitId}");
    }

    public void HideBanner(string adUnitId)
    {
        if (_shownBanners.Remove(adUnitId)) Record($"HideBanner {adUnitId}");
    }

    public void ShowMediationDebugger() => Record("ShowMediationDebugger (the desktop stand-in has no debugger screens)");

    private void Record(string call)
    {
        _calls.Add(call);
        _log.Info($"[MediationSdk] {call}");
    }

    private void Initialized()
    {
        IsInitialized = true;
        Callbacks.RaiseSdkInitialized();
    }

    private IEnumerator LoadAfterDelay(string adUnitId, bool rewarded)
    {
        yield return new WaitForSecondsRealtime(_settings.LoadDelay);
        if (rewarded ? _failedRewardedLoads < _settings.FailedLoads : _failedInterstitialLoads < _settings.FailedLoads)
        {
            if (rewarded) _failedRewardedLoads++;
            else _failedInterstitialLoads++;
            var error = new MediationErrorInfo(204, "No fill (the desktop stand-in fails its first loads as set)");
            if (rewarded) Callbacks.RaiseRewardedLoadFailed(adUnitId, error);
            else Callbacks.RaiseInterstitialLoadFailed(adUnitId, error);
            yield break;
        }
        var info = InfoOf(adUnitId, "");
        if (rewarded)
        {
            _readyRewarded.Add(adUnitId);
            Callbacks.RaiseRewardedLoaded(adUnitId, info);
        }
        else
        {
            _readyInterstitials.Add(adUnitId);
            Callbacks.RaiseInterstitialLoaded(adUnitId, info);
        }
    }

    private void Show(string adUnitId, string placement, bool rewarded)
    {
        var info = InfoOf(adUnitId, placement);
        var ready = rewarded ? _readyRewarded.Remove(adUnitId) : _readyInterstitials.Remove(adUnitId);
        if (!ready || ShownPanel != null)
        {
            var error = new MediationErrorInfo(-23, ready ? "Another ad is on screen" : "No ad is loaded for this unit");
            if (ready) (rewarded ? _readyRewarded : _readyInterstitials).Add(adUnitId);
            // The real SDK reports a failed display later, never inside the show call.
            _coroutines.StartCoroutine(After(0, () =>
            {
                if (rewarded) Callbacks.RaiseRewardedDisplayFailed(info, error);
                else Callbacks.RaiseInterstitialDisplayFailed(info, error);
            }));
            return;
        }
        var title = rewarded ? "Rewarded ad" : "Ad break";
        Input?.Suspend();
        ShownPanel = DesktopAdPanel.Open(_world, title, placement, _settings.AdDuration, clicked => OnPanelClosed(info, rewarded, clicked));
        if (rewarded) Callbacks.RaiseRewardedDisplayed(adUnitId, info);
        if (rewarded) Callbacks.RaiseRewardedRevenuePaid(adUnitId, info);
        else Callbacks.RaiseInterstitialRevenuePaid(adUnitId, info);
    }

    private void OnPanelClosed(MediationAdInfo info, bool rewarded, bool closedEarly)
    {
        ShownPanel = null;
        Input?.Resume();
        Record($"{(rewarded ? "Rewarded" : "Interstitial")} at {info.Placement} closed {(closedEarly ? "by a click" : "after its time")}");
        if (rewarded)
        {
            if (!closedEarly) Callbacks.RaiseRewardedReceivedReward(info.AdUnitIdentifier, info);
            Callbacks.RaiseRewardedHidden(info.AdUnitIdentifier, info);
        }
        else
        {
            Callbacks.RaiseInterstitialHidden(info.AdUnitIdentifier, info);
        }
    }

    private MediationAdInfo InfoOf(string adUnitId, string placement) =>
        new(adUnitId, NetworkName, "desktop_" + adUnitId, placement, "desktop_creative", _settings.Revenue);

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
