namespace Toybench.Framework.Consent;

/// <summary>Fired once per launch when the consent flow has ended, before the start-up chain goes on.</summary>
public sealed class ConsentFlowCompleted
{
}
