/*
 * Runs the start-up flow from the loader scene to the game scene with real resource and
 * preferences stores placed in temporary folders. A test writes its resource files or stored text
 * first and then calls Host, which installs the services, registers both scenes and steps the
 * world until the game scene is active. App then gives access to the application container, where
 * the tests check settings, configs and stored values. Both folders last for the whole test, so a
 * second Host call acts as the next launch of the same game.
 */
using Toybench.Engine.Application;
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Routines;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Framework.Tests.Support;

namespace Toybench.Framework.Tests.Foundation;

/// <summary>The start-up flow over the engine's real resource and preferences stores, as the game runs it.</summary>
public sealed class RealStoresStartUpTests : IDisposable
{
    public sealed class LevelsConfig : Config
    {
        public int First { get; set; }
    }

    public sealed class DelaysConfig : Config
    {
        public float Seconds { get; set; }
    }

    /// <summary>A service with a stored value, as the game's progress keeps one.</summary>
    public sealed class Counter : IInitializable
    {
        [Inject] public IPreferencesStore Prefs { get; set; } = null!;
        [Inject] public Toybench.Engine.Core.World World { get; set; } = null!;

        public PlayerPrefsStoredValue<int> Starts { get; private set; } = null!;

        /// <summary>
        /// Needs the injected properties, so the stored value is created here and not in a
        /// constructor.
        /// </summary>
        public void Initialize()
        {
            Starts = new PlayerPrefsStoredValue<int>(Prefs, World.Log, "starts", 0);
            // Reads and then writes, so each launch adds one: the first run turns the default 0
            // into 1.
            Starts.Value++;
        }
    }

    [Module]
    public sealed class CounterInstaller : ModuleInstaller
    {
        /// <summary>
        /// Nothing else in these modules asks for Counter, so NonLazy has the container create it
        /// during start-up.
        /// </summary>
        public override void InstallBindings() => Container.BindInterfacesAndSelfTo<Counter>().AsSingle().NonLazy();
    }

    /// <summary>
    /// A reduced module list for the flow, with CounterInstaller added to provide a stored value to
    /// observe.
    /// </summary>
    private static readonly Type[] s_modules =
    {
        typeof(InputInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller), typeof(UtilsInstaller), typeof(CounterInstaller),
        typeof(ConfigsInstaller),
    };

    private readonly TempFolder _resources = new();
    private readonly TempFolder _data = new();

    public void Dispose()
    {
        _resources.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Returns only once the game scene is active. Passing a store replaces the one that reads from
    /// the temporary folder.
    /// </summary>
    private HeadlessHost Host(ResourceStore? resources = null)
    {
        var host = new HeadlessHost(w =>
        {
            // The services and both stores are set up while the world is being built, before the
            // loader scene can ask for them.
            RoutineRunner.Install(w);
            ApplicationService.Install(w);
            var store = resources ?? new ResourceStore(_resources.Path, w.Log);
            // Nested test types are found by their simple name only once made known.
            store.RegisterType(typeof(DelaysConfig));
            w.Services.Set(store);
            w.Services.Set<IPreferencesStore>(new PreferencesStore(_data.Combine(PreferencesStore.DefaultFileName), w.Log));
        });
        var searcher = new ModuleSearcher(s_modules);
        host.World.Scenes.AddToBuild(SceneNames.Loader, s => LoaderScene.Build(s, searcher));
        host.World.Scenes.AddToBuild(SceneNames.Game, s => s.CreateObject("GameRoot"));
        // Only requests the load; the scenes change while RunUntil advances the host.
        host.World.Scenes.LoadSceneAsync(SceneNames.Loader);
        try
        {
            host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneNames.Game, 120, "Core active");
        }
        catch (TimeoutException e)
        {
            // A timeout alone would not say what went wrong, so the logged errors are added to its
            // message. Other exceptions pass through unchanged.
            var problems = host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message);
            throw new TimeoutException(e.Message + " Errors: " + string.Join(" | ", problems), e);
        }
        return host;
    }

    private static DiContainer App(HeadlessHost host) => host.World.Services.Get<ApplicationContainer>().Container;

    /// <summary>
    /// Start-up needs this file, so tests that read from the folder write it before calling Host.
    /// </summary>
    private void WriteInputSettings() => _resources.Write("Settings/Input/CustomInputSettings.json",
        """{ "dragThreshold": 9, "swipeThreshold": 70, "maxSwipeTime": 0.3, "swipeAngle": 25, "tapTime": 0.15 }""");

    [Fact]
    public void SettingsConfigsAndStoredValuesComeFromTheRealStores()
    {
        WriteInputSettings();
        // LevelsConfig is not registered by its short name, so the file gives the full type name.
        // In a string that opens with two dollar signs, double braces mark the inserted value and
        // single braces are plain JSON.
        _resources.Write("Configs/Levels/LevelsConfig.json", $$"""{ "$type": "{{typeof(LevelsConfig).FullName}}", "First": 2 }""");
        _resources.Write("Configs/DelaysConfig.json", """{ "$type": "DelaysConfig", "Name": "Delays", "Seconds": 1.5 }""");
        // Lies in the Configs folder but is no Config. It must neither count among the configs nor
        // replace the input settings, whose tapTime stays 0.15.
        _resources.Write("Configs/Notes.json", $$"""{ "$type": "{{typeof(CustomInputSettings).FullName}}", "tapTime": 0.3 }""");

        var host = Host();
        var app = App(host);

        var input = app.Resolve<CustomInputSettings>();
        Assert.Equal((9f, 70f, 0.3f, 25f, 0.15f), (input.DragThreshold, input.SwipeThreshold, input.MaxSwipeTime, input.SwipeAngle, input.TapTime));
        Assert.Equal(2, app.Resolve<LevelsConfig>().First);
        // The file sets no Name, so it comes from the file name, whereas DelaysConfig keeps the
        // "Delays" it was given.
        Assert.Equal("LevelsConfig", app.Resolve<LevelsConfig>().Name);
        Assert.Equal("Delays", app.Resolve<DelaysConfig>().Name);
        var all = app.ResolveAll<IConfig>();
        Assert.Equal(2, all.Count);
        Assert.Contains(app.Resolve<DelaysConfig>(), all);
        Assert.Contains(app.Resolve<LevelsConfig>(), all);
        Assert.Equal("1", app.Resolve<IPreferencesStore>().GetString("local:starts"));
        // Warnings from UtilsInstaller are tolerated; any other warning or error fails the test.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning && !l.Message.StartsWith("[UtilsInstaller]"));
    }

    [Fact]
    public void StoredValuesWrittenInOneRunAreReadInTheNextOnceSaved()
    {
        WriteInputSettings();
        var first = Host();
        // Assignments alone do not reach the disk, so without this call the second run would start
        // from 0 and end at 1.
        App(first).Resolve<IPreferencesStore>().Save();

        var second = Host();

        Assert.Equal(2, App(second).Resolve<Counter>().Starts.Value);
    }

    [Fact]
    public void UnreadableStoredTextDoesNotStopTheStart()
    {
        WriteInputSettings();
        // Prepares the file through a separate store with its own log, so the host's log holds
        // only what start-up writes.
        var prefs = new PreferencesStore(_data.Combine(PreferencesStore.DefaultFileName), new RecordingLog());
        prefs.SetString("local:starts", "many");
        prefs.Save();

        var host = Host();

        // "many" is no int, so the default 0 is used and Initialize raises it to 1.
        Assert.Equal(1, App(host).Resolve<Counter>().Starts.Value);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Failed to convert type System.Int32 to string");
    }

    [Fact]
    public void RegisteredAssetsServeAStoreWithoutAFolder()
    {
        var store = new ResourceStore(null, new RecordingLog());
        // Registered under the path that start-up looks for, without an extension, so no file is
        // needed.
        store.Register("Settings/Input/CustomInputSettings", new CustomInputSettings { DragThreshold = 4, TapTime = 0.1f });

        var host = Host(store);

        Assert.Equal(4, App(host).Resolve<CustomInputSettings>().DragThreshold);
        Assert.Empty(App(host).ResolveAll<IConfig>());
    }

    [Fact]
    public void MissingSettingsStopTheStartAndTheLogNamesThePath()
    {
        // No settings file has been written. The failure leaves Host as the original exception,
        // since only timeouts are caught and wrapped there.
        var e = Assert.Throws<InvalidOperationException>(() => Host());
        Assert.Contains("Resource \"Settings/Input/CustomInputSettings\" of type CustomInputSettings was not found", e.Message);
    }

    [Fact]
    public void TheAuthoredInputSettingsLoadThroughTheStore()
    {
        // Reads the repository's own resources rather than the temporary folder, so this test
        // depends on that folder being found.
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("The repository's resources folder was not found.");
        var log = new RecordingLog();
        IResourceSource source = new ResourceStore(root, log);

        var settings = (CustomInputSettings?)source.Load(typeof(CustomInputSettings), "Settings/Input/CustomInputSettings");

        Assert.NotNull(settings);
        // Checks relations instead of exact numbers, so the settings can be tuned as long as a
        // swipe needs a longer movement than a drag.
        Assert.True(settings.DragThreshold > 0 && settings.SwipeThreshold > settings.DragThreshold);
        Assert.True(settings.MaxSwipeTime > 0 && settings.TapTime > 0 && settings.SwipeAngle is > 0 and <= 45);
        Assert.Empty(log.Lines);
        // A missing path gives null here rather than an exception. It comes after the log check,
        // so anything logged for the missing path does not affect that check.
        Assert.Null(source.Load(typeof(CustomInputSettings), "Settings/Input/Nothing"));
    }
}
