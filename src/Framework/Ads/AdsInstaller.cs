using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>
/// The ads core, installed last so that a provider module has bound an <see cref="IAdProvider"/> and the configs
/// module the <see cref="AdsConfig"/> (whose constructor defaults serve, with a warning, when none is authored).
/// </summary>
[Module]
public sealed class AdsInstaller : ModuleInstaller
{
    public override Priority Priority => Priority.Low;

    public override IModuleInitializer? ModuleInitializer => new AdsModuleInitializer();

    public override void InstallBindings()
    {
        AdSignals.DeclareAll(Container.Resolve<SignalBus>());
        if (!Container.HasBinding<AdsConfig>())
        {
            Container.Log.Warning($"[AdsInstaller] No {nameof(AdsConfig)} is authored under \"Configs/\"; the defaults of its constructor apply.");
            Container.BindInstance(new AdsConfig());
        }
        Container.BindInterfacesAndSelfTo<Advertiser>().AsSingle();
        Container.BindInterfacesAndSelfTo<AdDisabler>().AsSingle();
        Container.Bind<IAdsInfoProvider>().To<AdsInfoProvider>().AsSingle();
        Container.Bind<IAdCapping>().To<AdCapping>().AsSingle();
        Container.BindInterfacesAndSelfTo<InterstitialAvailability>().AsSingle();
        Container.BindInterfacesAndSelfTo<RewardedAvailability>().AsSingle();
    }
}
