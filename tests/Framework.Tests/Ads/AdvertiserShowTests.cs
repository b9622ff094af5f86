/*
 * Checks what happens from the start of an ad show to its end: the returned task, the signals, the
 * watch history and the rule that one ad is on screen at a time. A show stays pending until the
 * test calls Finish on the fake provider or fails its pending task. The end of a normal show
 * completes the task, raises the watched signal and records the watch with the current clock time.
 * Shows refused or disabled by the advertiser complete without reaching the provider.
 */
using Toybench.Engine.Logging;
using Toybench.Framework.Ads;

namespace Toybench.Framework.Tests.Ads;

public sealed class AdvertiserShowTests
{
    [Fact]
    public void AnInterstitialShowFiresStartedAtOnceAndWatchedWithTheResultWhenItEnds()
    {
        var w = new AdvertiserWorld();
        var show = w.Advertiser.ShowInterstitialAd("PaintFinished");

        Assert.False(show.IsCompleted);
        Assert.Equal(new[] { "InterstitialAdStarted PaintFinished" }, w.Signals);
        // DateTime.MinValue means no watch is recorded, so merely starting a show does not begin
        // the cap.
        Assert.Equal(DateTime.MinValue, w.History.LastAdWatchTime());

        // The clock moves between start and end so that the two moments differ; a history entry
        // stamped at the start would fail the check below.
        w.Host.Clock.Advance(TimeSpan.FromSeconds(5));
        var endedAt = w.Host.Clock.UtcNow;
        w.Provider.Finish(AdWatchResult.Clicked);

        Assert.Equal(AdWatchResult.Clicked, Finished.Of(show));
        Assert.Equal(new[] { "InterstitialAdStarted PaintFinished", "InterstitialAdWatched PaintFinished Clicked" }, w.Signals);
        // The history is written when the show ends, at that moment's wall-clock time.
        Assert.Equal(endedAt, w.History.LastAdWatchTime("PaintFinished"));
        Assert.Equal(AdWatchResult.Clicked, w.History.AdInfos[0].WatchResult);
    }

    [Fact]
    public void WhileAnAdIsOnScreenNoSecondIsOfferedUntilItEndsOrIsStale()
    {
        var w = new AdvertiserWorld();
        var rewarded = w.Advertiser.ShowRewardedAd("Shop");

        Assert.False(w.Advertiser.HasInterstitialAndNotCapped("BoxOpened"));
        Assert.False(w.Advertiser.HasRewardedVideoAndNotCapped("LootBox"));
        // A second show is turned down at once with NotAvailable, and the provider's list below
        // confirms that it never got there.
        Assert.Equal(AdWatchResult.NotAvailable, Finished.Of(w.Advertiser.ShowInterstitialAd("BoxOpened")));
        Assert.Equal(new[] { "rewarded Shop" }, w.Provider.Shows);

        w.Provider.Finish(AdWatchResult.Watched);
        Assert.Equal(AdWatchResult.Watched, Finished.Of(rewarded));
        // The rewarded ad is on offer again as soon as the first one ends, because rewarded ads
        // have no time cap.
        Assert.True(w.Advertiser.HasRewardedVideoAndNotCapped("LootBox"));

        // A show whose end never comes (a lost callback) holds the others back only for so long; then the
        // provider's own rule, which closes the stale show, takes over again.
        _ = w.Advertiser.ShowRewardedAd("Shop");
        // One second before the limit the unfinished show still blocks others. Two more seconds
        // take it one second past the limit, and the query is answered by the provider again.
        w.Host.StepSeconds((float)Advertiser.StaleShowSeconds - 1);
        Assert.False(w.Advertiser.HasRewardedVideoAndNotCapped("LootBox"));
        w.Host.StepSeconds(2);
        Assert.True(w.Advertiser.HasRewardedVideoAndNotCapped("LootBox"));
    }

    /// <summary>
    /// Null and empty are treated alike: the error is logged, but the show goes ahead under the
    /// name "BasicInt", which the provider and the history both receive.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AShowWithoutAPlacementLogsTheErrorAndCountsAsBasicInt(string? placement)
    {
        var w = new AdvertiserWorld();
        var show = w.Advertiser.ShowInterstitialAd(placement!);
        w.Provider.Finish(AdWatchResult.Watched);

        Assert.Equal(AdWatchResult.Watched, Finished.Of(show));
        Assert.Contains(w.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Placement was not set");
        Assert.Equal("interstitial BasicInt", Assert.Single(w.Provider.Shows));
        Assert.Equal("BasicInt", w.History.AdInfos[0].Placement);
        Assert.NotEqual(DateTime.MinValue, w.History.LastAdWatchTime("BasicInt"));
    }

    [Fact]
    public void WithAdsRemovedTheQueryAnswersYesAndTheShowIsDisabledWithoutATraceOrTheProvider()
    {
        var w = new AdvertiserWorld();
        w.Disabler.ShouldDisableAds = true;
        w.Provider.InterstitialReady = false;

        // The provider has nothing ready, so this yes can come only from the removal flag.
        Assert.True(w.Advertiser.HasInterstitialAndNotCapped("BoxOpened"));
        var show = w.Advertiser.ShowInterstitialAd("BoxOpened");

        Assert.Equal(AdWatchResult.Disabled, Finished.Of(show));
        // A disabled show leaves no history, so it cannot cap a later interstitial.
        Assert.Empty(w.History.AdInfos);
        Assert.Empty(w.Signals);
        Assert.Equal(0, w.Provider.InterstitialQueries);
        Assert.Empty(w.Provider.Shows);
    }

    [Fact]
    public void AFailingProviderFailsTheShowsTask()
    {
        var w = new AdvertiserWorld();
        var show = w.Advertiser.ShowInterstitialAd("BoxOpened");
        // Showing the ad sets the pending task, so the show has to come first. Failing it must
        // fail the caller's task too, and no watch is recorded.
        w.Provider.Pending!.SetException(new InvalidOperationException("sdk fault"));
        Assert.True(show.IsFaulted);
        Assert.Empty(w.History.AdInfos);
    }

    [Fact]
    public void TheHistoryKeepsTheThirtyNewestWatchesNewestFirst()
    {
        var w = new AdvertiserWorld();
        // Registers 31 watches one second apart, one more than the history holds, so P1 drops out
        // and P2 becomes the oldest.
        for (var i = 1; i <= 31; i++)
        {
            w.Host.Clock.Advance(TimeSpan.FromSeconds(1));
            w.History.RegisterAdWatch("P" + i, AdWatchResult.Watched);
        }

        Assert.Equal(AdsInfoProvider.MaxStoredAmount, w.History.AdInfos.Count);
        Assert.Equal("P31", w.History.AdInfos[0].Placement);
        Assert.Equal("P2", w.History.AdInfos[^1].Placement);
        Assert.Equal(w.Host.Clock.UtcNow, w.History.LastAdWatchTime());
        Assert.Equal(DateTime.MinValue, w.History.LastAdWatchTime("P1"));
        // Placement names are compared with case, so "p31" does not find "P31" and gives the value
        // for no watch.
        Assert.Equal(DateTime.MinValue, w.History.LastAdWatchTime("p31"));
        w.Host.Clock.Advance(TimeSpan.FromSeconds(7));
        Assert.Equal(TimeSpan.FromSeconds(7), w.History.TimeSinceLastAdWatched());
        // P2 was registered at second 2 and P31 at second 31, which is 29 seconds; the 7 added
        // above make 36.
        Assert.Equal(TimeSpan.FromSeconds(36), w.History.TimeSinceLastAdWatched("P2"));
    }
}
