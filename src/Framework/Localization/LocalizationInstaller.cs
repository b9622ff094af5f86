/*
 * Binds the language services, settings and switch signal into the container, and supplies an
 * initializer that readies the shared L10n at start-up.
 */
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Localization;

[Module]
public sealed class LocalizationInstaller : ModuleInstaller
{
    public override IModuleInitializer? ModuleInitializer => new Initializer();

    public override void InstallBindings()
    {
        // A device locale bound earlier wins and the desktop one is only the fallback, so a
        // replacement has to be bound before this installer runs.
        if (!Container.HasBinding<IDeviceLocale>()) Container.Bind<IDeviceLocale>().To<DesktopDeviceLocale>().AsSingle();
        Container.Bind<L10n>().AsSingle();
        Container.BindSettings<LocalizationSettings>();
        Container.Bind<LocalizationItemViewFactory>().AsSingle();
        Container.Bind<LocalizationSwitchPanelFactory>().AsSingle();
        Container.DeclareSignal<LocalizationSwitched>();
    }

    /// <summary>Loads the table and its language in the first start-up command.</summary>
    public sealed class Initializer : IModuleInitializer
    {
        [Toybench.Engine.DI.Inject]
        public L10n L10n { get; set; } = null!;

        public void Prepare()
        {
            L10n.Initialize();
            L10n.PrepareLocalization();
        }
    }
}
