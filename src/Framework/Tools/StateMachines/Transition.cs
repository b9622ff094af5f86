using Toybench.Engine.Core;

namespace Toybench.Framework.Tools.StateMachines;

/// <summary>A way to <see cref="State"/>, taken when its rule is valid.</summary>
public sealed class Transition : Component
{
    public Rule? Rule { get; set; }

    public State? State { get; set; }

    /// <exception cref="InvalidOperationException">No target is set.</exception>
    public State To => RuleChecks.Required(State, this);

    /// <exception cref="InvalidOperationException">No rule is set.</exception>
    public bool IsValid() => RuleChecks.Required(Rule, this).IsValid();
}
