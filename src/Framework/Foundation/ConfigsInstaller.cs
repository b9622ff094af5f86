using Toybench.Engine.DI;
using Toybench.Engine.Resources;

namespace Toybench.Framework.Foundation;

/// <summary>Binds every config asset as that instance, under its concrete type and under <see cref="IConfig"/>.</summary>
[Module]
public sealed class ConfigsInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
        if (!Container.TryResolve<ResourceStore>(out var resources))
        {
            Container.Log.Warning($"[ConfigsInstaller] No {nameof(ResourceStore)} is bound, so no configs are bound.");
            return;
        }
        foreach (var config in new ResourcesConfigsSearcher(resources).FindConfigs())
            Container.Bind(config.GetType(), typeof(IConfig)).FromInstance(config);
    }
}
