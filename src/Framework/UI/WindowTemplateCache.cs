using Toybench.Engine.Core;

namespace Toybench.Framework.UI;

/// <summary>
/// The window templates found so far, by window type name, shared by every factory of one world and never cleared.
/// A name looked up without success is kept as missing, and looked up again on the next call.
/// </summary>
public sealed class WindowTemplateCache
{
    private readonly Dictionary<string, WindowTemplate?> _templates = new(StringComparer.Ordinal);

    /// <summary>The world's cache, made on first use.</summary>
    public static WindowTemplateCache Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<WindowTemplateCache>(out var cache)) return cache;
        cache = new WindowTemplateCache();
        world.Services.Set(cache);
        return cache;
    }

    public int Count => _templates.Count;

    public WindowTemplate? Find(string name) => _templates.TryGetValue(name, out var template) ? template : null;

    public void Add(string name, WindowTemplate? template) => _templates[name] = template;
}
