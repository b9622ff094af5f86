namespace Toybench.Framework.Foundation;

/// <summary>
/// Finds the module installers to install: the registered types in registration order, kept when they carry
/// <see cref="ModuleAttribute"/> and implement <see cref="IModuleInstaller"/>, one new instance each, stably
/// sorted by priority (equal priorities keep registration order). This build counts as
/// <see cref="BuildType.Release"/> on <see cref="PlatformType.Android"/>.
/// </summary>
public sealed class ModuleSearcher
{
    private readonly IReadOnlyList<Type> _types;
    private readonly BuildType _build;
    private readonly PlatformType _platform;

    public ModuleSearcher() : this(ModuleRegistry.Types) { }

    public ModuleSearcher(IReadOnlyList<Type> types, BuildType build = BuildType.Release, PlatformType platform = PlatformType.Android)
    {
        _types = types;
        _build = build;
        _platform = platform;
    }

    /// <summary>A new list on every call. Throws, naming the type, when a module cannot be created.</summary>
    public List<IModuleInstaller> FindAllModules()
    {
        var found = new List<IModuleInstaller>();
        foreach (var type in _types)
        {
            if (!type.IsDefined(typeof(ModuleAttribute), inherit: true)) continue;
            if (!typeof(IModuleInstaller).IsAssignableFrom(type)) continue;
            found.Add(Create(type));
        }
        StableSortByPriority(found);
        return found;
    }

    /// <summary>The modules that support this build's kind and platform, in install order.</summary>
    public List<IModuleInstaller> FindActiveModules()
    {
        var active = new List<IModuleInstaller>();
        foreach (var module in FindAllModules())
        {
            if ((module.SupportedBuildType & _build) == 0) continue;
            if ((module.SupportedPlatformType & _platform) == 0) continue;
            active.Add(module);
        }
        return active;
    }

    private static IModuleInstaller Create(Type type)
    {
        try
        {
            return (IModuleInstaller)Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            throw new InvalidOperationException(
                $"Module installer '{type.FullName}' cannot be created: it must be a concrete class with a public parameterless constructor. {e.Message}", e);
        }
    }

    // Insertion sort: stable, and module lists are a few dozen long.
    private static void StableSortByPriority(List<IModuleInstaller> modules)
    {
        for (var i = 1; i < modules.Count; i++)
        {
            var m = modules[i];
            var j = i - 1;
            while (j >= 0 && (int)modules[j].Priority > (int)m.Priority)
            {
                modules[j + 1] = modules[j];
                j--;
            }
            modules[j + 1] = m;
        }
    }
}
