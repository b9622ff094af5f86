/*
 * Brackets a state's activity: SimpleStateMachine calls Enter after activating its object, Exit
 * before deactivating it.
 */
namespace Toybench.Framework.Tools.SimpleStates;

public interface IState
{
    void Enter();

    void Exit();
}
