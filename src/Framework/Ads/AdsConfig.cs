using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>The ads package's switches, level gates and global cap, authored under "Configs/".</summary>
public sealed class AdsConfig : Config
{
    /// <summary>Starting value of the interstitial switch.</summary>
    public bool InterstitialEnabled { get; set; } = true;

    /// <summary>Starting value of the rewarded switch.</summary>
    public bool RewardedEnabled { get; set; } = true;

    /// <summary>Lowest level at which the level-gated interstitial query can answer true.</summary>
    public int LevelToShowAd { get; set; } = 3;

    /// <summary>Seconds of wall-clock time after the newest watch of any ad during which interstitials are capped.</summary>
    public float GlobalTimeCapping { get; set; } = 30f;

    public bool ShowBanner { get; set; }

    public int LevelToShowBanner { get; set; } = 3;
}
