using Toybench.Framework.Ads;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.ADS;

/// <summary>
/// The caps between two interstitials in the booted game when the player's wall clock moves: the advertiser's
/// cap holds for its configured seconds, not for as long as the clock was set back.
/// </summary>
public sealed class AdCapAndTheClockInTheGameTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(-24 * 3600)]
    [InlineData(-3600)]
    [InlineData(+24 * 3600)]
    public void AClockMovedAfterABreakLetsTheNextBreakComeOnceTheGamesOwnCapIsOver(int clockMoveSeconds)
    {
        using var game = new BootedAdsGame(output);
        game.WaitForBothFormats();
        game.PastTheStartUpCap();
        var first = game.StartBreak();
        game.Driver.WaitUntil(() => first.IsDone, "the first break");
        game.Driver.WaitUntil(() => game.Sdk.IsInterstitialReady(game.Settings.InterstitialAdUnitId), "the next interstitial loaded");

        game.Road.Host.Clock.Advance(TimeSpan.FromSeconds(clockMoveSeconds));
        game.Road.Host.StepSeconds(61);
        var second = game.StartBreak();
        game.Driver.WaitUntil(() => second.IsDone, "the second break");

        Assert.Equal(2, game.Sdk.Calls.Count(c => c.StartsWith("ShowInterstitial")));
        game.AssertNoErrors();
    }
}
