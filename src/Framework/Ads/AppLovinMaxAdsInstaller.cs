using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>
/// The mediation provider's module: its settings, the SDK (the desktop stand-in unless one is bound already)
/// and <see cref="IAdProvider"/> as <see cref="AppLovinMaxAdProvider"/>. Installed before the fake provider's
/// module, so this provider is the one bound.
/// </summary>
[Module]
public sealed class AppLovinMaxAdsInstaller : ModuleInstaller
{
    public override IModuleInitializer? ModuleInitializer => new AppLovinMaxAdsInitializer();

    public override BuildType SupportedBuildType => BuildType.Any;

    public override PlatformType SupportedPlatformType => PlatformType.Any;

    public override Priority Priority => Priority.Simple;

    public override void InstallBindings()
    {
        Container.BindSettings<AppLovinMaxSettings>();
        if (!Container.HasBinding<IMediationSdk>())
        {
            Container.BindSettings<DesktopMediationSettings>();
            Container.Bind<IMediationSdk>().To<DesktopMediationSdk>().AsSingle();
        }
        Container.Bind<IAdProvider, AppLovinMaxAdProvider>().To<AppLovinMaxAdProvider>().AsSingle();
    }
}
