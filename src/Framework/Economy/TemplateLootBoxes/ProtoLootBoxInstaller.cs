using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>
/// The template loot-box layer's own installer, kept for games that install it by hand: it binds nothing. It is
/// not in the module list; the layer's listed module is its <see cref="LootBoxInstaller"/>.
/// </summary>
public sealed class ProtoLootBoxInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
    }
}
