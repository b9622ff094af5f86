/*
 * Boots the game on a headless host with a hand-picked list of installers and checks the
 * interstitial break from the service to the desktop ad. Each test starts GameBoot, runs until the
 * Game scene is active and resolves what it needs from that scene's container. The break itself is
 * a coroutine that moves on only while the host runs. The last test looks instead at which debug
 * options the ads modules register in each kind of build.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.ADS;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Content;

namespace Toybench.Game.Tests.ADS;

public sealed class AdBreakInTheGameTests
{
    /// <summary>
    /// Handed to ModuleSearcher, so that the boot works with exactly these installers. The debug
    /// options test puts the debug panel's installer in front of them.
    /// </summary>
    private static readonly Type[] s_modules =
    [
        typeof(InputInstaller), typeof(AppLovinMaxAdsInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller),
        typeof(FakeAdsInstaller), typeof(UtilsInstaller), typeof(ConfigsInstaller), typeof(AdsInstaller),
    ];

    [Fact]
    public void TheBootedGameRunsABreakThroughTheAdvertiserToTheDesktopAdAndOn()
    {
        var host = new HeadlessHost();
        GameBoot.Start(host.World, ContentFixture.Store(host.Log), new ModuleSearcher(s_modules));
        host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneNames.Game, 240, "Core active");
        // The application's own context is filtered out, and Single fails the test if there is not
        // exactly one other, so the container is sure to be the scene's.
        var context = host.World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true).Single(c => !c.IsApplicationContext);
        var scene = context.Container!;
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.Contains("without ad breaks"));
        var service = Assert.IsType<InterstitialsService>(scene.Resolve<IInterstitialsService>());
        var window = scene.Resolve<InterstitialsWindow>();
        Assert.False(window.Root.ActiveSelf);
        var sdk = Assert.IsType<DesktopMediationSdk>(scene.Resolve<IMediationSdk>());

        // Past the start-up cap, on the second level.
        host.StepSeconds(61);
        scene.Resolve<IGameSave>().Level = 1;
        var flow = scene.Resolve<ICoroutineProvider>().StartCoroutine(service.TryAdFlow(InterstitialPlacement.BoxOpened));
        // No step has run since the coroutine was started, so the break's window must open in its
        // very first stretch.
        Assert.True(window.Root.ActiveSelf);
        host.RunUntil(() => sdk.ShownPanel != null, 60 * 5, "the desktop ad");
        // The break's own window has to be gone by the time the ad is on screen.
        Assert.False(window.Root.ActiveSelf);
        Assert.Equal("BoxOpened", sdk.ShownPanel!.Placement);

        host.RunUntil(() => flow.IsDone, 60 * 10, "the end of the break");
        Assert.Contains(sdk.Calls, c => c == "ShowInterstitial android_interstitial at BoxOpened");
        Assert.Contains(sdk.Calls, c => c.StartsWith("Interstitial at BoxOpened closed after its time"));
        // The messages are gathered instead of counted, so that a failure prints what went wrong.
        var errors = host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.Contains("desktop-stand-in-key"));
    }

    [Fact]
    public void APlayerWhoRemovedAdsGetsNoBreakScreenInTheBootedGameAndTheLevelGoesOn()
    {
        var host = new HeadlessHost();
        GameBoot.Start(host.World, ContentFixture.Store(host.Log), new ModuleSearcher(s_modules));
        host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneNames.Game, 240, "Core active");
        var context = host.World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true).Single(c => !c.IsApplicationContext);
        var scene = context.Container!;
        var service = Assert.IsType<InterstitialsService>(scene.Resolve<IInterstitialsService>());
        var window = scene.Resolve<InterstitialsWindow>();
        var sdk = Assert.IsType<DesktopMediationSdk>(scene.Resolve<IMediationSdk>());
        // Ads are removed before the same wait and level change that make a break due in the test
        // above, so only the removal can account for the missing ad.
        scene.Resolve<IAdDisabler>().RemoveAds();

        host.StepSeconds(61);
        scene.Resolve<IGameSave>().Level = 1;
        var flow = scene.Resolve<ICoroutineProvider>().StartCoroutine(service.TryAdFlow(InterstitialPlacement.PaintFinished));
        var windowSeen = false;
        host.RunUntil(() =>
        {
            // Looked at on each check and kept once true. A look after the break alone would miss
            // a window that opened and closed again in between.
            windowSeen |= window.Root.ActiveSelf;
            return flow.IsDone;
        }, 60, "the end of the removed break");

        Assert.False(windowSeen);
        Assert.Null(sdk.ShownPanel);
        Assert.DoesNotContain(sdk.Calls, c => c.StartsWith("ShowInterstitial"));
        // The break must leave a time behind even though no ad was shown.
        Assert.NotEqual(-1f, service.LastAdTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBootedGameRegistersTheAdsDebugOptionsAndADevelopmentBuildKeepsThem(bool development)
    {
        var host = new HeadlessHost(w => Engine.UI.EventSystem.Install(w));
        EngineSystems.Install(host.World);
        // Set before GameBoot.Start, so that the build kind is already in place when the modules
        // register their options.
        host.World.Services.Get<Engine.Application.ApplicationService>().Build = new Engine.Application.BuildInfo { IsDevelopmentBuild = development };
        GameBoot.Start(host.World, ContentFixture.Store(host.Log), new ModuleSearcher([typeof(Framework.Debug.DebugPanelInstaller), .. s_modules]));
        host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneNames.Game, 240, "Core active");
        var scene = host.World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true).Single(c => !c.IsApplicationContext).Container!;

        var toggles = scene.Resolve<Framework.Debug.ToggleOptions>().Options.Select(o => o.Name).ToList();
        var buttons = scene.Resolve<Framework.Debug.InvokableOptions>().Options.Select(o => o.Name).ToList();

        if (development)
        {
            Assert.Contains(AdsModuleInitializer.InterstitialsEnabledOption, toggles);
            Assert.Contains(AdsModuleInitializer.RewardedEnabledOption, toggles);
            // The buttons are compared as a whole and in order, while the toggles above only have
            // to be among those registered.
            Assert.Equal(new[] { AppLovinMaxAdsInitializer.SdkDebuggerOption, AdsModuleInitializer.BannerControlOption, AdsModuleInitializer.TestAdsOption }, buttons);
        }
        else
        {
            // The debug panel's installer is present in this run too, so the empty lists come from
            // the build kind and not from a missing module.
            Assert.Empty(toggles);
            Assert.Empty(buttons);
        }
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
