/*
 * Connects the mediation SDK to its listeners through one event and one Raise method per callback.
 * C# lets only the declaring class invoke an event, so an SDK implementation calls the Raise
 * methods from outside. Each of them passes its event's current delegate to a Guard overload,
 * which invokes it and turns an exception into a HandlerFailed call. No state is kept besides the
 * subscriptions, so a callback raised before anyone subscribes is lost.
 */
namespace Toybench.Framework.Ads;

/// <summary>
/// The mediation SDK's callback events. The SDK raises them; a handler that throws is reported to
/// <see cref="HandlerFailed"/> and does not stop the SDK.
/// </summary>
public sealed class MediationSdkCallbacks
{
    /// <summary>
    /// With no subscriber here, an exception caught by Guard is dropped silently.
    /// </summary>
    public event Action<Exception>? HandlerFailed;

    public event Action? SdkInitialized;

    public event Action<string, MediationAdInfo>? InterstitialLoaded;

    public event Action<string, MediationAdInfo>? InterstitialHidden;

    public event Action<string, MediationAdInfo>? InterstitialClicked;

    public event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    public event Action<string, MediationAdInfo>? RewardedLoaded;

    public event Action<string, MediationAdInfo>? RewardedDisplayed;

    public event Action<string, MediationAdInfo>? RewardedClicked;

    public event Action<string, MediationAdInfo>? RewardedHidden;

    public event Action<string, MediationAdInfo>? RewardedReceivedReward;

    public event Action<string, MediationAdInfo>? RewardedRevenuePaid;

    public event Action<string, MediationAdInfo>? BannerLoaded;

    public event Action<string, MediationAdInfo>? BannerClicked;

    public event Action<string, MediationAdInfo>? BannerCollapsed;

    public event Action<string, MediationAdInfo>? BannerExpanded;

    public event Action<string, MediationAdInfo>? BannerRevenuePaid;

    /// <summary>
    /// Load failures carry the ad unit id as a string, since there is no loaded ad to describe with
    /// a MediationAdInfo.
    /// </summary>
    public event Action<string, MediationErrorInfo>? InterstitialLoadFailed;

    public event Action<string, MediationErrorInfo>? RewardedLoadFailed;

    public event Action<string, MediationErrorInfo>? BannerLoadFailed;

    /// <summary>
    /// Display failures have no separate id argument; the ad unit is in the info's
    /// AdUnitIdentifier.
    /// </summary>
    public event Action<MediationAdInfo, MediationErrorInfo>? InterstitialDisplayFailed;

    public event Action<MediationAdInfo, MediationErrorInfo>? RewardedDisplayFailed;

    /// <summary>
    /// The argument is a snapshot of the subscriber list, null when empty. Subscribing or
    /// unsubscribing inside a handler takes effect from the next raise.
    /// </summary>
    public void RaiseSdkInitialized() => Guard(SdkInitialized);

    public void RaiseInterstitialLoaded(string adUnitId, MediationAdInfo info) => Guard(InterstitialLoaded, adUnitId, info);

    public void RaiseInterstitialHidden(string adUnitId, MediationAdInfo info) => Guard(InterstitialHidden, adUnitId, info);

    public void RaiseInterstitialClicked(string adUnitId, MediationAdInfo info) => Guard(InterstitialClicked, adUnitId, info);

    public void RaiseInterstitialRevenuePaid(string adUnitId, MediationAdInfo info) => Guard(InterstitialRevenuePaid, adUnitId, info);

    public void RaiseRewardedLoaded(string adUnitId, MediationAdInfo info) => Guard(RewardedLoaded, adUnitId, info);

    public void RaiseRewardedDisplayed(string adUnitId, MediationAdInfo info) => Guard(RewardedDisplayed, adUnitId, info);

    public void RaiseRewardedClicked(string adUnitId, MediationAdInfo info) => Guard(RewardedClicked, adUnitId, info);

    public void RaiseRewardedHidden(string adUnitId, MediationAdInfo info) => Guard(RewardedHidden, adUnitId, info);

    public void RaiseRewardedReceivedReward(string adUnitId, MediationAdInfo info) => Guard(RewardedReceivedReward, adUnitId, info);

    public void RaiseRewardedRevenuePaid(string adUnitId, MediationAdInfo info) => Guard(RewardedRevenuePaid, adUnitId, info);

    public void RaiseBannerLoaded(string adUnitId, MediationAdInfo info) => Guard(BannerLoaded, adUnitId, info);

    public void RaiseBannerClicked(string adUnitId, MediationAdInfo info) => Guard(BannerClicked, adUnitId, info);

    public void RaiseBannerCollapsed(string adUnitId, MediationAdInfo info) => Guard(BannerCollapsed, adUnitId, info);

    public void RaiseBannerExpanded(string adUnitId, MediationAdInfo info) => Guard(BannerExpanded, adUnitId, info);

    public void RaiseBannerRevenuePaid(string adUnitId, MediationAdInfo info) => Guard(BannerRevenuePaid, adUnitId, info);

    public void RaiseInterstitialLoadFailed(string adUnitId, MediationErrorInfo error) => Guard(InterstitialLoadFailed, adUnitId, error);

    public void RaiseRewardedLoadFailed(string adUnitId, MediationErrorInfo error) => Guard(RewardedLoadFailed, adUnitId, error);

    public void RaiseBannerLoadFailed(string adUnitId, MediationErrorInfo error) => Guard(BannerLoadFailed, adUnitId, error);

    public void RaiseInterstitialDisplayFailed(MediationAdInfo info, MediationErrorInfo error) => Guard(InterstitialDisplayFailed, info, error);

    public void RaiseRewardedDisplayFailed(MediationAdInfo info, MediationErrorInfo error) => Guard(RewardedDisplayFailed, info, error);

    /// <summary>
    /// Serves the one event without arguments; the generic overload below serves the others.
    /// </summary>
    private void Guard(Action? handler)
    {
        try
        {
            // The try covers the whole subscriber list: when one handler throws, those subscribed
            // after it are not called for this raise. An async void handler is covered only up to
            // its first real suspension.
            handler?.Invoke();
        }
        catch (Exception e)
        {
            // Runs outside the try, so an exception thrown by a HandlerFailed subscriber reaches
            // the caller of the Raise method.
            HandlerFailed?.Invoke(e);
        }
    }

    /// <summary>
    /// Generic because the argument pairs differ: id with info, id with error, and info with error.
    /// The compiler infers the types from the event passed in.
    /// </summary>
    private void Guard<T1, T2>(Action<T1, T2>? handler, T1 a, T2 b)
    {
        try
        {
            handler?.Invoke(a, b);
        }
        catch (Exception e)
        {
            HandlerFailed?.Invoke(e);
        }
    }
}
