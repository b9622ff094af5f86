using Toybench.Engine.Resources;

namespace Toybench.Framework.Economy;

/// <summary>Every asset of type <typeparamref name="T"/> below one resource folder.</summary>
public sealed class ResourcesSearcher<T>
{
    private readonly ResourceStore _resources;

    public ResourcesSearcher(ResourceStore resources, string path)
    {
        _resources = resources;
        Path = path;
    }

    public string Path { get; }

    /// <summary>A new list in path order; a missing folder gives an empty list.</summary>
    /// <exception cref="ResourceException">An asset is malformed; the message names it.</exception>
    public List<T> Find() => new(_resources.LoadAll<T>(Path));
}
