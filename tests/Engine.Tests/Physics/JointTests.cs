/*
 * Checks that joints hold their bodies, break under load, limit a swing and decide whether the
 * joined pair collides. Hanging sets up a ball tied to the world for the breaking and release
 * tests. The other tests join two bodies and make one of them kinematic, so that it serves as a
 * fixed support.
 */
using System.Numerics;
using Toybench.Engine.Physics;
using Xunit;

namespace Toybench.Engine.Tests.Physics;

public sealed class JointTests
{
    // A 1 kg ball hung from the world by a joint at its top; gravity asks about 9.81 N of the joint.
    private static (PhysicsScene Scene, Rigidbody Ball, Joint Joint, ContactProbe Probe) Hanging<T>(float breakForce) where T : Joint, new()
    {
        var scene = new PhysicsScene();
        var ball = scene.DynamicSphere("ball", new Vector3(0, 5, 0), 0.25f);
        var joint = ball.GameObject.AddComponent<T>();
        // The anchor is in the ball's own space: 0.25 up is the top of the sphere, at y = 5.25 in
        // the world.
        joint.Anchor = new Vector3(0, 0.25f, 0);
        joint.BreakForce = breakForce;
        var probe = ball.GameObject.AddComponent<ContactProbe>();
        return (scene, ball, joint, probe);
    }

    /// <summary>
    /// The ball weighs 9.81 N, so limits of 5 and 9 must give way, while 30 and infinity must hold.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(9f, true)]
    [InlineData(30f, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void FixedJointBreaksOnlyUnderMoreThanItsBreakForce(float breakForce, bool breaks)
    {
        var (scene, ball, joint, probe) = Hanging<FixedJoint>(breakForce);

        scene.Step(50);

        Assert.Equal(breaks ? 1 : 0, probe.Count("break"));
        if (breaks)
        {
            Assert.True(probe.BreakForce > breakForce);
            Assert.True(joint.IsBroken);
            Assert.True(joint.IsDestroyed);
            Assert.Null(ball.GetComponent<Joint>());
            // One second of free fall covers about 4.9 m, so a released ball is well below 2 even
            // if the break takes a few steps.
            Assert.True(ball.Transform.Position.Y < 2f, $"broken joint still holds the ball at {ball.Transform.Position}");
        }
        else
        {
            Assert.Equal(5f, ball.Transform.Position.Y, 0.02f);
            Assert.Equal(9.81f, joint.CurrentForce, 0.5f);
        }
    }

    [Fact]
    public void ConfigurableJointHoldsAPendulumWithinItsSwingCone()
    {
        var scene = new PhysicsScene();
        var anchor = scene.DynamicBox("anchor", new Vector3(0, 5, 0), new Vector3(0.2f));
        anchor.IsKinematic = true;
        var bob = scene.DynamicSphere("bob", new Vector3(0, 4, 0), 0.2f);
        var joint = bob.GameObject.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = anchor;
        // One unit above the bob is the centre of the anchor box, which makes the arm 1 long.
        joint.Anchor = new Vector3(0, 1, 0);
        joint.Axis = Vector3.UnitY;
        joint.AngularYMotion = ConfigurableJointMotion.Limited;
        joint.AngularZMotion = ConfigurableJointMotion.Limited;
        joint.AngularYLimit = 30;
        joint.AngularZLimit = 30;
        scene.Step();
        // Without a limit, 4 m/s would lift the bob by about 0.82 m, a swing of some 79 degrees.
        // So it is the cone that has to stop it near 30.
        bob.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange);

        var widest = 0f;
        for (var i = 0; i < 100; i++)
        {
            scene.Step();
            var arm = bob.Transform.Position - new Vector3(0, 5, 0);
            Assert.Equal(1f, arm.Length(), 0.05f);
            // This is the angle between the arm and straight down: an arm of (0.5, -0.866, 0)
            // gives 30 degrees. The clamp keeps rounding from pushing the cosine past 1, where
            // Acos returns NaN.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(-arm.Y / arm.Length(), -1, 1)) * 180 / MathF.PI);
        }
        // The lower bound shows that the swing did reach the limit; the upper one allows a few
        // degrees of give.
        Assert.InRange(widest, 25f, 36f);
    }

    [Fact]
    public void DisconnectedBodiesCollideOnlyWhenTheJointAllowsIt()
    {
        foreach (var enable in new[] { false, true })
        {
            var scene = new PhysicsScene();
            var a = scene.DynamicBox("a", new Vector3(0, 5, 0));
            a.IsKinematic = true;
            // The centres are 0.8 apart and unit boxes need 1, so the two overlap from the start
            // and would touch unless the joint prevents it.
            var b = scene.DynamicBox("b", new Vector3(0, 4.2f, 0));
            var probe = b.GameObject.AddComponent<ContactProbe>();
            var joint = b.GameObject.AddComponent<ConfigurableJoint>();
            joint.ConnectedBody = a;
            joint.EnableCollision = enable;

            scene.Step(10);

            Assert.Equal(enable ? 1 : 0, probe.Count("enter"));
        }
    }

    [Fact]
    public void DestroyingTheJointReleasesTheBody()
    {
        var (scene, ball, joint, _) = Hanging<HingeJoint>(float.PositiveInfinity);
        scene.Step(10);
        // The joint must be seen to hold first, or the fall after its removal would prove nothing.
        Assert.Equal(5f, ball.Transform.Position.Y, 0.02f);

        joint.Destroy();
        scene.Step(25);

        // Half a second of free fall covers about 1.2 m, from 5 to about 3.8.
        Assert.True(ball.Transform.Position.Y < 4f);
    }
}
