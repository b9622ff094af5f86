/*
 * Runs the first level's arcade from boot to finish and checks the order of its steps. After each
 * frame the test looks at the services and notes each condition the first time it holds, killing
 * the doll as soon as the weapon is armed. The list is then compared as a whole, along with the
 * closing delay and what is left over.
 */
using Toybench.Game.Arcade;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.Markers;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.Arcade;

public sealed class ArcadeStageOrderTests
{
    [Fact]
    public void TheLevelArcadeRunsItsStepsInOrderAndLeavesNothingBehind()
    {
        var f = new ArcadeSceneFixture(level: 0);
        var ui = f.Get<UiState>();
        var stage = f.Get<ArcadeStage>();
        var helper = f.Get<ArcadeFirstShotHelper>();
        var cameras = f.Get<ICameraService>() as CameraService;
        var markers = f.Get<CoreMarkers>();
        var settings = f.Get<ArcadeStageSettings>();
        var steps = new List<string>();
        var finishedAt = -1f;
        var diedAt = -1f;
        f.Signals.Subscribe<Arcade1Finished>(_ =>
        {
            steps.Add("finished");
            finishedAt = f.Host.World.Time.Time;
        });
        // Keeps the first time only. Steps that come true in the same frame are listed in the
        // order of the calls below.
        void Once(bool condition, string step)
        {
            if (condition && !steps.Contains(step)) steps.Add(step);
        }

        // Stops at the finish signal, or after 600 frames if it never comes.
        for (var frame = 0; frame < 600 && finishedAt < 0; frame++)
        {
            f.Host.Step();
            var weapon = stage.Instance;
            Once(ui.ShowDollHealthBar, "health bar");
            Once(f.Dolls.CurrentDoll != null, "doll");
            Once(weapon != null, "weapon");
            Once(cameras?.Brain?.ActiveVirtualCamera == cameras?.Shot(CameraShot.ArcadeShot), "arcade shot");
            Once(weapon != null && (weapon.Transform.Position - markers.ArcadeMarkers[0].Position).Length() < 1e-3f, "weapon in place");
            Once(helper.IsEnabled, "first shot helper");
            Once(f.Handler.ActiveWeapon != null, "armed");
            if (f.Handler.ActiveWeapon != null && diedAt < 0)
            {
                // Killing the doll directly keeps aiming and damage out of this test.
                f.Dolls.CurrentDoll!.Death();
                diedAt = f.Host.World.Time.Time;
            }
            // The bar is also hidden before the round starts, so hiding counts only after the
            // death. The same holds for being disarmed.
            Once(diedAt >= 0 && !ui.ShowDollHealthBar, "health bar hidden");
            Once(diedAt >= 0 && f.Handler.ActiveWeapon == null && !helper.IsEnabled, "disarmed");
        }
        // One more frame lets the clean-up after the signal take effect.
        f.Host.Step();

        // "finished" is added by the signal during a step, before that frame's checks, so
        // "disarmed" must have been seen in an earlier frame.
        Assert.Equal(
            ["health bar", "doll", "weapon", "arcade shot", "weapon in place", "first shot helper", "armed", "health bar hidden", "disarmed", "finished"],
            steps);
        // The finish follows the death by PostCoreDelay, with a little room for whole frames.
        Assert.InRange(finishedAt - diedAt, settings.PostCoreDelay - 0.02f, settings.PostCoreDelay + 0.05f);
        Assert.Null(stage.Instance);
        Assert.Null(f.Dolls.CurrentDoll);
        Assert.Equal(markers.ArcadeHintMarker.Position, ui.TutorialPointerPosition);
    }
}
