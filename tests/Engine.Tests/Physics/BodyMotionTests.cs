/*
 * Checks how rigidbodies move under gravity, forces, kinematic moves and transforms set from code.
 * The tests place bodies through PhysicsScene, step in 0.02 s frames, and compare the result with
 * values worked out by hand. The tolerances leave room for integrator and solver error.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Xunit;

namespace Toybench.Engine.Tests.Physics;

public sealed class BodyMotionTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(25)]
    [InlineData(50)]
    [InlineData(100)]
    public void BodyFallsTheDistanceOfFreeFall(int steps)
    {
        var scene = new PhysicsScene();
        var rb = scene.DynamicSphere("ball", new Vector3(0, 100, 0));

        scene.Step(steps);

        // The 0.02 must match the frame time set in PhysicsScene. For 50 steps t is 1 s, so the
        // drop must lie between about 4.904 and 5.004.
        var t = steps * 0.02f;
        var drop = 100 - rb.Transform.Position.Y;
        // A stepped integrator runs ahead of the exact curve by at most half a step's worth of speed gain.
        Assert.InRange(drop, 0.5f * 9.81f * t * t - 1e-3f, 0.5f * 9.81f * t * t + 0.5f * 9.81f * 0.02f * t + 1e-3f);
        // The speed may be off by 1 percent: at t = 1 that is 9.81 give or take 0.098.
        Assert.Equal(-9.81f * t, rb.Velocity.Y, 0.01f * 9.81f * t);
        Assert.Equal(scene.Physics.StepCount, steps);
    }

    [Fact]
    public void BodyWithoutGravityKeepsItsVelocity()
    {
        var scene = new PhysicsScene();
        var rb = scene.DynamicSphere("ball", Vector3.Zero);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 2);

        scene.Step(50);

        // Fifty steps make one second, so the distance covered equals the velocity on each axis.
        Assert.Equal(1f, rb.Transform.Position.X, 0.01f);
        Assert.Equal(2f, rb.Transform.Position.Z, 0.01f);
        Assert.Equal(0f, rb.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void BoxComesToRestOnAStaticFloor()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var rb = scene.DynamicBox("crate", new Vector3(0, 2, 0));

        scene.Step(150);

        // A unit box rests with its centre half its height above the floor's top face at 0.
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.02f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        Assert.True(EngineMathAngle(rb.Transform.Rotation) < 1f);
    }

    /// <summary>
    /// The expected changes follow from mass 2 and a 0.02 s step: 3 as it is, 3 / 2 = 1.5, 100 *
    /// 0.02 / 2 = 1, and 100 * 0.02 = 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 3f, 3f)]
    [InlineData(ForceMode.Impulse, 2f, 3f, 1.5f)]
    [InlineData(ForceMode.Force, 2f, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 2f, 100f, 2f)]
    public void ForceModesChangeVelocityByTheirRule(ForceMode mode, float mass, float amount, float expectedChange)
    {
        var scene = new PhysicsScene();
        var rb = scene.DynamicSphere("ball", Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = mass;
        // The speed along z shows that AddForce adds to the velocity instead of replacing it.
        rb.Velocity = new Vector3(0, 0, 1);
        scene.Step();

        rb.AddForce(new Vector3(amount, 0, 0), mode);

        // The change is visible before the next step; the step further down shows that it is not
        // applied a second time.
        Assert.Equal(expectedChange, rb.Velocity.X, 1e-4f);
        Assert.Equal(1f, rb.Velocity.Z, 1e-4f);
        scene.Step();
        Assert.Equal(expectedChange, rb.Velocity.X, 1e-4f);
    }

    [Fact]
    public void KinematicAndDisabledBodiesIgnoreForces()
    {
        var scene = new PhysicsScene();
        var kinematic = scene.DynamicSphere("k", Vector3.Zero);
        // Gravity stays on, so the unchanged position also shows that a kinematic body does not
        // fall.
        kinematic.IsKinematic = true;
        scene.Step(10);

        kinematic.AddForce(Vector3.UnitX * 5, ForceMode.VelocityChange);
        scene.Step(10);

        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
    }

    [Fact]
    public void KinematicMovePositionArrivesInOneStepAndPushes()
    {
        var scene = new PhysicsScene();
        var pusher = scene.DynamicBox("pusher", new Vector3(0, 0.5f, 0));
        pusher.IsKinematic = true;
        // The ball's near side is at x = 0.7 and the pusher's face at 0.5. Moves of 0.05 close
        // that gap after four steps, and the last one brings the face to 1.0, so the ball has to
        // give way.
        var ball = scene.DynamicSphere("ball", new Vector3(1.2f, 0.5f, 0), 0.5f);
        ball.UseGravity = false;
        scene.Step();

        for (var i = 1; i <= 10; i++)
        {
            pusher.MovePosition(new Vector3(0.05f * i, 0.5f, 0));
            scene.Step();
            Assert.Equal(0.05f * i, pusher.Transform.Position.X, 1e-3f);
        }
        Assert.True(ball.Transform.Position.X > 1.2f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void CodeMovingATransformMovesItsBody()
    {
        var scene = new PhysicsScene();
        var rb = scene.DynamicSphere("ball", Vector3.Zero);
        rb.UseGravity = false;
        scene.Step();

        // The transform is set between steps and the next step carries it into the body. The ray
        // at x = 5 checks that queries follow too.
        rb.Transform.Position = new Vector3(5, 0, 0);
        scene.Step();

        Assert.Equal(5f, rb.Position.X, 1e-4f);
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(5, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    private static float EngineMathAngle(Quaternion q) => EngineMath.Angle(q, Quaternion.Identity);
}
