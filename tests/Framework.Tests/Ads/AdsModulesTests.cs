/*
 * Checks how the ad modules bind together in a container, which provider wins, and what their
 * initializers add to the debug panel. Install builds the shared services, installs the modules in
 * the order given and starts the container, and the tests then resolve services and step the
 * host's world. Module order matters: the fake provider gives way to a provider bound before it.
 * Initializers are not run by Install, so tests that need one inject it and call Prepare
 * themselves. Some tests read the repository's authored resources, so editing those can change the
 * results.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Framework.Debug;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Ads;

public sealed class AdsModulesTests
{
    private readonly HeadlessHost _host = new(world => EngineSystems.Install(world));

    /// <summary>
    /// The signal bus, resources, preferences and coroutine provider are bound before the modules,
    /// and Start comes last, when all bindings exist. The modules keep the caller's order, which
    /// decides the provider.
    /// </summary>
    private DiContainer Install(ResourceStore resources, params ModuleInstaller[] modules)
    {
        var c = new DiContainer(_host.World);
        c.InstallSignalBus();
        c.BindInstance(resources);
        c.Bind<IResourceSource>().FromInstance(resources);
        c.Bind<IPreferencesStore>().FromInstance(new PreferencesStore(null, _host.Log));
        c.BindInterfacesTo<CoroutineProvider>().FromNewComponentOnNewGameObject().AsSingle();
        foreach (var m in modules) c.Install(m);
        c.Start();
        return c;
    }

    /// <summary>
    /// Searches for the repository's resources folder and throws if there is none, so a wrong
    /// working location shows up as a clear error and not as missing configs.
    /// </summary>
    private ResourceStore AuthoredResources() =>
        new(ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("The repository's resources folder was not found."), _host.Log);

    [Fact]
    public void WithTheMediationModuleFirstTheFakeBindsNothingAndTheAdvertiserRunsOverTheMediationProvider()
    {
        // The mediation module comes before the fake, so by the time the fake installs there is
        // already a provider. The fake must then leave out its status and settings as well, not
        // just its provider.
        var c = Install(AuthoredResources(), new AppLovinMaxAdsInstaller(), new FakeAdsInstaller(), new ConfigsInstaller(), new AdsInstaller());

        Assert.IsType<AppLovinMaxAdProvider>(c.Resolve<IAdProvider>());
        Assert.False(c.HasBinding<FakeAdsStatus>());
        Assert.False(c.HasBinding<FakeAdsSettings>());
        var advertiser = c.Resolve<Advertiser>();
        // The interfaces must lead to the one advertiser instance; a second instance would keep
        // its own events and show state.
        Assert.Same(advertiser, c.Resolve<IAdvertiser>());
        Assert.Same(advertiser, c.Resolve<IAdEventTracker>());
        Assert.Same(c.Resolve<IAdDisabler>(), c.Resolve<AdDisabler>());
        Assert.IsType<DesktopMediationSdk>(c.Resolve<IMediationSdk>());
        var bus = c.Resolve<SignalBus>();
        // The signal's name is the failure message, so a missing declaration is named directly.
        foreach (var signal in AdSignals.All) Assert.True(bus.IsDeclared(signal), signal.Name);

        // The authored stand-in loads its ads about two real seconds after start.
        _host.RunUntil(() => advertiser.HasInterstitialVideos, 60 * 5, "the first interstitial");
        Assert.True(c.Resolve<IInterstitialAvailability>().IsAvailable);
        // The authored level gate lets level 3 through and refuses level 2, with the same ad
        // loaded both times.
        Assert.True(advertiser.HasInterstitialAndNotCapped("BoxOpened", 3));
        Assert.False(advertiser.HasInterstitialAndNotCapped("BoxOpened", 2));
        Assert.Equal(0, _host.Log.ErrorCount);
        // A warning would also fail the test, so the authored resources must load without
        // complaints and not merely without errors.
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void WithoutAnotherProviderTheFakeIsBound()
    {
        // With no root folder the store has just what is registered here. The missing AdsConfig is
        // reported in the log, and the advertiser still works.
        var resources = new ResourceStore(null, _host.Log);
        resources.RegisterJson("Settings/FakeAdsSettings", """{ "Title": "Authored" }""");

        var c = Install(resources, new FakeAdsInstaller(), new AdsInstaller());

        var provider = Assert.IsType<FakeAdsProvider>(c.Resolve<IAdProvider>());
        // The provider and the container share one status object, so a change made through either
        // is seen by both.
        Assert.Same(provider.Status, c.Resolve<FakeAdsStatus>());
        Assert.Contains(_host.Log.Lines, l => l.Message.Contains("No AdsConfig is authored"));
        // The fake has its interstitial ready within these 4.1 seconds; another test shows that it
        // has none right after the start.
        _host.StepSeconds(4.1f);
        Assert.True(c.Resolve<IAdvertiser>().HasInterstitialVideos);
    }

    [Fact]
    public void TheAuthoredAdsConfigLoadsAsAConfig()
    {
        // Runs the config search directly, without a container, and expects exactly one AdsConfig
        // among the results.
        var configs = new ResourcesConfigsSearcher(AuthoredResources()).FindConfigs();
        var ads = Assert.IsType<AdsConfig>(Assert.Single(configs, c => c is AdsConfig));
        Assert.True(ads.GlobalTimeCapping > 0);
        Assert.True(ads.InterstitialEnabled);
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    [Fact]
    public void TheAdsModuleInstallsLastAndBothAdModulesHandOutTheirInitializers()
    {
        var modules = new ModuleSearcher().FindActiveModules();
        // The ads module must come after the provider modules, because the advertiser is built
        // over whichever provider they bound.
        Assert.IsType<AdsInstaller>(modules[^1]);
        Assert.IsType<AdsModuleInitializer>(new AdsInstaller().ModuleInitializer);
        Assert.IsType<AppLovinMaxAdsInitializer>(new AppLovinMaxAdsInstaller().ModuleInitializer);
        // A module without start-up work returns null, and callers have to skip it.
        Assert.Null(new FakeAdsInstaller().ModuleInitializer);
    }

    [Fact]
    public void TheDebugActionsShowAtTheTestPlacementsOnlyWhenTheAdvertiserAllows()
    {
        var resources = new ResourceStore(null, _host.Log);
        resources.RegisterJson("Settings/FakeAdsSettings", "{}");
        var c = Install(resources, new FakeAdsInstaller(), new AdsInstaller());
        var init = (AdsModuleInitializer)new AdsInstaller().ModuleInitializer!;
        // The initializer was created by hand, so its dependencies have to be injected before
        // Prepare uses them.
        c.Inject(init);
        init.Prepare();
        var provider = (FakeAdsProvider)c.Resolve<IAdProvider>();
        var started = new List<string>();
        c.Resolve<SignalBus>().Subscribe<InterstitialAdStarted>(s => started.Add(s.placement));
        c.Resolve<SignalBus>().Subscribe<RewardedAdStarted>(s => started.Add(s.placement));

        init.ShowInter();
        Assert.Null(provider.Window); // the fake is not ready yet
        _host.StepSeconds(4.1f);
        // The ad is ready by now, so a window that stays closed can be blamed on the switch alone.
        // Turning it on again opens the window with nothing else changed.
        init.ToggleInterstitials(false);
        init.ShowInter();
        Assert.Null(provider.Window);
        init.ToggleInterstitials(true);
        init.ShowInter();
        Assert.NotNull(provider.Window);
        // The interstitial has to end first, because the advertiser offers no other ad while one
        // is on screen.
        provider.Window.Cancel();
        init.ShowRewarded();
        // The two refused attempts raised no started signal, so the list has one entry for each ad
        // really shown.
        Assert.Equal(new[] { "TestInter", "TestRewarded" }, started);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothAdInitializersRegisterTheirDebugOptionsWhichActOnlyWhereTheListsKeepThem(bool keep)
    {
        var resources = AuthoredResources();
        var c = new DiContainer(_host.World);
        c.InstallSignalBus();
        c.BindInstance(resources);
        c.Bind<IResourceSource>().FromInstance(resources);
        var prefs = new PreferencesStore(null, _host.Log);
        c.Bind<IPreferencesStore>().FromInstance(prefs);
        c.BindInterfacesTo<CoroutineProvider>().FromNewComponentOnNewGameObject().AsSingle();
        var modules = new ModuleInstaller[] { new DebugPanelInstaller(), new AppLovinMaxAdsInstaller(), new ConfigsInstaller(), new AdsInstaller() };
        foreach (var m in modules) c.Install(m);
        c.Start();
        // Has to be set before the initializers run, since Prepare is where they register their
        // options.
        c.Resolve<ToggleOptions>().KeepsOptions = keep;
        c.Resolve<InvokableOptions>().KeepsOptions = keep;
        // Stored before Prepare so that registering the option finds an earlier choice. It turns
        // rewarded ads off if the option is kept and has no effect if it is dropped.
        prefs.SetString("local:" + AdsModuleInitializer.RewardedEnabledOption, "False");

        // The start-up chain injects and prepares every module's initializer in module order.
        foreach (var m in modules)
        {
            // The debug panel's own initializer is left out, and modules that return no
            // initializer are passed over.
            if (m is DebugPanelInstaller || m.ModuleInitializer is not { } init) continue;
            c.Inject(init);
            init.Prepare();
        }

        var toggles = c.Resolve<ToggleOptions>().Options;
        var buttons = c.Resolve<InvokableOptions>().Options;
        var rewarded = c.Resolve<IRewardedAvailability>();
        if (!keep)
        {
            Assert.Empty(toggles);
            Assert.Empty(buttons);
            // The stored "False" is ignored here: with no option to switch it back on, rewarded
            // ads stay available.
            Assert.True(rewarded.IsAvailable);
            return;
        }
        Assert.Equal(new[] { "Interstitials enabled", "Rewarded enabled" }, toggles.Select(o => o.Name));
        // The order is part of the check, and the code below picks buttons by index: 0 is the
        // mediation debugger and 2 holds the two show actions.
        Assert.Equal(new[] { "Applovin MAX SDK Debugger", "Ad banner control", "Show interstitial and rewarded" }, buttons.Select(o => o.Name));
        Assert.Equal(new[] { "Show inter", "Show rewarded" }, buttons[2].InvocationsList.Select(i => i.Name));
        // A stored switch applies when the option is kept; a change goes to the availability switch.
        Assert.False(rewarded.IsAvailable);
        // The first toggle is the interstitial one; changing its value must reach the availability
        // service at once.
        toggles[0].Value = false;
        Assert.False(c.Resolve<IInterstitialAvailability>().IsAvailable);
        buttons[0].InvocationsList[0].OnInvoked();
        Assert.Contains(((DesktopMediationSdk)c.Resolve<IMediationSdk>()).Calls, call => call.StartsWith("ShowMediationDebugger"));
    }
}
