/*
 * Answers whether a condition holds now; Rule implements it as a component.
 */
namespace Toybench.Framework.Tools.StateMachines;

public interface IRule
{
    bool IsValid();
}
