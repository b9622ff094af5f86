namespace Toybench.Framework.Ads;

/// <summary>The player's ad-removal flags, kept in the preferences store.</summary>
public interface IAdDisabler
{
    event Action? AdsDisabled;

    event Action? RewardedAdsDisabled;

    /// <summary>Setting it stores the flag without flushing the store and raises nothing.</summary>
    bool ShouldDisableAds { get; set; }

    /// <summary>Setting it stores the flag without flushing the store and raises nothing.</summary>
    bool ShouldDisableRewardedAds { get; set; }

    /// <summary>Sets the flag, saves the store and raises <see cref="AdsDisabled"/>.</summary>
    void RemoveAds();

    /// <summary>Sets the flag, saves the store and raises <see cref="RewardedAdsDisabled"/>.</summary>
    void RemoveRewardedAds();
}
