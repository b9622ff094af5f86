/*
 * Checks what breaking does to a doll's parts, joints and ragdoll, whether it starts from the
 * doll's death, a vital part or a connected part. Parts are broken directly with DestroySelf or
 * Death, without projectiles. Broken flags, disconnected muscles and new parents can be read at
 * once, while destroyed joints are checked only after a step.
 */
using Toybench.Engine.Physics;
using Toybench.Engine.Ragdoll;
using Toybench.Game.Dolls;

namespace Toybench.Game.Tests.Dolls;

public sealed class DollBreakingTests
{
    [Fact]
    public void DeathBreaksEveryPartGoesLimpAndIsRaisedOnce()
    {
        var f = new DollFixture();
        var puppet = f.Doll.RagdollController!;

        f.Doll.Death();
        // The second call must do nothing, or Deaths would be 2.
        f.Doll.Death();
        f.Host.Step();

        Assert.Equal(1, f.Deaths);
        Assert.All(f.Doll.Parts, p => Assert.True(p.IsBroken, p.Name));
        Assert.Equal(0f, puppet.PinWeight);
        Assert.Equal(0.3f, puppet.MuscleWeight, 4);
        Assert.All(f.Doll.Parts, p => Assert.All(p.Joints, j => Assert.True(j.IsDestroyed, j.Name)));
        // The root muscle has no parent to be disconnected from, so it is exempt.
        Assert.All(puppet.Muscles, m => Assert.True(m.Parent == null || m.IsDisconnected, m.Name));
    }

    [Fact]
    public void BreakingAVitalPartKillsTheDollWhileItsHealthIsStillAboveZero()
    {
        var f = new DollFixture(DollFixture.Sturdy(vitalHead: true));

        f.Part("Head").DestroySelf();

        Assert.False(f.Doll.IsAlive);
        Assert.Equal(1f, f.Doll.Health);
        Assert.Equal(1, f.Deaths);
        Assert.All(f.Doll.Parts, p => Assert.True(p.IsBroken, p.Name));
    }

    [Fact]
    public void ConnectedPartsThatListEachOtherBreakOnceEach()
    {
        // Each arm names the other, so breaking must stop at a part that is already broken, or it
        // would go round without end. The list of disconnected muscles shows the order: both left
        // bones, then both right ones, each once.
        var f = new DollFixture(DollFixture.Sturdy(false, ("ArmLeft", ["ArmRight"]), ("ArmRight", ["ArmLeft"])));
        var disconnected = new List<string>();
        f.Doll.RagdollController!.MuscleDisconnected += m => disconnected.Add(m.Name);

        f.Part("ArmLeft").DestroySelf();

        Assert.True(f.Part("ArmLeft").IsBroken);
        Assert.True(f.Part("ArmRight").IsBroken);
        Assert.False(f.Part("LegLeft").IsBroken);
        Assert.True(f.Doll.IsAlive);
        Assert.Equal(
            [HumanoidDollBuilder.UpperArmLeft, HumanoidDollBuilder.LowerArmLeft, HumanoidDollBuilder.UpperArmRight, HumanoidDollBuilder.LowerArmRight],
            disconnected);
    }

    [Fact]
    public void ABrokenPartsPiecesGoUnderTheForceMarkerAndFlyAlongIt()
    {
        var f = new DollFixture();
        var arm = f.Part("ArmLeft");
        var marker = f.Doll.ForceMarker!;

        arm.DestroySelf();

        foreach (var c in arm.HitableColliders)
        {
            Assert.Same(marker, c.Transform.Parent);
            var v = c.Rigidbody!.Velocity;
            // The pieces need not fly exactly along the marker; more than 0.5 of their velocity
            // must point its way.
            Assert.True(System.Numerics.Vector3.Dot(v, marker.Forward) > 0.5f, $"{c.Name} moves {v}, not along {marker.Forward}");
        }
        f.Host.Step();
        Assert.True(arm.Joints.Length > 0);
        Assert.All(arm.Joints, j => Assert.True(j.IsDestroyed));
    }
}
