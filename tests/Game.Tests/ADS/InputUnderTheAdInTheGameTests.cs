using Toybench.Game.BoxOpening;
using Toybench.Game.CoreSequencer;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.ADS;

/// <summary>
/// The desktop ad covers the booted game as a phone's ad covers the app: a gesture made on the ad is the ad's
/// alone, and a hold that was on the game when the ad came up is let go.
/// </summary>
public sealed class InputUnderTheAdInTheGameTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHoldOnTheAdDoesNotOpenTheBoxUnderItAndTheBoxOpensAfterwards(bool heldBeforeTheAd)
    {
        using var game = new BootedAdsGame(output);
        var driver = game.Driver;
        game.WaitForBothFormats();
        driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.BuildTap, "the tap-to-start hint");
        driver.TapShelfBox();
        driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.OpenBox, "the hold-to-open hint");
        var stage = (BoxOpeningStage)driver.Scene.Resolve<IBoxOpeningStage>();
        var box = driver.World.Scenes.FindObjectOfType<Toybench.Game.BoxOpening.BoxOpening>()!;
        var at = driver.ToScreen(box.Root.Position, "the box on the table");

        if (heldBeforeTheAd)
        {
            game.Road.Pointer.Press(at);
            driver.Step(6);
        }
        var before = stage.OpenValue;
        game.Buy();
        var panel = game.Panel();
        if (!heldBeforeTheAd) game.Road.Pointer.Press(at);
        driver.Step(60);
        Assert.False(panel.IsClosed);
        Assert.True(stage.OpenValue <= before + 1e-4f, $"the box opened under the ad from {before} to {stage.OpenValue}");
        game.Road.Pointer.Release(at);
        driver.WaitUntil(() => panel.IsClosed, "the ad closed by the release");

        driver.HoldUntil(at, () => stage.OpenValue >= 1f, "the box to open after the ad");
        game.AssertNoErrors();
    }
}
