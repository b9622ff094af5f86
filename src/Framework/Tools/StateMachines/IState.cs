/*
 * Defines entering and leaving; when CanBeExited is false, State.HasTransitions stops at that
 * target.
 */
namespace Toybench.Framework.Tools.StateMachines;

public interface IState
{
    bool CanBeExited { get; }

    void Enter();

    void Exit();
}
