/*
 * Checks the collision and trigger callbacks: how many reach each side, what contact data they
 * carry, and what happens with ignored layers or a failing handler. The tests attach a
 * ContactProbe before stepping, let bodies fall, and then read the recorded events. Assertions
 * therefore run after the callbacks, on the copies the probe took.
 */
using System.Numerics;
using Toybench.Engine.Physics;
using Xunit;

namespace Toybench.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    [Fact]
    public void LandingRaisesOneEnterOnEachSideAndLiftingOneExit()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorProbe = floor.GameObject.AddComponent<ContactProbe>();
        var crate = scene.DynamicBox("crate", new Vector3(0, 1.5f, 0));
        var crateProbe = crate.GameObject.AddComponent<ContactProbe>();

        scene.Step(100);

        // The crate lies on the floor for most of the 100 frames, yet one enter is expected: it
        // marks the start of a touch, not every step of it.
        Assert.Equal(1, crateProbe.Count("enter"));
        Assert.Equal(1, floorProbe.Count("enter"));
        Assert.Equal(0, crateProbe.Count("exit"));
        var landing = crateProbe.Events.Single(e => e.What == "enter");
        Assert.Same(floor, landing.Other);
        // The crate's underside starts 1 m above the floor, a fall of about 0.45 s or 23 frames.
        Assert.InRange(landing.Frame, 15, 30);
        var collision = landing.Collision!;
        Assert.True(collision.ContactCount > 0);
        // The normal points towards the object that gets the callback: up for the crate, and down
        // for the floor further below.
        Assert.Equal(1f, collision.GetContact(0).Normal.Y, 0.05f);
        Assert.Equal(0f, collision.GetContact(0).Point.Y, 0.05f);
        Assert.True(collision.Impulse.Y > 0, $"impulse {collision.Impulse}");
        // The crate lands at about 4.4 m/s downwards. The value is positive because it is the
        // other side's velocity as seen from the crate.
        Assert.True(collision.RelativeVelocity.Y > 2f, $"relative velocity {collision.RelativeVelocity}");
        // Single also checks that the floor has recorded nothing but its one enter so far.
        Assert.Equal(-1f, floorProbe.Events.Single().Collision!.GetContact(0).Normal.Y, 0.05f);

        // From y = 5 the crate cannot land again within three steps, so the enter count has to
        // stay at 1.
        crate.Transform.Position = new Vector3(0, 5, 0);
        scene.Step(3);

        Assert.Equal(1, crateProbe.Count("exit"));
        Assert.Equal(1, floorProbe.Count("exit"));
        Assert.Equal(1, crateProbe.Count("enter"));
    }

    [Fact]
    public void ContactsOfOneStepEachReachTheHandlerWithTheirOwnColliderPointsAndImpulse()
    {
        // The world fills one collision object for every delivery: each callback must still see its own contact.
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorProbe = floor.GameObject.AddComponent<ContactProbe>();
        // Both boxes start at the same height so that they land in the same frame, which is the
        // case where a shared collision object could mix up their data.
        var left = scene.DynamicBox("left", new Vector3(-2, 1.5f, 0));
        var right = scene.DynamicBox("right", new Vector3(2, 1.5f, 0), mass: 4f);

        scene.Step(100);

        var enters = floorProbe.Events.Where(e => e.What == "enter").ToList();
        Assert.Equal(2, enters.Count);
        Assert.Equal(enters[0].Frame, enters[1].Frame);
        foreach (var (body, x) in new[] { (left, -2f), (right, 2f) })
        {
            var seen = enters.Single(e => e.Other!.AttachedRigidbody == body).Collision!;
            Assert.Same(floor, seen.ThisCollider);
            Assert.True(seen.ContactCount > 0);
            // A unit box reaches 0.5 to either side of its centre, and 0.1 is left for drift. The
            // two ranges, -2.6 to -1.4 and 1.4 to 2.6, do not overlap, so points of the wrong box
            // fail.
            Assert.All(seen.Points, p => Assert.InRange(p.Point.X, x - 0.6f, x + 0.6f));
            Assert.All(seen.Points, p => Assert.Same(body.GetComponent<Collider>(), p.OtherCollider));
        }
        // The heavier box pushes the floor harder.
        var impulse = enters.ToDictionary(e => e.Other!.AttachedRigidbody!, e => e.Collision!.Impulse.Y);
        // Impulses on the floor point down, so the harder push is the more negative number.
        Assert.True(impulse[right] < impulse[left] && impulse[right] < 0, $"left {impulse[left]}, right {impulse[right]}");
    }

    [Fact]
    public void EventsReachTheBodysObjectFromAChildCollider()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var root = scene.World.CreateObject("root");
        root.Transform.Position = new Vector3(0, 1, 0);
        var rb = root.AddComponent<Rigidbody>();
        var probe = root.AddComponent<ContactProbe>();
        var child = scene.World.CreateObject("foot", root.Transform);
        // The sphere's lowest point is 0.25 + 0.25 = 0.5 below the root, which is why the root
        // comes to rest at y = 0.5.
        child.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        child.AddComponent<SphereCollider>().Radius = 0.25f;

        scene.Step(100);

        Assert.Equal(1, probe.Count("enter"));
        Assert.Same(rb, probe.Events[0].Collision!.ThisCollider.AttachedRigidbody);
        Assert.Equal(0.5f, root.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void BodyFallsThroughATriggerRaisingEnterAndExitOnce()
    {
        var scene = new PhysicsScene();
        var zone = scene.StaticBox("zone", new Vector3(0, 5, 0), new Vector3(2, 1, 2), trigger: true);
        var zoneProbe = zone.GameObject.AddComponent<ContactProbe>();
        var ball = scene.DynamicSphere("ball", new Vector3(0, 8, 0), 0.25f);
        var ballProbe = ball.GameObject.AddComponent<ContactProbe>();

        // In 75 steps, or 1.5 s, the ball falls about 11 m, from 8 to about -3, right through the
        // zone between 4.5 and 5.5.
        scene.Step(75);

        Assert.True(ball.Transform.Position.Y < 0, $"the trigger held the ball at {ball.Transform.Position}");
        Assert.Equal(1, zoneProbe.Count("trigger-enter"));
        Assert.Equal(1, zoneProbe.Count("trigger-exit"));
        Assert.Equal(1, ballProbe.Count("trigger-enter"));
        Assert.Equal(0, ballProbe.Count("enter"));
        Assert.Same(zone, ballProbe.Events[0].Other);
        var enter = zoneProbe.Events[0].Frame;
        var exit = zoneProbe.Events[1].Frame;
        Assert.True(exit > enter);
    }

    [Fact]
    public void IgnoredLayerPairPassesThrough()
    {
        var scene = new PhysicsScene();
        scene.Floor(layer: 0);
        // The pair is set as (0, 8) and read back as (8, 0), so its order must not matter.
        scene.Physics.IgnoreLayerCollision(0, 8);
        var ghost = scene.DynamicBox("ghost", new Vector3(0, 1, 0), layer: 8);
        // This box is the control: its layer is not in the ignored pair, so the floor must still
        // hold it.
        var solid = scene.DynamicBox("solid", new Vector3(3, 1, 0), layer: 9);

        scene.Step(60);

        Assert.True(scene.Physics.GetIgnoreLayerCollision(8, 0));
        // A free fall of 60 steps covers about 7 m, which puts the ghost far below the slab.
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndOthersStillHear()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.DynamicBox("crate", new Vector3(0, 1, 0));
        // Both handlers sit on the same object, so the probe's enter shows that the exception did
        // not stop delivery.
        crate.GameObject.AddComponent<ThrowingHandler>();
        var probe = crate.GameObject.AddComponent<ContactProbe>();

        scene.Step(60);

        Assert.Equal(1, probe.Count("enter"));
        Assert.Contains(scene.Host.Log.Lines, l => l.Message.Contains("CollisionEnter") && l.Message.Contains("boom"));
    }

    private sealed class ThrowingHandler : Toybench.Engine.Core.Component, ICollisionEnterHandler
    {
        /// <summary>
        /// The test looks for this text in the log, so the two must change together.
        /// </summary>
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
