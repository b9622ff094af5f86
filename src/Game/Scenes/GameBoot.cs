using Toybench.Engine.Application;
using Toybench.Engine.Console;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Haptics;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;
using Toybench.Engine.Scenes;
using Toybench.Framework.Foundation;
using Toybench.Game.ADS;
using Toybench.Game.Content;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Scenes;

/// <summary>
/// Gets a world ready to run the game and starts it: the world's routine runner, tweens, application service
/// and haptics (each only when the host has not set one), the console in the window in a development build, the level content and the scene's tunings read and
/// checked, "Loader" and "Core" added to the build list, and "Loader" loaded. The start-up flow then switches to "Core".
/// </summary>
public static class GameBoot
{
    public const string InterstitialsSettingsPath = "Settings/InterstitialsSettings";

    /// <param name="buildCore">Builds "Core" in place of <see cref="CoreSceneBuilder.Build"/>: for a tool or a test that changes the scene.</param>
    /// <param name="content">What <see cref="LoadContent"/> already read (on a worker, while the window opened); read here when null.</param>
    /// <exception cref="ResourceException">A resource file is broken (cut short, binary, empty), or a level or a settings
    /// file is missing or breaks a rule; the message names the file and the field.</exception>
    public static CoreSceneContent Start(World world, ResourceStore resources, ModuleSearcher? modules = null,
        Action<SceneBuildContext, CoreSceneContent>? buildCore = null, CoreSceneContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(resources);
        var services = world.Services;
        EngineSystems.Install(world);
        // The console in the window is a development build's tool; a release build keeps only the commands.
        if (services.Get<ApplicationService>().IsDevelopmentBuild) DevConsoleOverlay.Install(world);
        if (!services.TryGet<HapticsService>(out _)) HapticsService.Install(world);
        if (!services.TryGet<IResourceSource>(out _)) services.Set<IResourceSource>(resources);
        if (!services.TryGet<ResourceStore>(out _)) services.Set(resources);

        content ??= LoadContent(resources, world.Log);
        world.Scenes.AddToBuild(SceneNames.Loader, scene => LoaderScene.Build(scene, modules));
        if (buildCore == null) CoreSceneBuilder.Register(world, content);
        else world.Scenes.AddToBuild(SceneNames.Game, scene => buildCore(scene, content));
        world.Scenes.LoadSceneAsync(SceneNames.Loader);
        return content;
    }

    /// <summary>
    /// Reads and checks what the game is built from: every resource file readable, the levels, the scene's tunings
    /// and the interstitials' settings. Touches no world and no window (the store is thread-safe), so a host can run
    /// it on a worker while the window opens and hand the result to <see cref="Start"/>.
    /// </summary>
    /// <exception cref="ResourceException">As <see cref="Start"/>.</exception>
    public static CoreSceneContent LoadContent(ResourceStore resources, ILog log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        // A broken file refuses the start here, before the splash and the consent popup, not when a stage first reads it.
        resources.CheckFilesReadable();
        var levels = LevelsCollection.Load(resources, log);
        var settings = LoadOrDefault<CoreSceneSettings>(resources, CoreSceneSettings.Path, log);
        settings.Sanitize(log.Warning);
        var interstitials = LoadOrDefault<InterstitialsSettings>(resources, InterstitialsSettingsPath, log);
        return new CoreSceneContent(levels, settings, [interstitials]) { Project = ProjectSettings.Load(resources) };
    }

    private static T LoadOrDefault<T>(ResourceStore resources, string path, ILog log) where T : new()
    {
        if (resources.TryLoad<T>(path, out var loaded)) return loaded;
        log.Warning($"No settings at \"{path}\"; using the defaults of {typeof(T).Name}.");
        return new T();
    }
}
