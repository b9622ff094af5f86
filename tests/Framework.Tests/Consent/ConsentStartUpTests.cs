/*
 * Plays the whole start-up from the loader scene to the game scene and checks that the consent
 * step holds the chain until it is settled. The constructor puts settings, texts, web client,
 * prefs and journal into the world's services and registers a loader scene built from the listed
 * modules. A test then sets the web answer, loads the loader scene and steps the host. During
 * start-up the probe subscribes to two signals and writes them into the journal in the order they
 * arrive, and the tests compare that list.
 */
using Toybench.Engine.Application;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Platform;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Consent;
using Toybench.Framework.Foundation;
using Toybench.Framework.Localization;
using Toybench.Framework.Tests.Localization;

namespace Toybench.Framework.Tests.Consent;

public sealed class ConsentStartUpTests
{
    /// <summary>
    /// Created by the test and handed to the container through the world's services, so the test
    /// can read it without resolving anything.
    /// </summary>
    public sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }

    /// <summary>Notes the consent signal and the game scene's announcement, in the order they come.</summary>
    public sealed class Probe : IInitializable
    {
        [Inject] public SignalBus SignalBus { get; set; } = null!;
        [Inject] public Journal Journal { get; set; } = null!;

        /// <summary>
        /// The subscriptions must exist before the chain fires its signals, or the journal would
        /// miss them.
        /// </summary>
        public void Initialize()
        {
            SignalBus.Subscribe<ConsentFlowCompleted>(() => Journal.Lines.Add(nameof(ConsentFlowCompleted)));
            SignalBus.Subscribe<GameSceneLoaded>(() => Journal.Lines.Add(nameof(GameSceneLoaded)));
        }
    }

    [Module]
    public sealed class ProbeInstaller : ModuleInstaller
    {
        public override void InstallBindings()
        {
            // The container is made while the loader scene starts, out of the test's reach, so the
            // journal is fetched from the world's services instead of being bound by the test.
            Container.BindInstance(Container.World.Services.Get<Journal>());
            Container.BindInstance<IDeviceLocale>(new FixedLocale("en-US"));
            Container.BindInterfacesTo<Probe>().AsSingle();
        }
    }

    private static readonly Type[] s_modules =
    {
        typeof(ProbeInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller), typeof(GDPRInstaller), typeof(UtilsInstaller),
    };

    private readonly Journal _journal = new();
    private readonly FakeWebClient _web = new();
    private readonly PreferencesStore _prefs;
    private readonly HeadlessHost _host;

    public ConsentStartUpTests()
    {
        var settings = new UserConsentSettings { GeoLookupUrl = "https://geo.test/", CountryCodesForShowing = ["DE"] };
        _host = new HeadlessHost(w =>
        {
            RoutineRunner.Install(w);
            ApplicationService.Install(w);
            var resources = new ResourceStore(null, w.Log);
            resources.Register(UserConsentManager.GDPRSettingsFileName, settings);
            resources.Register(UserConsentManager.GDPRLocalizationFileName, ConsentFlowTests.Texts());
            w.Services.Set(resources);
            w.Services.Set<IResourceSource>(resources);
            w.Services.Set<IWebClient>(_web);
            w.Services.Set(_journal);
        });
        // Needs the host's log, so it can only be made after the host. It still has to be set
        // before a test loads the loader scene.
        _prefs = new PreferencesStore(null, _host.Log);
        _host.World.Services.Set<IPreferencesStore>(_prefs);
        var searcher = new ModuleSearcher(s_modules);
        _host.World.Scenes.AddToBuild(SceneNames.Loader, s => LoaderScene.Build(s, searcher));
        // The game scene needs no content: the tests only look at whether it is the active one.
        _host.World.Scenes.AddToBuild(SceneNames.Game, s => s.CreateObject("GameRoot"));
    }

    /// <summary>
    /// The constructor does not set ApplicationContainer, so read this only after the loader scene
    /// has run.
    /// </summary>
    private UserConsentManager Manager => _host.World.Services.Get<ApplicationContainer>().Container.Resolve<UserConsentManager>();

    /// <summary>
    /// False also while no scene is active, because the name is then null.
    /// </summary>
    private bool InCore => _host.World.Scenes.ActiveScene?.Name == SceneNames.Game;

    [Fact]
    public void TheChainWaitsForTheAcceptedPopupThenAnnouncesConsentBeforeTheGameScene()
    {
        _web.Answer("https://geo.test/", 200, "{\"country_code\":\"DE\"}");
        _host.World.Scenes.LoadSceneAsync(SceneNames.Loader);
        _host.RunUntil(() => _host.Log.Contains("[AppRoot] StartApp"), 60);
        // Gives the chain 120 more steps in which it could wrongly go on; the game scene must
        // still be inactive and the journal empty afterwards.
        _host.Step(120);

        Assert.False(InCore);
        Assert.Empty(_journal.Lines);
        var popup = Manager.CurrentPopup ?? throw new InvalidOperationException("no popup");

        popup.AcceptButton!.OnClick.Invoke();
        _host.RunUntil(() => InCore, 60, "Core active");
        // Leaves time for the scene's announcement, which may come after the scene has become
        // active.
        _host.Step(2);

        Assert.Equal(new[] { nameof(ConsentFlowCompleted), nameof(GameSceneLoaded) }, _journal.Lines);
        // Two separate records: "cons" is written when the popup is accepted, and the "local:"
        // flag when ConsentFlowCompleted is handled.
        Assert.Equal(1, _prefs.GetInt("cons"));
        Assert.Equal("True", _prefs.GetString("local:GdprUserConsent"));
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level >= Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void ACountryOutsideTheListLetsTheChainGoOnWithoutAPopup()
    {
        _web.Answer("https://geo.test/", 200, "{\"country_code\":\"US\"}");
        _host.World.Scenes.LoadSceneAsync(SceneNames.Loader);
        _host.RunUntil(() => InCore, 120, "Core active");
        _host.Step(2);

        Assert.Null(Manager.CurrentPopup);
        Assert.Equal(new[] { nameof(ConsentFlowCompleted), nameof(GameSceneLoaded) }, _journal.Lines);
        Assert.Equal("True", _prefs.GetString("local:GdprUserConsent"));
        // Without a popup the player's own key stays unwritten, while the flag above is "True"
        // because the completion signal was still fired.
        Assert.False(_prefs.HasKey("cons"));
    }

    [Fact]
    public void AFailedLookupAsksAndKeepsTheChainHeld()
    {
        // No answer was given to the fake client for this address, so the lookup fails and the
        // chain must wait at the popup.
        _host.World.Scenes.LoadSceneAsync(SceneNames.Loader);
        _host.Step(180);

        Assert.False(InCore);
        Assert.NotNull(Manager.CurrentPopup);
        Assert.Empty(_journal.Lines);
    }
}
