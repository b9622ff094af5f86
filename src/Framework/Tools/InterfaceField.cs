namespace Toybench.Framework.Tools;

/// <summary>A settings field holding one engine object (a scene object or a component), read through an interface.</summary>
public abstract class InterfaceField
{
    /// <summary>The stored engine object, or null.</summary>
    public object? Value { get; protected set; }
}
