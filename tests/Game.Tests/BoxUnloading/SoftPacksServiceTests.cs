using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.SoftBodies;
using Toybench.Game.BoxUnloading;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Tests.BoxStand;
using Toybench.Game.Tests.Fakes;

namespace Toybench.Game.Tests.BoxUnloading;

public sealed class SoftPacksServiceTests
{
    /// <summary>
    /// Writes each solver call as text with its times rounded to three decimals, so order and
    /// arguments can be compared as plain strings. Nothing is simulated.
    /// </summary>
    private sealed class RecordingSteps : ISoftBodySteps
    {
        public List<string> Calls { get; } = new();

        public int Steps { get; private set; }

        public void PrepareFrame() => Calls.Add("prepare");

        public void BeginStep(float stepTime)
        {
            Steps++;
            Calls.Add($"begin {stepTime:0.###}");
        }

        public void Substep(float stepTime, float substepTime, int substepsLeft) => Calls.Add($"sub {stepTime:0.###} {substepTime:0.###} {substepsLeft}");

        public void EndStep(float substepTime) => Calls.Add($"end {substepTime:0.###}");

        public void Interpolate(float stepTime, float accumulatedTime) => Calls.Add($"interpolate {stepTime:0.###} {accumulatedTime:0.###}");
    }

    /// <summary>
    /// Steps last 0.02 seconds, so 0.2 seconds make 10 steps; over 3 frames that is 3 each with the
    /// odd one last. With 11 steps over 4 frames the remainder of 3 goes to the last three, giving
    /// 2, 3, 3, 3. Three steps with a budget of 10 use only three frames, and a budget of 0 acts
    /// like 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 3, new[] { 3, 3, 4 })]
    [InlineData(0.2f, 0, new[] { 10 })]
    [InlineData(0.2f, 1, new[] { 10 })]
    [InlineData(0.05f, 10, new[] { 1, 1, 1 })]
    [InlineData(0.21f, 4, new[] { 2, 3, 3, 3 })]
    [InlineData(0f, 5, new int[0])]
    public void Simulate_spreads_the_steps_over_the_frame_budget_with_the_remainder_last(float seconds, int budget, int[] perFrame)
    {
        var f = new BoxStageFixture();
        var recorder = new RecordingSteps();
        f.Stage.ForcedUpdater.Steps = recorder;
        var done = f.Run(f.Stage.ForcedUpdater.Simulate(budget, seconds));

        var counts = new List<int>();
        var last = 0;
        var regularPaused = true;
        // The first batch runs inside Run, before the host is stepped, so it has to be counted
        // outside the loop.
        if (perFrame.Length > 0) counts.Add(recorder.Steps);
        last = recorder.Steps;
        while (!done() && counts.Count < 50)
        {
            // One frame with the regular updater enabled turns this false for good; if both
            // updaters ran, the bodies would be stepped twice.
            regularPaused &= !f.Stage.Updater.Enabled;
            f.Host.Step();
            // The step that ends the routine brings no batch of its own, so it adds no entry. The
            // total call count below would reveal solver steps made in it.
            if (!done())
            {
                counts.Add(recorder.Steps - last);
                last = recorder.Steps;
            }
        }

        Assert.Equal(perFrame, counts);
        Assert.True(regularPaused, "the regular updater is paused while the forced one steps");
        Assert.True(f.Stage.Updater.Enabled);
        Assert.Equal("prepare", recorder.Calls[0]);
        Assert.Equal("interpolate 0.02 0.02", recorder.Calls[^1]);
        // One step of 0.02 is split into four substeps of 0.005, with the remaining count falling
        // from 4 to 1.
        if (perFrame.Length > 0)
            Assert.Equal(["begin 0.02", "sub 0.02 0.005 4", "sub 0.02 0.005 3", "sub 0.02 0.005 2", "sub 0.02 0.005 1", "end 0.005"], recorder.Calls.GetRange(1, 6));
        // A step makes six calls: one begin, four substeps and one end. Prepare and interpolate
        // come once per run, so 10 steps give 62 calls and zero steps still give 2.
        Assert.Equal(perFrame.Sum() * 6 + 2, recorder.Calls.Count);
    }

    [Fact]
    public void Simulate_leaves_a_regular_updater_that_was_off_switched_off()
    {
        var f = new BoxStageFixture();
        // Simulate has to put back the state it found; switching the updater on regardless at the
        // end would start a simulation that was meant to be off.
        f.Stage.Updater.Enabled = false;
        var done = f.Run(f.Stage.ForcedUpdater.Simulate(2, 0.1f));
        f.Host.RunUntil(done, 10, "the fast-forward");
        Assert.False(f.Stage.Updater.Enabled);
    }

    /// <summary>
    /// The threshold runs linearly from its base to 1: with base 0.002 and settle 0.5 it is 0.002 +
    /// 0.998 * 0.5 = 0.501. Amounts outside 0 to 1 are clamped first.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.002f)]
    [InlineData(0.5f, 0.501f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0.002f)]
    public void The_settle_amount_raises_the_sleep_threshold_from_the_first_value_found(float settle, float threshold)
    {
        var f = new BoxStageFixture();
        f.Stage.Solver.SleepThreshold = 0.002f;
        // This earlier ramp lifts the threshold to about 0.7. The next assignment must still start
        // from 0.002; starting from the raised value would give about 0.85 for a settle of 0.5.
        f.Stage.SoftPacks.SimSettle = 0.7f;
        f.Stage.SoftPacks.SimSettle = settle;
        Assert.Equal(threshold, f.Stage.Solver.SleepThreshold, 5);
        Assert.Equal(Math.Clamp(settle, 0f, 1f), f.Stage.SoftPacks.SimSettle);
    }

    /// <summary>
    /// The pack count is the level's rounds minus the rounds already played: with 3 rounds and
    /// round 2 saved, one pack remains.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void PreparePacks_rebuilds_one_pack_per_remaining_round_and_fast_forwards_their_fall(int round, int packs)
    {
        var f = new BoxStageFixture([3, 1, 2], save: new FakeSave.Values(0, GameStage.Menu, 0, round, 0));
        var profiler = SoftBodyWorld.Of(f.World).Profiler;
        // Cleared before Run because the routine already steps the solver there, and those steps
        // belong to the total.
        profiler.Reset();
        var done = f.Run(f.Stage.SoftPacks.PreparePacks());
        var frames = f.Host.RunUntil(done, 50, "the pile is ready");

        var s = f.Assets.Unloading;
        Assert.Equal(packs, f.Stage.SoftPacks.PackCount);
        Assert.False(f.Stage.SoftPacks.IsSimEnabled);
        if (packs == 0)
        {
            // With no rounds left the routine ends within Run, so no frame passes and there is no
            // pile to check.
            Assert.Equal(0, frames);
            return;
        }
        // The fast-forward covers the time a real unloading would take: one bob period per pack,
        // then the longer of settling and moving out plus the final delay.
        var perPack = SoftBodyFastForward.StepCount(s.BobPeriod, 0.02f);
        var after = SoftBodyFastForward.StepCount(MathF.Max(s.SettleDuration, s.OutDuration) + s.AfterUnloadDelay, 0.02f);
        Assert.Equal(packs * perPack + after, profiler.Steps);
        // Each pack's fall takes one frame and the closing settle takes one more, so three packs
        // are ready after four frames.
        Assert.Equal(packs + 1, frames);
        foreach (var pack in f.Stage.SoftPacks.Packs)
            Assert.InRange(pack.SoftBody.ParticleBounds.Min.Y, 0.7f, 0.9f);

        // A pile that already holds enough is left as it is.
        f.Run(f.Stage.SoftPacks.PreparePacks());
        f.Host.Step(3);
        Assert.Equal(packs, f.Stage.SoftPacks.PackCount);
    }

    [Fact]
    public void PopPack_takes_the_last_pushed_pack_and_an_empty_pile_gives_null()
    {
        var f = new BoxStageFixture();
        f.Stage.SoftPacks.PushPack();
        f.Stage.SoftPacks.PushPack();
        var top = f.Stage.SoftPacks.Packs.First();
        var pose = top.BodyTransform.Position;
        Assert.Equal(f.Levels[0].PacksMaterial, top.Renderer.Material);

        var marker = f.Stage.SoftPacks.PopPack();
        // The caller gets a marker instead of the pack, placed where the pack's body was, so the
        // position stays usable once the pack is gone.
        Assert.Same(f.Stage.SoftPacks.LastPackMarker, marker);
        Assert.True(Vector3.Distance(pose, marker!.Position) < 1e-5f);
        // Still drawn for the rest of the frame it was taken in, gone from the table after it.
        Assert.True(top.GameObject.ActiveInHierarchy);
        f.Host.Step();
        Assert.False(top.GameObject.ActiveInHierarchy);
        Assert.NotNull(f.Stage.SoftPacks.PopPack());
        Assert.Null(f.Stage.SoftPacks.PopPack());
        Assert.Equal(0, f.Stage.SoftPacks.PackCount);
    }

    /// <summary>
    /// The second case also changes level, which shows that a reused pack takes the new level's
    /// material and keeps nothing of the old one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    public void A_pack_taken_off_the_table_and_pushed_again_falls_as_a_new_pack_would(int firstLevel, int secondLevel)
    {
        // The same pushes and pops on both tables; on one the taken pack is destroyed, so its next push builds a new one.
        var kept = Table(destroyTaken: false, firstLevel, secondLevel, out var keptFirst);
        var fresh = Table(destroyTaken: true, firstLevel, secondLevel, out var freshFirst);

        var a = kept.Stage.SoftPacks.Packs.First();
        var b = fresh.Stage.SoftPacks.Packs.First();
        // Confirms that the two tables really took different paths, one reusing the pack and the
        // other building it; otherwise the comparison below would prove nothing.
        Assert.Same(keptFirst, a);
        Assert.NotSame(freshFirst, b);
        Assert.Same(kept.Levels[secondLevel].PacksMaterial, a.Renderer.Material);
        Assert.Same(fresh.Levels[secondLevel].PacksMaterial, b.Renderer.Material);
        Assert.Equal(b.Transform.SiblingIndex, a.Transform.SiblingIndex);
        // Compares 90 frames, or 1.5 seconds, without tolerance. Any velocity, dent or sleep state
        // left over from the first fall would show up as a difference.
        for (var frame = 0; frame < 90; frame++)
        {
            Assert.Equal(b.BodyTransform.Position, a.BodyTransform.Position);
            Assert.Equal(b.BodyTransform.Rotation, a.BodyTransform.Rotation);
            Assert.Equal(b.SoftBody.IsSleeping, a.SoftBody.IsSleeping);
            Assert.Equal(b.SoftBody.KineticEnergy, a.SoftBody.KineticEnergy);
            for (var i = 0; i < b.SoftBody.ParticleCount; i++)
                Assert.Equal(b.SoftBody.GetRenderedParticlePosition(i), a.SoftBody.GetRenderedParticlePosition(i));
            Assert.Equal(b.SoftBody.Mesh!.Vertices, a.SoftBody.Mesh!.Vertices);
            kept.Host.Step();
            fresh.Host.Step();
        }
    }

    [Fact]
    public void A_kept_pack_given_no_level_material_shows_its_own_again()
    {
        var f = new BoxStageFixture();
        f.Stage.SoftPacks.PushPack();
        var pack = f.Stage.SoftPacks.Packs.First();
        Assert.Equal(f.Levels[0].PacksMaterial, pack.Renderer.Material);
        // Null removes the level's material, and the colour expected next is the pack's own, which
        // differs from level 0's green of 0 and blue of 0.3.
        pack.SetMaterial(null);
        Assert.Equal(new Color(0.9f, 0.35f, 0.4f), pack.Renderer.Material!.Color);
    }

    // Pushes a pack, lets it fall and dent on the table, takes it off and pushes again in another level.
    private static BoxStageFixture Table(bool destroyTaken, int firstLevel, int secondLevel, out SoftPackPrefab first)
    {
        var f = new BoxStageFixture([3, 1, 2], save: new FakeSave.Values(firstLevel, GameStage.Box, 0, 0, 0));
        f.Stage.SoftPacks.PushPack();
        first = f.Stage.SoftPacks.Packs.First();
        // One second of falling gives the pack motion and dents, so there is state that a reuse
        // has to clear.
        f.Host.Step(60);
        f.Stage.SoftPacks.PopPack();
        if (destroyTaken) first.GameObject.Destroy();
        // A taken pack stays active until its frame is over, so one step must pass before the next
        // push.
        f.Host.Step();
        // The level is changed through the save that the state was built on, so the next push
        // picks its material from the second level.
        f.Save.Level = secondLevel;
        f.Stage.SoftPacks.PushPack();
        return f;
    }
}
