/*
 * Builds an app container and a scene container below it, runs both installers and starts the
 * scene, then checks the wiring and the first frames of play. The app container holds what
 * outlives a scene, such as input and preferences, and the scene resolves its save through them.
 * Bindings and cameras are in place before the installers run, and the installers run before
 * Start. After that only world.Step and the fake pointer move the main loop on.
 */
using Toybench.Engine.Cameras;
using Toybench.Engine.DI;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.GameplayMachine;

public sealed class GameSceneInstallerTests
{
    [Fact]
    public void The_installers_build_the_graph_start_the_main_loop_and_declare_every_signal()
    {
        var log = new RecordingLog();
        var world = new World(log);
        RoutineRunner.Install(world);
        var store = new PreferencesStore(null, log);
        var app = new DiContainer(world);
        app.InstallSignalBus();
        // Lets the test raise a tap itself and count the handlers waiting for one.
        var input = new FakeInput();
        app.Bind<IInputProvider>().FromInstance(input);
        app.Bind<IPreferencesStore>().FromInstance(store);
        app.BindInterfacesTo<CoroutineProvider>().FromNewComponentOnNewGameObject().AsSingle();

        // Made before the scene is installed; the checks below require the graph to resolve these
        // same instances and not build its own.
        var (cameras, shakes, fade) = SceneCameras.Create(world);

        var scene = app.CreateSubContainer();
        var go = world.CreateObject("context");
        var core = go.AddComponent<GameCoreInstaller>();
        var gameplay = go.AddComponent<GameplayInstaller>();
        // Three levels of one round each. Content with fewer levels than the cycle logs an error,
        // which the last assertion would catch.
        gameplay.SettingsObjects.Add(new FakeLevels(1, 1, 1));
        scene.Install(core);
        scene.Install(gameplay);
        scene.Start();

        var bus = scene.Resolve<SignalBus>();
        // The scene has a bus of its own, so the signals must be declared on that one.
        Assert.NotSame(app.Resolve<SignalBus>(), bus);
        foreach (var signal in GameSignals.All) Assert.True(bus.IsDeclared(signal), signal.Name);
        // Interface and class must lead to one object, or two saves would each hold their own
        // progress in memory.
        Assert.Same(scene.Resolve<IGameSave>(), scene.Resolve<GameSave>());
        Assert.Same(scene.Resolve<GameState>(), scene.Resolve<GameState>());
        Assert.Same(cameras, scene.Resolve<ICameraService>());
        Assert.Same(shakes, scene.Resolve<CameraShakeService>());
        Assert.Same(fade, scene.Resolve<IFadeTransitionService>());
        Assert.Same(cameras, scene.Resolve<MenuSequencer>().CameraService);
        Assert.Equal("Box", store.GetString("local:position"));

        // The main loop waits a frame for the cut to the stand shot, then at the box stage's tap; the haptics
        // listener hears the tap's signal.
        Assert.NotEqual(UiState.HintEnum.BuildTap, scene.Resolve<UiState>().HintState);
        // After this step one pointer handler is attached and the tap hint shows: the loop now
        // waits for the player.
        world.Step(1f / 60f);
        Assert.Equal(1, input.PointerDownHandlers);
        Assert.Equal(UiState.HintEnum.BuildTap, scene.Resolve<UiState>().HintState);
        Assert.Contains(log.Lines, l => l.Message == "[MainSequencer.Try] stages: Box");
        input.PointerDown(default);
        world.Step(1f / 60f);
        Assert.Equal(1, bus.GetSubscriptionCount<ILaunchHaptics>());
        Assert.Equal(1, bus.GetSubscriptionCount<IShakeCamera>());
        Assert.Equal(GameStage.Menu, scene.Resolve<GameState>().Stage);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
    }
}
