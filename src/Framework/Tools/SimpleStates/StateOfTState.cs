namespace Toybench.Framework.Tools.SimpleStates;

/// <summary>A state that knows its machine; Enter and Exit do nothing until overridden.</summary>
public abstract class State<TState> : State where TState : State
{
    public SimpleStateMachine<TState>? StateMachine { get; protected set; }

    public override void FindReferences() => StateMachine = FindReference<SimpleStateMachine<TState>>();

    public override void Enter() { }

    public override void Exit() { }
}
