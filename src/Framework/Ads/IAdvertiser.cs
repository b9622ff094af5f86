namespace Toybench.Framework.Ads;

/// <summary>The game's facade over the ad provider: its own cap, level gate, switches and removal flags.</summary>
public interface IAdvertiser : IAdEventTracker
{
    /// <summary>False below the config's <c>LevelToShowAd</c>; otherwise the placement query.</summary>
    bool HasInterstitialAndNotCapped(string placement, int level);
}
