using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;

namespace Toybench.App;

/// <summary>
/// What the executable runs in the window: the stores of the data folder and the resources, then the
/// scenes. Until the game boots from here it builds the engine's demo scene.
/// </summary>
internal static class Composition
{
    public static void Boot(DesktopHost host, DataFolder data, ILog log, string? scene = null)
    {
        log.Info($"Data folder: {data.Path}");
        var prefs = PreferencesStore.Open(data, log);
        host.World.Services.Set<IPreferencesStore>(prefs);
        host.World.Services.Set(prefs);
        host.World.Services.Set(ResourceStore.CreateDefault(log));
        // Closing the window must not lose what the game wrote since its last flush.
        host.Quitting += prefs.Save;
        if (scene != null && (scene == HudPreview.Prefix || scene.StartsWith(HudPreview.Prefix + ":", StringComparison.Ordinal)))
        {
            HudPreview.Build(host.World, scene.Length > HudPreview.Prefix.Length ? scene[(HudPreview.Prefix.Length + 1)..] : "box", log);
            return;
        }
        if (scene != null) log.Warning($"Unknown scene '{scene}'; showing the demo scene.");
        DemoScene.Build(host.World);
    }
}
