/*
 * Checks the unloading routine in time and in outcome: when packs are pushed, when the end is
 * reported, how the box is reset and where the packs come to rest. The tests start
 * UnloadBoxRoutine through the fixture and step the host at 60 frames per second, comparing
 * elapsed frames with sums of the authored durations. The last scenario lets the soft-body solver
 * run and inspects the settled packs.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Game.Scenes;
using Toybench.Game.Tests.BoxStand;

namespace Toybench.Game.Tests.BoxUnloading;

public sealed class BoxUnloadingStageTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Three_rounds_push_three_packs_at_the_start_of_each_bob()
    {
        var f = new BoxStageFixture([3, 1, 2]);
        var s = f.Assets.Unloading;
        var done = f.Run(f.Unloading.UnloadBoxRoutine());
        var pushes = new List<float>();
        var frame = 0;
        // The cap of 1200 frames is 20 seconds of game time, so a routine that never ends fails
        // the assertions below instead of hanging the test run.
        while (!done() && frame < 1200)
        {
            // A push is noticed by comparing the pile before and after a step, so its recorded
            // time is the end of the frame in which it happened.
            var before = f.Stage.SoftPacks.PackCount;
            f.Host.Step();
            frame++;
            if (f.Stage.SoftPacks.PackCount > before) pushes.Add(frame * Frame);
        }

        // The phases before the first push run one after another, so their durations and delays
        // simply add up.
        var unloadStart = s.RaiseDuration + s.AfterRaiseDelay + s.LidLiftDuration + s.AfterLidDelay + s.OverturnDuration + s.AfterOverturnDelay;
        var period = s.UnloadUpDuration + s.UnloadDownDuration + s.UnloadInterDelay;
        Assert.Equal(3, pushes.Count);
        // Push i is due i whole bob periods after the first, so the third comes at unloadStart + 2
        // * period. The window allows one frame early and three late for phases that end on frame
        // boundaries.
        for (var i = 0; i < 3; i++) Assert.InRange(pushes[i] - (unloadStart + i * period), -Frame, 3 * Frame);
        Assert.Equal(["BoxUnloaded"], f.Signals);
        Assert.False(f.Stage.SoftPacks.IsSimEnabled);
        Assert.False(f.Stage.Unloading.IsVisible);
    }

    [Fact]
    public void A_settle_ramp_longer_than_the_move_out_holds_BoxUnloaded_until_it_ends()
    {
        // The ramp of 2 seconds outlasts the move of 0.5, so the finish time shows which of the
        // two the routine waited for.
        var assets = BoxStageAssetsFor(settle: 2f, outDuration: 0.5f);
        var f = new BoxStageFixture([1, 1, 1], assets: assets);
        var s = f.Assets.Unloading;
        var done = f.Run(f.Unloading.UnloadBoxRoutine());
        var frames = f.Host.RunUntil(done, 1200, "the unloading ends");

        // Level 0 has a single round here, so exactly one bob period lies between the overturn and
        // the move out.
        var outStart = s.RaiseDuration + s.AfterRaiseDelay + s.LidLiftDuration + s.AfterLidDelay + s.OverturnDuration + s.AfterOverturnDelay
            + (s.UnloadUpDuration + s.UnloadDownDuration + s.UnloadInterDelay) + s.AfterUnloadDelay;
        Assert.InRange(frames * Frame, outStart + s.SettleDuration, outStart + s.SettleDuration + 4 * Frame);
        Assert.Equal(1f, f.Stage.SoftPacks.SimSettle);
        // A full settle amount lifts the solver's sleep threshold to 1, which is how the ramp
        // brings the packs to rest.
        Assert.Equal(1f, f.Stage.Solver.SleepThreshold);
    }

    [Fact]
    public void Every_unloading_starts_from_the_lids_rest_pose_at_the_table_box()
    {
        var f = new BoxStageFixture();
        var lid = f.Stage.Unloading.Lid;
        var rest = lid.LocalRotation;
        // Puts the lid in a pose the routine must not start from, as if an earlier unloading had
        // left it open.
        lid.LocalRotation = EngineMath.Euler(75f, 0f, 0f);
        lid.LocalPosition += Vector3.UnitY;

        f.Run(f.Unloading.UnloadBoxRoutine());

        // The checks follow Run without a host step, so the reset has to happen before the
        // routine's first wait.
        Assert.Equal(rest, lid.LocalRotation);
        Assert.True(f.Stage.Unloading.IsVisible);
        Assert.True(Vector3.Distance(f.Markers.BoxOpening.Position, f.Stage.Unloading.Root.Position) < 1e-4f);
        Assert.True(f.Stage.SoftPacks.IsSimEnabled);
        Assert.Equal(0f, f.Stage.SoftPacks.SimSettle);
    }

    [Fact]
    public void The_real_solver_settles_three_packs_on_the_table_by_the_end_of_the_unloading()
    {
        var f = new BoxStageFixture([3, 1, 2]);
        var done = f.Run(f.Unloading.UnloadBoxRoutine());
        f.Host.RunUntil(done, 1200, "the unloading ends");

        var packs = f.Stage.SoftPacks.Packs.ToArray();
        Assert.Equal(3, packs.Length);
        var top = BoxStageBuilder.DefaultTableTop;
        foreach (var pack in packs)
        {
            var body = pack.SoftBody;
            Assert.True(body.IsSleeping, $"pack at {pack.BodyTransform.Position} still moves (energy {body.KineticEnergy})");
            var (min, max) = body.ParticleBounds;
            // The lowest particle may sink up to 0.02 below the table top. The upper limit of 0.2
            // leaves room for a pack resting on others, and the X and Z ranges below catch one
            // that slid away.
            Assert.InRange(min.Y, top - 0.02f, top + 0.2f);
            Assert.InRange(max.Y, top, top + 0.25f);
            Assert.InRange(min.X, -1.2f, 1.2f);
            Assert.InRange(min.Z, -0.75f, 0.75f);
        }
        // Frozen: more frames move nothing.
        var before = packs[0].BodyTransform.Position;
        f.Host.Step(30);
        Assert.Equal(before, packs[0].BodyTransform.Position);
    }

    /// <summary>
    /// Loads a separate set of assets and changes only the two timings. They have to be set before
    /// the fixture is built, as its constructor passes the assets on to the stages.
    /// </summary>
    private static BoxStageAssets BoxStageAssetsFor(float settle, float outDuration)
    {
        var log = new RecordingLog();
        var assets = BoxStageAssets.Load(Toybench.Engine.Resources.ResourceStore.CreateDefault(log), log);
        assets.Unloading.SettleDuration = settle;
        assets.Unloading.OutDuration = outDuration;
        return assets;
    }
}
