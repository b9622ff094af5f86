using System.Numerics;
using Toybench.Engine.Cameras;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.Scenes;
using Toybench.Engine.UI;
using Toybench.Framework.Foundation;
using Toybench.Game.ADS;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;

namespace Toybench.Game.Scenes;

/// <summary>
/// Builds the game scene "Core" in code: its context and installers, the real camera with its brain, the seven
/// shots, the fade and the shake, the 30 markers, and the room they look at (the shelf of boxes with the stand
/// above it, the table with the assembly grid, the arcade range), all in the world convention (y up, z forward).
/// </summary>
public sealed partial class CoreSceneBuilder
{
    private readonly SceneBuildContext _scene;
    private readonly CoreSceneContent _content;
    private readonly List<GameObject> _shelfBoxes = new();
    private GameplayInstaller? _gameplay;
    private CoreMarkers? _markers;

    private CoreSceneBuilder(SceneBuildContext scene, CoreSceneContent content)
    {
        _scene = scene;
        _content = content;
    }

    /// <summary>Adds "Core" to the world's build list, built from <paramref name="content"/> at each load.</summary>
    public static void Register(World world, CoreSceneContent content) =>
        world.Scenes.AddToBuild(SceneNames.Game, scene => Build(scene, content));

    public static void Build(SceneBuildContext scene, CoreSceneContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        new CoreSceneBuilder(scene, content).BuildAll();
    }

    private World World => _scene.World;

    private void BuildAll()
    {
        BuildContext();
        var brain = BuildMainCamera();
        BuildCameraServices(brain);
        BuildLight();
        BuildEnvironment();
        BuildMarkers();
        BuildUi();
        BuildDebugTools();
        BuildInterstitialsWindow();
        BuildStages();
    }

    // Each stage's objects and components, built by the stage's own builder against the scene's markers.
    private void BuildStages()
    {
        BoxStageBuilder.Build(World, _markers!, _content.Levels, _gameplay, _shelfBoxes);
        AssemblyStageBuilder.Build(_scene, _content.Levels);
        Arcade.ArcadeStageBuilder.Build(_scene, _content);
        Paint3dStage.PaintStageBuilder.Build(_scene, null);
    }

    private void BuildInterstitialsWindow()
    {
        InterstitialsSettings? settings = null;
        foreach (var asset in _content.SettingsAssets)
        {
            if (asset is InterstitialsSettings s) settings = s;
        }
        InterstitialsWindow.Create(World, settings ?? new InterstitialsSettings(), _scene.CreateObject("Interstitials").Transform);
    }

    private void BuildContext()
    {
        var contextObject = _scene.CreateObject("SceneContext");
        var core = contextObject.AddComponent<GameCoreInstaller>();
        // This scene builds every stage: a stage's service missing from it is a builder's mistake, to fail the start.
        core.DeclaredStages = SceneStages.All;
        var gameplay = contextObject.AddComponent<GameplayInstaller>();
        _gameplay = gameplay;
        gameplay.SettingsObjects.Add(_content.Levels);
        gameplay.SettingsObjects.Add(_content.Settings);
        // The project settings reach the installer with the assembly round's assets (the same asset).
        foreach (var asset in _content.SettingsAssets) gameplay.SettingsObjects.Add(asset);
        var context = contextObject.AddComponent<SceneContext>();
        context.Installers.Add(core);
        context.Installers.Add(gameplay);
        context.RunOnAwake = true;
    }

    private CameraBrain BuildMainCamera()
    {
        var go = _scene.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.93f, 0.86f, 0.76f);
        camera.FieldOfView = _content.Settings.FieldOfView;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 100f;
        var brain = go.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlendDefinition(_content.Settings.BlendDuration, _content.Settings.BlendEase);
        // Until the first shot the real camera already looks at the shelf, so the first frame is not empty.
        go.Transform.Position = StandCameraPosition;
        go.Transform.LookAt(StandCameraTarget);
        return brain;
    }

    private void BuildCameraServices(CameraBrain brain)
    {
        var root = _scene.CreateObject("Cameras");
        var refs = new CameraRefs
        {
            StandCamera = Shot(root, "StandCamera", StandCameraPosition, StandCameraTarget),
            EmptyTableCamera = Shot(root, "EmptyTableCamera", new Vector3(0.15f, 1.9f, -2.2f), new Vector3(0.15f, 0.95f, 0.2f)),
            BoxCloseupCamera = Shot(root, "BoxCloseupCamera", new Vector3(-0.65f, 1.7f, -0.8f), new Vector3(-0.65f, 0.9f, 0.15f)),
            AssemblyTableCamera = Shot(root, "AssemblyTableCamera", new Vector3(0.45f, 2.95f, -1.45f), new Vector3(0.45f, 0.76f, -0.1f)),
            PaintTableCamera = Shot(root, "PaintTableCamera", new Vector3(0f, 1.35f, -0.75f), new Vector3(0f, 1.02f, 0.2f)),
            TablePacksCamera = Shot(root, "TablePacksCamera", new Vector3(-0.4f, 2.2f, -1.5f), new Vector3(-0.4f, 0.78f, 0.05f)),
            ArcadeCamera = Shot(root, "ArcadeCamera", new Vector3(ArcadeX, 1.45f, -1.3f), new Vector3(ArcadeX, 1.1f, 3f)),
        };
        var service = _scene.CreateObject("CameraService").AddComponent<CameraService>();
        service.Brain = brain;
        service.Cameras = refs;

        var shakeObject = _scene.CreateObject("CameraShakeService");
        var impulse = shakeObject.AddComponent<ImpulseSource>();
        impulse.DefaultVelocity = new Vector3(0f, -_content.Settings.ShakeAmplitude, 0f);
        impulse.Duration = _content.Settings.ShakeDuration;
        impulse.Frequency = _content.Settings.ShakeFrequency;
        shakeObject.AddComponent<CameraShakeService>().ImpulseSource = impulse;

        var fade = _scene.CreateObject("FadeTransitionService").AddComponent<FadeTransitionService>();
        fade.FadeTime = _content.Settings.FadeTime;
        fade.FadeImage = FullScreenImage.Create(World, "FadeImage", Color.Black);
    }

    private VirtualCamera Shot(GameObject root, string name, Vector3 position, Vector3 target)
    {
        var go = _scene.CreateObject(name, root.Transform);
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        var camera = go.AddComponent<VirtualCamera>();
        camera.FieldOfView = _content.Settings.FieldOfView;
        return camera;
    }

    private void BuildLight()
    {
        var go = _scene.CreateObject("Sun");
        go.Transform.EulerAngles = new Vector3(55f, 25f, 0f);
        go.AddComponent<Light>().Intensity = 1.05f;
    }
}
