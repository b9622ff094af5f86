/*
 * Stands in for the mediation SDK by writing each command down as a line of text and answering
 * readiness from a set the tests fill. Nothing follows from a command: a load is answered only
 * when a test raises a callback. InitializeAndLoad plays the usual successful start, and Info and
 * NoFill supply the data that callbacks carry.
 */
using Toybench.Engine.Core;
using Toybench.Framework.Ads;

namespace Toybench.Framework.Tests.Ads;

/// <summary>An SDK that records its calls and whose callbacks the test raises; loads and shows do nothing by themselves.</summary>
public sealed class ScriptedMediationSdk : IMediationSdk
{
    public const string Interstitial = "inter_unit";
    public const string Rewarded = "rewarded_unit";
    public const string Banner = "banner_unit";

    public MediationSdkCallbacks Callbacks { get; } = new();

    public bool IsInitialized { get; set; }

    /// <summary>
    /// Shared by both formats and keyed by unit id. Showing an ad does not remove its id, so a test
    /// that wants the ad used up must remove it.
    /// </summary>
    public HashSet<string> Ready { get; } = new();

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Matches the whole line, so the unit id and any further arguments must be part of the text.
    /// </summary>
    public int Count(string call) => Calls.FindAll(c => c == call).Count;

    /// <summary>
    /// Leaves the key out of the record, unlike the other commands, which list their arguments.
    /// </summary>
    public void SetSdkKey(string sdkKey) => Calls.Add("SetSdkKey");

    public void InitializeSdk() => Calls.Add("InitializeSdk");

    public MediationSdkConfiguration GetSdkConfiguration() => new("DE");

    public void LoadInterstitial(string adUnitId) => Calls.Add("LoadInterstitial " + adUnitId);

    public bool IsInterstitialReady(string adUnitId) => Ready.Contains(adUnitId);

    public void ShowInterstitial(string adUnitId, string placement) => Calls.Add($"ShowInterstitial {adUnitId} {placement}");

    public void LoadRewardedAd(string adUnitId) => Calls.Add("LoadRewardedAd " + adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => Ready.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId, string placement) => Calls.Add($"ShowRewardedAd {adUnitId} {placement}");

    public void CreateBanner(string adUnitId, BannerPosition position) => Calls.Add($"CreateBanner {adUnitId} {position}");

    /// <summary>
    /// Keeps only the alpha, so a test sees whether the background is transparent but not its
    /// colour.
    /// </summary>
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Calls.Add($"SetBannerBackgroundColor {adUnitId} {color.A}");

    public void ShowBanner(string adUnitId) => Calls.Add("ShowBanner " + adUnitId);

    public void HideBanner(string adUnitId) => Calls.Add("HideBanner " + adUnitId);

    public void ShowMediationDebugger() => Calls.Add("ShowMediationDebugger");

    /// <summary>Initialises and makes both ads ready.</summary>
    public void InitializeAndLoad()
    {
        // Set before the callback, so that a provider reading it while handling the callback finds
        // the SDK initialised.
        IsInitialized = true;
        Callbacks.RaiseSdkInitialized();
        // Ids become ready only after set-up has run and before the loaded callbacks, so a
        // provider that checks readiness inside those callbacks gets true.
        Ready.Add(Interstitial);
        Ready.Add(Rewarded);
        Callbacks.RaiseInterstitialLoaded(Interstitial, Info(Interstitial));
        Callbacks.RaiseRewardedLoaded(Rewarded, Info(Rewarded));
    }

    /// <summary>
    /// Derives the other fields from the unit: "inter_unit" gives the network placement
    /// "np_inter_unit" and the creative "creative_inter_unit".
    /// </summary>
    public static MediationAdInfo Info(string unit, string placement = "") => new(unit, "Network", "np_" + unit, placement, "creative_" + unit, 0.25);

    public static MediationErrorInfo NoFill { get; } = new(204, "no fill");
}
