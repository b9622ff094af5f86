namespace Toybench.Framework.Tools;

/// <summary>How a settings editor shows a time-span field; it has no effect when the game runs.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TimeSpanBoxAttribute : Attribute
{
    public TimeSpanBoxAttribute(string format) => Format = format;

    public string Format { get; }
}
