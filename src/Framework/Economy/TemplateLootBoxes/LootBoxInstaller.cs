using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>
/// The template layer's loot-box module. It adds the loot-box windows and views to the resource store and binds
/// nothing: its window command answers a box only in a game that binds it
/// (<see cref="LootBoxContainerExtensions.BindLootBoxFlow"/>); the model is the loot-box core's.
/// </summary>
[Module]
public sealed class LootBoxInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
        if (Container.TryResolve<ResourceStore>() is { } store) LootBoxTemplates.RegisterDefaults(store);
    }
}
