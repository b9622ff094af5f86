namespace Toybench.Framework.Tools.StateMachines;

/// <summary>Valid when some rule is, tested in order up to the first that is; no rules is not valid.</summary>
public sealed class OrRule : Rule
{
    public Rule[] Rules { get; set; } = [];

    public override bool IsValid()
    {
        foreach (var rule in Rules)
            if (RuleChecks.Required(rule, this).IsValid()) return true;
        return false;
    }
}
