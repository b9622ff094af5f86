/*
 * Checks which bodies the physics world holds while objects are destroyed, switched off, scaled or
 * given their parts late. The tests build their own PhysicsScene, step it, and compare BodyCount,
 * raycasts and transforms. BodyCount takes in static colliders as well as rigidbodies, so a floor
 * and a crate make 2.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Xunit;

namespace Toybench.Engine.Tests.Physics;

public sealed class BodyLifetimeTests
{
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    [Fact]
    public void DestroyedObjectLeavesTheSimulationAtTheEndOfTheFrame()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var crate = scene.DynamicBox("crate", new Vector3(0, 0.5f, 0));
        scene.Step(5);
        Assert.Equal(2, scene.Physics.BodyCount);

        // Destroy is deferred: the count is still 2 right after the call and drops to 1 once a
        // frame has run.
        crate.GameObject.Destroy();
        Assert.Equal(2, scene.Physics.BodyCount);
        scene.Step();

        Assert.Equal(1, scene.Physics.BodyCount);
        Assert.Empty(scene.Physics.Rigidbodies);
        Assert.True(scene.Physics.Raycast(Down, out var hit));
        Assert.Same(floor, hit.Collider);
        // Nothing is asserted after these steps; they pass if stepping without the crate throws
        // nothing.
        scene.Step(5);
    }

    [Fact]
    public void DeactivatedObjectLeavesAndComesBackWhereItWas()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.DynamicBox("crate", new Vector3(0, 0.5f, 0));
        scene.Step(5);

        // Unlike Destroy, deactivation takes the body out at once, so the count is read without a
        // step in between.
        crate.GameObject.SetActive(false);
        Assert.Equal(1, scene.Physics.BodyCount);
        Assert.NotSame(crate.GetComponent<Collider>(), Hit());
        scene.Step(20);

        crate.GameObject.SetActive(true);
        Assert.Equal(2, scene.Physics.BodyCount);
        Assert.Same(crate.GetComponent<Collider>(), Hit());
        scene.Step(20);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);

        Collider? Hit() => scene.Physics.Raycast(Down, out var h) ? h.Collider : null;
    }

    [Fact]
    public void RemovingTheBodyLeavesItsColliderStatic()
    {
        var scene = new PhysicsScene();
        var crate = scene.DynamicBox("crate", new Vector3(0, 3, 0));
        var box = crate.GetComponent<BoxCollider>()!;
        scene.Step(5);

        crate.Destroy();
        scene.Step();
        // The crate is still in the air here, about 0.1 m below its start at 3, so any further
        // fall would show against this height.
        var y = crate.Transform.Position.Y;
        scene.Step(20);

        Assert.Null(box.AttachedRigidbody);
        Assert.True(box.IsRegistered);
        Assert.Equal(y, crate.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void ColliderAddedAfterItsBodyJoinsIt()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var go = scene.World.CreateObject("late");
        go.Transform.Position = new Vector3(0, 2, 0);
        var rb = go.AddComponent<Rigidbody>();
        var box = go.AddComponent<BoxCollider>();

        scene.Step(100);

        Assert.Same(rb, box.AttachedRigidbody);
        Assert.Equal(0.5f, go.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void ScaledColliderIsScaledInTheWorld()
    {
        var scene = new PhysicsScene();
        var box = scene.StaticBox("wide", Vector3.Zero, Vector3.One);
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        scene.Step();

        // The unscaled box reaches x = 0.5 and the scaled one x = 2, so a ray at 1.8 hits only if
        // the scale counts.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(1.8f, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void EachWorldHasItsOwnPhysics()
    {
        var a = new PhysicsScene();
        var b = new PhysicsScene();
        a.DynamicBox("only-in-a", Vector3.Zero);

        Assert.NotSame(a.Physics, b.Physics);
        Assert.Equal(1, a.Physics.BodyCount);
        Assert.Equal(0, b.Physics.BodyCount);
    }
}
