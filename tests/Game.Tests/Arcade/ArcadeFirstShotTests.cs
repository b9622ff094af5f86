/*
 * Plays the first level's arcade with a held pointer and checks what the first shot sets off.
 * Counting both signals shows that many shots still give one first-shot report, and that the hint
 * and the tutorial pointer are gone afterwards.
 */
using System.Numerics;
using Toybench.Game.Events;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.Arcade;

public sealed class ArcadeFirstShotTests
{
    [Fact]
    public void TheLevelArcadeReportsItsFirstShotOnceAndHidesTheHintAndTheTutorialHand()
    {
        var f = new ArcadeSceneFixture(level: 0);
        var ui = f.Get<UiState>();
        var first = new List<string>();
        var shots = 0;
        f.Signals.Subscribe<Arcade1FirstShot>(s => first.Add(s.LevelName));
        f.Signals.Subscribe<ArcadeShot>(_ => shots++);
        f.Host.RunUntil(() => f.Handler.ActiveWeapon != null, 300, "armed");
        // The hint is put up by hand so that its hiding can be seen.
        ui.HintState = UiState.HintEnum.Arcade;
        Assert.NotNull(ui.TutorialPointerPosition);
        // The hand starts listening for its tap a frame after it shows.
        f.Host.Step(3);

        f.Host.Pointer.Press(new Vector2(270, 930));
        f.Host.StepSeconds(2f);
        f.Host.Pointer.Release();

        // Several shots are needed, or a single report would prove nothing about "once".
        Assert.True(shots > 2);
        Assert.Equal(["blaster"], first);
        Assert.Equal(UiState.HintEnum.Hidden, ui.HintState);
        Assert.Null(ui.TutorialPointerPosition);
    }
}
