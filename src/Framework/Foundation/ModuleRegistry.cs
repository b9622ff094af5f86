namespace Toybench.Framework.Foundation;

/// <summary>
/// Every module installer of the program, in package order and, within a package, declaration order. This
/// list, not reflection over assemblies, fixes the discovery order; <see cref="ModuleSearcher"/> then sorts
/// by priority. A package's installer goes in at its package's place, which the comments keep.
/// </summary>
public static class ModuleRegistry
{
    public static IReadOnlyList<Type> Types { get; } = new Type[]
    {
        typeof(Analytics.FacebookAnalyticsInstaller),
        typeof(Template.ProtoInstaller),
        typeof(Template.GameBaseInstaller),
        typeof(Debug.DebugPanelInstaller),
        typeof(Input.InputInstaller),
        typeof(Economy.ProtoShopInstaller),
        typeof(Localization.LocalizationInstaller),
        typeof(Sounds.SoundsInstaller),
        typeof(Economy.ShopInstaller),
        typeof(Economy.TemplateLootBoxes.LootBoxInstaller),
        typeof(UI.UIInstaller),
        typeof(Ads.AppLovinMaxAdsInstaller),
        typeof(AppFlowInstaller),
        typeof(CoreInstaller),
        typeof(Economy.LootBoxes.LootBoxInstaller),
        typeof(Ads.FakeAdsInstaller),
        typeof(Consent.GDPRInstaller),
        typeof(Analytics.AppMetricaAnalyticsInstaller),
        typeof(Analytics.AppsFlyerAnalyticsInstaller),
        typeof(Analytics.AnalyticsInstaller),
        typeof(Template.GameAnalyticsInstaller),
        typeof(UtilsInstaller),
        typeof(Analytics.DebugAnalyticsInstaller),
        typeof(ConfigsInstaller),
        typeof(Ads.AdsInstaller),
    };
}
