/*
 * Checks how SpecificTagsEventsRouter turns one tracked event into analytics calls by its mode:
 * one untagged call, one call per tag, or none. A test Router supplies mode and tags through
 * overrides and exposes the tracking through Send, while RecordingAnalytics writes down the calls
 * that reach the facade. The expected strings list those calls in order, with +p marking the
 * overload that takes parameters.
 */
using Toybench.Engine.DI;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Framework.Analytics;
using Toybench.Framework.Template;

namespace Toybench.Framework.Tests.Template;

public sealed class TagsRouterTests
{
    private const string Warning = "Router mode set to Specific, but any tags were specified!";

    /// <summary>Records each facade call as "tag:event" ("*" for untagged) and may fail on a tag.</summary>
    private sealed class RecordingAnalytics : IAnalytics
    {
        public List<string> Calls { get; } = new();

        public string? FailOn { get; set; }

        public void TrackGameEvent(string eventName) => Calls.Add("*:" + eventName);

        public void TrackGameEvent(string eventName, Dictionary<string, object> parameters) => Calls.Add("*:" + eventName + "+p");

        public void TrackGameEventWithTag(string tag, string eventName) => Record(tag, eventName);

        public void TrackGameEventWithTag(string tag, string eventName, Dictionary<string, object> parameters) => Record(tag, eventName + "+p");

        private void Record(string tag, string eventName)
        {
            // Throws before recording, so the failing tag leaves no entry in Calls.
            if (tag == FailOn) throw new InvalidOperationException("the facade broke on " + tag);
            Calls.Add(tag + ":" + eventName);
        }
    }

    /// <summary>
    /// Subscribe and Unsubscribe can stay empty because the tests call Send directly and need no
    /// signals.
    /// </summary>
    private sealed class Router(AnalyticsTagsRouterMode mode, List<string>? tags) : SpecificTagsEventsRouter
    {
        public override AnalyticsTagsRouterMode RouterMode => mode;

        public override List<string>? SpecifiedTags => tags;

        public override void Subscribe()
        {
        }

        public override void Unsubscribe()
        {
        }

        public void Send(bool withParameters)
        {
            // An empty dictionary still selects the overload with parameters, so +p depends on the
            // call and not on the content.
            if (withParameters) TrackGameEvent("e", new Dictionary<string, object>());
            else TrackGameEvent("e");
        }
    }

    /// <summary>
    /// In Specific mode an empty list warns, but a null list sends nothing and stays silent. None
    /// ignores the tags altogether, and All sends one call however many tags there are.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsTagsRouterMode.All, "a,b", false, "*:e", false)]
    [InlineData(AnalyticsTagsRouterMode.All, "a,b", true, "*:e+p", false)]
    [InlineData(AnalyticsTagsRouterMode.Specific, "a,b", false, "a:e b:e", false)]
    [InlineData(AnalyticsTagsRouterMode.Specific, "a,b", true, "a:e+p b:e+p", false)]
    [InlineData(AnalyticsTagsRouterMode.Specific, "", true, "", true)]
    [InlineData(AnalyticsTagsRouterMode.Specific, null, true, "", false)]
    [InlineData(AnalyticsTagsRouterMode.None, "a,b", true, "", false)]
    [InlineData(AnalyticsTagsRouterMode.None, "", false, "", false)]
    public void EachModeSendsOnceUntaggedOncePerTagOrNothing(AnalyticsTagsRouterMode mode, string? tags, bool withParameters, string expected, bool warns)
    {
        var host = new HeadlessHost();
        var analytics = new RecordingAnalytics();
        // Removing empty entries turns "" into an empty list; without it Split would give one
        // empty tag and the warning row would fail.
        var router = new Router(mode, tags == null ? null : tags.Split(',', StringSplitOptions.RemoveEmptyEntries).ToList())
        {
            Analytics = analytics,
            Container = new DiContainer(host.World),
        };
        router.Send(withParameters);
        Assert.Equal(expected, string.Join(" ", analytics.Calls));
        Assert.Equal(warns, host.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message == Warning));
    }

    [Fact]
    public void AFacadeErrorReachesTheCallerAndStopsTheTagsAfterIt()
    {
        var analytics = new RecordingAnalytics { FailOn = "b" };
        var router = new Router(AnalyticsTagsRouterMode.Specific, ["a", "b", "c"])
        {
            Analytics = analytics,
            Container = new DiContainer(new HeadlessHost().World),
        };
        // Tags are sent in list order: a is recorded, b throws out of Send, and c is never tried.
        Assert.Throws<InvalidOperationException>(() => router.Send(withParameters: false));
        Assert.Equal(["a:e"], analytics.Calls);
    }
}
