namespace Toybench.Framework.Tools.StateMachines;

/// <summary>Valid while its rule is not.</summary>
public sealed class NoRule : Rule
{
    public Rule? Rule { get; set; }

    public override bool IsValid() => !RuleChecks.Required(Rule, this).IsValid();
}
