using Toybench.Engine.Application;
using Toybench.Engine.Console;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Game.Scenes;

namespace Toybench.App;

/// <summary>
/// What the executable runs in the window: the stores of the data folder and the resources, then the game
/// from its "Loader" scene (which switches to "Core").
/// </summary>
internal static class Composition
{
    /// <param name="preload">The resources and the game's content being read on a worker since before the window opened; for the game only (no <paramref name="scene"/>).</param>
    public static void Boot(DesktopHost host, DataFolder data, ILog log, string? scene = null, bool development = false, ContentPreload? preload = null)
    {
        log.Info($"Data folder: {data.Path}");
        host.Application.Build = new BuildInfo { IsDevelopmentBuild = development, Platform = OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsWindows() ? "Windows" : "Desktop" };
        log.Info($"Build: {host.Application.Build}");
        if (development) DevConsoleOverlay.Install(host.World);
        var prefs = PreferencesStore.Open(data, log);
        // As the world's store it is saved when the run ends, after the teardown wrote to it.
        host.World.Services.Set<IPreferencesStore>(prefs);
        host.World.Services.Set(prefs);
        // The SDK stand-ins write their record (analytics.jsonl) into the data folder.
        host.World.Services.Set(data);
        var resources = preload?.Resources ?? ResourceStore.CreateDefault(log);
        host.World.Services.Set(resources);
        if (scene != null && (scene == HudPreview.Prefix || scene.StartsWith(HudPreview.Prefix + ":", StringComparison.Ordinal)))
        {
            HudPreview.Build(host.World, scene.Length > HudPreview.Prefix.Length ? scene[(HudPreview.Prefix.Length + 1)..] : "box", log);
            return;
        }
        if (scene != null && (scene == ArcadePreview.Prefix || scene.StartsWith(ArcadePreview.Prefix + ":", StringComparison.Ordinal)))
        {
            ArcadePreview.Build(host.World, resources, scene.Length > ArcadePreview.Prefix.Length ? scene[(ArcadePreview.Prefix.Length + 1)..] : "0", log);
            return;
        }
        if (scene != null && (scene == AssemblyPreview.Prefix || scene.StartsWith(AssemblyPreview.Prefix + ":", StringComparison.Ordinal)))
        {
            AssemblyPreview.Build(host, resources, scene.Length > AssemblyPreview.Prefix.Length ? scene[(AssemblyPreview.Prefix.Length + 1)..] : "");
            return;
        }
        if (scene != null && (scene == PaintPreview.Prefix || scene.StartsWith(PaintPreview.Prefix + ":", StringComparison.Ordinal)))
        {
            PaintPreview.Build(host.World, resources, scene[PaintPreview.Prefix.Length..], log);
            return;
        }
        if (scene == "demo")
        {
            DemoScene.Build(host.World);
            return;
        }
        if (scene != null) log.Warning($"Unknown scene '{scene}'; starting the game.");
        GameBoot.Start(host.World, resources, content: preload?.Content);
    }
}
