using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Debug;

/// <summary>
/// The debug panel module (every build and platform): its tab settings, the panel factory, the three view
/// controllers and the option lists with their router. The panel's templates are made in code; they are added to
/// the resource store under their paths unless the store already holds something there.
/// </summary>
[Module]
public sealed class DebugPanelInstaller : ModuleInstaller
{
    public override IModuleInitializer? ModuleInitializer => new Initializer();

    public override void InstallBindings()
    {
        if (Container.TryResolve<ResourceStore>() is { } store) DebugPanelTemplates.RegisterDefaults(store);
        Container.Bind<DebugTabSettings>().FromResourceSettings();
        Container.Bind<IDebugPanelFactory>().To<DebugPanelFactory>().AsSingle();
        Container.Bind<DebugButtonVisibilityController, DebugViewParameterController<DebugButton, bool>>()
            .To<DebugButtonVisibilityController>().AsSingle();
        Container.Bind<DebugConsolePopUpVisibilityController, DebugViewParameterController<DebugConsolePopUp, bool>>()
            .To<DebugConsolePopUpVisibilityController>().AsSingle();
        Container.Bind<DebugPanelAlphaController, DebugViewParameterController<DebugPanel, float>>()
            .To<DebugPanelAlphaController>().AsSingle();
        Container.Bind<FloatOptions>().AsSingle();
        Container.Bind<ToggleOptions>().AsSingle();
        Container.Bind<InvokableOptions>().AsSingle();
        Container.Bind<DebugOptionsRouter>().AsSingle();
    }
}
