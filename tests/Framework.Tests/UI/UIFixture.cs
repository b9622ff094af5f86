/*
 * Builds the window module for tests, with a headless host, a resource store, a container and a
 * signal bus, and supplies small window classes that record or change something at set moments. A
 * test creates UIFixture, registers window templates with AddWindow, calls Start, adds a scene
 * root and then opens windows through Factory or by signals. The store is shared with the
 * container, so templates registered on the fixture are the ones the module loads.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;
using Toybench.Engine.Signals;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Framework.UI;

namespace Toybench.Framework.Tests.UI;

public sealed class PlainWindow : Window
{
    /// <summary>
    /// Both hooks write here, so a test can check that they ran and in what order.
    /// </summary>
    public List<string> Journal { get; } = new();

    protected override void OnWindowOpened() => Journal.Add("opened hook");

    protected override void BeforeClosing() => Journal.Add("before closing");
}

public sealed class OtherWindow : Window
{
}

/// <summary>Subscribes to its own closing when it wakes, before the factory subscribes.</summary>
public sealed class OrderWindow : Window
{
    [Inject]
    public IUIFactory Factory { get; set; } = null!;

    public List<string> Journal { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        // Handlers of an event run in the order they were added, so this one records the state
        // before the factory's later handler has changed it.
        Closing += () => Journal.Add("early: " + State());
    }

    /// <summary>
    /// Looks at the sibling just before the window, so the window needs a parent and must not be
    /// its first child.
    /// </summary>
    public string State()
    {
        var parent = Transform.Parent!;
        var behind = parent.GetChild(Transform.SiblingIndex - 1).GameObject;
        // Only a sibling with a UIBackground that is being or has been destroyed counts as gone;
        // any other sibling reads as "there".
        var gone = behind.GetComponent<UIBackground>() is { } b && (b.GameObject.IsDestroying || b.GameObject.IsDestroyed);
        return $"background {(gone ? "gone" : "there")}, listed {Factory.OpenedWindows.Count}";
    }
}

/// <summary>Changes its own pop-up flag when it wakes, to show which flag the factory reads.</summary>
public sealed class FlipsPopUpWindow : Window
{
    protected override void Awake()
    {
        base.Awake();
        // After waking, the flag is the opposite of what it was before, so a window placed by the
        // earlier value can be told from one placed by the later.
        IsPopUp = !IsPopUp;
    }
}

/// <summary>The window module installed in a container over a headless world, with a store of code-made templates.</summary>
internal sealed class UIFixture
{
    public UIFixture()
    {
        // The order matters: the store needs the host's log and the container needs its world.
        Host = new HeadlessHost(w => EngineSystems.Install(w));
        Resources = new ResourceStore(null, Host.Log);
        Container = new DiContainer(Host.World);
        Container.BindInstance(Resources);
        // The same instance is bound under its class and its interface, so both lead to the
        // templates that tests register.
        Container.Bind<IResourceSource>().FromInstance(Resources);
        Bus = Container.InstallSignalBus();
        Container.Install(new UIInstaller());
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ResourceStore Resources { get; }

    public DiContainer Container { get; }

    public SignalBus Bus { get; }

    public IUIFactory Factory => Container.Resolve<IUIFactory>();

    public UIFixture Start()
    {
        Container.Start();
        return this;
    }

    /// <summary>Registers the window template of <typeparamref name="T"/> under "UI/" + its name.</summary>
    public UIFixture AddWindow<T>(bool isPopUp = false, bool showBackground = false, bool closeOnBackgroundClick = false,
        Action<GameObject>? addFader = null) where T : Window, new()
    {
        // The delegate runs when the template is instantiated, so registering a window creates no
        // object yet.
        var template = new WindowTemplate(typeof(T).Name, w =>
        {
            var go = w.CreateObject(typeof(T).Name);
            var rect = go.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(600, 400);
            // Added before the window component, so the fader is already on the object when the
            // window arrives.
            addFader?.Invoke(go);
            return go.AddComponent<T>();
        }, isPopUp, showBackground, closeOnBackgroundClick);
        // The key is the factory's folder plus the class name, so the store holds one window
        // template per class name and a mismatch would leave the window without its prefab.
        Resources.Register(UIFactory.WindowsFolder + typeof(T).Name, template);
        return this;
    }

    /// <summary>A scene root of <paramref name="type"/>, woken and injected like a scene's objects.</summary>
    public UIRoot AddSceneRoot(UIRootType type)
    {
        var template = new Template<UIRoot>("scene root", w =>
        {
            var go = w.CreateObject("SceneRoot" + type);
            go.AddComponent<RectTransform>().Stretch();
            go.AddComponent<Canvas>();
            var root = go.AddComponent<UIRoot>();
            root.Type = type;
            // Both parents are set inside the template, so the root is complete before injection
            // reaches it.
            root.WindowsParent = UIDefaultTemplates.Stretched(w, "Windows", go.Transform).Transform;
            root.PopUpsParent = UIDefaultTemplates.Stretched(w, "PopUps", go.Transform).Transform;
            return root;
        });
        return World.Instantiate(template, null, Container.InjectGameObject);
    }

    /// <summary>
    /// Names the children in sibling order and leaves out those whose destruction has begun, which
    /// can still be listed under the parent.
    /// </summary>
    public static List<string> Live(Transform parent)
    {
        var names = new List<string>();
        foreach (var child in parent.Children)
            if (!child.GameObject.IsDestroying && !child.GameObject.IsDestroyed) names.Add(child.GameObject.Name);
        return names;
    }
}
