/*
 * Checks the AppMetrica adapter and its initializer through the calls the SDK records. The flush,
 * copy and start-up tests use a started rig, while the two failure tests leave the rig unstarted
 * so that the SDK stays inactive. Events usually travel through the facade with the "am" tag; the
 * last test calls the adapter directly. The initializer tests follow the activator resource into a
 * scene object, which gets the key while the shared resource stays unchanged.
 */
using Toybench.Engine.Logging;
using Toybench.Framework.Analytics;

namespace Toybench.Framework.Tests.Analytics;

public sealed class AppMetricaAdapterTests
{
    /// <summary>
    /// An event is flushed when its name matches by exact case and it has parameters. "level_start"
    /// with parameters gives ReportEvent and then SendEventsBuffer; without them, or spelled
    /// "Level_start", it gives ReportEvent alone.
    /// </summary>
    [Theory]
    [InlineData("level_start", true, true)]
    [InlineData("level_start", false, false)]
    [InlineData("level_finish", true, true)]
    [InlineData("tutorial", true, true)]
    [InlineData("tutorial", false, false)]
    [InlineData("Level_start", true, false)]
    [InlineData("abc_box_take", true, false)]
    public void EventsNamedInFlushEventsAreSentAtOnceOnlyWithParameters(string name, bool withParameters, bool flushed)
    {
        using var rig = new AnalyticsRig().Start();
        // Start has already recorded the activation, so the calls are counted from here.
        var before = rig.AppMetrica.Calls.Count;

        if (withParameters) rig.Analytics.TrackGameEventWithTag("am", name, new Dictionary<string, object> { ["level_num"] = 1 });
        else rig.Analytics.TrackGameEventWithTag("am", name);

        var calls = rig.AppMetrica.Calls.GetRange(before, rig.AppMetrica.Calls.Count - before);
        // The flush call has no event name, so joining operation and name leaves a trailing space
        // after "SendEventsBuffer".
        var expected = flushed ? new[] { "ReportEvent " + name, "SendEventsBuffer " } : new[] { "ReportEvent " + name };
        Assert.Equal(expected, calls.ConvertAll(c => c.Operation + " " + c.EventName));
        if (flushed) Assert.Equal(0, rig.AppMetrica.BufferedEvents);
    }

    [Fact]
    public void TheSdkGetsACopyOfTheParameters()
    {
        using var rig = new AnalyticsRig().Start();
        var parameters = new Dictionary<string, object> { ["level_num"] = 1 };
        rig.Analytics.TrackGameEventWithTag("am", "abc_box_take", parameters);
        // The facade passes the caller's own dictionary on, so the copy has to be made further
        // down. A change made after the call must not show in the recorded one.
        parameters["level_num"] = 99;
        parameters["extra"] = "x";

        var call = rig.AppMetrica.Calls.FindLast(c => c.EventName == "abc_box_take")!;
        Assert.Equal(new[] { new KeyValuePair<string, object>("level_num", 1) }, call.Parameters);
    }

    [Fact]
    public void TheInitializerActivatesTheSdkFromAStartObjectCopiedIntoTheScene()
    {
        using var rig = new AnalyticsRig().Start();

        Assert.True(rig.AppMetrica.IsActivated);
        var startObject = rig.Host.World.Scenes.FindObjectOfType<AppMetricaStartObject>(includeInactive: true)!;
        Assert.Equal("AppMetrica", startObject.GameObject.Name);
        Assert.Same(rig.Host.World.Scenes.KeepAliveScene, startObject.GameObject.Scene);
        Assert.Contains("Initializing AppMetrica 5.2.0", rig.Info());
        var settings = rig.Container.Resolve<AppMetricaSettings>();
        // Activation is the first recorded call. Its detail gives the key's length in place of the
        // key itself.
        Assert.Equal($"api key set ({settings.ApiKey.Length} characters), session timeout 10 s, logs off", rig.AppMetrica.Calls[0].Detail);
    }

    [Fact]
    public void TheKeyIsWrittenIntoTheCopyAndTheSharedResourceStaysAsAuthored()
    {
        // The replacement activator has its own timeout of 30, which must arrive in the copy
        // together with the key from the settings.
        using var rig = new AnalyticsRig(r => r.Register("AppMetrica", new AppMetricaActivator { SessionTimeout = 30 })).Start();
        var startObject = rig.Host.World.Scenes.FindObjectOfType<AppMetricaStartObject>(includeInactive: true)!;
        Assert.Equal(rig.Container.Resolve<AppMetricaSettings>().ApiKey, startObject.Activator.Key);
        Assert.Equal(30, startObject.Activator.SessionTimeout);
        // Loading the resource again reads the shared object, where a key written to the wrong
        // instance would show up.
        Assert.Equal("", rig.Resources.Load<AppMetricaActivator>("AppMetrica").Key);
    }

    [Fact]
    public void AMissingStartObjectEndsTheInitializerNamingIt()
    {
        // Registers an object of another type under the activator's name, so the initializer finds
        // no usable activator. The rig is not started, because Start would throw before the
        // assertion could catch it.
        using var rig = new AnalyticsRig(r => r.Register("AppMetrica", new AppsFlyerSettings()));
        var initializer = new AppMetricaAnalyticsInstaller().ModuleInitializer!;
        rig.Container.Inject(initializer);
        // The exception type is left open; what counts is that the message names the resource.
        var e = Assert.ThrowsAny<Exception>(initializer.Prepare);
        Assert.Contains("AppMetrica", e.Message);
        Assert.False(rig.AppMetrica.IsActivated);
    }

    [Fact]
    public void EventsBeforeActivationFailInsideTheFacadeAndTheConsoleStillLogsThem()
    {
        using var rig = new AnalyticsRig();
        rig.Analytics.TrackGameEventWithTag("am", "level_start", new Dictionary<string, object> { ["level_num"] = 1 });

        // The adapter throws because the SDK is inactive. The facade logs that and goes on to the
        // console platform, which stands later in the list.
        Assert.Contains(rig.Host.Log.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("AppMetrica is not activated"));
        Assert.Single(rig.ConsoleLines());
    }

    [Fact]
    public void TheOneParameterFormsBuildAOneEntryDictionary()
    {
        using var rig = new AnalyticsRig().Start();
        // The one-parameter overloads are called on the adapter itself, so it is picked out of the
        // registered platforms by type.
        var adapter = rig.Container.ResolveAll<IAnalyticsPlatform>().Find(p => p is AppMetricaAnalyticsPlatform) as AppMetricaAnalyticsPlatform;
        adapter!.TrackGameEvent("level_start", "level_num", 4);
        adapter.TrackGameEvent("tab", "name", "stand");

        var events = rig.AppMetrica.Calls.FindAll(c => c.Operation == "ReportEvent");
        Assert.Equal(new KeyValuePair<string, object>("level_num", 4), Assert.Single(events[0].Parameters!));
        Assert.Equal(new KeyValuePair<string, object>("name", "stand"), Assert.Single(events[1].Parameters!));
        // The call right after "level_start" is the flush, so the short form follows the same rule
        // as the dictionary form.
        Assert.Equal("SendEventsBuffer", rig.AppMetrica.Calls[rig.AppMetrica.Calls.IndexOf(events[0]) + 1].Operation);
    }
}
