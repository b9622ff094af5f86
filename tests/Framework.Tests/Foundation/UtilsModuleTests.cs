/*
 * Covers the utility module in a world with a recording log: the shared routine host, the tracker
 * that forwards application events, and components that hand themselves to a provider. The first
 * and last tests go through a container, while the tracker is added straight to an object.
 * Registration of provided components depends on a frame passing, so that test steps the world by
 * hand.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Routines;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Foundation;

public sealed class UtilsModuleTests
{
    public sealed class LevelParent : MonoProvided<LevelParent>
    {
    }

    public interface ICameras
    {
    }

    public sealed class Cameras : MonoProvided<Cameras, ICameras>, ICameras
    {
    }

    private readonly RecordingLog _log = new();
    private readonly World _world;

    public UtilsModuleTests()
    {
        // The routine runner goes into the world before any test builds a container or object on
        // it.
        _world = new World(_log);
        RoutineRunner.Install(_world);
    }

    [Fact]
    public void UtilitiesMakeOneRoutineHostOnItsOwnObjectAndNoEventsTracker()
    {
        var container = new DiContainer(_world);
        container.Install(new UtilsInstaller());
        container.Start();

        var host = container.Resolve<ICoroutineProvider>();
        Assert.Same(host, container.Resolve<ICoroutineProvider>());
        var component = Assert.IsType<CoroutineProvider>(host);
        Assert.Equal(nameof(CoroutineProvider), component.GameObject.Name);
        // The routine host must be the sole component on its object, not an addition to an object
        // used for something else.
        Assert.Single(component.GameObject.GetComponents<Component>());
        Assert.False(container.HasBinding<ApplicationEventsTracker>());
        // The tracker is left unbound here, and the module has to say so with a warning that names
        // it.
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains(nameof(ApplicationEventsTracker)));
    }

    [Fact]
    public void EventsTrackerForwardsPauseFocusAndQuitToItsListenersWhileEnabled()
    {
        var application = ApplicationService.Install(_world);
        var tracker = _world.CreateObject("Tracker").AddComponent<ApplicationEventsTracker>();
        var heard = new List<string>();
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Action<bool> onPause = p => heard.Add("pause " + p);
        tracker.AddApplicationPauseListener(onPause);
        tracker.AddApplicationFocusListener(f => heard.Add("focus " + f));
        tracker.AddApplicationQuittingListener(() => heard.Add("quit"));

        application.NotifyPause(true);
        application.NotifyFocus(false);
        tracker.RemoveApplicationPauseListener(onPause);
        application.NotifyPause(false);
        // Focus changes sent while the object is inactive must be dropped. It is activated again
        // before Quit, so "quit" is heard, while "focus True" and the pause sent after removal are
        // missing from the list.
        tracker.GameObject.SetActive(false);
        application.NotifyFocus(true);
        tracker.GameObject.SetActive(true);
        application.Quit();

        Assert.Equal(new[] { "pause True", "focus False", "quit" }, heard);
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void ProvidedComponentsRegisterThemselvesOnTheirFirstFrame()
    {
        var container = new DiContainer(_world);
        // Binding the interfaces as well as the class lets the test resolve each provider as
        // IProvider. Cameras registers under ICameras, its second type argument, so its provider
        // is bound for the interface.
        container.BindInterfacesAndSelfTo<Provider<LevelParent>>().AsSingle();
        container.BindInterfacesAndSelfTo<Provider<ICameras>>().AsSingle();
        container.Start();
        var parent = container.InstantiateComponentOnNewGameObject<LevelParent>();
        var cameras = container.InstantiateComponentOnNewGameObject<Cameras>();
        var parents = container.Resolve<IProvider<LevelParent>>();
        var views = container.Resolve<IProvider<ICameras>>();
        Assert.Null(parents.Instance);

        // Creating the components is not enough: the provider is still empty above, and its
        // instance is filled in during this first step.
        _world.Step(0.016f);

        Assert.Same(parent, parents.Instance);
        Assert.Same(cameras, views.Instance);
    }
}
