using Toybench.Engine.Core;

namespace Toybench.Framework.Ads;

/// <summary>
/// The ad-mediation SDK as the mediation provider uses it. The SDK exists only on phones; on the desktop
/// <see cref="DesktopMediationSdk"/> stands in. Callbacks go through <see cref="Callbacks"/>, on the main thread,
/// never from inside the call that caused them.
/// </summary>
public interface IMediationSdk
{
    MediationSdkCallbacks Callbacks { get; }

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    /// <summary>Initialises with no ad unit list; <see cref="MediationSdkCallbacks.SdkInitialized"/> follows.</summary>
    void InitializeSdk();

    MediationSdkConfiguration GetSdkConfiguration();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId, string placement);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId, string placement);

    void CreateBanner(string adUnitId, BannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void ShowMediationDebugger();
}
