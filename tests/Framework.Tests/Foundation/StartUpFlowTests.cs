/*
 * Runs the whole start-up in a headless host, from loading the Loader scene to the Core scene
 * being active with the splash hidden. Host registers the services and scenes, and the modules
 * include a probe that logs what it sees along the way. Tests advance frames until Started holds,
 * then compare bracketed log lines, the sequence of loaded scenes, or the input providers of two
 * successive app runs.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Routines;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;

namespace Toybench.Framework.Tests.Foundation;

public sealed class StartUpFlowTests
{
    /// <summary>
    /// Answers for a single type and path and returns null for any other request, so input settings
    /// load only if the path is built exactly as written here.
    /// </summary>
    private sealed class Resources : IResourceSource
    {
        public object? Load(Type type, string path) =>
            type == typeof(CustomInputSettings) && path == "Settings/Input/CustomInputSettings"
                ? new CustomInputSettings { DragThreshold = 12, SwipeThreshold = 80, MaxSwipeTime = 0.5f, SwipeAngle = 30 }
                : null;
    }

    public sealed class ProbeInitializer : IModuleInitializer
    {
        [Inject] public World World { get; set; } = null!;

        public void Prepare() => World.Log.Info("[Probe] initializer prepared");
    }

    /// <summary>Reports what the world looks like when the game scene is announced.</summary>
    public sealed class Probe : IInitializable
    {
        [Inject] public SignalBus SignalBus { get; set; } = null!;
        [Inject] public World World { get; set; } = null!;

        /// <summary>
        /// The handler runs while GameSceneLoaded is being fired, so it captures the scene and
        /// splash state at that moment and not at the end of start-up.
        /// </summary>
        public void Initialize() => SignalBus.Subscribe<GameSceneLoaded>(() =>
        {
            // Includes inactive objects so that a splash already hidden would be found and
            // reported as "hidden" instead of coming back as null.
            var splash = World.Scenes.FindObjectOfType<SplashView>(includeInactive: true);
            World.Log.Info($"[Probe] GameSceneLoaded active={World.Scenes.ActiveScene?.Name} splash={(splash!.GameObject.ActiveSelf ? "shown" : "hidden")}");
        });
    }

    [Module]
    public sealed class ProbeInstaller : ModuleInstaller
    {
        public override IModuleInitializer? ModuleInitializer => new ProbeInitializer();

        public override void InstallBindings() => Container.BindInterfacesTo<Probe>().AsSingle();
    }

    private static readonly Type[] s_modules =
    {
        typeof(ProbeInstaller), typeof(InputInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller), typeof(UtilsInstaller),
    };

    /// <summary>
    /// Builds a host with the Loader scene registered first, which makes it build index 0; the
    /// reload test relies on that. Each extra scene gets one root object named after it.
    /// </summary>
    private static HeadlessHost Host(params string[] extraScenes)
    {
        var host = new HeadlessHost(w =>
        {
            RoutineRunner.Install(w);
            ApplicationService.Install(w);
            w.Services.Set<IResourceSource>(new Resources());
            w.Services.Set<IPreferencesStore>(new PreferencesStore(null, w.Log));
        });
        var searcher = new ModuleSearcher(s_modules);
        host.World.Scenes.AddToBuild(SceneNames.Loader, s => LoaderScene.Build(s, searcher));
        host.World.Scenes.AddToBuild(SceneNames.Game, s => s.CreateObject("GameRoot"));
        foreach (var name in extraScenes) host.World.Scenes.AddToBuild(name, s => s.CreateObject(name + "Root"));
        return host;
    }

    /// <summary>
    /// Picks out the messages that begin with a bracketed tag, in log order, and ignores everything
    /// else.
    /// </summary>
    private static List<string> Steps(HeadlessHost host)
    {
        var steps = new List<string>();
        foreach (var line in host.Log.Lines)
        {
            if (line.Message.StartsWith('[')) steps.Add(line.Message);
        }
        return steps;
    }

    /// <summary>
    /// Both conditions are needed, because Core becomes active while the splash is still showing.
    /// The pattern is also false when no splash exists, so a missing splash never counts as
    /// started.
    /// </summary>
    private static bool Started(HeadlessHost host) =>
        host.World.Scenes.ActiveScene?.Name == SceneNames.Game
        && host.World.Scenes.FindObjectOfType<SplashView>(includeInactive: true) is { GameObject.ActiveSelf: false };

    [Fact]
    public void StartUpChainRunsItsStepsInOrderAndReachesCore()
    {
        var host = Host();
        host.World.Scenes.LoadSceneAsync(SceneNames.Loader);
        host.RunUntil(() => Started(host), 120, "Core active and splash hidden");

        // The probe's line between "loaded and active" and "splash hidden" proves that
        // GameSceneLoaded is announced while the splash still covers the screen. UtilsInstaller
        // lines are filtered out because they are not steps of the chain.
        Assert.Equal(new[]
        {
            "[OnlineServices] Initialization requested, environment: production",
            "[AppRoot] StartApp",
            "[InitializeModulesCommand] preparing 1 module initializers",
            "[Probe] initializer prepared",
            "[InitializeSplashCommand] splash found",
            "[TryShowGDPRCommand] consent flow completed",
            "[SwitchToGameCommand] switching to \"Core\"",
            "[SwitchToGameCommand] \"Core\" loaded and active",
            "[Probe] GameSceneLoaded active=Core splash=shown",
            "[HideSplashCommand] splash hidden",
        }, Steps(host).FindAll(s => !s.StartsWith("[UtilsInstaller]")));
        // The Loader scene must stay loaded beside Core; only other scenes are unloaded by the
        // switch.
        Assert.Contains(host.World.Scenes.LoadedScenes, s => s.Name == SceneNames.Loader);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= Toybench.Engine.Logging.LogLevel.Error);
        var app = host.World.Services.Get<ApplicationService>();
        Assert.Equal(60, app.TargetFrameRate);
        Assert.True(app.RunInBackground);
    }

    [Fact]
    public void SwitchUnloadsEveryOtherSceneOneAfterAnotherBeforeLoadingCore()
    {
        var host = Host("Extra1", "Extra2");
        // Loads the extras in the opposite order to their registration, so the trace can tell load
        // order from build order: Extra2 is expected to go first.
        host.World.Scenes.LoadSceneAsync("Extra2", additive: true);
        host.World.Scenes.LoadSceneAsync("Extra1", additive: true);
        host.Step(3);
        host.World.Scenes.LoadSceneAsync(SceneNames.Loader, additive: true);

        var trace = new List<string>();
        var last = string.Join(",", host.World.Scenes.LoadedScenes.Select(s => s.Name));
        for (var i = 0; i < 120 && !Started(host); i++)
        {
            host.Step();
            var now = string.Join(",", host.World.Scenes.LoadedScenes.Select(s => s.Name));
            // Records a scene list only when it differs from the previous frame's, so the trace
            // holds changes and does not depend on how many frames each one takes.
            if (now != last) trace.Add(now);
            last = now;
        }
        Assert.True(Started(host));
        Assert.Equal(new[] { "Extra2,Extra1,Loader", "Extra1,Loader", "Loader", "Loader,Core" }, trace);
    }

    [Fact]
    public void ReloadingTheLoaderStartsAFreshAppWithoutPilingUpRootsOrOldInput()
    {
        var host = Host();
        host.World.Scenes.LoadSceneAsync(SceneNames.Loader);
        host.RunUntil(() => Started(host), 120);
        var firstInput = host.World.Services.Get<ApplicationContainer>().Container.Resolve<IInputProvider>();
        var oldTaps = 0;
        firstInput.OnTap += _ => oldTaps++;
        host.Click(new System.Numerics.Vector2(50, 50));
        // Proves that the first provider was really live, so the zero expected of it after the
        // reload means something.
        Assert.Equal(1, oldTaps);
        oldTaps = 0;

        host.World.Scenes.LoadSceneAsync(0);
        // Waits for the second StartApp line first. Core from the first run may still be active
        // with its splash hidden, in which case Started would be true at once and the test would
        // examine the old app.
        host.RunUntil(() => host.Log.Lines.Count(l => l.Message == "[AppRoot] StartApp") == 2, 120);
        host.RunUntil(() => Started(host), 120);

        Assert.Single(host.World.Scenes.FindObjectsOfType<AppRoot>(includeInactive: true));
        var secondInput = host.World.Services.Get<ApplicationContainer>().Container.Resolve<IInputProvider>();
        Assert.NotSame(firstInput, secondInput);
        var newTaps = 0;
        secondInput.OnTap += _ => newTaps++;
        host.Click(new System.Numerics.Vector2(100, 100));
        host.Step(2);
        // The click must reach the new provider's handler once and the old handler not at all.
        Assert.Equal(0, oldTaps);
        Assert.Equal(1, newTaps);
    }
}
