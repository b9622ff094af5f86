/*
 * Covers how a child container relates to its parent. Lookups the child cannot answer go up to the
 * parent, and the child's own bindings win over the parent's. Each container starts its own
 * objects, but disposing the parent disposes the child as well.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;

namespace Toybench.Engine.Tests.DI;

public sealed class ChildContainerTests
{
    public interface IInput;

    public sealed class Input : IInput;

    public sealed class GameService(IInput input, DiContainer container)
    {
        public IInput Input { get; } = input;

        public DiContainer Container { get; } = container;
    }

    public sealed class AppService(DiContainer container)
    {
        public DiContainer Container { get; } = container;
    }

    public sealed class Lifetime : IInitializable, IDisposable
    {
        public int Initialized { get; private set; }

        public bool Disposed { get; private set; }

        /// <summary>
        /// A count and not a flag, so a second initialisation would show.
        /// </summary>
        public void Initialize() => Initialized++;

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void AChildSeesItsParentsBindingsAndBuildsItsOwnWithItself()
    {
        var app = new DiContainer(new World(new RecordingLog()));
        app.Bind<IInput>().To<Input>().AsSingle();
        app.Bind<AppService>().AsSingle();
        var game = app.CreateSubContainer();
        game.Bind<GameService>().AsSingle();

        var service = game.Resolve<GameService>();

        Assert.Same(app.Resolve<IInput>(), service.Input);
        // The child builds GameService, so the container injected into it is the child.
        Assert.Same(game, service.Container);
        // A parent's binding is built by the parent, whoever asks.
        Assert.Same(app, game.Resolve<AppService>().Container);
        // Lookup runs upwards only; the parent does not see what the child binds.
        Assert.Throws<ContainerException>(() => app.Resolve<GameService>());
    }

    [Fact]
    public void AChildsBindingShadowsItsParentsAndResolveAllSeesBoth()
    {
        var app = new DiContainer(new World(new RecordingLog()));
        var appInput = new Input();
        app.Bind<IInput>().FromInstance(appInput);
        var game = app.CreateSubContainer();
        var gameInput = new Input();
        game.Bind<IInput>().FromInstance(gameInput);

        // Bindings at different levels are not ambiguous: the nearest one answers.
        Assert.Same(gameInput, game.Resolve<IInput>());
        // The child's own objects come first, then the parent's.
        Assert.Equal([gameInput, appInput], game.ResolveAll<IInput>());
    }

    [Fact]
    public void LifecycleListsAreEachContainersOwnAndDisposingTheParentEndsTheChild()
    {
        var app = new DiContainer(new World(new RecordingLog()));
        app.BindInterfacesAndSelfTo<Lifetime>().AsSingle();
        var game = app.CreateSubContainer();
        game.BindInterfacesAndSelfTo<Lifetime>().AsSingle();
        app.Start();
        game.Start();
        var appLife = app.Resolve<Lifetime>();
        var gameLife = game.Resolve<Lifetime>();

        Assert.Equal(1, appLife.Initialized);
        // Each count is 1 after both starts, so neither container initialised the other's object.
        Assert.Equal(1, gameLife.Initialized);

        app.Dispose();

        Assert.True(gameLife.Disposed);
        // Only the parent was disposed, yet the child is closed along with it.
        Assert.True(game.IsDisposed);
        Assert.True(appLife.Disposed);
    }
}
