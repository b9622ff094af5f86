/*
 * Checks what ContentPreload hands to the boot and where its failures come to light. Begin takes a
 * factory for the store and works in the background; the tests await ReadingAhead before they use
 * Content, Resources or the log. Broken levels and a store that cannot be made are thrown by the
 * getters. A broken asset that was only read ahead stays quiet until the scene asks for it and the
 * world refuses to start.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Game.BoxStand;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.Content;

namespace Toybench.Game.Tests.Scenes;

/// <summary>The content read on a worker before the window opens, and the assets read ahead for the first scenes.</summary>
public sealed class ContentPreloadTests
{
    private static readonly Type[] s_modules =
        [typeof(InputInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller), typeof(UtilsInstaller)];

    /// <summary>
    /// Picks the context that carries a GameplayInstaller, as other scenes have contexts too.
    /// Single throws if there is none or more than one.
    /// </summary>
    private static SceneContext CoreContext(HeadlessHost host) =>
        host.World.Scenes.FindObjectsOfType<SceneContext>(includeInactive: true).Single(c => c.GetComponent<GameplayInstaller>() != null);

    [Fact]
    public async Task TheGameBootsFromTheContentReadOnAWorkerAndItsScenesGetTheAssetsReadAhead()
    {
        var host = new HeadlessHost();
        var store = ContentFixture.Store(host.Log);
        var preload = ContentPreload.Begin(() => store, host.Log);
        // The test's log is not thread-safe: let the worker finish before the world logs.
        await preload.ReadingAhead;
        // Kept for the identity check at the end: the scene's container must resolve this very
        // object, not an equal one read again.
        var readAhead = store.Load<BoxSelectionSettings>(BoxSelectionSettings.ResourcePath);

        var content = GameBoot.Start(host.World, preload.Resources, new ModuleSearcher(s_modules), content: preload.Content);
        host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneNames.Game, 240, "Core active");
        host.Step(3);

        Assert.Same(preload.Content, content);
        Assert.Equal(3, content.Levels.LevelCount);
        Assert.Equal(0, host.Log.ErrorCount);
        Assert.Same(readAhead, CoreContext(host).Container!.Resolve<BoxSelectionSettings>());
    }

    [Fact]
    public async Task AnAssetThatBreaksWhenReadAheadStillRefusesTheStartWhereTheSceneReadsIt()
    {
        var host = new HeadlessHost();
        var store = ContentFixture.Store(host.Log);
        // Replaces the fixture's settings with a text value where it cannot be read. It has to be
        // registered before Begin, since the worker may read the store at once.
        store.RegisterJson(BoxSelectionSettings.ResourcePath, """{ "MoveYDuration": "slow" }""");
        var preload = ContentPreload.Begin(() => store, host.Log);
        await preload.ReadingAhead;
        // The failed read-ahead logs no error by itself, so the start is refused once, by the
        // scene's own read, with the path and the field named.
        Assert.Equal(0, host.Log.ErrorCount);

        GameBoot.Start(host.World, preload.Resources, new ModuleSearcher(s_modules), content: preload.Content);
        host.RunUntil(() => host.World.Failure != null, 240, "the start refused");

        Assert.Contains(BoxSelectionSettings.ResourcePath, host.World.Failure);
        Assert.Contains("MoveYDuration", host.World.Failure);
    }

    [Fact]
    public async Task BrokenContentIsRethrownAsItWasByBothGetters()
    {
        var log = new RecordingLog();
        var store = ContentFixture.Store(log);
        var level = ContentFixture.LevelJson("Blaster");
        // Without its Stand the level cannot be loaded, which breaks the content itself and not
        // just an asset read ahead.
        level.Remove("Stand");
        store.RegisterJson("Levels/Blaster", level.ToJsonString());
        var preload = ContentPreload.Begin(() => store, log);
        await preload.ReadingAhead;

        var e = Assert.Throws<ResourceException>(() => preload.Content);
        Assert.Contains("Levels/Blaster", e.Message);
        // Both getters must throw the same exception object, so whichever one the caller reads
        // first, the cause is the same.
        Assert.Same(e, Assert.Throws<ResourceException>(() => preload.Resources));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Levels/Blaster"));
    }

    [Fact]
    public async Task AStoreThatCannotBeMadeIsReportedByTheGetters()
    {
        var log = new RecordingLog();
        // The factory itself throws here. Awaiting ReadingAhead still completes normally, and the
        // exception appears only when a getter is read.
        var preload = ContentPreload.Begin(() => new ResourceStore("/no/such/resources/folder", log), log);
        await preload.ReadingAhead;

        var e = Assert.Throws<ResourceException>(() => preload.Resources);
        Assert.Contains("/no/such/resources/folder", e.Message);
    }
}
