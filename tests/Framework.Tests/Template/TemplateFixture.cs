/*
 * Sets up a headless world and an injection container for template tests, with the resource store
 * given no root folder. The constructor binds the store, the signal bus and the coroutine host but
 * leaves the container unstarted, so a test installs modules and declares signals first and then
 * calls Start itself. The level provider works apart from the fixture: it changes its number
 * freely and builds a level only when PrepareLevel is called.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Framework.Foundation;
using Toybench.Framework.Template;

namespace Toybench.Framework.Tests.Template;

/// <summary>A level provider over a fixed order of configurations, counting what it was asked.</summary>
public sealed class CountingLevelProvider : ILevelProvider
{
    private readonly ILevelBuilder _builder;

    public CountingLevelProvider(ILevelBuilder builder) => _builder = builder;

    public int CurrentLevelNumber { get; private set; } = 1;

    /// <summary>
    /// Null until the first PrepareLevel. Moving to another number keeps the level built before,
    /// until the next PrepareLevel replaces it.
    /// </summary>
    public Level CurrentLevel { get; private set; } = null!;

    public int Prepares { get; private set; }

    public int Moves { get; private set; }

    public void MoveToNext()
    {
        Moves++;
        CurrentLevelNumber++;
    }

    public void MoveTo(int levelNumber) => CurrentLevelNumber = levelNumber;

    public void PrepareLevel()
    {
        Prepares++;
        CurrentLevel = _builder.BuildLevel(CurrentLevelNumber);
    }
}

/// <summary>A container over a headless world with the signal bus, a store of code-made assets and a routine host.</summary>
internal sealed class TemplateFixture
{
    public TemplateFixture()
    {
        Host = new HeadlessHost(w => EngineSystems.Install(w));
        Resources = new ResourceStore(null, Host.Log);
        Container = new DiContainer(Host.World);
        Container.BindInstance(Resources);
        Container.Bind<IResourceSource>().FromInstance(Resources);
        Bus = Container.InstallSignalBus();
        Container.BindInterfacesTo<CoroutineProvider>().FromNewComponentOnNewGameObject(nameof(CoroutineProvider)).AsSingle();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ResourceStore Resources { get; }

    public DiContainer Container { get; }

    public SignalBus Bus { get; }
}
