using Toybench.Engine.DI;
using Toybench.Framework.Debug;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>
/// The mediation module's start-up step: registers the "Applovin MAX SDK Debugger" debug option ("Open SDK
/// Debugger") with the debug options router; without a router nothing is registered.
/// </summary>
public sealed class AppLovinMaxAdsInitializer : IModuleInitializer
{
    public const string SdkDebuggerOption = "Applovin MAX SDK Debugger";

    [Inject]
    public IMediationSdk Sdk { get; set; } = null!;

    [Inject(Optional = true)]
    public DebugOptionsRouter? DebugOptionsRouter { get; set; }

    public void Prepare() => DebugOptionsRouter?.AddOption(new InvokableOption
    {
        Name = SdkDebuggerOption,
        InvocationsList = { new NamedInvocation("Open SDK Debugger", OpenSdkDebugger) },
    });

    public void OpenSdkDebugger() => Sdk.ShowMediationDebugger();
}
