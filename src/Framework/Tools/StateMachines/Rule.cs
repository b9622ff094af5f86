using Toybench.Engine.Core;

namespace Toybench.Framework.Tools.StateMachines;

/// <summary>A component that decides when a transition fires.</summary>
public abstract class Rule : Component, IRule
{
    public abstract bool IsValid();

    /// <summary>Fills references from the scene; run by the machine's validation.</summary>
    public virtual void FindReferences() { }
}
