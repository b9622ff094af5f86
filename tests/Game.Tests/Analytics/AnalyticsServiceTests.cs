/*
 * Checks the last step before an event leaves: names, keys and values are turned into plain
 * identifiers, and the event goes out with the tag "am". The tests send small events of their own
 * through an AnalyticsService and read the text that RecordingAnalytics kept. The connection text
 * is checked apart, with a fake reachability.
 */
using Toybench.Engine.Platform;
using Toybench.Game.Analytics;

namespace Toybench.Game.Tests.Analytics;

public sealed class AnalyticsServiceTests
{
    private sealed class Reachability : INetworkReachability
    {
        public bool IsInternetReachable { get; set; }
    }

    /// <summary>
    /// Passes name and parameters on unchanged, so any normalising seen in the result was done on
    /// sending.
    /// </summary>
    private sealed class ProbeEvent : AAnalyticsEvent
    {
        public ProbeEvent(string name, params (string Key, object Value)[] parameters)
        {
            Name = name;
            foreach (var (key, value) in parameters) Parameters.Add(key, value);
        }
    }

    /// <summary>
    /// Leaves the name unset, to show what the base class and the service make of it.
    /// </summary>
    private sealed class Unnamed : AAnalyticsEvent
    {
    }

    /// <summary>
    /// Characters are replaced one for one, with no trimming or merging: two spaces and two dashes
    /// give four underscores. Dots and exclamation marks stay.
    /// </summary>
    [Theory]
    [InlineData("Main Menu-Level 2", "main_menu_level_2")]
    [InlineData("Video Ads.Started!", "video_ads.started!")]
    [InlineData("  --x", "____x")]
    [InlineData("TAB Stand", "tab_stand")]
    [InlineData("already_fine_3", "already_fine_3")]
    public void TextIsLowerCasedWithDashesAndSpacesTurnedIntoUnderscores(string text, string id) => Assert.Equal(id, text.ToVeldaId());

    /// <summary>
    /// A plain ToString would give "True" in .NET, with a capital letter.
    /// </summary>
    [Theory]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    public void ABooleanIsItsLowerCaseText(bool value, string id) => Assert.Equal(id, value.ToVeldaId());

    [Fact]
    public void AnEventLeavesWithTheTagAmAndEveryNameKeyAndValueNormalisedInOrder()
    {
        var analytics = new RecordingAnalytics();
        var service = new AnalyticsService { Analytics = analytics };

        service.Send(new ProbeEvent("Video Ads-Watch", ("Ad Type", "Interstitial"), ("Place-Ment", "Main Menu"), ("level num", 3), ("ok", true)));

        // Values leave as text, whatever they were: the number 3 arrives as a String, unlike the
        // Int32 level_num that the signal bridge sends.
        Assert.Equal(new[] { "am|video_ads_watch|ad_type=interstitial:String,place_ment=main_menu:String,level_num=3:String,ok=true:String" }, analytics.Calls);
    }

    [Fact]
    public void AnEventWithoutANameIsSentAsNotImplemented()
    {
        var analytics = new RecordingAnalytics();
        new AnalyticsService { Analytics = analytics }.Send(new Unnamed());
        Assert.Equal(new[] { "am|not_implemented|" }, analytics.Calls);
    }

    [Fact]
    public void KeysThatFallTogetherOnceNormalisedFailTheSendAndNothingLeaves()
    {
        var analytics = new RecordingAnalytics();
        var service = new AnalyticsService { Analytics = analytics };

        // "Ad Type" and "ad-type" differ as written but both become ad_type, so the clash only
        // shows once they are normalised.
        Assert.Throws<ArgumentException>(() => service.Send(new ProbeEvent("e", ("Ad Type", "a"), ("ad-type", "b"))));
        // Assert.Throws wants exactly ArgumentException, so the derived ArgumentNullException
        // would fail here. The event is built inside the lambda, so a throw while adding the
        // parameter would count too.
        Assert.Throws<ArgumentException>(() => service.Send(new ProbeEvent("e", ("value", null!))));
        Assert.Empty(analytics.Calls);
    }

    [Theory]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    public void TheConnectionIsTheDevicesReachability(bool reachable, string connection)
    {
        // No analytics is set, as the connection text needs only the reachability.
        var service = new AnalyticsService { Reachability = new Reachability { IsInternetReachable = reachable } };
        Assert.Equal(connection, service.ConnectionString());
    }
}
