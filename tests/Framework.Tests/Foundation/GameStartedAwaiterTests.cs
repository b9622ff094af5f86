/*
 * Checks that GameStartedAwaiter holds actions back until GameSceneLoaded is fired and runs them
 * directly from then on. Each test builds a container with a signal bus, declares the signal,
 * binds the awaiter and starts the container before it queues anything or fires the signal.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Foundation;

public sealed class GameStartedAwaiterTests
{
    [Fact]
    public void ActionsQueuedBeforeTheGameSceneRunInOrderWhenItLoadsAndLaterOnesRunAtOnce()
    {
        var container = new DiContainer(new World(new RecordingLog()));
        var bus = container.InstallSignalBus();
        container.DeclareSignal<GameSceneLoaded>();
        container.BindInterfacesAndSelfTo<GameStartedAwaiter>().AsSingle();
        container.Start();
        var awaiter = container.Resolve<GameStartedAwaiter>();
        var ran = new List<string>();

        awaiter.ExecuteAfterGameStarted(() => ran.Add("a"));
        awaiter.ExecuteAfterGameStarted(() => ran.Add("b"));
        Assert.Empty(ran);
        bus.Fire(new GameSceneLoaded());
        Assert.Equal(new[] { "a", "b" }, ran);
        // The signal has already been fired, so this action runs inside the call and "c" is in the
        // list on the next line.
        awaiter.ExecuteAfterGameStarted(() => ran.Add("c"));
        Assert.Equal(new[] { "a", "b", "c" }, ran);
        // A repeated signal must not replay the queue; the count would pass 3 if the actions were
        // kept after their first run.
        bus.Fire(new GameSceneLoaded());
        Assert.Equal(3, ran.Count);
    }

    [Fact]
    public void AQueuedActionThatFailsIsLoggedAndTheOnesAfterItStillRun()
    {
        var log = new RecordingLog();
        var container = new DiContainer(new World(log));
        var bus = container.InstallSignalBus();
        container.DeclareSignal<GameSceneLoaded>();
        container.BindInterfacesAndSelfTo<GameStartedAwaiter>().AsSingle();
        container.Start();
        var awaiter = container.Resolve<GameStartedAwaiter>();
        var ran = new List<string>();

        awaiter.ExecuteAfterGameStarted(() => ran.Add("a"));
        // Placed between two working actions, so the test shows both that "a" ran before the
        // failure and that "c" was still reached after it.
        awaiter.ExecuteAfterGameStarted(() => throw new InvalidOperationException("queued action failed"));
        awaiter.ExecuteAfterGameStarted(() => ran.Add("c"));
        bus.Fire(new GameSceneLoaded());

        Assert.Equal(new[] { "a", "c" }, ran);
        Assert.Contains(log.Lines, l => l.Message.Contains("queued action failed"));
    }
}
