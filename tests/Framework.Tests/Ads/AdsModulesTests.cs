using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Ads;

public sealed class AdsModulesTests
{
    private readonly HeadlessHost _host = new(world => EngineSystems.Install(world));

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

    private ResourceStore AuthoredResources() =>
        new(ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("The repository's resources folder was not found."), _host.Log);

    [Fact]
    public void WithTheMediationModuleFirstTheFakeBindsNothingAndTheAdvertiserRunsOverTheMediationProvider()
    {
        var c = Install(AuthoredResources(), new AppLovinMaxAdsInstaller(), new FakeAdsInstaller(), new ConfigsInstaller(), new AdsInstaller());

        Assert.IsType<AppLovinMaxAdProvider>(c.Resolve<IAdProvider>());
        Assert.False(c.HasBinding<FakeAdsStatus>());
        Assert.False(c.HasBinding<FakeAdsSettings>());
        var advertiser = c.Resolve<Advertiser>();
        Assert.Same(advertiser, c.Resolve<IAdvertiser>());
        Assert.Same(advertiser, c.Resolve<IAdEventTracker>());
        Assert.Same(c.Resolve<IAdDisabler>(), c.Resolve<AdDisabler>());
        Assert.IsType<DesktopMediationSdk>(c.Resolve<IMediationSdk>());
        var bus = c.Resolve<SignalBus>();
        foreach (var signal in AdSignals.All) Assert.True(bus.IsDeclared(signal), signal.Name);

        // The authored stand-in loads its ads about two real seconds after start.
        _host.RunUntil(() => advertiser.HasInterstitialVideos, 60 * 5, "the first interstitial");
        Assert.True(c.Resolve<IInterstitialAvailability>().IsAvailable);
        Assert.True(advertiser.HasInterstitialAndNotCapped("BoxOpened", 3));
        Assert.False(advertiser.HasInterstitialAndNotCapped("BoxOpened", 2));
        Assert.Equal(0, _host.Log.ErrorCount);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void WithoutAnotherProviderTheFakeIsBound()
    {
        var resources = new ResourceStore(null, _host.Log);
        resources.RegisterJson("Settings/FakeAdsSettings", """{ "Title": "Authored" }""");

        var c = Install(resources, new FakeAdsInstaller(), new AdsInstaller());

        var provider = Assert.IsType<FakeAdsProvider>(c.Resolve<IAdProvider>());
        Assert.Same(provider.Status, c.Resolve<FakeAdsStatus>());
        Assert.Contains(_host.Log.Lines, l => l.Message.Contains("No AdsConfig is authored"));
        _host.StepSeconds(4.1f);
        Assert.True(c.Resolve<IAdvertiser>().HasInterstitialVideos);
    }

    [Fact]
    public void TheAuthoredAdsConfigLoadsAsAConfig()
    {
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
        Assert.IsType<AdsInstaller>(modules[^1]);
        Assert.IsType<AdsModuleInitializer>(new AdsInstaller().ModuleInitializer);
        Assert.IsType<AppLovinMaxAdsInitializer>(new AppLovinMaxAdsInstaller().ModuleInitializer);
        Assert.Null(new FakeAdsInstaller().ModuleInitializer);
    }

    [Fact]
    public void TheDebugActionsShowAtTheTestPlacementsOnlyWhenTheAdvertiserAllows()
    {
        var resources = new ResourceStore(null, _host.Log);
        resources.RegisterJson("Settings/FakeAdsSettings", "{}");
        var c = Install(resources, new FakeAdsInstaller(), new AdsInstaller());
        var init = (AdsModuleInitializer)new AdsInstaller().ModuleInitializer!;
        c.Inject(init);
        init.Prepare();
        var provider = (FakeAdsProvider)c.Resolve<IAdProvider>();
        var started = new List<string>();
        c.Resolve<SignalBus>().Subscribe<InterstitialAdStarted>(s => started.Add(s.placement));
        c.Resolve<SignalBus>().Subscribe<RewardedAdStarted>(s => started.Add(s.placement));

        init.ShowInter();
        Assert.Null(provider.Window); // the fake is not ready yet
        _host.StepSeconds(4.1f);
        init.ToggleInterstitials(false);
        init.ShowInter();
        Assert.Null(provider.Window);
        init.ToggleInterstitials(true);
        init.ShowInter();
        Assert.NotNull(provider.Window);
        provider.Window.Cancel();
        init.ShowRewarded();
        Assert.Equal(new[] { "TestInter", "TestRewarded" }, started);
    }
}
