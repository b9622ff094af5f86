/*
 * Runs the humanoid doll through the real physics to check its pins, muscles and joint breaks.
 * Doll builds a scene with a floor and a doll standing at the origin; the tests then change
 * weights or joints, step the scene and measure where the bodies end up. Pins hold bodies to their
 * target positions, muscles turn joints towards the target pose, and killing the doll drops its
 * pin weight to zero. As the results come from simulation, positions are compared with tolerances,
 * and the number of steps decides whether a fall has had time to finish.
 */
using System.Numerics;
using Toybench.Engine.Physics;
using Toybench.Engine.Ragdoll;
using Toybench.Engine.Tests.Physics;
using Xunit;

namespace Toybench.Engine.Tests.Ragdoll;

public sealed class PuppetMasterTests
{
    private static (PhysicsScene Scene, PuppetMaster Puppet) Doll()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var puppet = HumanoidDollBuilder.Build(scene.World, new Vector3(0, 0, 0));
        return (scene, puppet);
    }

    private static float HeadHeight(PuppetMaster puppet) => puppet.FindMuscle(HumanoidDollBuilder.Head)!.Rigidbody.Transform.Position.Y;

    [Fact]
    public void BuilderMakesElevenJointedMuscles()
    {
        var (_, puppet) = Doll();

        Assert.Equal(11, puppet.Muscles.Count);
        // The pelvis is the root of the muscle tree, so there is no parent body to join it to.
        Assert.Null(puppet.FindMuscle(HumanoidDollBuilder.Pelvis)!.Joint);
        foreach (var m in puppet.Muscles)
        {
            if (m.Parent == null) continue;
            Assert.IsType<ConfigurableJoint>(m.Joint);
            // The joint must lead to the parent muscle's own body, otherwise the physical chain
            // would not follow the muscle tree.
            Assert.Same(m.Parent.Rigidbody, m.Joint!.ConnectedBody);
            Assert.NotNull(m.Rigidbody.GetComponent<Collider>());
        }
    }

    [Fact]
    public void AliveDollStandsOnItsPinsAndDeadDollCollapses()
    {
        var (scene, puppet) = Doll();

        scene.Step(100);
        // The third argument is a tolerance: a head between 1.61 and 1.71 counts as standing.
        Assert.Equal(1.66f, HeadHeight(puppet), 0.05f);
        foreach (var m in puppet.Muscles)
            Assert.True(Vector3.Distance(m.Rigidbody.Position, m.TargetPosition) < 0.05f, $"{m} is off its bone");

        puppet.Kill();
        Assert.Equal(PuppetState.Dead, puppet.State);
        Assert.Equal(0f, puppet.PinWeight);
        scene.Step(150);

        Assert.True(HeadHeight(puppet) < 0.6f, $"the dead doll's head is still at {HeadHeight(puppet)}");
        var pelvis = puppet.FindMuscle(HumanoidDollBuilder.Pelvis)!.Rigidbody.Position;
        // A wide bound: limbs may sprawl, but a body further than 1.2 from the pelvis means that a
        // joint did not hold.
        foreach (var m in puppet.Muscles)
            Assert.True(Vector3.Distance(m.Rigidbody.Position, pelvis) < 1.2f, $"{m} came off the body");
    }

    [Fact]
    public void LostPartFallsWhileTheRestStaysPinned()
    {
        var (scene, puppet) = Doll();
        var disconnected = new List<string>();
        puppet.MuscleDisconnected += m => disconnected.Add(m.Name);
        scene.Step(20);
        var upperArm = puppet.FindMuscle(HumanoidDollBuilder.UpperArmLeft)!;

        // Reports the break by hand, and again after the joint is destroyed. The exact list below
        // shows that the second report raises no further events, and that losing the upper arm
        // takes the lower arm with it, parent first.
        upperArm.Rigidbody.GetComponent<JointBreakNotifier>()!.NotifyJointBreak();
        upperArm.Joint!.Destroy();
        upperArm.Rigidbody.GetComponent<JointBreakNotifier>()!.NotifyJointBreak();
        scene.Step(60);

        Assert.Equal([HumanoidDollBuilder.UpperArmLeft, HumanoidDollBuilder.LowerArmLeft], disconnected);
        Assert.True(upperArm.Rigidbody.Position.Y < 0.5f, $"lost arm at {upperArm.Rigidbody.Position}");
        // The rest of the doll keeps its pins, so the head stays at standing height.
        Assert.Equal(1.66f, HeadHeight(puppet), 0.05f);
        Assert.False(puppet.FindMuscle(HumanoidDollBuilder.UpperArmRight)!.IsDisconnected);
    }

    [Fact]
    public void JointBrokenByThePhysicsDisconnectsItsMuscle()
    {
        var (scene, puppet) = Doll();
        var head = puppet.FindMuscle(HumanoidDollBuilder.Head)!;
        // A tiny break force, together with the loss of the pins, lets the collapse itself break
        // the neck; here the notifier is not called by hand.
        head.Joint!.BreakForce = 1f;
        puppet.Kill();

        scene.Step(10);

        Assert.True(head.IsDisconnected);
        Assert.True(head.Joint.IsDestroyed);
        Assert.False(puppet.FindMuscle(HumanoidDollBuilder.Spine)!.IsDisconnected);
    }

    [Fact]
    public void MuscleWeightHoldsALimbToItsPoseWithoutPins()
    {
        var (scene, puppet) = Doll();
        var pelvis = puppet.FindMuscle(HumanoidDollBuilder.Pelvis)!;
        // Kinematic, so the pelvis stays put as a fixed anchor and any movement of the leg comes
        // from its own joints.
        pelvis.Rigidbody.IsKinematic = true;
        var lowerLeg = puppet.FindMuscle(HumanoidDollBuilder.LowerLegLeft)!;
        // Lift the leg's bones 45 degrees forward, inside the hip's swing cone; only the muscles can bring the limb there.
        puppet.FindMuscle(HumanoidDollBuilder.UpperLegLeft)!.Target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 4);
        puppet.PinWeight = 0;
        foreach (var m in puppet.Muscles) m.PinWeight = m == pelvis ? 1 : 0;

        scene.Step(150);
        // Measured before the muscles are switched off, as the leg leaves its pose after that.
        var driven = Vector3.Distance(lowerLeg.Rigidbody.Position, lowerLeg.TargetPosition);

        puppet.MuscleWeight = 0;
        // Keeps the lowest Z over all 100 steps, because a swinging leg may be anywhere when the
        // last step ends.
        var furthestBack = float.MaxValue;
        for (var i = 0; i < 100; i++)
        {
            scene.Step();
            furthestBack = MathF.Min(furthestBack, lowerLeg.Rigidbody.Position.Z);
        }

        Assert.True(driven < 0.05f, $"driven leg is {driven} from its pose");
        // A limp leg swings down and on past the vertical like a pendulum.
        Assert.True(furthestBack < -0.1f, $"limp leg never swung back past {furthestBack}");
    }
}
