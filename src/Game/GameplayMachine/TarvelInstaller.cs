using Toybench.Engine.Application;
using Toybench.Engine.DI;
using Toybench.Engine.Prefs;
using Toybench.Framework.Analytics;

namespace Toybench.Game.GameplayMachine;

/// <summary>
/// The game's scene installer base: binds each settings asset of <see cref="SettingsObjects"/>, in list
/// order, under its own type and every interface it implements, then runs the subclass's <see cref="Install"/>.
/// </summary>
public abstract class TarvelInstaller : ComponentInstaller
{
    /// <summary>The settings assets this installer binds; filled by the scene builder.</summary>
    public List<object> SettingsObjects { get; } = new();

    public sealed override void InstallBindings()
    {
        foreach (var asset in SettingsObjects) FromAnonymousSo(asset);
        Install();
    }

    protected abstract void Install();

    /// <summary>Binds the asset's run-time type and every interface of it to that very asset.</summary>
    protected void FromAnonymousSo(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var type = asset.GetType();
        var interfaces = type.GetInterfaces();
        var contracts = new Type[interfaces.Length + 1];
        contracts[0] = type;
        Array.Copy(interfaces, 0, contracts, 1, interfaces.Length);
        Container.Bind(contracts).FromInstance(asset);
    }

    /// <summary>Binds <typeparamref name="T"/> alone to the asset.</summary>
    protected void FromSo<T>(T asset) where T : class => Container.Bind<T>().FromInstance(asset);

    /// <summary>Binds T and every interface of T to one T built and injected by the container, created when the container starts.</summary>
    protected void NewService<T>() => BindServiceAsNew<T>(Container);

    public static void BindServiceAsNew<T>(DiContainer container) =>
        container.BindInterfacesAndSelfTo<T>().AsSingle().NonLazy();

    /// <summary>
    /// Binds T and every interface of T to the one T found in the loaded scenes, inactive objects included.
    /// A scene without one gets no binding and a warning, so the services that take it optionally pass it over
    /// and those that need it report the missing binding by name.
    /// </summary>
    protected void FindMonoService<T>() where T : Engine.Core.Component
    {
        if (Container.World.Scenes.FindObjectOfType<T>(includeInactive: true) == null)
        {
            Container.Log.Warning($"[{GetType().Name}] No {typeof(T).Name} in the scene; it is not bound.");
            return;
        }
        Container.BindInterfacesAndSelfTo<T>().FromComponentInHierarchy().AsSingle();
    }

    /// <summary>
    /// The build kind and the preferences store come from the application; a scene run on its own (a test, a
    /// tool) gets them from the world's services (the build from its application service), else a release build
    /// and a store in memory, with a warning.
    /// </summary>
    protected void EnsureApplicationServices()
    {
        var world = Container.World;
        if (!Container.HasBinding<BuildInfo>())
            Container.BindInstance(world.Services.TryGet<BuildInfo>(out var build) ? build
                : world.Services.TryGet<ApplicationService>(out var app) ? app.Build : new BuildInfo());
        if (!Container.HasBinding<IPreferencesStore>())
        {
            if (!world.Services.TryGet<IPreferencesStore>(out var store))
            {
                world.Log.Warning("[TarvelInstaller] No preferences store is bound; the progress lives in memory only.");
                store = new PreferencesStore(null, world.Log);
            }
            Container.Bind<IPreferencesStore>().FromInstance(store);
        }
        if (!Container.HasBinding<IAnalytics>())
        {
            world.Log.Info("[TarvelInstaller] No analytics facade is bound; the game's events go to the console only.");
            Container.Bind<IAnalytics>().To<Framework.Analytics.Analytics>().AsSingle();
            Container.Bind<IAnalyticsPlatform>().To<DebugAnalyticsPlatform>().AsSingle();
        }
        if (!Container.HasBinding<IUrlOpener>())
        {
            Container.Bind<IUrlOpener>().FromInstance(
                world.Services.TryGet<IUrlOpener>(out var opener) ? opener : new RecordingUrlOpener(world.Log));
        }
    }
}
