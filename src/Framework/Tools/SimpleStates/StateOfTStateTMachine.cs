namespace Toybench.Framework.Tools.SimpleStates;

/// <summary>A state that knows its machine by the machine's own class.</summary>
public abstract class State<TState, TMachine> : State
    where TState : State
    where TMachine : SimpleStateMachine<TState>
{
    public TMachine? StateMachine { get; protected set; }

    public override void FindReferences() => StateMachine = FindReference<TMachine>();

    public override void Enter() { }

    public override void Exit() { }
}
