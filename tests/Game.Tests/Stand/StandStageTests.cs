/*
 * Checks which level models the stand shows, the order of events in its sequence, and that a
 * reused model flies exactly as a new one does. The tests put the stand in place with
 * ShowBeforeLevel, start PuzzleToStand as a routine and step the host until its handle is done.
 * The sequence waits at the continue button, so the loops must feed a tap through the fake input
 * or it would not finish. Loops are capped at 900 frames, and IsDone is asserted afterwards so
 * that a stuck sequence fails.
 */
using System.Numerics;
using Toybench.Game.Events;
using Toybench.Game.Stand;
using Toybench.Game.UI;

namespace Toybench.Game.Tests.Stand;

public sealed class StandStageTests
{
    /// <summary>
    /// Columns are levels, points, the level about to be played, and the expected visibility. There
    /// are as many models as the smaller of levels and points, and model i shows when i is below
    /// the level: with 3 levels, 2 points and level 3, two models exist and both show.
    /// </summary>
    public static TheoryData<int, int, int, bool[]> Layouts => new()
    {
        { 3, 3, 0, [false, false, false] },
        { 3, 3, 1, [true, false, false] },
        { 3, 3, 2, [true, true, false] },
        { 3, 3, 3, [true, true, true] },
        { 3, 2, 3, [true, true] },
        { 2, 3, 3, [true, true] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ShowBeforeLevelShowsTheModelsOfTheLevelsBeforeIt(int levels, int points, int level, bool[] shown)
    {
        var f = new StandFixture(levels, points);

        // Called twice because a repeated call must neither add models nor change which ones show.
        f.Stand.ShowBeforeLevel(level);
        f.Stand.ShowBeforeLevel(level);

        Assert.Equal(shown, f.Stand.Puzzles.Select(p => p.GameObject.ActiveSelf).ToArray());
        for (var i = 0; i < f.Stand.Puzzles.Count; i++)
        {
            Assert.Same(f.Stand.Points[i], f.Stand.Puzzles[i].Transform.Parent);
            Assert.Equal(Vector3.Zero, f.Stand.Puzzles[i].Transform.LocalPosition);
        }
    }

    [Fact]
    public void TheStandSequenceRunsInOrderAndLeavesOneModelOnThePoint()
    {
        var f = new StandFixture();
        f.Stand.ShowBeforeLevel(0);
        var steps = new List<string>();
        f.Signals.Subscribe<RackStarted>(_ => steps.Add("started"));
        f.Signals.Subscribe<RackRewardGiven>(_ => steps.Add("reward given"));
        f.Signals.Subscribe<RackWeaponCollision>(_ => steps.Add("landed"));
        f.Signals.Subscribe<RackFinished>(s => steps.Add("finished " + s.LevelIndex));
        // Notes a polled state only the first time it holds. Signals are added on every firing, so
        // one sent twice would break the expected list.
        void Once(bool condition, string step)
        {
            if (condition && !steps.Contains(step)) steps.Add(step);
        }

        var handle = f.Run(f.Stand.PuzzleToStand(0));
        for (var i = 0; i < 900 && !handle.IsDone; i++)
        {
            f.Host.Step();
            Once(f.Stand.BackGround!.GameObject.ActiveSelf, "backdrop");
            Once(f.Ui.ShowLevelCompletion && f.Ui.LevelName == "1", "completion 1");
            Once(f.Reward.IsActive, "popup");
            Once(f.Ui.ConfirmState == UiState.ConfirmEnum.Continue, "continue");
            // Sent after the step, so the sequence can react to the tap on the next frame at the
            // earliest.
            if (f.Ui.ConfirmState == UiState.ConfirmEnum.Continue) f.Input.PointerDown(new Vector2(10, 10));
            // Hidden is also the state outside the wait, so this counts only once the continue
            // button has been seen.
            Once(steps.Contains("continue") && f.Ui.ConfirmState == UiState.ConfirmEnum.Hidden && !f.Ui.ShowLevelCompletion, "tapped");
        }

        Assert.True(handle.IsDone);
        Assert.Equal(["started", "backdrop", "completion 1", "popup", "reward given", "continue", "tapped", "landed", "finished 0"], steps);
        f.Host.Step();
        f.Stand.ShowBeforeLevel(1);
        f.Host.Step();
        // A flown copy left beside the point's own model would make two here.
        var onPoint = f.Stand.Points[0].GameObject.GetComponentsInChildren<Toybench.Game.Stand.PuzzleStandPrefab>()
            .Where(p => !p.IsDestroyed && p.GameObject.ActiveInHierarchy).ToList();
        Assert.Single(onPoint);
        Assert.Equal(Vector3.Zero, onPoint[0].Transform.LocalPosition);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(Toybench.Engine.Core.EngineMath.Euler(0f, 30f, 0f), onPoint[0].Transform.LocalRotation)) > 0.9999f);
        Assert.Equal(0f, f.Stand.BackdropMaterial!.Color.A, 3);
        Assert.Equal(1f, f.AuthoredBackdrop.Color.A);
        Assert.NotSame(f.AuthoredBackdrop, f.Stand.BackdropMaterial);
    }

    [Fact]
    public void TheBackdropIsHiddenWhenTheStandIsCreated()
    {
        var f = new StandFixture();
        Assert.False(f.Stand.BackGround!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_points_own_copy_flies_in_and_lands_as_a_new_copy_would(bool stoppedMidFlightBefore)
    {
        // On one stand the point's copy is destroyed first, so the level flies a new copy in.
        var kept = new StandFixture();
        var fresh = new StandFixture();
        kept.Stand.ShowBeforeLevel(0);
        fresh.Stand.ShowBeforeLevel(0);
        var own = kept.Stand.Puzzles[0];
        // A stopped routine does not reach its own ending, so the completion flag and the panels
        // are reset by hand. ShowBeforeLevel must then bring the half-flown model back to its
        // starting state.
        if (stoppedMidFlightBefore)
        {
            var first = kept.Run(kept.Stand.PuzzleToStand(0));
            kept.Host.Step(20);
            first.Stop();
            kept.Ui.ShowLevelCompletion = false;
            kept.Reward.PanelsActive(false);
            kept.Stand.ShowBeforeLevel(0);
        }
        fresh.Stand.Puzzles[0].GameObject.Destroy();
        // Both hosts step once: the destroyed copy gets a frame to go away, and neither stand
        // gains a frame over the other here.
        fresh.Host.Step();
        kept.Host.Step();

        var a = Flight(kept);
        var b = Flight(fresh);
        Assert.Same(own, kept.Stand.Puzzles[0]);
        Assert.NotSame(own, fresh.Stand.Puzzles[0]);
        Assert.Equal(b.Count, a.Count);
        // Compared frame by frame without tolerance, so even a small leftover offset from the
        // earlier flight fails.
        for (var i = 0; i < b.Count; i++) Assert.Equal(b[i], a[i]);
    }

    // The stand sequence of level 0 with a tap at the continue button: the model's pose on every frame.
    private static List<(Vector3, Quaternion, bool)> Flight(StandFixture f)
    {
        var poses = new List<(Vector3, Quaternion, bool)>();
        var handle = f.Run(f.Stand.PuzzleToStand(0));
        for (var i = 0; i < 900 && !handle.IsDone; i++)
        {
            f.Host.Step();
            if (f.Ui.ConfirmState == UiState.ConfirmEnum.Continue) f.Input.PointerDown(new Vector2(10, 10));
            var onPoint = f.Stand.Points[0].GameObject.GetComponentsInChildren<PuzzleStandPrefab>()
                .Where(p => !p.IsDestroyed && !p.GameObject.IsDestroying && p.GameObject.ActiveInHierarchy).ToList();
            // Holds on every frame, so the model may neither vanish nor appear twice when the
            // flight starts or lands.
            Assert.Single(onPoint);
            var t = onPoint[0].Transform;
            poses.Add((t.Position, t.Rotation, f.Stand.BackGround!.GameObject.ActiveSelf));
        }
        Assert.True(handle.IsDone);
        return poses;
    }
}
