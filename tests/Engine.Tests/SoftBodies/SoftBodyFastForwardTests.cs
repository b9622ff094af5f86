/*
 * Tests running a span of soft body time ahead of the normal frame loop, and the regular updater
 * that it replaces meanwhile. The fast-forward is a routine: each MoveNext performs one frame's
 * share of solver steps, and the updater passed as paused stays disabled until the routine ends or
 * is stopped. The profiler's step counter is the common measure, and two fixtures run side by side
 * show that the result matches ordinary stepping.
 */
using System.Collections;
using System.Numerics;
using Toybench.Engine.Routines;
using Toybench.Engine.SoftBodies;

namespace Toybench.Engine.Tests.SoftBodies;

public sealed class SoftBodyFastForwardTests
{
    /// <summary>
    /// The budget is a number of frames. Ten steps over 3 frames give 10 / 3 = 3 each, with the
    /// remainder making the last one 4. Three steps over 5 frames use three frames of one step, and
    /// a budget of 0 or 1 does everything at once.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 3, 3, 4 })]
    [InlineData(10, 0, new[] { 10 })]
    [InlineData(10, 1, new[] { 10 })]
    [InlineData(3, 5, new[] { 1, 1, 1 })]
    [InlineData(7, 2, new[] { 3, 4 })]
    [InlineData(0, 4, new int[0])]
    public void Steps_are_spread_over_the_budget_with_the_remainder_last(int steps, int budget, int[] perFrame)
    {
        var f = new SoftBodyFixture(regularUpdater: true);
        f.AddPack(new Vector3(0, 0.5f, 0));
        var profiler = SoftBodyWorld.Of(f.World).Profiler;
        var routine = SoftBodyFastForward.Run(f.Updater!, budget, steps * 0.02f, 0.02f, paused: f.Updater);

        var seen = new List<int>();
        var last = profiler.Steps;
        // The host is not stepped here, so the counter moves through the routine alone. With zero
        // steps the first MoveNext already returns false and the list stays empty.
        while (routine.MoveNext())
        {
            Assert.False(f.Updater!.Enabled);
            seen.Add((int)(profiler.Steps - last));
            last = profiler.Steps;
        }

        Assert.Equal(perFrame, seen);
        Assert.Equal(steps, (int)profiler.Steps);
        Assert.True(f.Updater!.Enabled, "the regular updater was not switched back on");
        Assert.False(profiler.Enabled);
    }

    /// <summary>
    /// A partial step counts as a whole one: 0.03 / 0.02 = 1.5 becomes 2. A span that divides
    /// evenly must not gain a step from float error, so 2 / 0.02 stays 100.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.02f, 100)]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.01f, 0.02f, 1)]
    [InlineData(0.03f, 0.02f, 2)]
    [InlineData(0f, 0.02f, 0)]
    public void The_span_is_covered_by_whole_steps(float span, float step, int expected) =>
        Assert.Equal(expected, SoftBodyFastForward.StepCount(span, step));

    [Fact]
    public void Fast_forwarding_a_span_lands_where_stepping_it_frame_by_frame_does()
    {
        var framed = new SoftBodyFixture(regularUpdater: true);
        var forwarded = new SoftBodyFixture(regularUpdater: true);
        var a = new[] { framed.AddPack(new Vector3(0, 0.3f, 0)), framed.AddPack(new Vector3(0.05f, 0.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)) };
        var b = new[] { forwarded.AddPack(new Vector3(0, 0.3f, 0)), forwarded.AddPack(new Vector3(0.05f, 0.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)) };

        framed.Host.Step(120); // 2 s at 60 frames a second: 100 fixed steps
        Assert.Equal(100, framed.World.Time.FixedStepCount);

        var runner = RoutineRunner.Install(forwarded.World);
        var handle = runner.Start(forwarded.Updater!, SoftBodyFastForward.Run(forwarded.Updater!, 0, 2f, 0.02f, forwarded.Updater));
        // Start runs the routine up to its first yield, and with budget 0 that already covers all
        // 100 steps. The handle is done only after the next frame resumes it.
        Assert.Equal(100, SoftBodyWorld.Of(forwarded.World).Profiler.Steps);
        Assert.False(handle.IsDone);
        // One frame of 1/60 s is shorter than the 0.02 s fixed step, so this ends the routine
        // without a further solver step that would spoil the comparison.
        forwarded.Host.Step();
        Assert.True(handle.IsDone);

        for (var p = 0; p < a.Length; p++)
        {
            // Positions are compared exactly, without a tolerance, so both paths must do the same
            // arithmetic in the same order.
            for (var i = 0; i < a[p].ParticleCount; i++) Assert.Equal(a[p].GetParticlePosition(i), b[p].GetParticlePosition(i));
            Assert.Equal(a[p].IsSleeping, b[p].IsSleeping);
        }
    }

    [Fact]
    public void A_routine_stopped_midway_gives_the_regular_updater_back()
    {
        var f = new SoftBodyFixture(regularUpdater: true);
        f.AddPack(new Vector3(0, 0.5f, 0));
        var runner = RoutineRunner.Install(f.World);
        var handle = runner.Start(f.Updater!, SoftBodyFastForward.Run(f.Updater!, 5, 1f, 0.02f, f.Updater));
        f.Host.Step();
        Assert.False(f.Updater!.Enabled);
        // One second is 50 steps, so with 5 frames the routine is far from done here. Stopping it
        // must still re-enable the updater.
        runner.Stop(handle);
        Assert.True(f.Updater.Enabled);
    }

    [Fact]
    public void The_regular_updater_steps_once_per_fixed_step_and_nothing_while_the_solver_is_off()
    {
        var f = new SoftBodyFixture(regularUpdater: true);
        var pack = f.AddPack(new Vector3(0, 0.5f, 0));
        var profiler = SoftBodyWorld.Of(f.World).Profiler;
        profiler.Enabled = true;
        f.Host.Step(30);
        Assert.Equal(f.World.Time.FixedStepCount, profiler.Steps);

        f.Solver.Enabled = false;
        // With the solver off, neither the position nor the step count may change, even though the
        // updater itself stays enabled.
        var frozen = pack.GetParticlePosition(0);
        var before = profiler.Steps;
        f.Host.Step(30);
        Assert.Equal(frozen, pack.GetParticlePosition(0));
        Assert.Equal(before, profiler.Steps);

        f.Solver.Enabled = true;
        f.Host.Step(5);
        Assert.NotEqual(frozen, pack.GetParticlePosition(0));
    }
}
