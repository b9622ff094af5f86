/*
 * Runs the real start-up chain, from the loader scene to the game scene, and checks what it leaves
 * behind for analytics. StartedHost sets up the world services, registers both scenes and returns
 * when the game scene is active. The tests then read the SDK journal, the start objects in the
 * keep-alive scene and the application container. The last test loads the first scene again to
 * check that a second start leaves no duplicate objects and that events reach the new SDKs.
 */
using Toybench.Engine.Application;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Engine.Routines;
using Toybench.Engine.Storage;
using Toybench.Framework.Analytics;
using Toybench.Framework.Foundation;
using Toybench.Framework.Input;
using Toybench.Framework.Tests.Support;

namespace Toybench.Framework.Tests.Analytics;

public sealed class AnalyticsStartUpTests : IDisposable
{
    /// <summary>
    /// The relative order of the Facebook, AppMetrica and AppsFlyer installers decides the call
    /// order expected below. Modules unrelated to analytics stand between them, as the chain has to
    /// start those too.
    /// </summary>
    private static readonly Type[] s_modules =
    {
        typeof(FacebookAnalyticsInstaller), typeof(InputInstaller), typeof(AppFlowInstaller), typeof(CoreInstaller),
        typeof(AppMetricaAnalyticsInstaller), typeof(AppsFlyerAnalyticsInstaller), typeof(AnalyticsInstaller),
        typeof(UtilsInstaller), typeof(DebugAnalyticsInstaller),
    };

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private HeadlessHost StartedHost()
    {
        // The services are set in this callback, before the loader scene is requested, because the
        // start-up code takes them from the world.
        var host = new HeadlessHost(w =>
        {
            RoutineRunner.Install(w);
            ApplicationService.Install(w);
            w.Services.Set(ResourceStore.CreateDefault(w.Log));
            w.Services.Set<IPreferencesStore>(new PreferencesStore(null, w.Log));
            w.Services.Set(new DataFolder(_data.Path));
        });
        var searcher = new ModuleSearcher(s_modules);
        // The loader has to be registered first: the restart test loads scene index 0 and expects
        // the start-up to run again.
        host.World.Scenes.AddToBuild(SceneNames.Loader, s => LoaderScene.Build(s, searcher));
        host.World.Scenes.AddToBuild(SceneNames.Game, s => s.CreateObject("GameRoot"));
        host.World.Scenes.LoadSceneAsync(SceneNames.Loader);
        host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneNames.Game, 120, "Core active");
        host.Step(2);
        return host;
    }

    [Fact]
    public void TheStartUpChainStartsTheSdksInModuleOrderFromTheAuthoredSettings()
    {
        var host = StartedHost();

        var journal = SdkJournal.Of(host.World);
        // Facebook is started first, yet its "Initialized" and "ActivateApp" come last, because
        // its completion waits for a later frame. The AppMetrica and AppsFlyer calls are recorded
        // in between, during their own initializers.
        Assert.Equal(
            new[]
            {
                "Facebook Initialize", "AppMetrica Activate", "AppsFlyer SetDebugLogging", "AppsFlyer Initialize", "AppsFlyer Start",
                "AppsFlyer Log", "Facebook Initialized", "Facebook ActivateApp",
            },
            journal.Calls.Select(c => c.Sdk + " " + c.Operation));
        // Memory and file must agree: one line for each recorded call.
        Assert.Equal(journal.Calls.Count, File.ReadAllLines(Path.Combine(_data.Path, SdkJournal.FileName)).Length);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheSdkObjectsOutliveTheSwitchToTheGameAndTheGamesTagReachesItsAdapter()
    {
        var host = StartedHost();

        var scenes = host.World.Scenes;
        Assert.Equal("AppMetrica", scenes.FindObjectOfType<AppMetricaStartObject>(includeInactive: true)!.GameObject.Name);
        // By now the game scene is active. The start objects survive the switch because they live
        // in the keep-alive scene and not in the loader's.
        Assert.Same(scenes.KeepAliveScene, scenes.FindObjectOfType<AppMetricaStartObject>(includeInactive: true)!.GameObject.Scene);
        Assert.Same(scenes.KeepAliveScene, scenes.FindObjectOfType<AppsFlyerTrackerCallbacks>(includeInactive: true)!.GameObject.Scene);

        var app = host.World.Services.Get<ApplicationContainer>().Container;
        app.Resolve<IAnalytics>().TrackGameEventWithTag("am", "level_start", new Dictionary<string, object> { ["level_num"] = 1 });

        // Last throws when no call carries the event name, so a lost event fails here as well. The
        // console platform writes to the log and not to the journal, so it cannot be the match.
        var last = SdkJournal.Of(host.World).Calls.Last(c => c.EventName == "level_start");
        Assert.Equal("AppMetrica", last.Sdk);
        Assert.Contains("Analytics event: <color=green>level_start: ('level_num' = '1')</color>", host.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void ARestartOfTheAppLeavesOneStartObjectOfEachSdkAndTheNewSdksReceiveTheEvents()
    {
        var host = StartedHost();
        host.World.Scenes.LoadSceneAsync(0);
        // The game scene may still be the active one just after the load request, so waiting for
        // its name alone could end at once. The second "Initializing" message proves that the new
        // start has got under way.
        host.RunUntil(() => host.Log.Lines.Count(l => l.Message == "Initializing AppMetrica 5.2.0") == 2, 120, "second start");
        host.RunUntil(() => host.World.Scenes.ActiveScene?.Name == SceneNames.Game, 120, "Core active again");
        host.Step(2);

        var scenes = host.World.Scenes;
        Assert.Single(scenes.FindObjectsOfType<AppMetricaStartObject>(includeInactive: true));
        Assert.Single(scenes.FindObjectsOfType<AppsFlyerTrackerCallbacks>(includeInactive: true));
        // The container is fetched after the restart, since one read earlier would belong to the
        // first start and resolve its SDKs.
        var app = host.World.Services.Get<ApplicationContainer>().Container;
        Assert.True(app.Resolve<AppMetricaSdk>().IsActivated);
        app.Resolve<IAnalytics>().TrackGameEventWithTag("am", "abc_box_take");
        Assert.Equal("AppMetrica", SdkJournal.Of(host.World).Calls.Last(c => c.EventName == "abc_box_take").Sdk);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Error);
    }
}
