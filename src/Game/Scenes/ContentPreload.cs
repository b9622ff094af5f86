using Toybench.Engine.Logging;
using Toybench.Engine.Physics;
using Toybench.Engine.Resources;

namespace Toybench.Game.Scenes;

/// <summary>
/// The resource store and the game's content (<see cref="GameBoot.LoadContent"/>) read on a worker thread that
/// a host begins before it opens the window; then the assets of <see cref="StartupAssets"/> read ahead into the
/// store, and the physics code compiled (<see cref="PhysicsWorld.WarmUp"/>). Opening the
/// window holds the calling thread in native code for a few hundred milliseconds under a software GL, and the
/// first read of each kind of asset spends about as long building and compiling its JSON reader; neither needs
/// the other, so they overlap. The getters wait for the content only, and rethrow what the worker threw, as it
/// was thrown.
/// </summary>
public sealed class ContentPreload
{
    private readonly TaskCompletionSource<(ResourceStore Resources, CoreSceneContent Content)> _content =
        new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ContentPreload(Func<ResourceStore> createStore, ILog log)
    {
        ReadingAhead = Task.Run(() =>
        {
            ResourceStore resources;
            try
            {
                resources = createStore();
                _content.SetResult((resources, GameBoot.LoadContent(resources, log)));
            }
            catch (Exception e)
            {
                _content.SetException(e);
                return;
            }
            StartupAssets.ReadAhead(resources);
            PhysicsWorld.WarmUp(log);
        });
    }

    /// <param name="createStore">Makes the store (it runs on the worker, so a missing folder is reported by the getters).</param>
    /// <param name="log">Thread-safe: the worker logs what the content's checks find.</param>
    public static ContentPreload Begin(Func<ResourceStore> createStore, ILog log)
    {
        ArgumentNullException.ThrowIfNull(createStore);
        ArgumentNullException.ThrowIfNull(log);
        return new ContentPreload(createStore, log);
    }

    /// <summary>Completes when the worker is done, the reading ahead included (for tests and benchmarks).</summary>
    public Task ReadingAhead { get; }

    /// <exception cref="ResourceException">The store could not be made, or the content is broken (as <see cref="GameBoot.LoadContent"/>).</exception>
    public ResourceStore Resources => _content.Task.GetAwaiter().GetResult().Resources;

    /// <exception cref="ResourceException">As <see cref="Resources"/>.</exception>
    public CoreSceneContent Content => _content.Task.GetAwaiter().GetResult().Content;
}
