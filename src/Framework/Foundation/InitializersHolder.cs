namespace Toybench.Framework.Foundation;

/// <summary>The module initializers of the installed modules, in module order.</summary>
public sealed class InitializersHolder
{
    private readonly List<IModuleInitializer> _initializers = new();

    /// <summary>Reads each module's initializer once, in the given order, and keeps the ones that exist.</summary>
    public InitializersHolder(IReadOnlyList<IModuleInstaller> modules)
    {
        foreach (var module in modules)
        {
            var initializer = module.ModuleInitializer;
            if (initializer != null) _initializers.Add(initializer);
        }
    }

    /// <summary>A fresh copy on every read, so callers may iterate while modules add or remove nothing here.</summary>
    public List<IModuleInitializer> ModuleInitializers => new(_initializers);
}
