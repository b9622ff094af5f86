/*
 * Binds one shared Analytics instance under its interfaces, such as IAnalytics.
 */
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Analytics;

[Module]
public sealed class AnalyticsInstaller : ModuleInstaller
{
    public override void InstallBindings() => Container.BindInterfacesTo<Analytics>().AsSingle();
}
