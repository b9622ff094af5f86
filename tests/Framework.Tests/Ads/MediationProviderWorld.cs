/*
 * Wires the provider to the scripted SDK and a coroutine runner in a fresh headless world, and by
 * default starts it. Tests then raise callbacks on the SDK and step the host when they need time
 * to pass.
 */
using Toybench.Engine.Hosting;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Ads;

/// <summary>The mediation provider over a scripted SDK in a headless world at 60 frames per second.</summary>
public sealed class MediationProviderWorld
{
    public MediationProviderWorld(AppLovinMaxSettings? settings = null, bool start = true)
    {
        Host = new HeadlessHost(world => EngineSystems.Install(world));
        Coroutines = Host.World.CreateObject("routines").AddComponent<CoroutineProvider>();
        // Uses the scripted SDK's own unit ids, so what InitializeAndLoad marks ready is what the
        // provider asks for.
        Settings = settings ?? new AppLovinMaxSettings
        {
            SdkKey = "key",
            AndroidInterstitialAdUnitId = ScriptedMediationSdk.Interstitial,
            AndroidRewardedAdUnitId = ScriptedMediationSdk.Rewarded,
            AndroidBannerAdUnitId = ScriptedMediationSdk.Banner,
        };
        Provider = new AppLovinMaxAdProvider(Settings, Sdk, Coroutines, Host.Log);
        // Pass false for start to subscribe or prepare the SDK before the provider makes its first
        // calls.
        if (start) Provider.Start();
    }

    public HeadlessHost Host { get; }

    public CoroutineProvider Coroutines { get; }

    public AppLovinMaxSettings Settings { get; }

    public ScriptedMediationSdk Sdk { get; } = new();

    public AppLovinMaxAdProvider Provider { get; }
}
