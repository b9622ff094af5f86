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

    [Fact]
    public void ADragBegunWhileThePaintCanComesOutPaintsOnceThePaintingStarts()
    {
        var dir = Directory.CreateTempSubdirectory("toybench-odd-").FullName;
        var road = HeadlessRoad.Start(dir);
        var driver = new PlaythroughDriver(road, output.WriteLine);
        driver.StartGame();
        while (driver.Save.Stage != GameStage.Paint) driver.PlayStage();
        var stage = (Toybench.Game.Paint3dStage.Paint3dStage)driver.Scene.Resolve<IPaint3dStage>();
        var brush = road.World.Scenes.FindObjectOfType<Toybench.Game.Paint3dStage.Paint3dBrush>()!;
        driver.WaitUntil(() => stage.Instance != null, "the first paint round's copy");

        // The finger goes down and starts a drag while the can is still flying in, and keeps moving after.
        var centre = driver.Screen() * 0.5f;
        var x = 0f;
        road.Pointer.Press(centre);
        road.Step();
        for (var i = 0; i < 10; i++)
        {
            x += 3f;
            road.Pointer.Move(centre + new System.Numerics.Vector2(x, 0f));
            road.Step();
        }
        Assert.NotEqual(UiState.HintEnum.Paint, driver.Ui.HintState);
        driver.WaitUntil(() => driver.Ui.HintState == UiState.HintEnum.Paint, "the painting to start");
        var round = stage.Instance!.PaintRounds.First(r => r.InProgress);
        for (var i = 0; i < 120; i++)
        {
            x += (i / 20) % 2 == 0 ? 4f : -4f;
            road.Pointer.Move(centre + new System.Numerics.Vector2(x, i % 40 - 20));
            road.Step();
        }

        Assert.True(brush.IsEnabled, "the held drag does not spray");
        Assert.True(round.Completeness > 0f, "the held drag painted nothing");
        road.Pointer.Release();
        road.Step();
        Assert.False(brush.IsEnabled);
    }
}
