using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.UI;

/// <summary>
/// The window framework's module: the factory, a single instance made on first use. The default roots and background
/// are made in code and added to the resource store under "UIDefault" unless the store holds something there.
/// </summary>
[Module]
public sealed class UIInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
        if (Container.TryResolve<ResourceStore>() is { } store) UIDefaultTemplates.RegisterDefaults(store);
        Container.Bind<IUIFactory>().To<UIFactory>().AsSingle();
    }
}
