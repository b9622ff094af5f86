using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

/// <summary>
/// A scene's container. <see cref="Run"/> makes it (the application container, or a child of the world's
/// application container), runs the installers in order, injects the scene's components and starts it.
/// The container is disposed when this component is destroyed, that is when its scene unloads, so nothing
/// of an old context keeps firing into a new one.
/// </summary>
public sealed class SceneContext : Component
{
    private readonly List<IInstaller> _installers = new();

    public IList<IInstaller> Installers => _installers;

    /// <summary>The application's context: a root container, registered as the world's <see cref="ApplicationContainer"/>.</summary>
    public bool IsApplicationContext { get; set; }

    /// <summary>Runs on Awake; otherwise something (the loader) calls <see cref="Run"/>.</summary>
    public bool RunOnAwake { get; set; }

    public DiContainer? Container { get; private set; }

    public void Run()
    {
        if (Container != null) return;
        DiContainer container;
        if (IsApplicationContext)
        {
            container = new DiContainer(World);
            World.Services.Set(new ApplicationContainer(container));
        }
        else
        {
            container = World.Services.TryGet<ApplicationContainer>(out var app) && !app.Container.IsDisposed
                ? app.Container.CreateSubContainer()
                : new DiContainer(World);
        }
        Container = container;
        foreach (var installer in _installers) container.Install(installer);
        container.InjectScene(GameObject.Scene);
        container.Start();
    }

    protected override void Awake()
    {
        if (RunOnAwake) Run();
    }

    protected override void OnDestroy()
    {
        Container?.Dispose();
    }
}
