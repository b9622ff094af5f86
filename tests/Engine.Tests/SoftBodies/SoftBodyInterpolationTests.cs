using System.Numerics;

namespace Toybench.Engine.Tests.SoftBodies;

public sealed class SoftBodyInterpolationTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Drawn_positions_lie_between_the_two_last_steps(float share)
    {
        var f = new SoftBodyFixture(table: false);
        var pack = f.AddPack(new Vector3(0, 1f, 0));
        f.Simulate(0.2f);
        var before = pack.GetParticlePosition(5);
        var poseBefore = pack.Transform.Position;

        f.Solver.PrepareFrame();
        f.Solver.BeginStep(0.02f);
        for (var j = 0; j < 4; j++) f.Solver.Substep(0.02f, 0.005f, 4 - j);
        f.Solver.EndStep(0.005f);
        var after = pack.GetParticlePosition(5);
        Assert.True(after.Y < before.Y - 0.01f);

        f.Solver.Interpolate(0.02f, 0.02f * share);

        var drawn = pack.GetRenderedParticlePosition(5);
        var expected = Vector3.Lerp(before, after, share);
        Assert.True(Vector3.Distance(drawn, expected) < 1e-5f, $"drawn {drawn}, expected {expected}");
        var poseAfter = poseBefore + (after - before);
        var pose = pack.Transform.Position;
        Assert.InRange(pose.Y, Vector3.Lerp(poseBefore, poseAfter, share).Y - 1e-4f, Vector3.Lerp(poseBefore, poseAfter, share).Y + 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(262144f)] // about three days of play: a float clock there moves in steps longer than a fixed step
    public void The_regular_updater_draws_by_the_time_past_the_last_fixed_step(float uptime)
    {
        var f = new SoftBodyFixture(regularUpdater: true, table: false);
        var time = f.World.Time;
        if (uptime > 0)
        {
            // One long frame with a fixed step as long, before the pack is there, so the jump runs one step.
            time.MaximumDeltaTime = uptime;
            time.FixedDeltaTime = uptime;
            f.World.Step(uptime);
            time.MaximumDeltaTime = 0.3333333f;
            time.FixedDeltaTime = 0.02f;
        }
        var steps = time.FixedStepCount;
        var pack = f.AddPack(new Vector3(0, 1f, 0));
        // 60 frames a second over a 0.02 s step: frame 1 runs no step, frame 2 one step with 1/75 s past it.
        f.Host.Step();
        Assert.Equal(steps, time.FixedStepCount);
        var start = pack.GetParticlePosition(0);
        f.Host.Step();
        Assert.Equal(steps + 1, time.FixedStepCount);
        var stepped = pack.GetParticlePosition(0);
        var share = (float)((time.TimeAsDouble - uptime - 0.02f) / 0.02f);
        Assert.InRange(share, 0.6f, 0.7f);
        var expected = Vector3.Lerp(start, stepped, share);
        Assert.True(Vector3.Distance(pack.GetRenderedParticlePosition(0), expected) < 1e-5f,
            $"drawn {pack.GetRenderedParticlePosition(0)}, expected {expected} at share {share}");
    }
}
