using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>Binds the fake provider only when no module before it has bound an <see cref="IAdProvider"/>.</summary>
[Module]
public sealed class FakeAdsInstaller : ModuleInstaller
{
    public override BuildType SupportedBuildType => BuildType.Any;

    public override PlatformType SupportedPlatformType => PlatformType.Any;

    public override Priority Priority => Priority.Simple;

    public override void InstallBindings()
    {
        if (Container.HasBinding<IAdProvider>()) return;
        Container.BindSettings<FakeAdsSettings>();
        Container.Bind<IAdProvider, FakeAdsProvider>().To<FakeAdsProvider>().AsSingle();
        Container.Bind<FakeAdsStatus>().AsSingle();
    }
}
