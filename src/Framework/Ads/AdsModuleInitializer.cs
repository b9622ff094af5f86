using Toybench.Engine.DI;
using Toybench.Framework.Debug;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>
/// The ads module's start-up step: registers the ads' debug options ("Interstitials enabled", "Rewarded enabled",
/// "Ad banner control", "Show interstitial and rewarded") with the debug options router. Whether they are kept
/// and take effect is the router's lists' business (a development build); without a router nothing is registered.
/// </summary>
public sealed class AdsModuleInitializer : IModuleInitializer
{
    public const string TestInterstitialPlacement = "TestInter";
    public const string TestRewardedPlacement = "TestRewarded";
    public const string InterstitialsEnabledOption = "Interstitials enabled";
    public const string RewardedEnabledOption = "Rewarded enabled";
    public const string BannerControlOption = "Ad banner control";
    public const string TestAdsOption = "Show interstitial and rewarded";

    [Inject]
    public Advertiser Advertiser { get; set; } = null!;

    [Inject(Optional = true)]
    public DebugOptionsRouter? DebugOptionsRouter { get; set; }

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
        var router = DebugOptionsRouter;
        if (router is null) return;
        router.AddOption(new ToggleOption
        {
            Name = InterstitialsEnabledOption,
            Default = AdsConfig.InterstitialEnabled,
            OnValueChanged = ToggleInterstitials,
        });
        router.AddOption(new ToggleOption
        {
            Name = RewardedEnabledOption,
            Default = AdsConfig.RewardedEnabled,
            OnValueChanged = ToggleRewarded,
        });
        router.AddOption(new InvokableOption
        {
            Name = BannerControlOption,
            InvocationsList = { new NamedInvocation("Show banner", ShowBanner), new NamedInvocation("Hide banner", HideBanner) },
        });
        router.AddOption(new InvokableOption
        {
            Name = TestAdsOption,
            InvocationsList = { new NamedInvocation("Show inter", ShowInter), new NamedInvocation("Show rewarded", ShowRewarded) },
        });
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
