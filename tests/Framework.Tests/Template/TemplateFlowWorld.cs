/*
 * Assembles a complete running game flow in a headless world, so tests can drive windows, input,
 * levels, adverts and cameras together. The constructor does all the work in a fixed order: bind
 * services, install modules, run the flow module's steps, start the container, subscribe to state
 * changes, then build the scene and run a frame. Tests afterwards read the recorded state changes
 * and reach services through properties that resolve from the container. The rig, level parent and
 * main camera are set by BuildScene, so they are null before it runs.
 */
using Toybench.Engine.Cameras;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Rendering;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Framework.Template;
using Toybench.Framework.UI;
using EngineVirtualCamera = Toybench.Engine.Cameras.VirtualCamera;
using VirtualCamera = Toybench.Framework.Template.VirtualCamera;

namespace Toybench.Framework.Tests.Template;

/// <summary>
/// The level template's flow as a game would run it: the authored resources and configs, the window, input and
/// template modules, the three steps of the flow module, a level provider, a scripted advertiser, and a scene
/// with the window root, the level parent, the camera rig (one camera per type) and a main camera with a brain.
/// </summary>
internal sealed class TemplateFlowWorld
{
    public TemplateFlowWorld()
    {
        Host = new HeadlessHost(w => EngineSystems.Install(w));
        // Stops early with a clear message when the resources folder is absent, since the modules
        // installed below are meant to run on the authored assets in it.
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("The repository's resources folder was not found.");
        Resources = new ResourceStore(root, Host.Log);
        Container = new DiContainer(Host.World);
        Container.BindInstance(Resources);
        Container.Bind<IResourceSource>().FromInstance(Resources);
        Container.Bind<IPreferencesStore>().FromInstance(new PreferencesStore(null, Host.Log));
        Bus = Container.InstallSignalBus();
        // Declared here by hand, beside the bus, and not left to the modules; TemplateModulesTests
        // declares the same signal itself for the same reason.
        Bus.DeclareSignal<GameSceneLoaded>();
        Container.BindInterfacesTo<CoroutineProvider>().FromNewComponentOnNewGameObject(nameof(CoroutineProvider)).AsSingle();
        foreach (var module in new ModuleInstaller[] { new UIInstaller(), new InputInstaller(), new ConfigsInstaller(), new ProtoInstaller() })
            Container.Install(module);
        Flow = new GameBaseInstaller();
        Container.Install(Flow);
        // Installing this module alone neither declares its signals nor binds its services, so the
        // three steps are called explicitly. Signals come first, then services, then the commands
        // that connect the two.
        Flow.DeclareSignals();
        Flow.Bind();
        Flow.BindSignalsToCommands();
        Container.BindInterfacesTo<Provider<GameCamerasService>>().AsSingle();
        // Bound under the interface for the flow and under the concrete type for the Levels
        // property, as a single instance, so tests read the counts that the flow's own calls
        // produced.
        Container.Bind<ILevelProvider, CountingLevelProvider>().FromMethod(c => new CountingLevelProvider(c.Resolve<ILevelBuilder>())).AsSingle();
        Container.BindInstance<IAdvertiser>(Ads);
        Container.Start();
        State = Container.Resolve<ILevelStateProvider>();
        // Subscribed before the scene is built and the first frame runs, so changes from those
        // steps are recorded too, each as "previous>current". Changes made during Container.Start
        // come too early to be listed.
        State.LevelStateChanged += (previous, current) => States.Add($"{previous}>{current}");
        BuildScene();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ResourceStore Resources { get; }

    public DiContainer Container { get; }

    public SignalBus Bus { get; }

    public GameBaseInstaller Flow { get; }

    /// <summary>
    /// The initializer runs before the constructor body, which needs the advertiser for its
    /// binding; the States list relies on the same order.
    /// </summary>
    public FakeAdvertiser Ads { get; } = new();

    public ILevelStateProvider State { get; }

    public List<string> States { get; } = new();

    public CountingLevelProvider Levels => Container.Resolve<CountingLevelProvider>();

    public IUIFactory Factory => Container.Resolve<IUIFactory>();

    public InputProvider Input => Container.Resolve<InputProvider>();

    public GameCamerasService Rig { get; private set; } = null!;

    public LevelInstanceParent LevelParent { get; private set; } = null!;

    public Transform MainCamera { get; private set; } = null!;

    /// <summary>The open windows' type names, in opening order; windows closing are left out.</summary>
    public string Windows()
    {
        var names = new List<string>();
        foreach (var window in Factory.OpenedWindows)
            if (!window.IsClosing) names.Add(window.GetType().Name);
        return string.Join(",", names);
    }

    /// <summary>
    /// Returns the first window in opening order that is a T, or derives from it, and is not
    /// closing. It throws instead of returning null, and the message lists what is open, so a
    /// failed test shows the actual state.
    /// </summary>
    public T Window<T>() where T : Window
    {
        foreach (var window in Factory.OpenedWindows)
            if (window is T found && !window.IsClosing) return found;
        throw new InvalidOperationException($"No open {typeof(T).Name}; open: {Windows()}");
    }

    private void BuildScene()
    {
        var world = Host.World;
        // The factory builds the whole scene under one object but returns the level parent
        // component, so Instantiate hands that back and the rest is found from it.
        var template = new Template<LevelInstanceParent>("scene", w =>
        {
            var scene = w.CreateObject("Scene");
            var ui = w.CreateObject("SceneRootLocal", scene.Transform);
            ui.AddComponent<RectTransform>().Stretch();
            ui.AddComponent<Canvas>();
            var uiRoot = ui.AddComponent<UIRoot>();
            uiRoot.Type = UIRootType.Local;
            uiRoot.WindowsParent = UIDefaultTemplates.Stretched(w, "Windows", ui.Transform).Transform;
            uiRoot.PopUpsParent = UIDefaultTemplates.Stretched(w, "PopUps", ui.Transform).Transform;

            var main = w.CreateObject("Main Camera", scene.Transform);
            main.Tag = "MainCamera";
            main.AddComponent<Camera>();
            main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlendDefinition(0f);
            var rig = w.CreateObject("Rig", scene.Transform).AddComponent<GameCamerasService>();
            var x = 0f;
            foreach (var type in new[] { CameraType.Home, CameraType.Game, CameraType.End })
            {
                var go = w.CreateObject(type + " camera", rig.Transform);
                // The assignment raises x before it is used, so the cameras stand at x = 10, 20
                // and 30 for Home, Game and End. Distinct places let a test tell from a position
                // which camera is live.
                go.Transform.Position = new System.Numerics.Vector3(x += 10f, 2f, -5f);
                go.AddComponent<EngineVirtualCamera>();
                go.AddComponent<CameraNoiseStage>();
                var camera = go.AddComponent<VirtualCamera>();
                camera.Type = type;
                rig.Cameras.Add(camera);
            }
            var levels = w.CreateObject("Levels", scene.Transform).AddComponent<LevelInstanceParent>();
            return levels;
        });
        // The container's injection is passed in as a callback, so components of the new scene can
        // receive their services.
        LevelParent = world.Instantiate(template, null, Container.InjectGameObject);
        // The level parent sits directly under "Scene", so one step up gives the scene root, from
        // which the rig is searched downwards. Putting the "Levels" object deeper would break this
        // lookup.
        var sceneRoot = LevelParent.Transform.Parent!;
        Rig = sceneRoot.GameObject.GetComponentInChildren<GameCamerasService>()!;
        MainCamera = Camera.Main(world)!.Transform;
    }
}
