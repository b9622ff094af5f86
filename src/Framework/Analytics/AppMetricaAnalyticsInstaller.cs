/*
 * Binds the AppMetrica settings, SDK and platform adapter, and supplies the Initializer that
 * starts the SDK.
 */
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Analytics;

[Module]
public sealed partial class AppMetricaAnalyticsInstaller : ModuleInstaller
{
    public override IModuleInitializer? ModuleInitializer => new Initializer();

    public override void InstallBindings()
    {
        Container.BindSettings<AppMetricaSettings>();
        // Single, so the adapter reports to the same SDK the Initializer starts.
        Container.Bind<AppMetricaSdk>().AsSingle();
        Container.Bind<IAnalyticsPlatform>().To<AppMetricaAnalyticsPlatform>().AsSingle();
    }
}
