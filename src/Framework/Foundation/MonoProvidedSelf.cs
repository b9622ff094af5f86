namespace Toybench.Framework.Foundation;

/// <summary>The same as <see cref="MonoProvided{TSelf, TInterface}"/> seen as its own type.</summary>
public abstract class MonoProvided<TSelf> : MonoProvided<TSelf, TSelf> where TSelf : MonoProvided<TSelf>
{
}
