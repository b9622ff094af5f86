/*
 * Drops soft packs onto each other and checks that they stack, stay apart and fall asleep. The
 * fixture supplies the table and the solver, which is stepped by hand, and the gap between packs
 * is measured after each step, so a brief pass through one another is caught as well as a bad end
 * state.
 */
using Toybench.Engine.SoftBodies;
using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tests.SoftBodies;

public sealed class SoftBodyContactTests
{
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(2, 30f)]
    [InlineData(3, 15f)]
    public void Packs_dropped_on_each_other_pile_up_without_passing_through(int count, float turn)
    {
        var f = new SoftBodyFixture();
        var packs = new List<SoftBody>();
        // Dropped one after another above the same spot, the way a box tips them out.
        for (var i = 0; i < count; i++)
        {
            // Each pack is offset, tilted and turned a little more than the one before, so the
            // pile is not perfectly aligned.
            packs.Add(f.AddPack(new Vector3(0.02f * i, 0.3f, -0.01f * i), EngineMath.Euler(5f * i, turn * i, 0)));
            f.Simulate(0.6f);
        }
        var worst = float.MaxValue;
        for (var t = 0; t < 200; t++)
        {
            f.Solver.Step(0.02f, 4);
            worst = MathF.Min(worst, ClosestGap(packs));
        }

        // Two particles touch when their centres are two radii apart. Up to 0.012 of overlap is
        // tolerated.
        var reach = packs[0].ParticleRadius * 2;
        Assert.True(worst >= reach - 0.012f, $"particles of two packs came {worst:0.####} apart (touching at {reach:0.####})");
        for (var i = 1; i < count; i++)
        {
            Assert.True(packs[i].Transform.Position.Y > packs[i - 1].Transform.Position.Y + 0.03f,
                $"pack {i} at y {packs[i].Transform.Position.Y:0.####} is not on top of pack {i - 1} at {packs[i - 1].Transform.Position.Y:0.####}");
        }
        foreach (var p in packs)
        {
            Assert.True(p.IsSleeping, $"a pack of the pile is still awake, energy {p.KineticEnergy}");
            Assert.True(p.ParticleBounds.Min.Y >= p.ParticleRadius - 0.01f, "a pack sank into the table");
        }
    }

    /// <summary>
    /// Compares every particle of one pack with every particle of each later pack, so the cost
    /// grows with the square of the particle count. With fewer than two packs it returns
    /// float.MaxValue.
    /// </summary>
    private static float ClosestGap(List<SoftBody> packs)
    {
        var best = float.MaxValue;
        for (var a = 0; a < packs.Count; a++)
        for (var b = a + 1; b < packs.Count; b++)
        for (var i = 0; i < packs[a].ParticleCount; i++)
        for (var j = 0; j < packs[b].ParticleCount; j++)
            best = MathF.Min(best, Vector3.Distance(packs[a].GetParticlePosition(i), packs[b].GetParticlePosition(j)));
        return best;
    }
}
