using Toybench.Engine.DI;

namespace Toybench.Engine.Resources;

/// <summary>The store is what container resource bindings load from.</summary>
public sealed partial class ResourceStore : IResourceSource
{
    /// <returns>Null when nothing is at the path; a malformed asset, or one of another type, still throws naming the path.</returns>
    object? IResourceSource.Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        var p = ResourcePath.Asset(path);
        lock (_gate)
            return LoadLocked(type, p, skipOtherTypes: false, out var asset) ? asset : null;
    }
}
