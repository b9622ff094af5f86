/*
 * Checks the ad events of AnalyticsService by the text that a RecordingAnalytics writes for them.
 * Service() wires a fresh service to that recorder and to a reachability switch the test can flip.
 * The table in Events drives one call per row, and the other tests cover the moment the connection
 * is read and the ids of the ad formats.
 */
using Toybench.Engine.Platform;
using Toybench.Framework.Ads;
using Toybench.Game.ADS;
using Toybench.Game.Analytics;

namespace Toybench.Game.Tests.Analytics;

public sealed class VideoAdEventsTests
{
    /// <summary>
    /// Starts out connected, which is why the rows of Events expect connection=true without setting
    /// anything.
    /// </summary>
    private sealed class Reachability : INetworkReachability
    {
        public bool IsInternetReachable { get; set; } = true;
    }

    /// <summary>
    /// The service is made by hand with its two dependencies set as properties, so no container or
    /// signal bus takes part.
    /// </summary>
    private static (AnalyticsService Service, RecordingAnalytics Analytics, Reachability Net) Service()
    {
        var analytics = new RecordingAnalytics();
        var net = new Reachability();
        return (new AnalyticsService { Analytics = analytics, Reachability = net }, analytics, net);
    }

    /// <summary>
    /// Each row pairs a call with the line it must record. The placement is lower-cased with spaces
    /// and hyphens turned into underscores, so "Main Menu-Level 2" becomes main_menu_level_2.
    /// Watched and Clicked keep their own result, while Closed, NotAvailable and Disabled become
    /// canceled. The cast value 7 is no known format and gives unknown.
    /// </summary>
    public static TheoryData<Action<IVideoAdsAnalytics>, string> Events => new()
    {
        {
            a => a.VideoAdsAvailable(true, "Main Menu-Level 2", AdFormat.Interstitial),
            "am|video_ads_available|ad_type=interstitial:String,placement=main_menu_level_2:String,result=success:String,connection=true:String"
        },
        {
            a => a.VideoAdsAvailable(false, "Paint", AdFormat.Rewarded),
            "am|video_ads_available|ad_type=rewarded:String,placement=paint:String,result=not_available:String,connection=true:String"
        },
        {
            a => a.VideoAdsStarted("Stand End", AdFormat.Banner),
            "am|video_ads_started|ad_type=banner:String,placement=stand_end:String,result=start:String,connection=true:String"
        },
        {
            a => a.VideoAdsWatch(AdWatchResult.Watched, "x", AdFormat.Interstitial),
            "am|video_ads_watch|ad_type=interstitial:String,placement=x:String,result=watched:String,connection=true:String"
        },
        {
            a => a.VideoAdsWatch(AdWatchResult.Clicked, "x", AdFormat.Interstitial),
            "am|video_ads_watch|ad_type=interstitial:String,placement=x:String,result=clicked:String,connection=true:String"
        },
        {
            a => a.VideoAdsWatch(AdWatchResult.Closed, "x", AdFormat.Interstitial),
            "am|video_ads_watch|ad_type=interstitial:String,placement=x:String,result=canceled:String,connection=true:String"
        },
        {
            a => a.VideoAdsWatch(AdWatchResult.NotAvailable, "x", AdFormat.Interstitial),
            "am|video_ads_watch|ad_type=interstitial:String,placement=x:String,result=canceled:String,connection=true:String"
        },
        {
            a => a.VideoAdsWatch(AdWatchResult.Disabled, "x", (AdFormat)7),
            "am|video_ads_watch|ad_type=unknown:String,placement=x:String,result=canceled:String,connection=true:String"
        },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachAdEventLeavesWithItsNameAndItsFourParametersInOrder(Action<IVideoAdsAnalytics> report, string expected)
    {
        var (service, analytics, _) = Service();
        report(service);
        // Comparing the whole list also proves that one call sends exactly one event.
        Assert.Equal(new[] { expected }, analytics.Calls);
    }

    [Fact]
    public void TheConnectionIsReadWhenTheEventIsMade()
    {
        var (service, analytics, net) = Service();
        net.IsInternetReachable = false;
        // The connection string is taken while offline and the event is sent once online again. It
        // must still say false, while the event made afterwards reads the switch anew and says
        // true.
        var made = new VideoAdsStarted("x", AdFormat.Interstitial, service.ConnectionString());
        net.IsInternetReachable = true;
        service.Send(made);
        service.VideoAdsStarted("x", AdFormat.Interstitial);

        Assert.EndsWith("connection=false:String", analytics.Calls[0]);
        Assert.EndsWith("connection=true:String", analytics.Calls[1]);
    }

    /// <summary>
    /// Values on both sides of the known formats, -1 and 3, fall back to "unknown" and do not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, "interstitial")]
    [InlineData(AdFormat.Rewarded, "rewarded")]
    [InlineData(AdFormat.Banner, "banner")]
    [InlineData((AdFormat)(-1), "unknown")]
    [InlineData((AdFormat)3, "unknown")]
    public void AdFormatsHaveTheirIds(AdFormat format, string id) => Assert.Equal(id, format.ToVeldaId());
}
