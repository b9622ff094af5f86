namespace Toybench.Framework.Tools.StateMachines;

/// <summary>Valid when every rule is, tested in order up to the first that is not; no rules is valid.</summary>
public sealed class AndRule : Rule
{
    public Rule[] Rules { get; set; } = [];

    public override bool IsValid()
    {
        foreach (var rule in Rules)
            if (!RuleChecks.Required(rule, this).IsValid()) return false;
        return true;
    }
}
