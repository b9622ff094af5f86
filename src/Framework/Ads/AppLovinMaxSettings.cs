namespace Toybench.Framework.Ads;

/// <summary>The mediation's SDK key and ad unit ids, from "Settings/AppLovinMaxSettings". The key is a secret: never log it.</summary>
public sealed class AppLovinMaxSettings
{
    public const string Name = "AppLovinMaxSettings";
    public const string DummyId = "dummy_id";

    public string SdkKey { get; set; } = "";

    public string IosInterstitialAdUnitId { get; set; } = DummyId;

    public string IosRewardedAdUnitId { get; set; } = DummyId;

    public string IosBannerAdUnitId { get; set; } = DummyId;

    public string AndroidInterstitialAdUnitId { get; set; } = DummyId;

    public string AndroidRewardedAdUnitId { get; set; } = DummyId;

    public string AndroidBannerAdUnitId { get; set; } = DummyId;

    // This build counts as the phone build it was made for, so the Android units serve.
    public string InterstitialAdUnitId => AndroidInterstitialAdUnitId;

    public string RewardedAdUnitId => AndroidRewardedAdUnitId;

    public string BannerAdUnitId => AndroidBannerAdUnitId;
}
