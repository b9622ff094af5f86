using Toybench.Engine.Core;

namespace Toybench.Framework.Tools.StateMachines;

/// <summary>
/// Checks its transitions once per frame (Update): first its own any-state transitions, then the current
/// state's. A change leaves the current state, enters the next and raises <see cref="OnStateChanged"/>.
/// Nothing happens before <see cref="Initialize"/>.
/// </summary>
public sealed class StateMachine : Component
{
    private readonly List<State> _visited = new();

    public State? InitialState { get; set; }

    /// <summary>Transitions that apply from any state, tried in order before the current state's.</summary>
    public Transition[] Transitions { get; set; } = [];

    /// <summary>The current state; still the last one after <see cref="Stop"/>.</summary>
    public State? CurrentState { get; private set; }

    /// <summary>Raised after a change with the new current state (not by <see cref="Initialize"/> or <see cref="ReEnter"/>).</summary>
    public event Action<State>? OnStateChanged;

    /// <summary>
    /// Enters <see cref="InitialState"/>. A machine that is already in a state leaves it first, so that a restart
    /// never leaves two state objects switched on.
    /// </summary>
    public void Initialize()
    {
        var initial = RuleChecks.Required(InitialState, this);
        if (CurrentState is { IsCurrent: true }) LeaveState();
        EnterState(initial);
    }

    /// <summary>Enters the current state again: its Enter runs a second time, its Exit does not.</summary>
    public void ReEnter()
    {
        if (CurrentState != null) EnterState(CurrentState);
    }

    /// <summary>Leaves the current state and switches the machine's object off.</summary>
    public void Stop()
    {
        if (CurrentState != null) LeaveState();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// What a settings editor runs: every state and rule below the machine collects its references, then the
    /// machine collects the transitions on its own object.
    /// </summary>
    public void Validate()
    {
        foreach (var state in GameObject.GetComponentsInChildren<State>(includeInactive: true)) state.FindReferences();
        foreach (var rule in GameObject.GetComponentsInChildren<Rule>(includeInactive: true)) rule.FindReferences();
        Transitions = GameObject.GetComponents<Transition>();
    }

    protected override void Update()
    {
        var current = CurrentState;
        if (current == null) return;
        State? next = null;
        foreach (var transition in Transitions)
        {
            if (transition.To == current || !transition.IsValid()) continue;
            next = transition.To;
            break;
        }
        if (next == null)
        {
            _visited.Clear();
            if (!current.HasTransitions(out next, _visited)) return;
        }
        LeaveState();
        EnterState(next!);
        OnStateChanged?.Invoke(next!);
    }

    private void EnterState(State state)
    {
        CurrentState = state;
        state.IsCurrent = true;
        state.GameObject.SetActive(true);
        state.Enter();
    }

    private void LeaveState()
    {
        var state = CurrentState!;
        state.Exit();
        state.IsCurrent = false;
        state.GameObject.SetActive(false);
    }
}
