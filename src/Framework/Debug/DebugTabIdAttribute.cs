namespace Toybench.Framework.Debug;

/// <summary>Marks a text member as holding debug tab ids, for tools that offer the ids as a choice; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DebugTabIdAttribute : Attribute
{
}
