/*
 * Covers the signal bus as a container service: how it is installed, injected into listeners,
 * released with the container and chained to the bus of a parent container. Signals are declared
 * on the container and fired on the bus it returned, and the tests then read counters and
 * subscription counts. The log matters too, since firing a signal a bus does not know leaves a
 * line there.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Signals;

namespace Toybench.Engine.Tests.Signals;

public sealed class SignalBusContainerTests
{
    public interface IShakeCamera;

    public sealed class ArcadeShot : IShakeCamera;

    public sealed class GameSceneLoaded;

    /// <summary>A listener as the game writes them: subscribes when initialised, leaves when disposed.</summary>
    public sealed class ShakesEventsListener : IInitializable, IDisposable
    {
        [Inject]
        private SignalBus _signals = null!;

        private SignalSubscription? _subscription;

        public int Shakes { get; private set; }

        public void Initialize() => _subscription = _signals.Subscribe<IShakeCamera>(OnShake);

        public void Dispose() => _subscription?.Dispose();

        private void OnShake() => Shakes++;
    }

    [Fact]
    public void TheInstalledBusIsInjectedAndListenersLeaveNoSubscriptionBehind()
    {
        var c = new DiContainer(new World(new RecordingLog()));
        var bus = c.InstallSignalBus();
        Assert.Same(bus, c.InstallSignalBus());
        c.DeclareSignalWithInterfaces<ArcadeShot>();
        c.BindInterfacesAndSelfTo<ShakesEventsListener>().AsSingle();
        c.Start();

        // The listener is not resolved until after this fire, so a count of 1 requires Start to
        // have created and initialised it already.
        bus.Fire<ArcadeShot>();
        Assert.Equal(1, c.Resolve<ShakesEventsListener>().Shakes);

        c.Dispose();
        // The listener drops its token in its own Dispose, so a zero here shows that disposing the
        // container disposed the listener as well.
        Assert.Equal(0, bus.SubscriptionCount);
    }

    [Fact]
    public void AChildBusHandsItsParentsSignalsOnAndKeepsItsOwn()
    {
        var log = new RecordingLog();
        var app = new DiContainer(new World(log));
        var appBus = app.InstallSignalBus();
        app.DeclareSignal<GameSceneLoaded>();
        var game = app.CreateSubContainer();
        var gameBus = game.InstallSignalBus();
        game.DeclareSignalWithInterfaces<ArcadeShot>();

        var loaded = 0;
        var shots = 0;
        gameBus.Subscribe<GameSceneLoaded>(() => loaded++);
        appBus.Subscribe<GameSceneLoaded>(() => loaded += 10);
        gameBus.Subscribe<IShakeCamera>(() => shots++);

        gameBus.Fire<GameSceneLoaded>();
        appBus.Fire<GameSceneLoaded>();
        gameBus.Fire<ArcadeShot>();
        appBus.Fire(new ArcadeShot());

        Assert.Same(appBus, gameBus.Parent);
        // Each of the two fires reaches both handlers, whichever bus it starts from: (1 + 10) * 2
        // = 22.
        Assert.Equal(22, loaded);
        Assert.Equal(1, shots);
        // The GameSceneLoaded subscription made through the game bus is held by the app bus, which
        // declared the signal. That makes two there and leaves the camera one on the game bus.
        Assert.Equal(2, appBus.SubscriptionCount);
        Assert.Equal(1, gameBus.SubscriptionCount);
        Assert.Single(log.Lines); // the app bus does not know the game's signal
    }
}
