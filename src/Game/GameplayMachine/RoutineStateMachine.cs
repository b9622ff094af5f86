using System.Collections;
using Toybench.Engine.Routines;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// A state machine whose states are routines. At most one transition is pending at a time; the driver runs
/// the entry state, then each pending state in turn until none is pending. Main thread only: requests come
/// from callbacks between routine steps.
/// </summary>
public abstract class RoutineStateMachine
{
    private static readonly IRoutineAwaitable NoWait = new WaitUntil(static () => true);

    private Func<IEnumerator>? _pendingState;

    /// <summary>The target that ends the machine: no state.</summary>
    protected static Func<IEnumerator>? Exit => null;

    /// <summary>True while a requested state waits for the driver.</summary>
    public bool HasPendingState => _pendingState != null;

    /// <summary>Runs <paramref name="entry"/>, then every pending state, until none is pending.</summary>
    public IEnumerator Driver(Func<IEnumerator> entry)
    {
        yield return entry();
        while (_pendingState != null)
        {
            var next = _pendingState;
            _pendingState = null;
            yield return next();
        }
    }

    /// <summary>A callback that requests <paramref name="to"/> unless a request is already pending: the first request wins until the driver takes it.</summary>
    public Action EventTransition(Func<IEnumerator>? to) => () =>
    {
        if (_pendingState == null) _pendingState = to;
    };

    /// <summary>Requests <paramref name="to"/> over any pending request; the returned wait does not wait.</summary>
    public IRoutineAwaitable NowTransition(Func<IEnumerator>? to)
    {
        _pendingState = to;
        return NoWait;
    }

    /// <summary>A wait that holds while no state is pending, tested once per frame.</summary>
    public IRoutineAwaitable AwaitTransition() => new WaitUntil(() => _pendingState != null);
}
