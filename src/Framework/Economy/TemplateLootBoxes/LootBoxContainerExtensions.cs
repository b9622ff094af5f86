using Toybench.Engine.DI;
using Toybench.Framework.Economy.LootBoxes;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>What a game that hands out loot boxes binds beside the loot-box modules.</summary>
public static class LootBoxContainerExtensions
{
    /// <summary>
    /// The anchor's provider and the chain that answers <see cref="ReceiveLootBox"/> with its window. Needs the
    /// loot-box core and the window module installed first; a game that wants the loot-box camera puts
    /// <see cref="SwitchToLootBoxCamera"/> in the chain itself.
    /// </summary>
    public static void BindLootBoxFlow(this DiContainer container)
    {
        container.BindInterfacesAndSelfTo<Provider<LootBoxViewParent>>().AsSingle();
        container.BindSignalToCommand<ReceiveLootBox>().To<CreateLootBoxWindow>();
    }
}
