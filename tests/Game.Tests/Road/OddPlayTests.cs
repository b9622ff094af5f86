using Toybench.Game.Arcade;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Dolls;
using Toybench.Game.GameplayMachine;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Game.Tests.Road;

/// <summary>The booted game played oddly: presses on the frame a stage arms, holds across a stage's end.</summary>
public sealed class OddPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void AFingerDownTheFrameAfterTheArcadeArmsAndHeldUntilTheDollDiesStillSendsTheTutorialHandAway()
    {
        var dir = Directory.CreateTempSubdirectory("toybench-odd-").FullName;
        var road = HeadlessRoad.Start(dir);
        var driver = new PlaythroughDriver(road, output.WriteLine);
        driver.StartGame();
        while (driver.Save.Stage != GameStage.Arcade) driver.PlayStage();
        var arcade = (ArcadeStage)driver.Scene.Resolve<IArcadeStage>();
        var dolls = road.World.Scenes.FindObjectOfType<DollService>()!;
        var input = road.World.Scenes.FindObjectOfType<ArcadeInput>()!;
        var hand = road.World.Scenes.FindObjectOfType<TutorialPointer>()!;
        driver.WaitUntil(() => dolls.HasAliveDoll && input.IsActiveAndEnabled && arcade.Instance != null, "the arcade round to arm");
        Assert.NotNull(driver.Ui.TutorialPointerPosition);

        // The press comes in the very next frame, while the hand has only just been noticed, and stays down.
        driver.HoldUntil(driver.ToScreen(dolls.CurrentDoll!.Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f), "the doll"),
            () => !dolls.HasAliveDoll, "the doll to die under the held finger");

        // That press was the player's next tap: the hand has released and gone before the stand asks for one.
        driver.WaitUntil(() => driver.Ui.ConfirmState == UiState.ConfirmEnum.Continue, "the stand's continue");
        Assert.False(hand.IsEnabled, "the tutorial hand still shows over the stand");
        Assert.Null(driver.Ui.TutorialPointerPosition);
    }
}
