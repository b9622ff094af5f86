using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;

namespace Toybench.App;

/// <summary>
/// What the executable runs in the window. Until the game project exists it builds the engine's demo
/// scene; the game's boot (build scene 0, its container, its stores in the data folder) replaces the body.
/// </summary>
internal static class Composition
{
    public static void Boot(DesktopHost host, AppOptions options, ILog log)
    {
        var dataDir = options.ResolveDataDir();
        Directory.CreateDirectory(dataDir);
        log.Info($"Data folder: {dataDir}");
        DemoScene.Build(host.World);
    }
}
