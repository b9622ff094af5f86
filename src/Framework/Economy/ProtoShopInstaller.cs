using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Economy;

/// <summary>
/// The template shop layer's module. It adds the shop's window and view templates to the resource store and
/// binds nothing: the shop's commands run only in a game that binds them
/// (<see cref="ShopContainerExtensions.BindShopFlow"/>).
/// </summary>
[Module]
public sealed class ProtoShopInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
        if (Container.TryResolve<ResourceStore>() is { } store) ShopTemplates.RegisterDefaults(store);
    }
}
