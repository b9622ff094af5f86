/*
 * Stops rule evaluation at an unset reference with an exception naming the owner's class, its
 * object and the missing type.
 */
using Toybench.Engine.Core;

namespace Toybench.Framework.Tools.StateMachines;

internal static class RuleChecks
{
    public static T Required<T>(T? value, Component owner) where T : class =>
        value ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Name}' has no {typeof(T).Name} set.");
}
