using Toybench.Engine.DI;
using Toybench.Engine.Signals;

namespace Toybench.Framework.Foundation;

/// <summary>
/// The loader scene's installer: the signal bus, then every active module in install order (each injected,
/// then its bindings), with the holder of their initializers bound as that instance.
/// </summary>
public sealed class AppInstaller : ComponentInstaller
{
    /// <summary>Where the modules come from; the program's registration list unless a host swaps it.</summary>
    public ModuleSearcher ModuleSearcher { get; set; } = new();

    public override void InstallBindings()
    {
        Container.InstallSignalBus();
        // Settings and configs load through the world's resources, which the host registers.
        if (!Container.HasBinding<IResourceSource>() && World.Services.TryGet<IResourceSource>(out var resources))
            Container.BindInstance(resources);
        var modules = ModuleSearcher.FindActiveModules();
        Container.BindInstance(new InitializersHolder(modules));
        foreach (var module in modules) Container.Install(module.ContextInstaller);
    }
}
