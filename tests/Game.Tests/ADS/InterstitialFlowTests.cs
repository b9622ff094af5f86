/*
 * Drives the interstitial flow from a placement to its end and checks which questions, shows,
 * analytics events and log lines come out, and in what order. Each test builds an
 * InterstitialsWorld, steps its clock, scripts the advertiser, starts a flow with Run and steps on
 * until the flow is done. The advertiser and the analytics write into the same Effects list, and
 * the world adds "end" to it, so one comparison checks the order across all of them. Answers and
 * results have to be set before Run, because the flow starts working inside that call.
 */
using Toybench.Engine.Logging;
using Toybench.Framework.Ads;
using Toybench.Game.ADS;
using Toybench.Game.CoreSequencer;

namespace Toybench.Game.Tests.ADS;

public sealed class InterstitialFlowTests
{
    // priorAdSecondsAgo < 0: no interstitial yet in this run. Default cap: 60 s of scaled time.
    [Theory]
    [InlineData(InterstitialPlacement.BoxOpened, 0, 0, 120, -1, false)]            // first level: box stage
    [InlineData(InterstitialPlacement.PuzzleRoundFinished, 0, 1, 120, -1, false)]  // first level: second round reads 1
    [InlineData(InterstitialPlacement.PuzzleRoundFinished, 0, 2, 120, -1, true)]   // third round: the level rule lets go
    [InlineData(InterstitialPlacement.PaintFinished, 0, 3, 120, -1, true)]
    [InlineData(InterstitialPlacement.BoxOpened, 1, 0, 120, -1, true)]
    [InlineData(InterstitialPlacement.ArcadeFinished, 1, 0, 58, -1, false)]        // the first 59 s of a run are capped
    [InlineData(InterstitialPlacement.ArcadeFinished, 1, 0, 59.5, -1, true)]
    [InlineData(InterstitialPlacement.RackFinished, 2, 3, 300, 30, false)]         // 30 s after the last ad started
    [InlineData(InterstitialPlacement.RackFinished, 2, 3, 300, 59.9, false)]
    [InlineData(InterstitialPlacement.RackFinished, 2, 3, 300, 61, true)]
    [InlineData(InterstitialPlacement.Arcade2Exit, 2, 3, 120, -1, true)]
    [InlineData(InterstitialPlacement.PuzzleRoundFinished, 0, 2, 300, 30, false)]  // past the level rule, still under the cap
    public void EachPlacementIsShownOrCappedByTheGamesCapAndTheFirstLevelRule(InterstitialPlacement placement,
        int level, int round, float secondsIntoRun, double priorAdSecondsAgo, bool shown)
    {
        // A fresh service has LastAdTime -1, and the cap compares the time since then with 60 s.
        // At 58 s that is 59, still capped; at 59.5 s it is 60.5, and the ad may show.
        var w = new InterstitialsWorld(level, round);
        if (priorAdSecondsAgo >= 0)
        {
            // The earlier ad runs on a later level, so that the level rule does not hold it back.
            w.Save.Level = 1;
            // For 300 and 30 this steps to 270 s, where the earlier ad's flow starts. That point
            // must itself lie past the cap, or no earlier ad would run.
            w.Host.StepSeconds(secondsIntoRun - (float)priorAdSecondsAgo);
            w.ShowOneAd();
            w.Save.Level = level;
            // The earlier flow has used up time for its break and its last frames, so a plain step
            // of priorAdSecondsAgo would overshoot. Stepping to LastAdTime plus that number puts
            // the tested flow the stated seconds after the earlier ad started.
            w.Host.StepSeconds(w.Service.LastAdTime + (float)priorAdSecondsAgo - w.Host.World.Time.Time);
        }
        else
        {
            w.Host.StepSeconds(secondsIntoRun);
        }
        // Set only now because ShowOneAd puts Immediate back to null. Without it a shown ad would
        // stay pending and the flow would not end.
        w.Ads.Immediate = AdWatchResult.Watched;

        var flow = w.Run(placement);
        w.Host.RunUntil(() => flow.IsDone, 600, "the flow");

        var name = placement.ToString();
        if (shown)
        {
            Assert.Contains($"show {name}", w.Effects);
            Assert.DoesNotContain(w.Host.Log.Lines, l => l.Message == InterstitialsService.CappedLog);
        }
        else
        {
            // A capped flow leaves nothing but its end, and zero queries show that the cap and the
            // level rule are decided before the advertiser is asked. ShowOneAd has cleared the
            // list and the counter, so the earlier ad does not count here.
            Assert.Equal(new[] { "end" }, w.Effects);
            Assert.Equal(0, w.Ads.Queries);
            Assert.Contains(w.Host.Log.Lines, l => l is { Level: LogLevel.Info, Message: InterstitialsService.CappedLog });
            Assert.False(w.Window.Root.ActiveSelf);
        }
    }

    /// <summary>
    /// Immediate stays null, so the show hangs on Pending and the test can look at the flow while
    /// the ad is running.
    /// </summary>
    [Fact]
    public void AnAvailableAdRunsBreakWindowEventsAdAndEndsOneFrameAfterTheResult()
    {
        var w = new InterstitialsWorld();
        // 60 s after the start is 61 s after the initial LastAdTime of -1, so the cap is open. The
        // default level 1 keeps the first-level rule out as well.
        w.Host.StepSeconds(60);

        var flow = w.Run(InterstitialPlacement.PaintFinished);
        w.Host.RunUntil(() => w.Ads.Pending != null, 600, "the show");

        // The advertiser adds "(window shown)" to a question or show made while the break window
        // is up. These exact texts therefore also prove that the window was hidden at both
        // questions and at the show.
        Assert.Equal(new[]
        {
            "ask PaintFinished True",
            "ask PaintFinished True",           // asked again once the window has gone
            "video_ads_available PaintFinished success Interstitial",
            "video_ads_started PaintFinished Interstitial",
            "show PaintFinished",
        }, w.Effects);
        w.Host.StepSeconds(5);
        Assert.False(flow.IsDone); // the flow waits as long as the ad takes

        w.Ads.Finish(AdWatchResult.Clicked);
        // The watch event is in the list with no step after Finish, while the flow itself needs
        // further frames: one step is not enough, and it must end within the limit of 3.
        Assert.Equal("video_ads_watch PaintFinished Clicked Interstitial", w.Effects[^1]);
        w.Host.Step();
        Assert.False(flow.IsDone);
        w.Host.RunUntil(() => flow.IsDone, 3, "the end a frame later");
        Assert.Equal("end", w.Effects[^1]);
    }

    /// <summary>
    /// The ad runs for 50 s and 10.5 s follow, so at least 60.5 s have passed since the start but
    /// far less than 60 s since the end. Only a cap counted from the start is open by then.
    /// </summary>
    [Fact]
    public void TheCapCountsFromTheStartOfTheShowNotItsEnd()
    {
        var w = new InterstitialsWorld();
        w.Host.StepSeconds(60);
        var flow = w.Run(InterstitialPlacement.BoxOpened);
        w.Host.RunUntil(() => w.Ads.Pending != null, 600, "the show");
        var started = w.Host.World.Time.Time;
        Assert.Equal(started, w.Service.LastAdTime, 3);

        w.Host.StepSeconds(50);
        w.Ads.Finish(AdWatchResult.Watched);
        w.Host.RunUntil(() => flow.IsDone, 5);
        w.Host.StepSeconds(10.5f);

        Assert.False(w.Service.IsCapped());
    }

    /// <summary>
    /// The first no ends the flow before the window and before any analytics event. LastAdTime
    /// stays at -1, so a break that never happened does not start the cap.
    /// </summary>
    [Fact]
    public void NotAvailableAtTheFirstQuestionEndsSilently()
    {
        var w = new InterstitialsWorld();
        w.Host.StepSeconds(60);
        w.Ads.Available = false;

        var flow = w.Run(InterstitialPlacement.BoxOpened);
        w.Host.RunUntil(() => flow.IsDone, 5);

        Assert.Equal(new[] { "ask BoxOpened False", "end" }, w.Effects);
        Assert.False(w.Window.Root.ActiveSelf);
        Assert.Equal(-1f, w.Service.LastAdTime);
    }

    [Fact]
    public void NotAvailableAtTheSecondQuestionReportsItAndShowsNothing()
    {
        var w = new InterstitialsWorld();
        w.Host.StepSeconds(60);
        // Two queued answers split the questions: yes before the break window, no after it. The
        // player has then seen a break without an ad, which is why this case is reported as
        // not_available while a first no is not. No started event follows, and the cap does not
        // begin to count.
        w.Ads.Answers.Enqueue(true);
        w.Ads.Answers.Enqueue(false);

        var flow = w.Run(InterstitialPlacement.BoxOpened);
        w.Host.RunUntil(() => flow.IsDone, 600);

        Assert.Equal(new[] { "ask BoxOpened True", "ask BoxOpened False", "video_ads_available BoxOpened not_available Interstitial", "end" }, w.Effects);
        Assert.False(w.Window.Root.ActiveSelf);
        Assert.Equal(-1f, w.Service.LastAdTime);
    }

    [Fact]
    public void WithAdsRemovedNoBreakWindowShowsAndTheEventsReportTheDisabledAd()
    {
        // The advertiser answers "available" to a player who removed ads and then refuses the show: the events
        // are reported and the cap starts counting, but a player who paid sees no break screen.
        var w = new InterstitialsWorld();
        w.Host.StepSeconds(60);
        w.Disabler.RemoveAds();
        w.Ads.Immediate = AdWatchResult.Disabled;
        var windowSeen = false;

        var flow = w.Run(InterstitialPlacement.BoxOpened);
        w.Host.RunUntil(() =>
        {
            // Sampled at each check of the condition, since looking at the window only after the
            // flow would miss one that had come and gone.
            windowSeen |= w.Window.Root.ActiveSelf;
            return flow.IsDone;
        }, 600);

        Assert.False(windowSeen);
        Assert.Equal(new[]
        {
            "ask BoxOpened True", "ask BoxOpened True", "video_ads_available BoxOpened success Interstitial",
            "video_ads_started BoxOpened Interstitial", "show BoxOpened", $"video_ads_watch BoxOpened {AdWatchResult.Disabled} Interstitial", "end",
        }, w.Effects);
        // Refused shows count for the cap too: LastAdTime is set when the show starts, whatever
        // its result.
        Assert.NotEqual(-1f, w.Service.LastAdTime);
    }

    [Theory]
    [InlineData(AdWatchResult.Watched)]
    [InlineData(AdWatchResult.Closed)]
    [InlineData(AdWatchResult.NotAvailable)]
    [InlineData(AdWatchResult.Disabled)]
    public void EveryResultEndsTheFlowAfterItsWatchEvent(AdWatchResult result)
    {
        var w = new InterstitialsWorld();
        w.Host.StepSeconds(60);
        w.Ads.Immediate = result;

        var flow = w.Run(InterstitialPlacement.RackFinished);
        w.Host.RunUntil(() => flow.IsDone, 600);

        // Only the last two effects matter here: the result's own watch event, then the end. What
        // comes before them is checked in the tests above.
        Assert.Equal(new[] { $"video_ads_watch RackFinished {result} Interstitial", "end" }, w.Effects.GetRange(w.Effects.Count - 2, 2));
    }

    [Fact]
    public void AnAdThatFailsInsteadOfEndingIsLoggedAndTheLevelGoesOn()
    {
        var w = new InterstitialsWorld();
        w.Host.StepSeconds(60);
        // The show returns a failed task instead of a result. The flow has to log the exception's
        // message as an error and carry on as if the result were NotAvailable, since a level that
        // waits on the flow would otherwise hang.
        w.Ads.Fault = new InvalidOperationException("sdk fault");

        var flow = w.Run(InterstitialPlacement.ArcadeFinished);
        w.Host.RunUntil(() => flow.IsDone, 600, "the flow after a failed ad");

        Assert.Contains(w.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("sdk fault"));
        // Second from the end, because "end" is the last entry.
        Assert.Equal("video_ads_watch ArcadeFinished NotAvailable Interstitial", w.Effects[^2]);
    }

    [Fact]
    public void AFailingAnalyticsServiceDoesNotStopTheBreak()
    {
        var w = new InterstitialsWorld();
        // Takes the place of the recording analytics, so Effects holds only the advertiser's
        // entries and the end.
        w.Service.Analytics = new ThrowingAnalytics();
        w.Host.StepSeconds(60);
        w.Ads.Immediate = AdWatchResult.Watched;

        var flow = w.Run(InterstitialPlacement.BoxOpened);
        w.Host.RunUntil(() => flow.IsDone, 600);

        Assert.Contains("show BoxOpened", w.Effects);
        // One logged error for each of the three events of a shown ad: available, started and
        // watch. A count of 3 means that each failure was caught by itself and the later events
        // were still tried.
        Assert.Equal(3, w.Host.Log.ErrorCount);
    }

    /// <summary>
    /// Fails on each event, so that no step of the flow can lean on a report having worked.
    /// </summary>
    private sealed class ThrowingAnalytics : IVideoAdsAnalytics
    {
        public void VideoAdsAvailable(bool available, string placement, AdFormat adType) => throw new InvalidOperationException("analytics down");

        public void VideoAdsStarted(string placement, AdFormat adType) => throw new InvalidOperationException("analytics down");

        public void VideoAdsWatch(AdWatchResult result, string placement, AdFormat adType) => throw new InvalidOperationException("analytics down");
    }
}
