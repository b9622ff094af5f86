using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>
/// The ads module's start-up step. It carries the actions of the ads' debug options ("Interstitials enabled",
/// "Rewarded enabled", "Ad banner control", "Show interstitial and rewarded"), which the debug panel offers once
/// it is installed; until then <see cref="Prepare"/> has nothing to register them with.
/// </summary>
public sealed class AdsModuleInitializer : IModuleInitializer
{
    public const string TestInterstitialPlacement = "TestInter";
    public const string TestRewardedPlacement = "TestRewarded";

    [Inject]
    public Advertiser Advertiser { get; set; } = null!;

    [Inject]
    public IInterstitialAvailability InterstitialAvailability { get; set; } = null!;

    [Inject]
    public IRewardedAvailability RewardedAvailability { get; set; } = null!;

    [Inject]
    public IAdDisabler AdDisabler { get; set; } = null!;

    [Inject]
    public AdsConfig AdsConfig { get; set; } = null!;

    public void Prepare()
    {
    }

    /// <summary>The "Interstitials enabled" toggle; it starts at <see cref="Ads.AdsConfig.InterstitialEnabled"/>.</summary>
    public void ToggleInterstitials(bool enabled) => InterstitialAvailability.Toggle(enabled);

    /// <summary>The "Rewarded enabled" toggle; it starts at <see cref="Ads.AdsConfig.RewardedEnabled"/>.</summary>
    public void ToggleRewarded(bool enabled) => RewardedAvailability.Toggle(enabled);

    /// <summary>"Show banner" of "Ad banner control".</summary>
    public void ShowBanner() => Advertiser.ShowBanner();

    /// <summary>"Hide banner" of "Ad banner control".</summary>
    public void HideBanner() => Advertiser.HideBanner();

    /// <summary>"Show inter": shows at "TestInter" when the advertiser says one can be shown there; the show is not awaited.</summary>
    public void ShowInter()
    {
        if (Advertiser.HasInterstitialAndNotCapped(TestInterstitialPlacement)) _ = Advertiser.ShowInterstitialAd(TestInterstitialPlacement);
    }

    /// <summary>"Show rewarded": shows at "TestRewarded" when the advertiser says one can be shown there; the show is not awaited.</summary>
    public void ShowRewarded()
    {
        if (Advertiser.HasRewardedVideoAndNotCapped(TestRewardedPlacement)) _ = Advertiser.ShowRewardedAd(TestRewardedPlacement);
    }
}
