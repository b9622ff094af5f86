/*
 * Checks that the scene installers bind the interstitial service and hand it to the stages when
 * the break window is there, and that the stages still install without it. The constructor builds
 * the application container that a scene expects, and InstallScene puts a scene container under it
 * and starts it. A test must bind its advertiser and create its window before calling
 * InstallScene, since the installers work with what exists by then.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.ADS;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using CoreStages = Toybench.Game.CoreSequencer.CoreSequencer;

namespace Toybench.Game.Tests.ADS;

public sealed class InterstitialsInstallTests
{
    private readonly RecordingLog _log = new();
    private readonly World _world;
    private readonly DiContainer _app;

    /// <summary>
    /// Binds all that both tests share. The advertiser is left out, so each test binds its own.
    /// </summary>
    public InterstitialsInstallTests()
    {
        _world = new World(_log);
        RoutineRunner.Install(_world);
        _app = new DiContainer(_world);
        _app.InstallSignalBus();
        _app.Bind<IInputProvider>().FromInstance(new FakeInput());
        _app.Bind<IPreferencesStore>().FromInstance(new PreferencesStore(null, _log));
        _app.BindInterfacesTo<CoroutineProvider>().FromNewComponentOnNewGameObject().AsSingle();
    }

    /// <summary>
    /// Settings go into the gameplay installer before it is installed, and the core installer runs
    /// first. The scene is started before it is returned, so callers resolve from a finished
    /// container.
    /// </summary>
    private DiContainer InstallScene(params object[] settings)
    {
        SceneCameras.Create(_world);
        var scene = _app.CreateSubContainer();
        var go = _world.CreateObject("context");
        var core = go.AddComponent<GameCoreInstaller>();
        var gameplay = go.AddComponent<GameplayInstaller>();
        gameplay.SettingsObjects.Add(new FakeLevels(1, 1, 1));
        gameplay.SettingsObjects.AddRange(settings);
        scene.Install(core);
        scene.Install(gameplay);
        scene.Start();
        return scene;
    }

    [Fact]
    public void WithTheWindowInTheSceneAndAnAdvertiserTheStagesGetTheGamesFlow()
    {
        var settings = new InterstitialsSettings { CapTime = 45 };
        var window = InterstitialsWindow.Create(_world, settings);
        // Nothing is shown in this test, so the effects list is thrown away and the window counts
        // as hidden.
        _app.Bind<IAdvertiser>().FromInstance(new ScriptedAdvertiser(new List<string>(), () => false));

        var scene = InstallScene(settings);

        var service = Assert.IsType<InterstitialsService>(scene.Resolve<IInterstitialsService>());
        // Same instance in both sequencers and in the container: the cap lives in the service's
        // LastAdTime, and two instances would each count their own.
        Assert.Same(service, scene.Resolve<CoreStages>().InterstitialsService);
        Assert.Same(service, scene.Resolve<MenuSequencer>().InterstitialsService);
        Assert.Same(window, scene.Resolve<InterstitialsWindow>());
        // Looks only for the missing-breaks message, so other warnings do not fail the test.
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("ad breaks"));
    }

    [Fact]
    public void WithoutTheWindowTheStagesRunWithoutBreaksAndSaySo()
    {
        // The advertiser is bound here too, so what differs from the test above is the window and
        // its settings.
        _app.Bind<IAdvertiser>().FromInstance(new ScriptedAdvertiser(new List<string>(), () => false));

        var scene = InstallScene();

        Assert.False(scene.HasBinding<IInterstitialsService>());
        // The stages have to accept a null service; its absence is a warning and not an error.
        Assert.Null(scene.Resolve<CoreStages>().InterstitialsService);
        Assert.True(_log.Has(LogLevel.Warning, "without ad breaks"));
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Error);
    }
}
