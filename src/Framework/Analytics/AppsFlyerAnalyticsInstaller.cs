/*
 * Binds the attribution SDK as a single instance, so the adapter sends through the one Initializer
 * started; SendEvent throws on an unstarted SDK.
 */
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Analytics;

[Module]
public sealed partial class AppsFlyerAnalyticsInstaller : ModuleInstaller
{
    public override IModuleInitializer? ModuleInitializer => new Initializer();

    public override void InstallBindings()
    {
        Container.BindSettings<AppsFlyerSettings>();
        Container.Bind<AppsFlyerSdk>().AsSingle();
        Container.Bind<IAnalyticsPlatform>().To<AppsFlyerAnalyticsPlatform>().AsSingle();
    }
}
