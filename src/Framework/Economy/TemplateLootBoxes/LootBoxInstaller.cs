using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy.TemplateLootBoxes;

/// <summary>
/// The template layer's loot-box module. Its windows and commands answer a game's loot boxes only when the
/// game binds them, which this one does not, so it binds nothing; the model is the loot-box core's.
/// </summary>
[Module]
public sealed class LootBoxInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
    }
}
