/*
 * Sets up the debug panel for tests in stages that have to be called in order. The constructor
 * binds resources and prefs, Start installs the module and runs its initializer, BuildHud makes
 * the scene objects, and OpenPanel creates the panel through the container's factory. Tests that
 * add options of their own do so between Start and BuildHud. Host, prefs and container stay public
 * so that a test can read the effects from outside the panel.
 */
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Framework.Debug;

namespace Toybench.Framework.Tests.Debug;

/// <summary>The debug panel module installed in a container over a headless world, a store of code-made assets and prefs in memory.</summary>
internal sealed class DebugFixture
{
    /// <summary>
    /// Without tab ids there is a single "Options" tab. Since `prefs` comes first, a test that
    /// names tabs has to pass prefs or null before them.
    /// </summary>
    public DebugFixture(IPreferencesStore? prefs = null, params string[] tabIds)
    {
        Host = new HeadlessHost(w => EngineSystems.Install(w));
        Prefs = prefs ?? new PreferencesStore(null, Host.Log);
        Resources = new ResourceStore(null, Host.Log);
        Resources.Register("Settings/DebugTabSettings", new DebugTabSettings { Ids = new List<string>(tabIds.Length > 0 ? tabIds : ["Options"]) });
        Container = new DiContainer(Host.World);
        // The same store is bound under its own type and under the interface, so both ways of
        // resolving it reach the assets registered above.
        Container.BindInstance(Resources);
        Container.Bind<IResourceSource>().FromInstance(Resources);
        Container.Bind<IPreferencesStore>().FromInstance(Prefs);
        Module = new DebugPanelInstaller();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public IPreferencesStore Prefs { get; }

    public ResourceStore Resources { get; }

    public DiContainer Container { get; }

    public DebugPanelInstaller Module { get; }

    /// <summary>
    /// Null until BuildHud has run.
    /// </summary>
    public Canvas? Hud { get; private set; }

    /// <summary>Installs the module, starts the container and runs the module's initializer as the start-up chain does.</summary>
    public DebugFixture Start(bool keepOptions = false)
    {
        Container.Install(Module);
        Container.Start();
        // Must come before Prepare, which registers the module's own options: they are kept only
        // if KeepsOptions is already on.
        if (keepOptions)
        {
            Container.Resolve<FloatOptions>().KeepsOptions = true;
            Container.Resolve<ToggleOptions>().KeepsOptions = true;
            Container.Resolve<InvokableOptions>().KeepsOptions = true;
        }
        // Read only after the module has been installed. The initializer gets its dependencies by
        // hand here, and needs them before Prepare.
        var initializer = Module.ModuleInitializer!;
        Container.Inject(initializer);
        initializer.Prepare();
        return this;
    }

    /// <summary>The package's scene objects, injected before they wake, as a scene context would.</summary>
    public Canvas BuildHud()
    {
        var template = new Template<Canvas>("hud", w => DebugPanelHud.Build(w));
        Hud = World.Instantiate(template, null, Container.InjectGameObject);
        return Hud;
    }

    public DebugPanel OpenPanel()
    {
        var panel = Container.Resolve<IDebugPanelFactory>().CreateDebugPanel();
        // Stops a test here with a clear failure if the factory gives no panel.
        Assert.NotNull(panel);
        Host.Step();
        return panel;
    }

    public static List<string> Names(Transform parent)
    {
        var names = new List<string>();
        foreach (var child in parent.Children)
        {
            // A destroyed object can stay in its parent's list until the world steps, so children
            // on their way out are left out of the names.
            if (!child.GameObject.IsDestroying && !child.GameObject.IsDestroyed) names.Add(child.GameObject.Name);
        }
        return names;
    }
}
