/*
 * Registers the social network SDK, its settings, its event adapter and the two signals that
 * Initializer fires during start-up.
 */
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Analytics;

/// <summary>The social network's app events: phones only, installed before every ordinary module.</summary>
[Module]
public sealed partial class FacebookAnalyticsInstaller : ModuleInstaller
{
    public override Priority Priority => Priority.High;

    public override PlatformType SupportedPlatformType => PlatformType.Mobile;

    public override IModuleInitializer? ModuleInitializer => new Initializer();

    public override void InstallBindings()
    {
        Container.BindSettings<FacebookSettings>();
        // Initializer and the platform must share one instance: the platform drops events until
        // IsInitialized turns true on the SDK it holds.
        Container.Bind<FacebookSdk>().AsSingle();
        Container.Bind<IAnalyticsPlatform>().To<FacebookAnalyticsPlatform>().AsSingle();
        Container.DeclareSignal<FacebookIdReceived>();
        Container.DeclareSignal<FacebookInitialized>();
    }
}
