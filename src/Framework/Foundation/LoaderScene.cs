using Toybench.Engine.Scenes;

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
        scene.CreateObject("Splash").AddComponent<SplashView>();
    }
}
