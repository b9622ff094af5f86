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
        var splash = scene.CreateObject("Splash");
        var canvas = splash.AddComponent<Canvas>();
        canvas.SortingOrder = 900;
        splash.AddComponent<RectTransform>();

        var background = scene.CreateObject("Background", splash.Transform);
        background.AddComponent<RectTransform>().Stretch();
        var image = background.AddComponent<Image>();
        image.Color = new Color(0.98f, 0.72f, 0.25f);
        image.RaycastTarget = true;

        var title = scene.CreateObject("Title", splash.Transform);
        title.AddComponent<RectTransform>().Stretch();
        var text = title.AddComponent<Text>();
        text.Value = "Toybench";
        text.FontSize = 140;
        text.Color = new Color(0.16f, 0.12f, 0.22f);
        text.Alignment = TextAnchor.MiddleCenter;

        splash.AddComponent<SplashView>();
    }
}
