using Toybench.Engine.Core;

namespace Toybench.Framework.Tools.SimpleStates;

/// <summary>A state component under a <see cref="SimpleStateMachine{TState}"/>, registered by its concrete class.</summary>
public abstract class State : Component, IState
{
    /// <summary>Fills references from the scene; run by the machine's validation.</summary>
    public abstract void FindReferences();

    public abstract void Enter();

    public abstract void Exit();

    /// <summary>The first <typeparamref name="TReference"/> on this object or above it, inactive ones included, or null.</summary>
    protected TReference? FindReference<TReference>() where TReference : Component =>
        GameObject.GetComponentInParent<TReference>(includeInactive: true);
}
