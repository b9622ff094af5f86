/*
 * Builds an application container and a game scene container by hand, runs a skip command through
 * the world's console, and checks that the command lives as long as the scene container. The
 * application bindings come first because the scene container is created from that one and
 * resolves through it. Both installers go in before Start, and only then is the console fetched
 * from the world's services.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Console;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;

namespace Toybench.Game.Tests.DebugConsole;

public sealed class GameSceneCommandsTests
{
    [Fact]
    public void TheGameSceneRegistersItsCommandsWhileItsContainerLives()
    {
        var log = new RecordingLog();
        var world = new World(log);
        RoutineRunner.Install(world);
        var store = new PreferencesStore(null, log);
        var app = new DiContainer(world);
        app.InstallSignalBus();
        app.Bind<IInputProvider>().FromInstance(new FakeInput());
        app.Bind<IPreferencesStore>().FromInstance(store);
        app.BindInstance(new BuildInfo { IsDevelopmentBuild = true });
        app.BindInterfacesTo<CoroutineProvider>().FromNewComponentOnNewGameObject().AsSingle();

        SceneCameras.Create(world);
        var scene = app.CreateSubContainer();
        var go = world.CreateObject("context");
        var gameplay = go.AddComponent<GameplayInstaller>();
        gameplay.SettingsObjects.Add(new FakeLevels(1, 1, 1));
        scene.Install(go.AddComponent<GameCoreInstaller>());
        scene.Install(gameplay);
        scene.Start();

        var console = world.Services.Get<DevConsole>();
        Assert.True(console.Execute("skip.toggle Painting").Succeeded);
        Assert.Equal("Painting", store.GetString("local:Skips"));
        Assert.True(scene.Resolve<DebugService>().SkipPaintingStage);

        // The console belongs to the world and outlives the scene, so disposing the container has
        // to take the command out again.
        scene.Dispose();
        Assert.False(console.TryGetCommand("skip.toggle", out _));
    }
}
