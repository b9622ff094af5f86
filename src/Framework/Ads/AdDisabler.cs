/*
 * Holds two independent persisted flags that the advertiser reads before it offers or shows an ad.
 * The Remove methods set a flag, save the store and then raise the matching event. The property
 * setters only assign the stored value, without that save or event.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>The ad-removal flags "ShouldDisableAds" and "ShouldDisableRewardedAds", stored values never cleared by the game.</summary>
public sealed class AdDisabler : IAdDisabler
{
    public const string DisableAdsKey = "ShouldDisableAds";
    public const string DisableRewardedAdsKey = "ShouldDisableRewardedAds";

    private readonly IPreferencesStore _store;
    private readonly PlayerPrefsStoredValue<bool> _shouldDisableAds;
    private readonly PlayerPrefsStoredValue<bool> _shouldDisableRewardedAds;

    [Inject]
    public AdDisabler(IPreferencesStore store, World world) : this(store, world.Log)
    {
    }

    public AdDisabler(IPreferencesStore store, ILog log)
    {
        _store = store;
        _shouldDisableAds = new PlayerPrefsStoredValue<bool>(store, log, DisableAdsKey, false);
        _shouldDisableRewardedAds = new PlayerPrefsStoredValue<bool>(store, log, DisableRewardedAdsKey, false);
    }

    public event Action? AdsDisabled;

    public event Action? RewardedAdsDisabled;

    public bool ShouldDisableAds
    {
        get => _shouldDisableAds.Value;
        set => _shouldDisableAds.Value = value;
    }

    public bool ShouldDisableRewardedAds
    {
        get => _shouldDisableRewardedAds.Value;
        set => _shouldDisableRewardedAds.Value = value;
    }

    public void RemoveAds()
    {
        // The flag is set and saved before the event, so a handler already reads true and one that
        // throws cannot prevent the save. A repeated call raises the event again.
        ShouldDisableAds = true;
        // The player paid for this: it must survive a crash before the store's next save.
        _store.Save();
        AdsDisabled?.Invoke();
    }

    public void RemoveRewardedAds()
    {
        // Leaves ShouldDisableAds as it is, so interstitials and banners are unaffected.
        ShouldDisableRewardedAds = true;
        _store.Save();
        RewardedAdsDisabled?.Invoke();
    }
}
