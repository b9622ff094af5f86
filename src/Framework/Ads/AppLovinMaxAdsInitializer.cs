using Toybench.Engine.DI;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>
/// Carries the action of the "Applovin MAX SDK Debugger" debug option ("Open SDK Debugger"), which the debug
/// panel offers once it is installed; until then <see cref="Prepare"/> has nothing to register it with.
/// </summary>
public sealed class AppLovinMaxAdsInitializer : IModuleInitializer
{
    [Inject]
    public IMediationSdk Sdk { get; set; } = null!;

    public void Prepare()
    {
    }

    public void OpenSdkDebugger() => Sdk.ShowMediationDebugger();
}
