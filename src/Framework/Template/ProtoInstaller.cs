using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>
/// The level template's root module. It binds nothing; it only adds the template's code-made window templates and
/// level area to the resource store (where the store has nothing at their paths), so a game that runs the template's
/// flow finds them.
/// </summary>
[Module]
public sealed class ProtoInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
        if (Container.TryResolve<ResourceStore>() is { } store) TemplateWindows.RegisterDefaults(store);
    }
}
