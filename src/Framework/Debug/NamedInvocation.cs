namespace Toybench.Framework.Debug;

/// <summary>One button of an <see cref="InvokableOption"/>: its text and what it runs.</summary>
public sealed class NamedInvocation
{
    public NamedInvocation(string name, Action onInvoked)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        OnInvoked = onInvoked ?? throw new ArgumentNullException(nameof(onInvoked));
    }

    public string Name { get; }

    public Action OnInvoked { get; }
}
