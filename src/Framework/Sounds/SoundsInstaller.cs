using Toybench.Engine.DI;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Engine.Templates;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Sounds;

/// <summary>
/// The sounds module: both services and the view are made on first use (nothing resolves them in this game), the
/// settings asset eagerly. The "Sounds" template is added to the resource store unless the store holds one.
/// </summary>
[Module]
public sealed class SoundsInstaller : ModuleInstaller
{
    public override void InstallBindings()
    {
        if (Container.TryResolve<ResourceStore>() is { } store) SoundsTemplates.RegisterDefaults(store);
        Container.Bind<IVibrations>().To<Vibrations>().AsSingle();
        Container.Bind<ISounds>().To<Sounds>().AsSingle();
        Container.Bind<SoundsView>().FromMethod(CreateView).AsSingle();
        Container.Bind<SoundsSettings>().FromResourceSettings();
        Container.DeclareSignal<SettingsChanged>();
    }

    private static SoundsView CreateView(DiContainer container)
    {
        var source = container.Resolve<IResourceSource>();
        var template = source.Load(typeof(Template<SoundsView>), SoundsTemplates.SoundsPath) as Template<SoundsView>
            ?? throw new InvalidOperationException($"[SoundsInstaller] Resource \"{SoundsTemplates.SoundsPath}\" is not a template of {nameof(SoundsView)}.");
        return container.World.Instantiate(template, null, container.InjectGameObject);
    }
}
