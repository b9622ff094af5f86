/*
 * Checks how the container finds, creates and injects components that live in a world's scenes.
 * Each test starts from Make, which gives a fresh world and a container with Store bound as a
 * single, then adds its own binding and triggers it by Resolve, Start or a direct inject call.
 * Because Store is a single, resolving it again yields the very instance a component should have
 * received, which is what the identity checks rely on.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;

namespace Toybench.Engine.Tests.DI;

public sealed class SceneLookupTests
{
    public interface IWindow;

    public sealed class CountersWindow : Component, IWindow
    {
        [Inject]
        public Store? Store;

        /// <summary>
        /// Copied from the injected field in Awake, so it stays null if injection comes only after
        /// Awake. Store alone could not show that difference.
        /// </summary>
        public Store? StoreAtAwake { get; private set; }

        protected internal override void Awake() => StoreAtAwake = Store;
    }

    public sealed class Other : Component;

    public sealed class Store;

    private static (World World, DiContainer Container) Make()
    {
        var world = new World(new RecordingLog());
        var c = new DiContainer(world);
        c.Bind<Store>().AsSingle();
        return (world, c);
    }

    [Fact]
    public void ComponentLookupFindsAnInactiveObjectInAnyLoadedScene()
    {
        var (world, c) = Make();
        var first = world.Scenes.CreateScene("Loader");
        world.CreateObject("unrelated").AddComponent<Other>();
        var core = world.Scenes.CreateScene("Core");
        // New objects go to the active scene, so this switch puts the window in Core and leaves
        // Loader without one. The NotSame check below confirms it.
        world.Scenes.SetActiveScene(core);
        var root = world.CreateObject("ui");
        var holder = world.CreateObject("holder", root.Transform);
        var window = holder.AddComponent<CountersWindow>();
        root.SetActive(false);
        // Parent and holder are both switched off, so a lookup that skips inactive objects at
        // either level would miss the window.
        holder.SetActive(false);
        Assert.NotSame(first, window.GameObject.Scene);

        c.BindInterfacesAndSelfTo<CountersWindow>().FromComponentInHierarchy().AsSingle();

        Assert.Same(window, c.Resolve<CountersWindow>());
        Assert.Same(window, c.Resolve<IWindow>());
    }

    [Fact]
    public void AComponentThatIsNowhereIsReportedByType()
    {
        var (_, c) = Make();
        c.Bind<CountersWindow>().FromComponentInHierarchy().AsSingle().NonLazy();

        // NonLazy makes Start resolve the binding, so the missing component is reported there
        // without a Resolve call.
        var e = Assert.Throws<ContainerException>(c.Start);
        Assert.Contains("No component of type CountersWindow", e.Message);
    }

    [Fact]
    public void InjectingAHierarchyReachesInactiveComponents()
    {
        var (world, c) = Make();
        var root = world.CreateObject("root");
        var child = world.CreateObject("child", root.Transform);
        child.SetActive(false);
        var window = child.AddComponent<CountersWindow>();

        c.InjectGameObject(root);

        Assert.Same(c.Resolve<Store>(), window.Store);
    }

    [Fact]
    public void ComponentsMadeByTheContainerAreInjectedBeforeAwake()
    {
        var (world, c) = Make();
        var go = world.CreateObject("host");

        var window = c.InstantiateComponent<CountersWindow>(go);

        Assert.Same(go, window.GameObject);
        Assert.Same(c.Resolve<Store>(), window.StoreAtAwake);
    }

    [Fact]
    public void ANewComponentOnANewObjectIsMadeOnceForASingle()
    {
        var (world, c) = Make();
        // Start creates the object because of NonLazy, and the later Resolve must reuse it: a
        // second creation would leave two objects in the world and fail the Single check.
        c.BindInterfacesTo<CountersWindow>().FromNewComponentOnNewGameObject("Routines").AsSingle().NonLazy();
        c.Start();

        var window = Assert.IsType<CountersWindow>(c.Resolve<IWindow>());
        Assert.Equal("Routines", window.GameObject.Name);
        Assert.NotNull(window.StoreAtAwake);
        Assert.Single(world.Objects);
    }

    [Fact]
    public void PlainBindingOfAComponentTypeIsRefused()
    {
        var (_, c) = Make();
        c.Bind<Other>().AsSingle();
        // Binding a component type without saying where it comes from is accepted; the refusal
        // comes when it is resolved.
        var e = Assert.Throws<ContainerException>(() => c.Resolve<Other>());
        Assert.Contains("Other is a component", e.Message);
    }
}
