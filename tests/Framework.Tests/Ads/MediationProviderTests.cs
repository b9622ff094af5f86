/*
 * Drives the mediation provider through a scripted SDK whose callbacks the tests raise by hand, in
 * whatever order a case needs. A typical test initialises and loads, requests a show, raises
 * clicked, reward, failed or hidden callbacks, and reads the result from the show's task. No
 * frames are stepped, so what is asserted must happen inside the callback or call itself. Several
 * tests mix the two formats, because a new request replaces a pending one and late callbacks of
 * the old ad must not touch the new one.
 */
using Toybench.Engine.Logging;
using Toybench.Framework.Ads;
using static Toybench.Framework.Tests.Ads.ScriptedMediationSdk;

namespace Toybench.Framework.Tests.Ads;

public sealed class MediationProviderTests
{
    [Fact]
    public void StartSetsTheKeyInitialisesAndSetsUpEachFormatWhenTheSdkIsReady()
    {
        var w = new MediationProviderWorld();
        // The world has already called Start. Loading and banner set-up must wait for the SDK's
        // initialised callback, so only these two calls exist yet.
        Assert.Equal(new[] { "SetSdkKey", "InitializeSdk" }, w.Sdk.Calls);
        Assert.False(w.Provider.HasInterstitialVideos);

        w.Sdk.InitializeAndLoad();

        // Compares the whole list, so order and absence of extra calls are checked as well. The
        // final 0 is the alpha of the banner's background colour.
        Assert.Equal(new[]
        {
            "SetSdkKey", "InitializeSdk", $"LoadInterstitial {Interstitial}", $"LoadRewardedAd {Rewarded}",
            $"CreateBanner {Banner} BottomCenter", $"SetBannerBackgroundColor {Banner} 0",
        }, w.Sdk.Calls);
        Assert.True(w.Provider.HasInterstitialAndNotCapped("any"));
        Assert.True(w.Provider.HasRewardedVideoAndNotCapped("any"));
    }

    [Fact]
    public void AnEmptyUnitIdLeavesItsFormatUnusedWithAWarning()
    {
        var w = new MediationProviderWorld(new AppLovinMaxSettings { SdkKey = "k", AndroidInterstitialAdUnitId = "", AndroidRewardedAdUnitId = Rewarded, AndroidBannerAdUnitId = "" });
        w.Sdk.IsInitialized = true;
        // Makes the scripted SDK answer ready for an empty id, so the false below can only come
        // from the provider's own handling of the unused format.
        w.Sdk.Ready.Add("");
        w.Sdk.Callbacks.RaiseSdkInitialized();

        Assert.Contains(w.Host.Log.Lines, l => l is { Level: LogLevel.Warning, Message: "Interstitial AdUnitId Is Empty" });
        Assert.Contains(w.Host.Log.Lines, l => l is { Level: LogLevel.Warning, Message: "Banner AdUnitId Is Empty" });
        Assert.DoesNotContain(w.Sdk.Calls, c => c.StartsWith("LoadInterstitial"));
        Assert.False(w.Provider.HasInterstitialVideos);
        Assert.Equal(AdWatchResult.NotAvailable, Finished.Of(w.Provider.ShowInterstitialAd("BoxOpened")));
        w.Provider.ShowBanner();
        Assert.DoesNotContain(w.Sdk.Calls, c => c.StartsWith("ShowBanner"));
    }

    [Fact]
    public void AShowWithNothingReadyAnswersNotAvailableWithoutCallingTheSdk()
    {
        var w = new MediationProviderWorld();
        // Initialised is set without raising the callback and Ready stays empty, so the refusal
        // comes from the missing ad and both tasks are complete on return.
        w.Sdk.IsInitialized = true;
        Assert.Equal(AdWatchResult.NotAvailable, Finished.Of(w.Provider.ShowInterstitialAd("BoxOpened")));
        Assert.Equal(AdWatchResult.NotAvailable, Finished.Of(w.Provider.ShowRewardedAd("Shop")));
        // The prefix covers the show calls of both formats.
        Assert.DoesNotContain(w.Sdk.Calls, c => c.StartsWith("Show"));
    }

    [Theory]
    [InlineData(false, AdWatchResult.Watched)]
    [InlineData(true, AdWatchResult.Clicked)]
    public void AnInterstitialClosedAfterShowingIsWatchedAndClickedWhenTapped(bool tapped, AdWatchResult expected)
    {
        var w = new MediationProviderWorld();
        w.Sdk.InitializeAndLoad();
        var show = w.Provider.ShowInterstitialAd("BoxOpened");
        Assert.Contains($"ShowInterstitial {Interstitial} BoxOpened", w.Sdk.Calls);
        // Counted after the show and before the hide, so the one extra load further down is caused
        // by the hide.
        var loadsBefore = w.Sdk.Count($"LoadInterstitial {Interstitial}");

        // A tap is only remembered; the show stays pending until the hidden callback, which turns
        // the tap into Clicked.
        if (tapped) w.Sdk.Callbacks.RaiseInterstitialClicked(Interstitial, Info(Interstitial));
        Assert.False(show.IsCompleted);
        w.Sdk.Callbacks.RaiseInterstitialHidden(Interstitial, Info(Interstitial));

        Assert.Equal(expected, Finished.Of(show));
        Assert.Equal(loadsBefore + 1, w.Sdk.Count($"LoadInterstitial {Interstitial}"));

        // The shared result is reset: the next show, not tapped, is Watched.
        w.Sdk.Ready.Add(Interstitial);
        // The scripted SDK does not take a shown unit out of Ready, so adding it again only spells
        // out the precondition.
        var next = w.Provider.ShowInterstitialAd("PaintFinished");
        w.Sdk.Callbacks.RaiseInterstitialHidden(Interstitial, Info(Interstitial));
        Assert.Equal(AdWatchResult.Watched, Finished.Of(next));
    }

    /// <summary>
    /// The reward decides first: without it the result is Closed, tapped or not. With it, a tap
    /// turns Watched into Clicked.
    /// </summary>
    [Theory]
    [InlineData(false, false, AdWatchResult.Closed)]   // hidden before the reward
    [InlineData(false, true, AdWatchResult.Watched)]
    [InlineData(true, true, AdWatchResult.Clicked)]    // tapped, then rewarded
    [InlineData(true, false, AdWatchResult.Closed)]
    public void ARewardedAdNeedsItsRewardBeforeItIsHidden(bool tapped, bool rewarded, AdWatchResult expected)
    {
        var w = new MediationProviderWorld();
        w.Sdk.InitializeAndLoad();
        var show = w.Provider.ShowRewardedAd("Shop");
        var c = w.Sdk.Callbacks;
        // Raised in the order displayed, clicked, reward, hidden. The result is fixed at hidden,
        // so a reward has to come before it to count.
        c.RaiseRewardedDisplayed(Rewarded, Info(Rewarded));
        if (tapped) c.RaiseRewardedClicked(Rewarded, Info(Rewarded));
        if (rewarded) c.RaiseRewardedReceivedReward(Rewarded, Info(Rewarded));
        c.RaiseRewardedHidden(Rewarded, Info(Rewarded));

        Assert.Equal(expected, Finished.Of(show));
    }

    [Fact]
    public void ARewardedRequestWhileAnInterstitialIsPendingClosesTheInterstitial()
    {
        var w = new MediationProviderWorld();
        w.Sdk.InitializeAndLoad();
        var inter = w.Provider.ShowInterstitialAd("BoxOpened");

        // Only one show can be pending across both formats, so this request ends the interstitial
        // first and then takes its place.
        var rewarded = w.Provider.ShowRewardedAd("Shop");

        Assert.Equal(AdWatchResult.Closed, Finished.Of(inter));
        Assert.Contains(w.Host.Log.Lines, l => l.Level == LogLevel.Error &&
            l.Message == "ShowRewardedAd called, but currently shown ad is supposedly not over yet. Closing previous.");
        // Guards against the replacement ending both shows: the new one must still be waiting for
        // its own callbacks.
        Assert.False(rewarded.IsCompleted);
    }

    /// <summary>
    /// Two ways for a tapped interstitial to end without a hidden callback. Either could leave the
    /// remembered tap behind for the next show to pick up.
    /// </summary>
    [Theory]
    [InlineData("display failed")]
    [InlineData("replaced")]
    public void ATapOnAnInterstitialThatNeverClosedDoesNotRewardTheNextRewardedAdClosedEarly(string howTheInterstitialEnds)
    {
        var w = new MediationProviderWorld();
        w.Sdk.InitializeAndLoad();
        var c = w.Sdk.Callbacks;
        var inter = w.Provider.ShowInterstitialAd("BoxOpened");
        c.RaiseInterstitialClicked(Interstitial, Info(Interstitial));
        // In the "replaced" case nothing is raised here and the rewarded request below ends the
        // interstitial; both paths give Closed.
        if (howTheInterstitialEnds == "display failed") c.RaiseInterstitialDisplayFailed(Info(Interstitial), NoFill);
        var rewarded = w.Provider.ShowRewardedAd("Shop");
        Assert.Equal(AdWatchResult.Closed, Finished.Of(inter));

        // The player closes the rewarded ad before its reward; a late callback of the old interstitial changes nothing.
        c.RaiseRewardedDisplayed(Rewarded, Info(Rewarded));
        // Callbacks of the interstitial arrive while the rewarded ad is pending. The click must
        // not mark the rewarded show, and the hide must not complete it.
        c.RaiseInterstitialClicked(Interstitial, Info(Interstitial));
        c.RaiseInterstitialHidden(Interstitial, Info(Interstitial));
        Assert.False(rewarded.IsCompleted);
        c.RaiseRewardedHidden(Rewarded, Info(Rewarded));

        // Hidden without a reward gives Closed. A tap carried over from the interstitial would
        // show up here as a different result.
        Assert.Equal(AdWatchResult.Closed, Finished.Of(rewarded));
        Assert.False(Finished.Of(rewarded).ShouldReceivedReward());
    }

    [Fact]
    public void AFailedInterstitialReloadLeavesARewardedAdOnScreenToEndWithItsReward()
    {
        var w = new MediationProviderWorld();
        w.Sdk.InitializeAndLoad();
        var c = w.Sdk.Callbacks;
        var rewarded = w.Provider.ShowRewardedAd("Shop");
        c.RaiseRewardedDisplayed(Rewarded, Info(Rewarded));

        // Both failures belong to the interstitial while a rewarded show is pending, so they must
        // not end it. The reward and hide that follow still give Watched.
        c.RaiseInterstitialLoadFailed(Interstitial, NoFill);
        c.RaiseInterstitialDisplayFailed(Info(Interstitial), NoFill);
        Assert.False(rewarded.IsCompleted);
        c.RaiseRewardedReceivedReward(Rewarded, Info(Rewarded));
        c.RaiseRewardedHidden(Rewarded, Info(Rewarded));

        Assert.Equal(AdWatchResult.Watched, Finished.Of(rewarded));
    }

    [Fact]
    public void ATapOnARewardedAdDoesNotMarkTheNextInterstitialAsClicked()
    {
        var w = new MediationProviderWorld();
        w.Sdk.InitializeAndLoad();
        var c = w.Sdk.Callbacks;
        var rewarded = w.Provider.ShowRewardedAd("Shop");
        c.RaiseRewardedClicked(Rewarded, Info(Rewarded));
        c.RaiseRewardedReceivedReward(Rewarded, Info(Rewarded));
        // The rewarded ad was tapped and rewarded but not yet hidden, so being replaced ends it as
        // Closed.
        var inter = w.Provider.ShowInterstitialAd("BoxOpened");
        Assert.Equal(AdWatchResult.Closed, Finished.Of(rewarded));

        // The late hide of the replaced ad must leave the interstitial pending, and the earlier
        // tap must not turn its result into Clicked.
        c.RaiseRewardedHidden(Rewarded, Info(Rewarded));
        Assert.False(inter.IsCompleted);
        c.RaiseInterstitialHidden(Interstitial, Info(Interstitial));
        Assert.Equal(AdWatchResult.Watched, Finished.Of(inter));
    }

    [Fact]
    public void AFailedLoadWhileTheInterstitialIsPendingEndsItAsNotAvailable()
    {
        var w = new MediationProviderWorld();
        w.Sdk.InitializeAndLoad();
        var show = w.Provider.ShowInterstitialAd("BoxOpened");
        // A load failure ends the pending show as NotAvailable, whereas a display failure ends it
        // as Closed.
        w.Sdk.Callbacks.RaiseInterstitialLoadFailed(Interstitial, NoFill);
        Assert.Equal(AdWatchResult.NotAvailable, Finished.Of(show));
        // The log text joins the error's code and message, here 204 and "no fill".
        Assert.Contains(w.Host.Log.Lines, l => l is { Level: LogLevel.Warning, Message: $"Failed to load interstitial: {Interstitial}. Error: 204 no fill" });
    }

    [Fact]
    public void AFailedDisplayEndsTheShowAsClosedAndReloads()
    {
        var w = new MediationProviderWorld();
        w.Sdk.InitializeAndLoad();
        var show = w.Provider.ShowInterstitialAd("BoxOpened");
        w.Sdk.Callbacks.RaiseInterstitialDisplayFailed(Info(Interstitial), NoFill);
        Assert.Equal(AdWatchResult.Closed, Finished.Of(show));
        // One load comes from initialising and the second from the failed display. No time is
        // stepped, so this reload has no back-off delay.
        Assert.Equal(2, w.Sdk.Count($"LoadInterstitial {Interstitial}"));
    }

    [Fact]
    public void AvailabilityIsReportedOnLoadShowAndEnd()
    {
        var w = new MediationProviderWorld();
        var inter = new List<bool>();
        var rewarded = new List<bool>();
        // Subscribed before loading, otherwise the first report would be missed.
        w.Provider.InterstitialAdAvailabilityChanged += inter.Add;
        w.Provider.RewardedAdAvailabilityChanged += rewarded.Add;
        w.Sdk.InitializeAndLoad();
        Assert.Equal(new[] { true }, inter);
        Assert.Equal(new[] { true }, rewarded);

        w.Sdk.Ready.Remove(Interstitial);
        w.Sdk.Ready.Add(Interstitial);
        var show = w.Provider.ShowInterstitialAd("BoxOpened");
        // Taken out of Ready between show and hide, so that the report at the end differs from the
        // one at the show.
        w.Sdk.Ready.Remove(Interstitial);
        w.Sdk.Callbacks.RaiseInterstitialHidden(Interstitial, Info(Interstitial));

        Assert.Equal(AdWatchResult.Watched, Finished.Of(show));
        // Traced for the interstitial: true when loaded, true at the show while the unit is still
        // in Ready, false at the end after its removal. The rewarded unit stays ready, so its
        // listener hears only true.
        Assert.Equal(new[] { true, true, false }, inter);
        Assert.Equal(new[] { true, true }, rewarded);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.Banner)]
    public void RevenueIsReportedAsAMaxRecordInDollarsWithTheSdksCountry(AdFormat format)
    {
        var w = new MediationProviderWorld();
        w.Sdk.InitializeAndLoad();
        var records = new List<AdRevenueInfo>();
        w.Provider.RevenueReceived += records.Add;
        // The text values all differ, so two swapped fields in the record would fail the
        // comparison. The unit id is none of the configured ones, so the format must follow from
        // which callback was raised.
        var info = new MediationAdInfo("unit", "SomeNetwork", "network_placement", "BoxOpened", "creative", 0.0125);
        var c = w.Sdk.Callbacks;
        if (format == AdFormat.Interstitial) c.RaiseInterstitialRevenuePaid("unit", info);
        else if (format == AdFormat.Rewarded) c.RaiseRewardedRevenuePaid("unit", info);
        else c.RaiseBannerRevenuePaid("unit", info);

        var r = Assert.Single(records);
        Assert.Equal(("MAX", "SomeNetwork", "BoxOpened", "network_placement", "unit", "creative"),
            (r.Network, r.Source, r.Placement, r.AdNetworkPlacement, r.AdUnitId, r.CreativeId));
        // The country is not part of the ad info; "DE" comes from the scripted SDK's
        // configuration.
        Assert.Equal((format, "USD", 0.0125, "DE"), (r.AdFormat, r.Currency, r.Value, r.Country));
    }

    [Fact]
    public void AThrowingListenerOfAnSdkCallbackIsLoggedAndTheSdkGoesOn()
    {
        var w = new MediationProviderWorld();
        w.Provider.InterstitialAdAvailabilityChanged += _ => throw new InvalidOperationException("listener fault");
        // The listener throws on the interstitial's loaded callback, which is raised before the
        // rewarded one. An escaping exception would leave this call and fail the test.
        w.Sdk.InitializeAndLoad();
        Assert.Contains(w.Host.Log.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("listener fault"));
        Assert.True(w.Provider.HasRewardedVideos);
    }
}
