/*
 * Checks when the advertiser says an ad may be shown, in which order its conditions decide, and
 * how it handles banners, polling and provider events. Each test builds its own AdvertiserWorld,
 * sets the switches, removal flags, watch history and provider answers, then asks the advertiser.
 * Besides the answer, the tests count the provider's queries and read the recorded signals, which
 * shows where a decision stopped. Time is moved by advancing the clock or by stepping frames,
 * because the cap follows wall-clock time and the poll follows game time.
 */
using Toybench.Framework.Ads;

namespace Toybench.Framework.Tests.Ads;

public sealed class AdvertiserQueryTests
{
    // secondsSinceWatch < 0: no watch at all. Default config: level gate 3, cap 30 s.
    [Theory]
    [InlineData(3, -1, true, false, true, true, true)]     // nothing in the way: the provider answers
    [InlineData(3, -1, true, false, false, false, true)]   // the provider has nothing
    [InlineData(2, -1, true, false, true, false, false)]   // below the level gate, whatever the provider says
    [InlineData(0, -1, true, true, true, false, false)]    // the gate comes before the removal flag too
    [InlineData(5, 10, true, false, true, false, false)]   // capped 10 s after a watch
    [InlineData(5, 29.9, true, false, true, false, false)]
    [InlineData(5, 30, true, false, true, true, true)]     // the cap is "less than 30 s"
    [InlineData(5, -1, false, false, true, false, false)]  // switched off
    [InlineData(5, -1, true, true, false, true, false)]    // ads removed: yes without asking
    [InlineData(5, 10, true, true, true, false, false)]    // ads removed, but the cap still answers first
    public void TheLevelGatedInterstitialQueryAnswersInItsOrder(int level, double secondsSinceWatch, bool switchOn,
        bool removed, bool providerReady, bool expected, bool providerAsked)
    {
        var w = new AdvertiserWorld();
        // A negative number leaves the history empty, so no cap applies; zero would still register
        // a watch.
        if (secondsSinceWatch >= 0) w.WatchedSecondsAgo(secondsSinceWatch);
        w.Interstitials.Toggle(switchOn);
        w.Disabler.ShouldDisableAds = removed;
        w.Provider.InterstitialReady = providerReady;

        // The level gate, the switch and the cap can each refuse before the provider is asked. The
        // removal flag comes after the gate and the cap and answers yes by itself. For example,
        // level 5 with ads removed gives true, but a watch 10 seconds ago turns that into false.
        Assert.Equal(expected, w.Advertiser.HasInterstitialAndNotCapped("BoxOpened", level));

        Assert.Equal(providerAsked ? 1 : 0, w.Provider.InterstitialQueries);
        // The request signal goes out only when the provider is asked, and it carries the
        // provider's answer. An earlier decision leaves no signal.
        Assert.Equal(providerAsked ? new[] { $"InterstitialAdRequested BoxOpened {providerReady}" } : [], w.Signals);
    }

    [Theory]
    [InlineData(AdWatchResult.Watched)]
    [InlineData(AdWatchResult.Closed)]
    [InlineData(AdWatchResult.NotAvailable)]
    public void AnyRewardedShowWhateverItsResultCapsTheNextInterstitial(AdWatchResult result)
    {
        var w = new AdvertiserWorld();
        var show = w.Advertiser.ShowRewardedAd("Shop");
        // The show must end before the cap is tested, since an ad still on screen would also
        // refuse the query.
        w.Provider.Finish(result);
        Assert.Equal(result, Finished.Of(show));

        // Ten seconds after the show the cap refuses. Twenty more make exactly 30, which passes
        // because the limit itself is no longer capped.
        w.Host.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.False(w.Advertiser.HasInterstitialAndNotCapped("BoxOpened"));
        w.Host.Clock.Advance(TimeSpan.FromSeconds(20));
        Assert.True(w.Advertiser.HasInterstitialAndNotCapped("BoxOpened"));
    }

    [Fact]
    public void TheCapCountsWallClockTimeNotGameTime()
    {
        var w = new AdvertiserWorld();
        w.History.RegisterAdWatch("BoxOpened", AdWatchResult.Watched);
        w.Host.World.Time.TimeScale = 0;
        // Frames move the wall clock too; stepping 40 s of frames at time scale 0 still passes the cap.
        w.Host.StepSeconds(40);
        // Game time stood still, so the cap can have expired only by the wall clock.
        Assert.Equal(0, w.Host.World.Time.Time);
        Assert.True(w.Advertiser.HasInterstitialAndNotCapped("BoxOpened"));
    }

    [Theory]
    [InlineData(false, false, true, true, false)]  // provider answers
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, true, true)]   // rewarded removed: yes without asking, the show is Disabled
    [InlineData(false, true, false, true, true)]   // switched off: the same
    public void TheRewardedQueryAndShowFollowTheSwitchAndTheFlag(bool removed, bool switchedOff, bool providerReady,
        bool expected, bool disabled)
    {
        var w = new AdvertiserWorld();
        w.Disabler.ShouldDisableRewardedAds = removed;
        w.Rewarded.Toggle(!switchedOff);
        w.Provider.RewardedReady = providerReady;
        w.WatchedSecondsAgo(1); // rewarded ads have no cap

        Assert.Equal(expected, w.Advertiser.HasRewardedVideoAndNotCapped("Shop"));
        // When ads are removed or switched off, the answer is yes without a provider query;
        // otherwise the provider is asked once.
        Assert.Equal(disabled ? 0 : 1, w.Provider.RewardedQueries);

        // The remaining checks concern a disabled show, so the cases answered by the provider end
        // here.
        if (!disabled) return;
        // A disabled show finishes at once without reaching the provider, yet its result still
        // grants the reward. That is why the query may answer yes: the player gets the reward
        // without an ad.
        var show = w.Advertiser.ShowRewardedAd("Shop");
        Assert.True(show.IsCompleted);
        Assert.Equal(AdWatchResult.Disabled, Finished.Of(show));
        Assert.True(Finished.Of(show).ShouldReceivedReward());
        Assert.Empty(w.Provider.Shows);
    }

    /// <summary>
    /// The reward is given for listed results only. A number outside the enum, such as 99, gives
    /// none.
    /// </summary>
    [Theory]
    [InlineData(AdWatchResult.Watched, true)]
    [InlineData(AdWatchResult.Clicked, true)]
    [InlineData(AdWatchResult.Disabled, true)]
    [InlineData(AdWatchResult.Closed, false)]
    [InlineData(AdWatchResult.NotAvailable, false)]
    [InlineData((AdWatchResult)99, false)]
    public void OnlyWatchedClickedAndDisabledGrantTheReward(AdWatchResult result, bool reward) =>
        Assert.Equal(reward, result.ShouldReceivedReward());

    [Fact]
    public void TheBannerWithTheDefaultConfigOnlyReportsThatNoneIsAvailable()
    {
        var w = new AdvertiserWorld();
        w.Advertiser.ShowBanner();
        // Level 5 is above the gate of 3, so the refusal comes from the config, which has banners
        // off by default. The request is still reported, with False.
        w.Advertiser.ShowBanner(5);
        Assert.Equal(new[] { "BannerRequested default False", "BannerRequested default False" }, w.Signals);
        Assert.Empty(w.Provider.Calls);
    }

    [Fact]
    public void AnAllowedBannerIsShownBetweenItsSignalsAndTheLevelGateHoldsItBack()
    {
        var w = new AdvertiserWorld(new AdsConfig { ShowBanner = true });
        // Level 2 is below the gate and yields just a request with False. Level 3 passes and adds
        // the request with True, then started and watched, with a single call to the provider.
        w.Advertiser.ShowBanner(2);
        w.Advertiser.ShowBanner(3);
        Assert.Equal(new[] { "BannerRequested default False", "BannerRequested default True", "BannerStarted default", "BannerWatched default" }, w.Signals);
        Assert.Equal(new[] { "ShowBanner" }, w.Provider.Calls);
    }

    [Fact]
    public void ThePollReportsRewardedAvailabilityChangesOnceASecondOfGameTimeAndHidesTheBannerWhenAdsAreRemoved()
    {
        var w = new AdvertiserWorld();
        var seen = new List<bool>();
        w.Advertiser.RewardedAdAvailabilityChanged += seen.Add;
        // Added after the recording listener, so the value is recorded before this one throws.
        w.Advertiser.RewardedAdAvailabilityChanged += _ => throw new InvalidOperationException("listener fault");

        w.Provider.RewardedReady = false;
        // At 0.5 seconds no poll has happened yet. Another 0.6 makes 1.1, just past the first
        // poll, which sees that readiness has changed.
        w.Host.StepSeconds(0.5f);
        Assert.Empty(seen);
        w.Host.StepSeconds(0.6f);
        Assert.Equal(new[] { false }, seen);

        // A throwing listener is logged and the poll goes on.
        w.Provider.RewardedReady = true;
        // Removing ordinary ads makes the poll hide the banner but does not stop it from reporting
        // rewarded ads, so the change to true still arrives.
        w.Disabler.ShouldDisableAds = true;
        w.Host.StepSeconds(1.05f);
        Assert.Equal(new[] { false, true }, seen);
        Assert.Contains(w.Provider.Calls, c => c == "HideBanner");
        Assert.Contains("listener fault", w.Host.Log.ToString());
    }

    [Fact]
    public void TheProviderIsStartedOnceAndItsEventsAreForwarded()
    {
        var w = new AdvertiserWorld();
        // Another Initialize call must not start the provider again, so the start count stays at
        // 1.
        w.Advertiser.Initialize();
        Assert.Equal(1, w.Provider.Starts);
        var inter = new List<bool>();
        var revenue = new List<AdRevenueInfo>();
        w.Advertiser.InterstitialAdAvailabilityChanged += inter.Add;
        w.Advertiser.RevenueReceived += revenue.Add;

        w.Provider.RaiseInterstitialAvailability(true);
        w.Provider.RaiseRevenue(new AdRevenueInfo("MAX", "net", "BoxOpened", "c", "u", "np", AdFormat.Interstitial, 0.01, "USD", "US"));

        Assert.Equal(new[] { true }, inter);
        Assert.Equal("BoxOpened", Assert.Single(revenue).Placement);
        // Disposing detaches the advertiser from the provider, which lives on. The next event
        // raised by the provider is not forwarded, and the list keeps its single entry.
        w.Advertiser.Dispose();
        w.Provider.RaiseInterstitialAvailability(false);
        Assert.Single(inter);
    }
}
