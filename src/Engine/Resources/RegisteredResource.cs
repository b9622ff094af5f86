namespace Toybench.Engine.Resources;

/// <summary>An asset added in code: a ready object, a text asset, or JSON read as if it were a file.</summary>
internal readonly record struct RegisteredResource(object? Instance, string? Text, string? Json)
{
    public bool IsText => Text is not null;
}
