/*
 * Overlaps two ad requests in each combination tested: a break during a rewarded ad, a purchase
 * during an interstitial, and two purchases in one frame. Outcomes and the wallet show what each
 * purchase came to, and the SDK's call list shows which ads ran. The wallet holds 1000 at the
 * start, and a paid purchase adds 100.
 */
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Signals;
using Toybench.Framework.Ads;
using Toybench.Framework.Economy;
using Toybench.Framework.Foundation;
using Toybench.Game.ADS;
using Toybench.Game.CoreSequencer;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.Road;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.ADS;

/// <summary>
/// Two ads asked for while one is on screen, in the booted game with its advertiser, mediation provider and
/// desktop ad: the ad on screen keeps its own outcome, and the second ask is told that no ad is available.
/// </summary>
public sealed class AdsInARowInTheGameTests(ITestOutputHelper output)
{
    [Fact]
    public void AnInterstitialDueWhileARewardedAdIsOnScreenNeitherShowsNorTakesTheRewardAway()
    {
        using var game = new BootedAdsGame(output);
        game.WaitForBothFormats();
        game.PastTheStartUpCap();

        game.Buy();
        // Kept from before the break starts, so that the wait below follows the rewarded ad and
        // not whatever is shown later.
        var panel = game.Panel();
        var flow = game.StartBreak();
        game.Driver.WaitUntil(() => panel.IsClosed && flow.IsDone, "the rewarded ad's end and the break's");
        game.Road.Step();

        Assert.Equal(new[] { "succeeded" }, game.Outcomes);
        Assert.Equal(1100, game.Wallet.Balance);
        Assert.DoesNotContain(game.Sdk.Calls, c => c.StartsWith("ShowInterstitial"));
        game.AssertNoErrors();
    }

    [Fact]
    public void ARewardedAdAskedForDuringAnInterstitialFailsThePurchaseAndTheBreakWaitsForItsAd()
    {
        using var game = new BootedAdsGame(output);
        game.WaitForBothFormats();
        game.PastTheStartUpCap();

        var flow = game.StartBreak();
        // The break does not show its ad at once, so the purchase has to wait until the panel is
        // really up.
        game.Driver.WaitUntil(() => game.Sdk.ShownPanel != null, "the interstitial on screen");
        var panel = game.Panel();
        game.Buy();
        game.Driver.Step(3);

        Assert.Equal(new[] { "failed" }, game.Outcomes);
        // The failed purchase must not end the break early: its ad is still on screen.
        Assert.False(flow.IsDone, "the break ended while its ad was still on screen");
        game.Driver.WaitUntil(() => panel.IsClosed && flow.IsDone, "the interstitial's end and the break's");
        Assert.Contains(game.Sdk.Calls, c => c.StartsWith("Interstitial at BoxOpened closed after its time"));
        Assert.Equal(1000, game.Wallet.Balance);
        game.AssertNoErrors();
    }

    [Fact]
    public void TwoRewardedPurchasesAskedInOneFramePayTheOneWhoseAdRan()
    {
        using var game = new BootedAdsGame(output);
        // The start-up cap is not waited out here, since no interstitial break takes part.
        game.WaitForBothFormats();

        game.Buy();
        game.Buy();
        var panel = game.Panel();
        game.Driver.WaitUntil(() => panel.IsClosed, "the rewarded ad's end");
        game.Driver.Step(2);

        // The second request is turned down while the first ad is still running, so "failed" is
        // recorded before "succeeded".
        Assert.Equal(new[] { "failed", "succeeded" }, game.Outcomes);
        // 1000 plus a single 100: only one of the two requests was paid.
        Assert.Equal(1100, game.Wallet.Balance);
        Assert.Equal(2, game.Item.Pricings[0].CurrentStack);
        game.AssertNoErrors();
    }
}
