using Toybench.Engine.Core;
using Toybench.Engine.DI;

namespace Toybench.Framework.Foundation;

/// <summary>
/// A scene's container. <see cref="Run"/> makes it (the application container, or a child of the world's
/// application container), runs the installers in order, injects the scene's components and starts it.
/// The container is disposed when this component is destroyed, that is when its scene unloads, so nothing
/// of an old context keeps firing into a new one. An installer or the start that throws fails the world
/// (<see cref="SetupException"/>), naming what threw.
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
        var step = "";
        try
        {
            foreach (var installer in _installers)
            {
                step = installer.GetType().Name;
                container.Install(installer);
            }
            step = "injecting the scene";
            container.InjectScene(GameObject.Scene);
            step = "starting the container";
            container.Start();
        }
        catch (Exception e) when (World.FindSetupError(e) == null && World.FindResourceError(e) == null)
        {
            // A container that did not finish setting up leaves its scene without services: a start-up that
            // waits on them would wait for ever, so the world stops naming what threw. A broken resource and a
            // set-up mistake already stop it with their own line.
            var scene = GameObject.Scene?.Name ?? GameObject.Name;
            throw new SetupException($"The \"{scene}\" scene's container could not be set up ({step}): {SetupException.Describe(e)}", e);
        }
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
