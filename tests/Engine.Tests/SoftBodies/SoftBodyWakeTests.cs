/*
 * Checks when packs sleep, wake and hold still. Each test lets a pack settle or fall through
 * SoftBodyFixture, disturbs it by a move, a landing or by switching it off, and then reads its
 * sleep flag, transform and particles. Single solver steps are used where the immediate reaction
 * matters, and longer simulations where the pack must come to rest again.
 */
using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tests.SoftBodies;

public sealed class SoftBodyWakeTests
{
    public enum Push { Teleport, Move, TransformFromOutside }

    [Theory]
    [InlineData(Push.Teleport)]
    [InlineData(Push.Move)]
    [InlineData(Push.TransformFromOutside)]
    public void Moving_a_sleeping_pack_wakes_it_and_it_falls_from_its_new_place(Push push)
    {
        var f = new SoftBodyFixture();
        var pack = f.AddPack(new Vector3(0, 0.3f, 0));
        f.Simulate(4f);
        Assert.True(pack.IsSleeping);
        // Teleport and the transform take this target while Move takes the offset, so all three
        // cases must end in the same place.
        var lifted = pack.Transform.Position + new Vector3(0.3f, 0.5f, 0);

        switch (push)
        {
            case Push.Teleport: pack.Teleport(lifted, pack.Transform.Rotation); break;
            case Push.Move: pack.Move(new Vector3(0.3f, 0.5f, 0)); break;
            case Push.TransformFromOutside: pack.Transform.Position = lifted; break;
        }
        f.Solver.Step(0.02f, 4);

        Assert.False(pack.IsSleeping);
        Assert.InRange(pack.Transform.Position.X, lifted.X - 0.01f, lifted.X + 0.01f);
        // Strictly below the lifted height shows that the pack already fell during this one step;
        // the 0.05 limit shows that it did not snap back to its old place.
        Assert.True(pack.Transform.Position.Y < lifted.Y && pack.Transform.Position.Y > lifted.Y - 0.05f,
            $"one step after the move the pack is at {pack.Transform.Position}, lifted to {lifted}");
        f.Simulate(4f);
        Assert.True(pack.IsSleeping);
        Assert.InRange(pack.Transform.Position.X, lifted.X - 0.05f, lifted.X + 0.05f);
        // At rest the lowest particle centre sits one particle radius above the surface at y = 0.
        Assert.InRange(pack.ParticleBounds.Min.Y, pack.ParticleRadius - 0.01f, pack.ParticleRadius + 0.01f);
    }

    [Fact]
    public void A_pack_landing_on_a_sleeping_one_wakes_it_and_then_the_pile_sleeps()
    {
        var f = new SoftBodyFixture();
        var bottom = f.AddPack(new Vector3(0, 0.1f, 0));
        f.Simulate(3f);
        Assert.True(bottom.IsSleeping);

        var top = f.AddPack(new Vector3(0.05f, 0.6f, 0), EngineMath.Euler(10, 0, 5));
        var woke = false;
        // Polls for up to 60 * 0.02 = 1.2 seconds and stops at the first waking, because the lower
        // pack may be asleep again by the end of a longer run.
        for (var i = 0; i < 60 && !woke; i++)
        {
            f.Solver.Step(0.02f, 4);
            woke = !bottom.IsSleeping;
        }
        Assert.True(woke, "the pack below slept through the landing");

        f.Simulate(5f);
        Assert.True(bottom.IsSleeping && top.IsSleeping);
    }

    [Fact]
    public void A_disabled_pack_is_frozen_and_follows_a_move_made_while_it_was_off()
    {
        var f = new SoftBodyFixture();
        var pack = f.AddPack(new Vector3(0, 0.5f, 0));
        f.Simulate(0.2f);
        pack.Enabled = false;
        var held = pack.GetParticlePosition(3);
        f.Simulate(0.5f);
        // The comparison is exact: half a second of simulation must not move a disabled pack's
        // particle at all.
        Assert.Equal(held, pack.GetParticlePosition(3));

        pack.Transform.Position = new Vector3(1f, 1f, 0);
        pack.Enabled = true;
        Assert.InRange(Vector3.Distance(pack.Transform.Position, new Vector3(1f, 1f, 0)), 0f, 1e-4f);
        // No step runs after enabling, so the particles must have been carried along by then. The
        // pack began at x = 0, and a particle left behind would fail the 0.5 limit.
        Assert.True(pack.GetParticlePosition(3).X > 0.5f);
    }
}
