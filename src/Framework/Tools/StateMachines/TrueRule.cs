/*
 * Passes every check, so its transition waits for no further condition.
 */
namespace Toybench.Framework.Tools.StateMachines;

public sealed class TrueRule : Rule
{
    public override bool IsValid() => true;
}
