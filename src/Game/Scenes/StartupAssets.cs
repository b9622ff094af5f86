using Toybench.Engine.Resources;
using Toybench.Framework.Ads;
using Toybench.Framework.Analytics;
using Toybench.Framework.Consent;
using Toybench.Framework.Debug;
using Toybench.Framework.Economy;
using Toybench.Framework.Economy.LootBoxes;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Framework.Localization;
using Toybench.Framework.Sounds;
using Toybench.Game.Animation;
using Toybench.Game.Arcade;
using Toybench.Game.AssemblyStage;
using Toybench.Game.BoxOpening;
using Toybench.Game.BoxStand;
using Toybench.Game.BoxUnloading;
using Toybench.Game.Dolls;
using Toybench.Game.PackageOpeningStage;
using Toybench.Game.Paint3dStage;
using Toybench.Game.RoundsCombination;
using Toybench.Game.Stand;

namespace Toybench.Game.Scenes;

/// <summary>
/// The assets the loader scene's modules and the game scene's builders read before the first frame that waits
/// for the player, read ahead into the store's cache on a worker. The first read of each kind of asset builds
/// and compiles its JSON reader, some milliseconds each, a few hundred in all; read ahead, the scenes find the
/// same shared instances in the cache. The list only saves time: an asset left off it is read where it always
/// was, and one that a scene no longer reads costs the worker a read.
/// </summary>
public static class StartupAssets
{
    private static readonly (Type Type, string Folder)[] Folders =
    [
        (typeof(ShopItem), ShopItemsStorage.ItemsPath),
        (typeof(Currency), ShopInstaller.CurrenciesPath),
        (typeof(LootBox), LootBoxInstaller.TypesPath),
        (typeof(LootType), LootBoxInstaller.LootTypesPath),
        (typeof(Magnifier), LootBoxInstaller.MagnifiersPath),
        (typeof(Config), ResourcesConfigsSearcher.ConfigsPath),
    ];

    private static readonly (Type Type, string Path)[] Assets =
    [
        (typeof(FacebookSettings), BinderExtensions.SettingsResourcePath(typeof(FacebookSettings), null)),
        (typeof(DebugTabSettings), BinderExtensions.SettingsResourcePath(typeof(DebugTabSettings), null)),
        (typeof(CustomInputSettings), BinderExtensions.SettingsResourcePath(typeof(CustomInputSettings), InputInstaller.SettingsFolder)),
        (typeof(LocalizationSettings), BinderExtensions.SettingsResourcePath(typeof(LocalizationSettings), null)),
        (typeof(SoundsSettings), BinderExtensions.SettingsResourcePath(typeof(SoundsSettings), null)),
        (typeof(AppLovinMaxSettings), BinderExtensions.SettingsResourcePath(typeof(AppLovinMaxSettings), null)),
        (typeof(DesktopMediationSettings), BinderExtensions.SettingsResourcePath(typeof(DesktopMediationSettings), null)),
        (typeof(AppMetricaSettings), BinderExtensions.SettingsResourcePath(typeof(AppMetricaSettings), null)),
        (typeof(AppsFlyerSettings), BinderExtensions.SettingsResourcePath(typeof(AppsFlyerSettings), null)),
        (typeof(AppMetricaActivator), AppMetricaAnalyticsInstaller.Initializer.ResourcePath),
        (typeof(UserConsentSettings), UserConsentManager.GDPRSettingsFileName),
        (typeof(UserConsentLocalization), UserConsentManager.GDPRLocalizationFileName),
        (typeof(BoxSelectionSettings), BoxSelectionSettings.ResourcePath),
        (typeof(BoxOpeningSettings), BoxOpeningSettings.ResourcePath),
        (typeof(BoxUnloadingSettings), BoxUnloadingSettings.ResourcePath),
        (typeof(BoxStageSceneSettings), BoxStageSceneSettings.ResourcePath),
        (typeof(AnimationClipData), BoxStageBuilder.ClipPath),
        (typeof(AssemblyStageSettings), AssemblyStageSettings.Path),
        (typeof(PackOpeningSettings), PackOpeningSettings.Path),
        (typeof(RoundsCombinationSettings), RoundsCombinationSettings.Path),
        (typeof(ArcadeStageSettings), ArcadeStageSettings.Path),
        (typeof(RewardSettings), RewardSettings.Path),
        (typeof(ArcadeWeaponSettings), ArcadeWeaponSettings.Path),
        (typeof(DollSettings), DollSettings.Path),
        (typeof(Paint3dStageSettings), Paint3dStageSettings.Path),
    ];

    /// <summary>
    /// Reads the list into <paramref name="resources"/>' cache (<see cref="ResourceStore.ReadAhead"/>: the scenes'
    /// own loads are not held up meanwhile). An asset that is missing or broken is passed over and left out of the
    /// cache: the scene that reads it reports it as it always did.
    /// </summary>
    public static void ReadAhead(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var (type, folder) in Folders) resources.ReadAheadAll(type, folder);
        foreach (var (type, path) in Assets) resources.ReadAhead(type, path);
    }
}
