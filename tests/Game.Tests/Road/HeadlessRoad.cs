using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Input;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Storage;
using Toybench.Engine.UI;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Content;

namespace Toybench.Game.Tests.Road;

/// <summary>
/// The game as the program starts it, without a window: the file-backed preferences store of the data folder,
/// the folder itself (the SDK stand-ins write their record there), the authored resources and every module.
/// </summary>
public sealed class HeadlessRoad : IRoadHost
{
    private HeadlessRoad(HeadlessHost host, PreferencesStore prefs, FlushRecordingStore flushes)
    {
        Host = host;
        Prefs = prefs;
        Flushes = flushes;
    }

    public HeadlessHost Host { get; }

    public PreferencesStore Prefs { get; }

    /// <summary>The store the game writes through (registered as <see cref="IPreferencesStore"/>), recording each flush.</summary>
    public FlushRecordingStore Flushes { get; }

    public World World => Host.World;

    public ScriptedPointer Pointer => Host.Pointer;

    public float FrameTime => Host.FrameTime;

    /// <summary>
    /// A fresh start over <paramref name="dataFolder"/>: what was saved there before is what the game finds. A
    /// <paramref name="development"/> build runs as the program's --dev option does.
    /// </summary>
    /// <param name="resourcesRoot">Another resources folder than the shipped one.</param>
    /// <param name="frameTime">Seconds per frame: a slow or a fast machine.</param>
    public static HeadlessRoad Start(string dataFolder, bool development = false, string? resourcesRoot = null, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Install = w => EventSystem.Install(w), FrameTime = frameTime });
        EngineSystems.Install(host.World);
        host.World.Services.Get<ApplicationService>().Build = new BuildInfo { IsDevelopmentBuild = development };
        var data = new DataFolder(dataFolder).EnsureExists();
        var prefs = PreferencesStore.Open(data, host.Log);
        var flushes = new FlushRecordingStore(prefs);
        host.World.Services.Set<IPreferencesStore>(flushes);
        host.World.Services.Set(prefs);
        host.World.Services.Set(data);
        GameBoot.Start(host.World, resourcesRoot == null ? ContentFixture.Store(host.Log) : new ResourceStore(resourcesRoot, host.Log));
        return new HeadlessRoad(host, prefs, flushes);
    }

    public void Step() => Host.Step();

    public void Screenshot(string name)
    {
    }
}
