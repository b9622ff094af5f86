using Toybench.Framework.Foundation;

namespace Toybench.Framework.Analytics;

/// <summary>The console platform, in every build, so each event shows in the log.</summary>
[Module]
public sealed class DebugAnalyticsInstaller : ModuleInstaller
{
    public override void InstallBindings() => Container.Bind<IAnalyticsPlatform>().To<DebugAnalyticsPlatform>().AsSingle();
}
