namespace Toybench.Framework.Foundation;

/// <summary>Marks a module installer for discovery; inherited, so a base class may carry it for its subclasses.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ModuleAttribute : Attribute
{
}
