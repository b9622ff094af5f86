/*
 * Checks how the analytics facade passes an event to its platforms: by tag, in module order, and
 * past a platform that throws. The first two tests use the rig with the real adapters and look for
 * the event in each SDK's recorded calls and in the console lines. The others build a facade by
 * hand over FakePlatform or no platform at all, which lets them force failures and look at the
 * exact arguments received.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Framework.Analytics;
using AnalyticsFacade = Toybench.Framework.Analytics.Analytics;

namespace Toybench.Framework.Tests.Analytics;

public sealed class AnalyticsRoutingTests
{
    // Receivers: F = social network, M = mobile analytics, A = attribution, C = console.
    [Theory]
    [InlineData("am", false, "MC")]
    [InlineData("am", true, "MC")]
    [InlineData("appmetrica", true, "MC")]
    [InlineData("AM", true, "C")]
    [InlineData("fb", false, "FC")]
    [InlineData("Facebook", true, "FC")]
    [InlineData("facebook", true, "C")]
    [InlineData("af", true, "AC")]
    [InlineData("appsflyer", false, "AC")]
    [InlineData("debug", true, "C")]
    [InlineData("other", true, "C")]
    [InlineData("", true, "FMAC")]
    [InlineData("", false, "FMAC")]
    [InlineData(null, true, "FMAC")]
    [InlineData(null, false, "FMAC")]
    public void ATaggedEventReachesThePlatformsListingTheTagAndAlwaysTheConsole(string? tag, bool withParameters, string expected)
    {
        using var rig = new AnalyticsRig().Start();
        var parameters = new Dictionary<string, object> { ["level_num"] = 2 };

        // A null tag selects the untagged overloads and other values go through
        // TrackGameEventWithTag, so the rows cover all four entry points.
        if (tag == null && withParameters) rig.Analytics.TrackGameEvent("probe", parameters);
        else if (tag == null) rig.Analytics.TrackGameEvent("probe");
        else if (withParameters) rig.Analytics.TrackGameEventWithTag(tag, "probe", parameters);
        else rig.Analytics.TrackGameEventWithTag(tag, "probe");

        // Letters are appended in the fixed order F, M, A, C, so an expected value must use that
        // order. Tags match by exact case: "Facebook" gives FC, while "facebook" matches no SDK
        // and gives C.
        var got = "";
        if (rig.Facebook.Calls.Exists(c => c.EventName == "probe")) got += "F";
        if (rig.AppMetrica.Calls.Exists(c => c.EventName == "probe")) got += "M";
        if (rig.AppsFlyer.Calls.Exists(c => c.EventName == "probe")) got += "A";
        if (rig.ConsoleLines().Exists(l => l.Contains("probe"))) got += "C";
        Assert.Equal(expected, got);
        // A tag that no SDK lists, such as "other", is no error either.
        Assert.Equal(0, rig.Host.Log.ErrorCount);
    }

    [Fact]
    public void ThePlatformsAreTheModulesInTheirOrder()
    {
        // Start is not needed, because the platform list is complete once the container has
        // resolved the facade.
        using var rig = new AnalyticsRig();
        var facade = Assert.IsType<AnalyticsFacade>(rig.Analytics);
        Assert.Equal(
            new[] { typeof(FacebookAnalyticsPlatform), typeof(AppMetricaAnalyticsPlatform), typeof(AppsFlyerAnalyticsPlatform), typeof(DebugAnalyticsPlatform) },
            facade.Platforms.ConvertAll(p => p.GetType()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailingPlatformIsLoggedAndTheOthersStillReceiveTheEvent(bool failInTags)
    {
        var log = new RecordingLog();
        // The platform fails either when its tags are read or when the event is sent. It stands
        // first in the list, so an exception that escaped the facade would keep the event from the
        // two behind it.
        var broken = new FakePlatform("first", "am") { ThrowOnTrack = !failInTags, ThrowOnTags = failInTags };
        var after = new FakePlatform("second", "am");
        var console = new DebugAnalyticsPlatform { World = new World(log) };
        var facade = new AnalyticsFacade { World = console.World, Platforms = new List<IAnalyticsPlatform> { broken, after, console } };

        facade.TrackGameEventWithTag("am", "level_start", new Dictionary<string, object> { ["level_num"] = 1 });

        Assert.Equal(new[] { "level_start" }, after.Received);
        // FakePlatform puts its name into both exception messages, so this check holds for either
        // kind of failure.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("first"));
        Assert.Contains(log.Lines, l => l.Message == "Analytics event: <color=green>level_start: ('level_num' = '1')</color>");
    }

    [Fact]
    public void ThePlatformReceivesTheCallersDictionaryAndTheShapeOfTheCall()
    {
        var platform = new FakePlatform("p");
        var facade = new AnalyticsFacade { World = new World(new RecordingLog()), Platforms = new List<IAnalyticsPlatform> { platform } };
        var parameters = new Dictionary<string, object> { ["a"] = 1 };

        facade.TrackGameEvent("with", parameters);
        facade.TrackGameEvent("without");

        // The facade hands on the same instance without copying, so an adapter that keeps the
        // parameters has to copy them itself.
        Assert.Same(parameters, platform.ReceivedParameters[0]);
        // FakePlatform records null for the overload without parameters, which shows that the
        // facade did not replace it with an empty dictionary.
        Assert.Null(platform.ReceivedParameters[1]);
    }

    [Fact]
    public void WithoutPlatformsEveryEventWarnsAndNothingIsSent()
    {
        var log = new RecordingLog();
        // Platforms is left unset here, and both calls must cope with that. The warning comes once
        // per event, not once per facade.
        var facade = new AnalyticsFacade { World = new World(log) };

        facade.TrackGameEvent("a");
        facade.TrackGameEventWithTag("am", "b", new Dictionary<string, object>());

        Assert.Equal(new[] { "No analytics platforms connected", "No analytics platforms connected" }, log.Messages(LogLevel.Warning));
    }
}
