using Toybench.Engine.Resources;

namespace Toybench.Framework.Foundation;

/// <summary>Finds the config assets of the resources: every <see cref="Config"/> below "Configs/".</summary>
public sealed class ResourcesConfigsSearcher
{
    public const string ConfigsPath = "Configs/";

    private readonly ResourceStore _resources;

    public ResourcesConfigsSearcher(ResourceStore resources) => _resources = resources;

    /// <summary>
    /// A new list, in the store's order (by path); assets of other types are skipped, and no configs at all gives an empty list.
    /// </summary>
    /// <exception cref="ResourceException">A config asset is malformed; the message names it.</exception>
    public List<Config> FindConfigs() => new(_resources.LoadAll<Config>(ConfigsPath));
}
