using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy;

/// <summary>The template shop layer's module; the shop window's commands are a game's to bind, so it binds nothing.</summary>
[Module]
public sealed class ProtoShopInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
    }
}
