using Toybench.Engine.DI;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Foundation;

/// <summary>
/// The loader scene's installer: the signal bus, then every active module in install order (each injected,
/// then its bindings), with the holder of their initializers bound as that instance. Before the modules it
/// binds the world's resources and preferences, which the host registers in <c>World.Services</c>
/// (<see cref="IResourceSource"/> or <see cref="ResourceStore"/>; <see cref="IPreferencesStore"/> or
/// <see cref="PreferencesStore"/>), unless the container already has them.
/// </summary>
public sealed class AppInstaller : ComponentInstaller
{
    /// <summary>Where the modules come from; the program's registration list unless a host swaps it.</summary>
    public ModuleSearcher ModuleSearcher { get; set; } = new();

    public override void InstallBindings()
    {
        Container.InstallSignalBus();
        BindResources();
        BindPreferences();
        var modules = ModuleSearcher.FindActiveModules();
        Container.BindInstance(new InitializersHolder(modules));
        foreach (var module in modules) Container.Install(module.ContextInstaller);
    }

    private void BindResources()
    {
        var services = World.Services;
        IResourceSource? source = services.TryGet<IResourceSource>(out var registeredSource) ? registeredSource : null;
        var store = services.TryGet<ResourceStore>(out var registeredStore) ? registeredStore : source as ResourceStore;
        source ??= store;
        // Settings load through the source; configs need the store itself, to list a folder.
        if (store != null && !Container.HasBinding<ResourceStore>()) Container.BindInstance(store);
        if (source != null && !Container.HasBinding<IResourceSource>()) Container.BindInstance(source);
    }

    private void BindPreferences()
    {
        if (Container.HasBinding<IPreferencesStore>()) return;
        var services = World.Services;
        IPreferencesStore prefs;
        if (services.TryGet<IPreferencesStore>(out var registered)) prefs = registered;
        else if (services.TryGet<PreferencesStore>(out var store)) prefs = store;
        else
        {
            // Kept in the world so that a reloaded loader scene finds the same values.
            prefs = new PreferencesStore(null, World.Log);
            services.Set(prefs);
            World.Log.Warning("[AppInstaller] No preferences store is registered in the world; stored values last for this run only.");
        }
        Container.BindInstance(prefs);
    }
}
