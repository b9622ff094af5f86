/*
 * Keeps the solver's constraints in line with the joint components and breaks joints that are
 * overloaded. Within a step, BuildJoints makes constraints for dirty joints before the solver
 * runs, OnPostSubStep adds up their impulses during it, and CheckJointBreaks compares the totals
 * with the limits afterwards. The Dirty flag requests a build, and TearDown is the shared way to
 * release what a build made.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = new();
    /// <summary>
    /// Breaks are gathered here and reported after the scan, so handlers can add or remove joints
    /// without disturbing it.
    /// </summary>
    private readonly List<(Joint Joint, float Force)> _broken = new();
    private readonly List<IJointBreakHandler> _breakHandlers = new();

    /// <summary>
    /// Makes no constraint yet; the dirty flag leaves that to the next BuildJoints. Adding a joint
    /// twice keeps one entry.
    /// </summary>
    internal void AddJoint(Joint joint)
    {
        joint.Physics = this;
        joint.Dirty = true;
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        TearDown(joint);
        _joints.Remove(joint);
    }

    private void InvalidateJointsOf(Rigidbody rb)
    {
        foreach (var j in _joints)
        {
            // A constraint built on this body is released at once, and the joint is marked for
            // rebuilding.
            if (j.BuiltBody == rb || j.BuiltConnected == rb)
            {
                TearDown(j);
                j.Dirty = true;
            }
            else if (j.ConnectedBody == rb || (j.Parts.Count == 0 && j.GameObject == rb.GameObject))
            {
                // Nothing is built on this body yet, but the joint refers to it or sits on its
                // object, so it gets another try.
                j.Dirty = true;
            }
        }
    }

    private void BuildJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (!j.Dirty || j.IsBroken) continue;
            // Runs before the checks below, so a joint that must wait for a body holds no old
            // constraint meanwhile.
            TearDown(j);
            var rb = j.GetComponent<Rigidbody>();
            // Leaving here keeps Dirty set, so the joint is tried again in the next step.
            if (rb?.Body == null) continue;
            var connected = j.ConnectedBody;
            if (connected != null && (connected.Body == null || connected == rb)) continue;
            var body = rb.Body;
            // Without a connected body the joint is tied to the solver's null body, a fixed point
            // in the world.
            var other = connected?.Body ?? _world.NullBody;
            var anchor = rb.Transform.TransformPoint(j.Anchor);
            j.Socket = j.Add<BallSocket>(_world, other, body);
            j.Socket.Initialize(anchor.ToJ());
            j.BuildAngular(_world, body, other, rb.Transform.Rotation);
            j.BuiltBody = rb;
            j.BuiltConnected = connected;
            j.Dirty = false;
            if (!j.EnableCollision && connected != null)
            {
                IgnoreBodyPair(body, other);
                // The key is kept so that TearDown gives back exactly the one request made here.
                j.IgnoredPair = BodyKey(body, other);
            }
        }
    }

    /// <summary>
    /// Can be called repeatedly. Dirty is left alone, so the caller decides whether the joint is
    /// built again.
    /// </summary>
    private void TearDown(Joint j)
    {
        foreach (var c in j.Parts)
        {
            // A constraint the solver has already dropped is no longer valid and must not be
            // removed again.
            if (c.IsValid) _world.Remove(c);
        }
        j.Parts.Clear();
        j.Socket = null;
        j.BuiltBody = null;
        j.BuiltConnected = null;
        if (j.IgnoredPair is { } key)
        {
            UnignoreBodyPair(key);
            // Cleared so that a second call cannot release a request held by another joint on the
            // same bodies.
            j.IgnoredPair = null;
        }
    }

    // The solver reports each substep's impulse; the whole step's sum over its length is the force it needed.
    private void OnPostSubStep(Jitter2.TimeStep step)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Socket == null || !j.Socket.IsValid) continue;
            // Summed as a vector, so opposite impulses in two substeps cancel out.
            j.LinearImpulse += j.Socket.Impulse.ToN();
            j.AngularImpulse += j.SumAngularImpulse();
        }
    }

    private void CheckJointBreaks(float dt)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Socket == null) continue;
            // The constraint went away without TearDown; the joint is cleaned up and rebuilt in
            // the next step.
            if (!j.Socket.IsValid)
            {
                TearDown(j);
                j.Dirty = true;
                continue;
            }
            // With a dt of 0.02, substep impulses of 3 and 5 along one axis sum to 8 and give a
            // force of 400.
            var force = j.LinearImpulse.Length() / dt;
            var torque = j.AngularImpulse / dt;
            j.LinearImpulse = Vector3.Zero;
            j.AngularImpulse = 0;
            j.CurrentForce = force;
            j.CurrentTorque = torque;
            // A load equal to the limit still holds.
            if (force <= j.BreakForce && torque <= j.BreakTorque) continue;
            TearDown(j);
            // Stops BuildJoints from rebuilding the joint if its Dirty flag is set again.
            j.IsBroken = true;
            _broken.Add((j, force));
        }
        if (_broken.Count == 0) return;
        for (var i = 0; i < _broken.Count; i++)
        {
            var (joint, force) = _broken[i];
            // A handler of an earlier break may have destroyed this joint.
            if (joint.IsDestroyed) continue;
            _breakHandlers.Clear();
            joint.GameObject.GetComponents(_breakHandlers);
            foreach (var h in _breakHandlers)
            {
                if (h is Toybench.Engine.Core.Component { IsActiveAndEnabled: false }) continue;
                try
                {
                    h.OnJointBreak(joint, force);
                }
                catch (Exception ex)
                {
                    Owner.Log.Log(LogLevel.Exception, $"OnJointBreak of {h} threw: {ex}");
                }
            }
            _breakHandlers.Clear();
            // Comes after the handlers, so they are given a joint that has not been destroyed by
            // this loop.
            Owner.Destroy(joint);
        }
        _broken.Clear();
    }
}
