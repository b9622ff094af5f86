/*
 * Checks how packs fall, settle and go to sleep. Each test drops packs in a fixture, steps the
 * solver for a fixed time or until sleep, and reads particle bounds, node position and the
 * sleeping flag. Sleep is tied to the kinetic energy and the solver's threshold, so changes to
 * contact, damping or energy handling can show up here.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.SoftBodies;

namespace Toybench.Engine.Tests.SoftBodies;

public sealed class SoftBodySettleTests
{
    [Theory]
    [InlineData(SoftBodyParticleSource.Lattice, 0f, false)]
    [InlineData(SoftBodyParticleSource.Lattice, 35f, false)]
    [InlineData(SoftBodyParticleSource.MeshVertices, 0f, false)]
    [InlineData(SoftBodyParticleSource.Lattice, 60f, true)]
    public void A_dropped_pack_comes_to_rest_on_the_table_and_sleeps(SoftBodyParticleSource source, float tilt, bool plane)
    {
        var f = new SoftBodyFixture(plane: plane);
        var pack = f.AddPack(new Vector3(0.1f, 0.6f, -0.1f), EngineMath.Euler(tilt, 20f, tilt * 0.5f), source);

        f.Simulate(4f);

        var r = pack.ParticleRadius;
        var (min, max) = pack.ParticleBounds;
        // A particle at rest has its centre one radius above the surface. The two checks allow
        // 0.01 either way, against sinking and against floating.
        Assert.True(min.Y >= r - 0.01f, $"lowest particle centre {min.Y:0.####} sank below its radius {r:0.####} above the table");
        Assert.True(min.Y <= r + 0.01f, $"lowest particle centre {min.Y:0.####} floats above the table (radius {r:0.####})");
        // The pack measures 0.3 by 0.08 by 0.4, so this bound leaves ample room for lying flat but
        // is below its longest side.
        Assert.True(max.Y < 0.3f, $"pack did not lie down: highest particle at {max.Y:0.####}");
        Assert.True(pack.IsSleeping, $"pack still awake with energy {pack.KineticEnergy} over threshold {f.Solver.SleepThreshold}");
        // The rendered node sits on the pack, not where it was dropped.
        Assert.InRange(pack.Transform.Position.Y, 0f, 0.2f);
    }

    [Fact]
    public void A_sleeping_pack_stays_exactly_where_it_fell()
    {
        var f = new SoftBodyFixture();
        var pack = f.AddPack(new Vector3(0, 0.3f, 0));
        f.Simulate(4f);
        Assert.True(pack.IsSleeping);
        var before = pack.GetParticlePosition(0);
        f.Simulate(1f);
        // Exact equality is intended: a sleeping pack must not creep at all, however slightly.
        Assert.Equal(before, pack.GetParticlePosition(0));
    }

    [Fact]
    public void Without_a_table_the_pack_keeps_falling()
    {
        var f = new SoftBodyFixture(table: false);
        var pack = f.AddPack(new Vector3(0, 0.5f, 0));
        f.Simulate(1f);
        Assert.False(pack.IsSleeping);
        // A free fall at 9.81 would cover about 4.9 in one second and end near -4.4, so the bound
        // leaves room for losses.
        Assert.True(pack.Transform.Position.Y < -3f, $"fell only to {pack.Transform.Position.Y}");
    }

    [Fact]
    public void A_raised_sleep_threshold_puts_a_quiet_pack_to_sleep_sooner()
    {
        var low = new SoftBodyFixture();
        var high = new SoftBodyFixture();
        high.Solver.SleepThreshold = 1f;
        // The call comes after the threshold is set, so the value handed on is the new one.
        high.Solver.PushParameters();
        var a = low.AddPack(new Vector3(0, 0.3f, 0));
        var b = high.AddPack(new Vector3(0, 0.3f, 0));
        // -1 means not asleep yet. The loop ends once both packs sleep, or after 300 steps, which
        // is 6 seconds.
        var asleepLow = -1;
        var asleepHigh = -1;
        for (var i = 0; i < 300 && (asleepLow < 0 || asleepHigh < 0); i++)
        {
            low.Solver.Step(0.02f, 4);
            high.Solver.Step(0.02f, 4);
            if (asleepLow < 0 && a.IsSleeping) asleepLow = i;
            if (asleepHigh < 0 && b.IsSleeping) asleepHigh = i;
        }
        // This has to come before the comparison, because a -1 from the high threshold pack would
        // count as sooner and pass.
        Assert.True(asleepHigh >= 0 && asleepLow >= 0, $"slept at steps {asleepLow} and {asleepHigh}");
        Assert.True(asleepHigh < asleepLow, $"threshold 1 slept at step {asleepHigh}, the default at {asleepLow}");
    }
}
