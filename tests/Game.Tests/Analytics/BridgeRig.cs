/*
 * Builds a world, a game state on fake levels and a container whose signal bus has the game's
 * signals declared, then binds two analytics classes against a recording IAnalytics. Tests can
 * drive it through Bus, State and Save and read the outcome from Analytics. Disposing the rig
 * disposes the container.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Signals;
using Toybench.Game.Analytics;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Fakes;

namespace Toybench.Game.Tests.Analytics;

/// <summary>A game scene's worth of the bridge: the declared game signals, the saved progress and the listener bound as the scene binds it.</summary>
internal sealed class BridgeRig : IDisposable
{
    public BridgeRig(FakeSave? save = null)
    {
        Log = new RecordingLog();
        World = new World(Log);
        Save = save ?? new FakeSave();
        State = new GameState(new FakeLevels(2, 2, 2), Save, Log);
        Container = new DiContainer(World);
        Bus = Container.InstallSignalBus();
        GameSignals.DeclareAll(Bus);
        // Analytics already exists here, since property initialisers run before the constructor
        // body.
        Container.Bind<Toybench.Framework.Analytics.IAnalytics>().FromInstance(Analytics);
        Container.BindInstance(State);
        Container.BindInterfacesAndSelfTo<SoftResetAnalyticsEl>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<AnalyticsService>().AsSingle().NonLazy();
        // Starting comes last, after the signals are declared and the bindings made that the
        // NonLazy singles may depend on.
        Container.Start();
    }

    public RecordingLog Log { get; }

    public World World { get; }

    public FakeSave Save { get; }

    public GameState State { get; }

    public DiContainer Container { get; }

    public SignalBus Bus { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public void Dispose() => Container.Dispose();
}
