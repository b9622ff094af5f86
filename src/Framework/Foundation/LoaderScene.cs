using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Scenes;
using Toybench.Engine.UI;

namespace Toybench.Framework.Foundation;

/// <summary>
/// Builds the scene "Loader": the context object (its <see cref="AppInstaller"/>, the <see cref="SceneContext"/>
/// that does not run on its own, the <see cref="StartSceneLoader"/> that runs it), the <see cref="AppRoot"/> and
/// the active <see cref="SplashView"/>.
/// </summary>
public static class LoaderScene
{
    public static void Build(SceneBuildContext scene) => Build(scene, null);

    public static void Build(SceneBuildContext scene, ModuleSearcher? modules)
    {
        var contextObject = scene.CreateObject("SceneContext");
        var installer = contextObject.AddComponent<AppInstaller>();
        if (modules != null) installer.ModuleSearcher = modules;
        var context = contextObject.AddComponent<SceneContext>();
        context.IsApplicationContext = true;
        context.Installers.Add(installer);
        contextObject.AddComponent<StartSceneLoader>();
        scene.CreateObject("AppRoot").AddComponent<AppRoot>();
        BuildSplash(scene);
    }

    // A plain full-screen card with the studio's name, on top of everything until the game scene is ready.
    private static void BuildSplash(SceneBuildContext scene)
    {
        var splash = UiBuild.Canvas(scene.World, "Splash", new Vector2(1080, 1920), 900).GameObject;
        UiBuild.FillImage(splash, "Background", new Color(0.98f, 0.72f, 0.25f), 0, 0, raycast: true);
        UiBuild.Label(splash, "Title", "Toybench", 140, new Color(0.16f, 0.12f, 0.22f));
        splash.AddComponent<SplashView>();
    }
}
