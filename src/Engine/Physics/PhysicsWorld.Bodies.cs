/*
 * Keeps the solver's bodies and shapes in line with the engine's rigidbodies, colliders and
 * transforms. A collider's shape goes on the nearest rigidbody at or above it that has a body, or
 * else on a static body of its own, and colliders move over when a rigidbody comes or goes. Around
 * a step, SyncBeforeStep carries moved transforms and kinematic targets into the bodies,
 * OnPreSubStep adds gravity, and SyncAfterStep writes the results back. The synced poses hold what
 * both sides last agreed on; a transform that differs from them counts as moved by code.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Toybench.Engine.Core;

namespace Toybench.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _colliderScratch = new();

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        ObjectDisposedException.ThrowIf(_disposed, this);
        rb.Physics = this;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        var t = rb.Transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        rb.Configure(body, StepLength);
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
        // The step loops use Body without a null check, so a rigidbody is listed only once its
        // body is set.
        _bodies.Add(rb);

        // Colliders enabled before the body sat on another body or stood static; those now nearest to this one move over.
        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
        {
            if (c.Shape == null || c.Owner == rb) continue;
            // A rigidbody with a body that sits between the collider and this one keeps the
            // collider.
            if (NearestRigidbody(c) != rb) continue;
            RemoveCollider(c);
            AddCollider(c);
        }
        _colliderScratch.Clear();
        UpdateMass(rb);
        if (!rb.IsKinematic) body.SetActivationState(true);
        InvalidateJointsOf(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        InvalidateJointsOf(rb);
        _colliderScratch.Clear();
        // Copied because RemoveCollider takes entries out of rb.Colliders, and the same colliders
        // are needed again below.
        _colliderScratch.AddRange(rb.Colliders);
        foreach (var c in _colliderScratch) RemoveCollider(c);
        var body = rb.Body;
        rb.ForgetBody();
        _world.Remove(body);
        _bodies.Remove(rb);
        // A collider that stays (only the body went) falls back to a body further up, or stands static.
        foreach (var c in _colliderScratch)
        {
            if (c.IsActiveAndEnabled && !c.IsDestroying && !c.GameObject.IsDestroying) AddCollider(c);
        }
        _colliderScratch.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.Shape != null) return;
        ObjectDisposedException.ThrowIf(_disposed, this);
        c.Physics = this;
        // Id 0 means none given yet. The id survives a rebuild, so the collider keeps its place in
        // the order of a ColliderPair.
        if (c.Id == 0) c.Id = ++_nextColliderId;
        var t = c.Transform;
        var scale = t.LossyScale;
        var baseShape = c.CreateShape(scale);
        var offset = c.Center * scale;
        var colPos = t.Position;
        var colRot = t.Rotation;
        var owner = NearestRigidbody(c);
        RigidBody body;
        Quaternion relRot;
        Vector3 relPos;
        if (owner != null)
        {
            body = owner.Body!;
            var inv = Quaternion.Inverse(owner.SyncedRotation);
            relRot = Quaternion.Normalize(inv * colRot * c.ShapeRotation);
            // The shape's centre in the owner's space: with an unturned owner at (0, 1, 0), an
            // unturned collider at (2, 1, 0) and an offset of (0, 0.5, 0), it is (2, 0.5, 0).
            relPos = Vector3.Transform(colPos + Vector3.Transform(offset, colRot) - owner.SyncedPosition, inv);
        }
        else
        {
            body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = colPos.ToJ();
            body.Orientation = colRot.ToJ();
            body.Tag = c;
            // The static body already carries the collider's position and rotation, so only the
            // shape's own turn and scaled centre remain.
            relRot = c.ShapeRotation;
            relPos = offset;
            c.StaticBody = body;
            c.SyncedPosition = colPos;
            c.SyncedRotation = colRot;
            c.SyncedScale = scale;
            _staticColliders.Add(c);
        }

        RigidBodyShape shape = baseShape;
        // The length is squared, so an offset up to 1e-6 counts as none, and an unturned shape
        // then goes on the body without a wrapper.
        if (relPos.LengthSquared() > 1e-12f || EngineMath.Angle(relRot, Quaternion.Identity) > 1e-3f)
            shape = new TransformedShape(baseShape, relPos.ToJ(), JMatrix.CreateFromQuaternion(relRot.ToJ()));
        // Preserve leaves the mass as it is; for an owned collider UpdateMass sets it below.
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        c.Shape = shape;
        c.Body = body;
        c.Owner = owner;
        _shapes[shape.ShapeId] = c;
        if (owner != null)
        {
            owner.Colliders.Add(c);
            UpdateMass(owner);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        var shape = c.Shape;
        if (shape == null) return;
        _shapes.Remove(shape.ShapeId);
        ForgetPairsOf(c);
        if (c.StaticBody != null)
        {
            _world.Remove(c.StaticBody);
            _staticColliders.Remove(c);
        }
        else if (c.Body != null && c.Owner?.Body == c.Body)
        {
            // Reached only while the owner still has the body this shape was put on.
            c.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        // Read before the fields are cleared, because the owner's list and mass are updated last.
        var owner = c.Owner;
        c.Shape = null;
        c.Body = null;
        c.StaticBody = null;
        c.Owner = null;
        if (owner != null)
        {
            owner.Colliders.Remove(c);
            UpdateMass(owner);
        }
    }

    internal void RebuildCollider(Collider c)
    {
        if (c.Shape == null) return;
        // Removal clears Shape; with it still set, AddCollider would return at once.
        RemoveCollider(c);
        AddCollider(c);
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body == null) return;
        rb.Body.SetMassInertia(rb.Mass);
    }

    /// <summary>Puts the body where its transform now is (after code moved the transform).</summary>
    internal void TeleportFromTransform(Rigidbody rb)
    {
        if (rb.Body == null) return;
        var t = rb.Transform;
        var p = t.Position;
        var r = t.Rotation;
        rb.Body.Position = p.ToJ();
        rb.Body.Orientation = r.ToJ();
        rb.SyncedPosition = p;
        rb.SyncedRotation = r;
    }

    /// <summary>
    /// Starts at the collider's own object and walks up. A rigidbody without a body is passed over,
    /// and null means the collider stands static.
    /// </summary>
    private static Rigidbody? NearestRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null) return rb;
        }
        return null;
    }

    private void SyncBeforeStep(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            rb.Depth = DepthOf(t);
            rb.VelocityBeforeStep = body.Velocity.ToN();
            if (rb.HasMoveTarget && rb.IsKinematic)
            {
                rb.HasMoveTarget = false;
                rb.MovedKinematically = true;
                var pos = body.Position.ToN();
                var rot = body.Orientation.ToN();
                // The solver moves bodies by velocity, so the target becomes the speed that covers
                // the distance in one step: 0.1 m with a dt of 0.02 s gives 5 m/s.
                body.Velocity = ((rb.MoveTargetPosition - pos) / dt).ToJ();
                body.AngularVelocity = (AngularVelocityBetween(rot, rb.MoveTargetRotation) / dt).ToJ();
                // The move target wins over a transform changed by code, which SyncAfterStep then
                // overwrites.
                continue;
            }
            var p = t.Position;
            var r = t.Rotation;
            if (p != rb.SyncedPosition || r != rb.SyncedRotation)
            {
                body.Position = p.ToJ();
                body.Orientation = r.ToJ();
                rb.SyncedPosition = p;
                rb.SyncedRotation = r;
            }
        }

        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            var t = c.Transform;
            var scale = t.LossyScale;
            if (scale != c.SyncedScale)
            {
                // The rebuild re-reads the pose and puts the collider at the end of the list.
                RebuildCollider(c);
                // The next collider has slid into this index, so stepping back keeps it from being
                // skipped.
                i--;
                continue;
            }
            var p = t.Position;
            var r = t.Rotation;
            if (p == c.SyncedPosition && r == c.SyncedRotation) continue;
            c.StaticBody!.Position = p.ToJ();
            c.StaticBody.Orientation = r.ToJ();
            c.SyncedPosition = p;
            c.SyncedRotation = r;
        }
    }

    // Gravity goes in at the start of every substep, where the solver's own force path would only apply it a step late.
    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        var gravity = _world.Gravity * step.SubstepDt;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            // A sleeping body gets no gravity, or its velocity would grow while it rests.
            if (rb.UseGravity && !rb.IsKinematic && body.IsActive) body.Velocity += gravity;
        }
    }

    private void SyncAfterStep()
    {
        // Parents first: a body written after its child would carry the child off its pose.
        for (var i = 1; i < _bodies.Count; i++)
        {
            // Insertion sort on the Depth set by SyncBeforeStep: depths 0, 2, 1 become 0, 1, 2.
            // The order stays in the list, so later steps start nearly sorted.
            var rb = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].Depth > rb.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = rb;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic && !rb.MovedKinematically) continue;
            // A sleeping body hasn't moved, so its transform is left alone.
            if (!body.IsActive && !rb.MovedKinematically) continue;
            var t = rb.Transform;
            t.Position = body.Position.ToN();
            t.Rotation = body.Orientation.ToN();
            // Read back from the transform, as conversion through a parent may round the pose and
            // SyncBeforeStep compares exactly.
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
            if (rb.MovedKinematically)
            {
                rb.MovedKinematically = false;
                // The velocity served only to reach the target; left in place, it would carry the
                // body past it in the next step.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    /// <summary>The angular velocity (radians per second times one second) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation; a W of zero or more picks the
        // shorter way, so 270 degrees becomes 90 the other way.
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var sin = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        // With almost no turn there is no usable axis, and the division below would be by nearly
        // zero.
        if (sin < 1e-7f) return Vector3.Zero;
        // The vector part's length is the sine of half the angle: for a quarter turn both
        // arguments are about 0.707, Atan2 gives 0.785, and the angle is 1.571.
        var angle = 2f * MathF.Atan2(sin, d.W);
        return new Vector3(d.X, d.Y, d.Z) * (angle / sin);
    }
}
