namespace Toybench.Engine.Resources;

/// <summary>
/// A resource that is missing, cannot be read, or holds a value that does not fit its type. The message names the
/// resource path and the file; for a bad value also the field (as a JSON path such as <c>$.Rounds[2].Speed</c>) and the value.
/// </summary>
public sealed class ResourceException : Exception
{
    public ResourceException(string resourcePath, string message, string? field = null, string? value = null,
        Exception? inner = null)
        : base(message, inner)
    {
        ResourcePath = resourcePath;
        Field = field;
        Value = value;
    }

    public string ResourcePath { get; }

    /// <summary>The JSON path of the bad field, or null.</summary>
    public string? Field { get; }

    /// <summary>The bad value as it is written in the file, or null.</summary>
    public string? Value { get; }
}
