/*
 * Plays the paint stage from boot to save through PaintStageRig, which owns the headless host and
 * collects the signals, UI state and shake times that the checks read. The first test sweeps round
 * after round until the finishing signal comes, the second holds the pointer down past the
 * threshold, and the third only inspects the painting content of the later levels. WaitForPainting
 * has to come before RoundIndex and PartOnScreen, because both throw unless a round is in
 * progress.
 */
using Toybench.Engine.Logging;
using Toybench.Game.GameplayMachine;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.Paint3dStage;

/// <summary>The real game, resumed at its paint stage, played with a scripted finger that sweeps the brush over each part.</summary>
public sealed class PaintRoundPlaythroughTests
{
    [Fact]
    public void EachRoundIsPaintedToItsThresholdAndTheStageFiresItsSignalsInOrder()
    {
        var rig = new PaintStageRig(0);
        var rounds = 0;
        var progressSeen = 0f;
        // The cap of three rounds ends the loop even if PaintingFinished never comes; the count of
        // two is then checked after the loop.
        while (rig.Signals.Count(s => s.StartsWith("PaintingFinished", StringComparison.Ordinal)) == 0 && rounds < 3)
        {
            rig.WaitForPainting();
            var index = rig.RoundIndex();
            Assert.Equal(rounds, index);
            var round = rig.Stage.Instance!.PaintRounds[index];
            Assert.True(rig.Ui.ShowPaintProgress);
            var (centre, half) = rig.PartOnScreen();
            // The sweep stops at the target or after 4800 moved frames, whichever is first, so the
            // completeness is checked again afterwards and the message carries the counters of a
            // sweep that ran out of frames.
            var frames = rig.PaintUntil(rig.Settings.CompleteThreshold + 0.01f, 4800, centre, half);
            Assert.True(round.Completeness >= rig.Settings.CompleteThreshold, $"round {index} painted to {round.Completeness:0.000} in {frames} frames over {centre} {half}; counters {string.Join(",", round.Counters.Select(c => c.Count + "/" + c.Total))}");
            // Read before the round closes, because the progress display is then hidden. It
            // reaches 1 although the part is only painted to just past the threshold.
            progressSeen = rig.Ui.PaintProgress;
            rig.Host.RunUntil(() => rig.Ui.HintState != UiState.HintEnum.Paint, 5, "the round's close after the finger is lifted");
            Assert.False(rig.Ui.ShowPaintProgress);
            // The closing turn, then the copy is gone with its part finished.
            rig.Host.RunUntil(() => rig.Stage.Instance == null || !round.InProgress, 240, "the round's end");
            Assert.True(round.IsPainted);
            rounds++;
            // For round 0 this waits until the copy is gone or replaced. Round 1 is not element 0
            // of its copy, so its condition holds at once.
            rig.Host.RunUntil(() => rig.Stage.Instance == null || rig.Stage.Instance.PaintRounds[0] != round, 60, "the copy removed");
        }
        rig.Host.RunUntil(() => rig.Signals.Any(s => s.StartsWith("PaintingFinished", StringComparison.Ordinal)), 120, "PaintingFinished");

        Assert.Equal(2, rounds);
        Assert.Equal(1f, progressSeen);
        // Round 0 starts while the resumed scene's container is starting, before the rig can listen.
        Assert.Equal(["PaintCanOpened", "PaintingRoundStarted 1", "PaintCanOpened", "PaintingFinished blaster"], rig.Signals);
        // A steady drag ticks, but never twice within the haptic interval.
        Assert.True(rig.ShakeTicks.Count >= 2, $"{rig.ShakeTicks.Count} shake ticks");
        for (var i = 1; i < rig.ShakeTicks.Count; i++) Assert.True(rig.ShakeTicks[i] - rig.ShakeTicks[i - 1] > rig.Settings.HapticInterval);
        var state = rig.Container.Resolve<GameState>();
        rig.Host.RunUntil(() => state.Level > 0 || state.Stage > GameStage.Paint, 600, "the paint stage saved as done");
        // The host's log covers the whole run since boot, so an error logged in any phase fails
        // the test here.
        var errors = rig.Host.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void TheRoundWaitsForTheFingerAfterTheThresholdAndGoesOnPainting()
    {
        var rig = new PaintStageRig(0);
        rig.WaitForPainting();
        var round = rig.Stage.Instance!.PaintRounds[0];
        var (centre, half) = rig.PartOnScreen();
        var pointer = rig.Host.Pointer.Position;
        rig.Host.Pointer.Press(pointer);
        rig.Host.Step();
        // The pointer goes in by reference, so the next drag carries on from where this one
        // stopped, without a jump or a second press.
        rig.DragFrames(round, rig.Settings.CompleteThreshold, 4800, centre, half, 14f, 12f, ref pointer, out _);
        Assert.True(round.Completeness >= rig.Settings.CompleteThreshold);

        var painted = round.Completeness;
        // A target of 2 leaves the limit of 120 frames to end this drag, not the completeness.
        rig.DragFrames(round, 2f, 120, centre, half, 14f, 12f, ref pointer, out _);
        Assert.Equal(UiState.HintEnum.Paint, rig.Ui.HintState);
        Assert.True(round.InProgress);
        Assert.Equal(1f, rig.Ui.PaintProgress);
        Assert.True(round.Completeness > painted, "painting goes on past the threshold while the finger is down");

        rig.Host.Pointer.Release(pointer);
        // The round closes only now: the same hint was still showing after 120 frames past the
        // threshold with the finger down.
        rig.Host.Step(2);
        Assert.Equal(UiState.HintEnum.Hidden, rig.Ui.HintState);
        Assert.False(rig.Ui.ShowPaintProgress);
    }

    [Fact]
    public void TheLaterLevelsPaintPartsAreLaidOutWhenTheGameLoads()
    {
        var rig = new PaintStageRig(0);
        var levels = rig.Stage.Levels!;
        for (var l = 1; l < levels.LevelCount; l++)
        {
            // The copy is switched off in the setup callback and destroyed after its check, so the
            // copies do not pile up in the running world.
            var copy = rig.Host.World.Instantiate(levels.Level(l).Painting!, null, static go => go.SetActive(false));
            var meshes = copy.PaintRounds.SelectMany(r => r.Renderers).Select(r => r.Mesh!).ToList();
            // Needed before the next check, which passes on an empty list.
            Assert.NotEmpty(meshes);
            Assert.All(meshes, m => Assert.True(m.HasUv2, $"level {l}: mesh {m.Name} has no paint layout"));
            rig.Host.World.DestroyImmediate(copy.GameObject);
        }
    }
}
