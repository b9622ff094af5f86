using Toybench.Framework.Ads;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.ADS;

/// <summary>
/// The banner of a player who removed ads, in the booted game: the advertiser hides it once a second for as
/// long as the game runs, and the desktop stand-in writes down a hide only when there was a banner to hide.
/// </summary>
public sealed class BannerInTheGameTests(ITestOutputHelper output)
{
    [Fact]
    public void TheOnceASecondHideOfARemovedBannerIsNotRecordedAndLoggedEverySecond()
    {
        using var game = new BootedAdsGame(output);
        var app = game.App;
        var advertiser = (IAdEventTracker)app.Resolve<IAdvertiser>();
        app.Resolve<IAdDisabler>().RemoveAds();
        game.Road.Host.StepSeconds(5);
        var calls = game.Sdk.Calls.Count;
        var lines = game.Road.Host.Log.Lines.Count;

        game.Road.Host.StepSeconds(120);
        Assert.Equal(calls, game.Sdk.Calls.Count);
        Assert.DoesNotContain(game.Road.Host.Log.Lines.Skip(lines), l => l.Message.Contains("HideBanner"));

        // A banner that did show is hidden, and that is recorded.
        app.Resolve<IAdDisabler>().ShouldDisableAds = false;
        app.Resolve<AdsConfig>().ShowBanner = true;
        advertiser.ShowBanner();
        app.Resolve<IAdDisabler>().ShouldDisableAds = true;
        game.Road.Host.StepSeconds(3);
        Assert.Equal(["ShowBanner", "HideBanner"], game.Sdk.Calls.Skip(calls).Select(c => c.Split(' ')[0]));
        game.AssertNoErrors();
    }
}
