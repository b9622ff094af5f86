namespace Toybench.Framework.Analytics;

/// <summary>A holder of one event parameter dictionary, created empty.</summary>
public sealed class Parameters
{
    public Dictionary<string, object> Dictionary { get; set; } = new();
}
