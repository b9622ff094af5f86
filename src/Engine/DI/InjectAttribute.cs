namespace Toybench.Engine.DI;

/// <summary>
/// Marks a field, property, method, constructor or parameter the container fills. A member that is not
/// <see cref="Optional"/> and has no binding makes the creation fail with the missing type named.
/// </summary>
[AttributeUsage(
    AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method |
    AttributeTargets.Constructor | AttributeTargets.Parameter,
    AllowMultiple = false, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When true a missing binding leaves the member as it was instead of failing.</summary>
    public bool Optional { get; set; }
}
