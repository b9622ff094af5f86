using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Template;

/// <summary>
/// Follows the level flow's signals into a <see cref="LevelState"/>, whatever the state was before (no transition
/// check); <see cref="LevelRestarting"/> and the other signals change nothing. Subscribes as soon as it is given
/// its bus, and unsubscribes when the container is disposed. It must hear <see cref="PrepareLevel"/> before the
/// level's load chain does, because that chain fires <see cref="LevelReadyToStart"/> inside the delivery: so
/// <see cref="GameBaseInstaller.Bind"/> creates it eagerly, ahead of the chains that a later step binds.
/// </summary>
public sealed class LevelStateProvider : ILevelStateProvider, IInitializable, IDisposable
{
    private readonly List<SignalSubscription> _subscriptions = new();

    public SignalBus SignalBus { get; private set; } = null!;

    [Inject]
    public void Construct(SignalBus signalBus)
    {
        SignalBus = signalBus;
        Subscribe();
    }

    public event Action<LevelState, LevelState>? LevelStateChanged;

    public LevelState PreviousState { get; private set; } = LevelState.None;

    public LevelState CurrentState { get; private set; } = LevelState.None;

    /// <summary>Subscribes, when <see cref="Construct"/> has not already.</summary>
    public void Initialize() => Subscribe();

    private void Subscribe()
    {
        if (_subscriptions.Count > 0) return;
        _subscriptions.Add(SignalBus.Subscribe<PrepareLevel>(() => SetState(LevelState.Preparing)));
        _subscriptions.Add(SignalBus.Subscribe<LevelReadyToStart>(() => SetState(LevelState.Prepared)));
        _subscriptions.Add(SignalBus.Subscribe<LevelStarted>(() => SetState(LevelState.Started)));
        _subscriptions.Add(SignalBus.Subscribe<LevelCompleting>(() => SetState(LevelState.Completing)));
        _subscriptions.Add(SignalBus.Subscribe<LevelFailing>(() => SetState(LevelState.Failing)));
        _subscriptions.Add(SignalBus.Subscribe<LevelCompleted>(() => SetState(LevelState.Completed)));
        _subscriptions.Add(SignalBus.Subscribe<LevelFailed>(() => SetState(LevelState.Failed)));
    }

    public void Dispose()
    {
        foreach (var subscription in _subscriptions) subscription.Dispose();
        _subscriptions.Clear();
    }

    private void SetState(LevelState state)
    {
        var old = CurrentState;
        PreviousState = old;
        CurrentState = state;
        if (state != old) LevelStateChanged?.Invoke(old, state);
    }
}
