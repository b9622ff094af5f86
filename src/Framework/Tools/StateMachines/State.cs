using Toybench.Engine.Core;

namespace Toybench.Framework.Tools.StateMachines;

/// <summary>
/// A state of a <see cref="StateMachine"/>: its object is active exactly while it is the current state, so what
/// sits under it runs only then. Its object is switched off when it first wakes unless it is the current state by then.
/// </summary>
public abstract class State : Component, IState
{
    /// <summary>Whether the machine may pass through this state to a further one in the same frame.</summary>
    public virtual bool CanBeExited { get; set; } = true;

    /// <summary>This state's own ways out, tried in order.</summary>
    public Transition[] Transitions { get; set; } = [];

    /// <summary>Set by the machine from entering to leaving.</summary>
    public bool IsCurrent { get; internal set; }

    protected override void Awake()
    {
        if (!IsCurrent) GameObject.SetActive(false);
    }

    /// <summary>Collects the transitions on this state's own object, in component order.</summary>
    public virtual void FindReferences() => Transitions = GameObject.GetComponents<Transition>();

    public abstract void Enter();

    public abstract void Exit();

    /// <summary>
    /// The next state, skipping targets in <paramref name="currentStates"/> (the states visited, this one added):
    /// the first valid transition's target, or, when that target may be exited, the deepest state reached through it.
    /// </summary>
    public bool HasTransitions(out State? state, List<State> currentStates)
    {
        ArgumentNullException.ThrowIfNull(currentStates);
        currentStates.Add(this);
        foreach (var transition in Transitions)
        {
            var target = transition.To;
            if (currentStates.Contains(target)) continue;
            if (!transition.IsValid()) continue;
            state = target;
            if (target.CanBeExited && target.HasTransitions(out var deeper, currentStates)) state = deeper;
            return true;
        }
        state = null;
        return false;
    }
}
