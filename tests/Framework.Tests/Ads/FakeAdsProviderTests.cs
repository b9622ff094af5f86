/*
 * Checks the fake ad provider in a headless world with an event system, so that its window can be
 * clicked like a real one. One test steps unscaled time around the provider's start-up delay.
 * Others open the window, press a button by screen position and read the result from the show's
 * task, or check that banner calls open no window.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.UI;
using Toybench.Framework.Ads;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Ads;

public sealed class FakeAdsProviderTests
{
    private readonly HeadlessHost _host;
    private readonly FakeAdsProvider _provider;

    public FakeAdsProviderTests()
    {
        _host = new HeadlessHost(world =>
        {
            EngineSystems.Install(world);
            EventSystem.Install(world);
        });
        var coroutines = _host.World.CreateObject("routines").AddComponent<CoroutineProvider>();
        _provider = new FakeAdsProvider(new FakeAdsSettings { Title = "Fake ad" }, new FakeAdsStatus(coroutines), _host.World);
    }

    [Fact]
    public void EveryQueryAnswersFalseForFourSecondsOfUnscaledTimeAfterStartThenTrueForGood()
    {
        _host.World.Time.TimeScale = 0;
        // Ten seconds pass before Start, more than the whole delay, to show that the wait counts
        // from Start and not from construction.
        _host.StepSeconds(10);
        Assert.False(_provider.HasInterstitialVideos); // not started yet

        _provider.Start();
        // 3.95 seconds stay under the four-second delay and the next 0.1 crosses it. The time
        // scale is zero, so scaled time would never get there.
        _host.StepSeconds(3.95f);
        Assert.False(_provider.HasInterstitialVideos || _provider.HasRewardedVideos ||
                     _provider.HasInterstitialAndNotCapped("p") || _provider.HasRewardedVideoAndNotCapped("p"));
        _host.StepSeconds(0.1f);
        Assert.True(_provider.HasInterstitialVideos && _provider.HasRewardedVideos &&
                    _provider.HasInterstitialAndNotCapped("p") && _provider.HasRewardedVideoAndNotCapped("p"));
        _host.World.Time.TimeScale = 1;
        _host.StepSeconds(60);
        Assert.True(_provider.HasInterstitialVideos);
    }

    /// <summary>
    /// Covers both formats with both buttons: the button alone decides the result, and the format
    /// changes only the placement and the rewarded-only part of the window.
    /// </summary>
    [Theory]
    [InlineData(true, true, AdWatchResult.Watched)]
    [InlineData(true, false, AdWatchResult.Closed)]
    [InlineData(false, true, AdWatchResult.Watched)]
    [InlineData(false, false, AdWatchResult.Closed)]
    public void TheWindowsButtonsGiveTheResultAndTheWindowIsGone(bool rewarded, bool watch, AdWatchResult expected)
    {
        // Not ready yet: the show still opens its window.
        var show = rewarded ? _provider.ShowRewardedAd("Shop") : _provider.ShowInterstitialAd("BoxOpened");
        var window = _provider.Window;
        Assert.NotNull(window);
        _host.Step();

        Assert.Equal(rewarded ? "Shop" : "BoxOpened", window.PlacementText.Value);
        Assert.Equal("Fake ad", window.TitleText.Value);
        Assert.Equal(rewarded, window.EnableWhenRewarded.ActiveInHierarchy);
        Assert.False(show.IsCompleted);

        // Clicks a screen position instead of calling a handler, so layout and hit testing are
        // exercised too.
        _host.Click(CentreOf(watch ? window.WatchButton : window.CancelButton));

        Assert.Equal(expected, Finished.Of(show));
        Assert.True(window.IsDestroyed);
        Assert.Null(_provider.Window);
    }

    [Fact]
    public void BannersDoNothing()
    {
        _provider.ShowBanner();
        _provider.HideBanner();
        Assert.Null(_provider.Window);
    }

    /// <summary>
    /// Turns the centre of the component's rectangle from canvas to screen coordinates, which is
    /// what the host's Click takes. The component needs a RectTransform under a Canvas; without
    /// either the call throws.
    /// </summary>
    private static System.Numerics.Vector2 CentreOf(Component c)
    {
        var rt = c.GetComponent<RectTransform>()!;
        return rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center);
    }
}
