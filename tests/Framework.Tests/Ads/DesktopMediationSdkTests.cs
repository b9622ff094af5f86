/*
 * Runs the mediation provider against the desktop SDK in a headless world, with real coroutines
 * and simulated clicks. The constructor pauses the game and starts the provider, so loading and ad
 * durations can only advance on unscaled time. Tests then step the host just short of a limit and
 * just past it, and read the outcome from the show's task, the shown panel, the call record and
 * the log.
 */
using System.Numerics;
using Toybench.Engine.Hosting;
using Toybench.Engine.UI;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Ads;

public sealed class DesktopMediationSdkTests
{
    /// <summary>
    /// The call record test depends on this value's length and its last two characters, which
    /// appear in the masked SetSdkKey entry.
    /// </summary>
    private const string SecretKey = "sk-live-0123456789abcdef";

    private readonly HeadlessHost _host;
    private readonly DesktopMediationSdk _sdk;
    private readonly AppLovinMaxAdProvider _provider;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts with its own world, SDK and
    /// provider.
    /// </summary>
    public DesktopMediationSdkTests()
    {
        _host = new HeadlessHost(world =>
        {
            EngineSystems.Install(world);
            EventSystem.Install(world);
        });
        var coroutines = _host.World.CreateObject("routines").AddComponent<CoroutineProvider>();
        // The step lengths in the tests follow from these values: a load delay of half a second
        // and an ad of two seconds. Change them together.
        _sdk = new DesktopMediationSdk(_host.World, coroutines, new DesktopMediationSettings { AdDuration = 2, LoadDelay = 0.5f, CountryCode = "FR" });
        var settings = new AppLovinMaxSettings { SdkKey = SecretKey, AndroidInterstitialAdUnitId = "inter", AndroidRewardedAdUnitId = "rewarded", AndroidBannerAdUnitId = "banner" };
        _provider = new AppLovinMaxAdProvider(settings, _sdk, coroutines, _host.Log);
        // Everything below runs on real seconds: the game is paused throughout.
        _host.World.Time.TimeScale = 0;
        _provider.Start();
    }

    /// <summary>
    /// The limit is in frames: 120 at 60 frames per second is two seconds, against the one second
    /// that initialising and loading take.
    /// </summary>
    private void WaitUntilLoaded() => _host.RunUntil(() => _provider.HasInterstitialVideos && _provider.HasRewardedVideos, 120, "both ads loaded");

    [Fact]
    public void ItKeepsTheLatestCallsOnlySoALongRunOfAdBreaksDoesNotGrowItsRecord()
    {
        WaitUntilLoaded();
        // Each pass makes two calls, so the loop makes six times as many calls as may be kept. The
        // lower bound of half the maximum leaves room for trimming in blocks instead of one entry
        // at a time.
        for (var i = 0; i < DesktopMediationSdk.MaxCallsKept * 3; i++)
        {
            _sdk.ShowBanner("banner");
            _sdk.HideBanner("banner");
        }
        // One more show makes the tail uneven: the last entry must be this call and the one before
        // it the loop's final hide, which proves that the oldest entries are dropped.
        _sdk.ShowBanner("banner");

        Assert.InRange(_sdk.Calls.Count, DesktopMediationSdk.MaxCallsKept / 2, DesktopMediationSdk.MaxCallsKept);
        Assert.Equal("ShowBanner banner", _sdk.Calls[^1]);
        Assert.Equal("HideBanner banner", _sdk.Calls[^2]);
    }

    [Fact]
    public void ItInitialisesAndLoadsAfterItsDelayAndRecordsEveryCallWithoutTheKey()
    {
        Assert.False(_provider.HasInterstitialVideos);
        // Stops 0.05 seconds short of the load delay, so initialisation must still be outstanding.
        _host.StepSeconds(0.45f);
        Assert.False(_sdk.IsInitialized);
        WaitUntilLoaded();
        // Two delays run one after the other, 0.5 to initialise and 0.5 to load, so both ads are
        // ready at about 1.0; the rest of the range allows for whole frames.
        Assert.InRange(_host.World.Time.UnscaledTime, 0.99f, 1.05f);

        Assert.True(_sdk.HasSdkKey);
        Assert.Equal(new[] { "SetSdkKey …ef (24 characters)", "InitializeSdk", "LoadInterstitial inter", "LoadRewardedAd rewarded", "CreateBanner banner BottomCenter", "SetBannerBackgroundColor banner (0, 0, 0, 0)" }, _sdk.Calls);
        Assert.Contains(_host.Log.Lines, l => l.Message == "[MediationSdk] LoadInterstitial inter");
        // Looks for the first eight characters only, so a partly printed key fails as well.
        Assert.DoesNotContain(_host.Log.Lines, l => l.Message.Contains(SecretKey[..8]));
        Assert.Equal("FR", _sdk.GetSdkConfiguration().CountryCode);
    }

    [Fact]
    public void AShownAdCoversTheScreenForItsDurationInRealSecondsThenCountsAsWatched()
    {
        WaitUntilLoaded();
        var revenue = new List<AdRevenueInfo>();
        _provider.RevenueReceived += revenue.Add;

        var show = _provider.ShowInterstitialAd("BoxOpened");
        var panel = _sdk.ShownPanel;

        Assert.NotNull(panel);
        Assert.Equal("BoxOpened", panel.Placement);
        Assert.False(_provider.HasInterstitialVideos);
        // Revenue has been reported once by the time the show call returns, before any frame is
        // stepped.
        Assert.Equal("FR", Assert.Single(revenue).Country);
        // 1.9 seconds is inside the two-second ad, and the 0.15 stepped below brings the total to
        // 2.05, just past its end.
        _host.StepSeconds(1.9f);
        Assert.False(show.IsCompleted);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        _host.StepSeconds(0.15f);

        Assert.Equal(AdWatchResult.Watched, Finished.Of(show));
        Assert.True(panel.IsDestroyed);
        Assert.Null(_sdk.ShownPanel);
        // Shown once, then loaded again for the next break.
        _host.RunUntil(() => _provider.HasInterstitialVideos, 60, "the reload");
    }

    [Theory]
    [InlineData(false, AdWatchResult.Watched)]
    [InlineData(true, AdWatchResult.Closed)]   // a rewarded ad closed before its time gives no reward
    public void AClickClosesTheAdAtOnce(bool rewarded, AdWatchResult expected)
    {
        WaitUntilLoaded();
        var show = rewarded ? _provider.ShowRewardedAd("Shop") : _provider.ShowInterstitialAd("BoxOpened");
        // Only one frame passes before the click, far less than the ad's two seconds, so the ad
        // cannot have ended by itself.
        _host.Step();

        _host.Click(new Vector2(270, 480));

        Assert.Equal(expected, Finished.Of(show));
        Assert.Null(_sdk.ShownPanel);
        Assert.Contains(_sdk.Calls, c => c.EndsWith("closed by a click"));
    }

    [Fact]
    public void ARewardedAdLeftToItsEndGivesTheReward()
    {
        WaitUntilLoaded();
        var show = _provider.ShowRewardedAd("Shop");
        _host.StepSeconds(2.1f);
        Assert.Equal(AdWatchResult.Watched, Finished.Of(show));
    }
}
