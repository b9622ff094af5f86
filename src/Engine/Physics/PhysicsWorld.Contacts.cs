/*
 * Compares the collider pairs of one solver step with those of the step before and turns the
 * differences into enter and exit events for components. CollectContactEvents runs after the
 * solver and queues the events, then DeliverEvents hands them to handlers on the receiver's object
 * and on its body's object. Events refer to their contact points by a range in a shared list, so
 * list and events have to move together. The code also decides which pairs may collide, from the
 * layer masks and a counted table of ignored body pairs that joints fill.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;

namespace Toybench.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private HashSet<ColliderPair> _contacts = new();
    /// <summary>
    /// Trades places with _contacts at each collection, so the two sets are reused instead of
    /// allocated.
    /// </summary>
    private HashSet<ColliderPair> _previousContacts = new();
    private readonly HashSet<ColliderPair> _previousTriggers = new();
    private readonly List<ColliderPair> _pairScratch = new();
    private readonly List<PendingPhysicsEvent> _events = new();
    private readonly List<PendingPhysicsEvent> _deliveryScratch = new();
    /// <summary>
    /// Holds the points of the queued events back to back; an event keeps a start index and a
    /// count, so entries must not be removed or reordered while events wait.
    /// </summary>
    private List<ContactPoint> _eventPoints = new();
    private List<ContactPoint> _deliveryPoints = new();
    /// <summary>
    /// One instance is refilled for successive handler calls, so a handler that needs the data
    /// later has to copy it out.
    /// </summary>
    private readonly Collision _collision = new();
    private readonly List<Component> _receivers = new();
    private readonly Dictionary<(ulong, ulong), int> _ignoredBodyPairs = new();

    internal bool PairAllowed(Collider a, Collider b)
    {
        if (!LayersCollide(a, b)) return false;
        // Ignoring works between bodies, so a collider without one is judged by its layer alone.
        if (_ignoredBodyPairs.Count == 0 || a.Body == null || b.Body == null) return true;
        return !_ignoredBodyPairs.ContainsKey(BodyKey(a.Body, b.Body));
    }

    /// <summary>
    /// Requests are counted because two joints may link the same bodies: after two calls the count
    /// is 2, and removing one joint leaves 1, which still ignores the pair.
    /// </summary>
    internal void IgnoreBodyPair(RigidBody a, RigidBody b)
    {
        var key = BodyKey(a, b);
        _ignoredBodyPairs[key] = _ignoredBodyPairs.GetValueOrDefault(key) + 1;
    }

    /// <summary>
    /// Takes the stored key, so a joint can release its request without needing the bodies again.
    /// </summary>
    internal void UnignoreBodyPair((ulong, ulong) key)
    {
        if (!_ignoredBodyPairs.TryGetValue(key, out var n)) return;
        if (n <= 1) _ignoredBodyPairs.Remove(key);
        else _ignoredBodyPairs[key] = n - 1;
    }

    /// <summary>
    /// The smaller id goes first, so bodies 7 and 3 give (3, 7) in either argument order.
    /// </summary>
    internal static (ulong, ulong) BodyKey(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    // A collider leaving the world takes its pairs with it and hears no exit: its object is going or switched off.
    private void ForgetPairsOf(Collider c)
    {
        Forget(_contacts, c);
        Forget(_previousContacts, c);
        Forget(_previousTriggers, c);
        Forget(_filter.Triggers, c);
        // Runs backwards so that RemoveAt does not shift entries still to be visited. The removed
        // events' points stay in _eventPoints, which keeps the ranges of the remaining events
        // valid.
        for (var i = _events.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_events[i].Receiver, c) || ReferenceEquals(_events[i].Other, c)) _events.RemoveAt(i);
        }
    }

    private void Forget(HashSet<ColliderPair> set, Collider c)
    {
        if (set.Count == 0) return;
        _pairScratch.Clear();
        // Matches are gathered first and removed in a second pass, so the set does not change
        // under its own enumeration.
        foreach (var p in set)
        {
            if (p.Involves(c)) _pairScratch.Add(p);
        }
        foreach (var p in _pairScratch) set.Remove(p);
        _pairScratch.Clear();
    }

    private void CollectContactEvents()
    {
        (_previousContacts, _contacts) = (_contacts, _previousContacts);
        // After the swap this set holds the pairs from two collections ago, which are of no more
        // use.
        _contacts.Clear();
        var data = _world.RawData.Contacts;
        for (var i = 0; i < data.Length; i++)
        {
            ref var cd = ref data[i];
            if (cd.UsageMask == 0) continue;
            // Shapes that are not in the table, such as those of bodies other systems add to the
            // solver, raise no events.
            if (!_shapes.TryGetValue(cd.Key.Key1, out var first) || !_shapes.TryGetValue(cd.Key.Key2, out var second)) continue;
            if (first.IsTrigger || second.IsTrigger) continue;
            var pair = ColliderPair.Of(first, second);
            // Add has to run first: it records a continuing contact even when no event follows,
            // otherwise the exit loop below would report it as ended. It also drops a second entry
            // for the same pair. A pair touching in steps 1 to 3 gets its enter event in step 1
            // alone.
            if (!_contacts.Add(pair) || _previousContacts.Contains(pair)) continue;
            _events.Add(Enter(first, second, ref cd, true));
            _events.Add(Enter(second, first, ref cd, false));
        }
        foreach (var pair in _previousContacts)
        {
            if (_contacts.Contains(pair)) continue;
            _events.Add(Exit(pair.A, pair.B));
            _events.Add(Exit(pair.B, pair.A));
        }

        var triggers = _filter.Triggers;
        // Resting bodies are left out of the narrow phase; an overlap between two of them still holds.
        foreach (var pair in _previousTriggers)
        {
            // With one body awake, a missing overlap counts as a real separation and leads to an
            // exit event below.
            if (!triggers.Contains(pair) && IsResting(pair.A) && IsResting(pair.B)) triggers.Add(pair);
        }
        foreach (var pair in triggers)
        {
            if (_previousTriggers.Contains(pair)) continue;
            _events.Add(new PendingPhysicsEvent(PhysicsEventKind.TriggerEnter, pair.A, pair.B));
            _events.Add(new PendingPhysicsEvent(PhysicsEventKind.TriggerEnter, pair.B, pair.A));
        }
        foreach (var pair in _previousTriggers)
        {
            if (triggers.Contains(pair)) continue;
            _events.Add(new PendingPhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B));
            _events.Add(new PendingPhysicsEvent(PhysicsEventKind.TriggerExit, pair.B, pair.A));
        }
        // The contents are copied because the current set belongs to the filter, which goes on
        // using it.
        _previousTriggers.Clear();
        foreach (var pair in triggers) _previousTriggers.Add(pair);
    }

    private static bool IsResting(Collider c) => c.Body == null || !c.Body.IsActive;

    /// <summary>
    /// Builds the event as seen from self: the points are appended to the shared list and the event
    /// records their range. Both normals and impulse are turned for the side that receives them.
    /// </summary>
    private PendingPhysicsEvent Enter(Collider self, Collider other, ref ContactData cd, bool selfIsFirst)
    {
        var start = _eventPoints.Count;
        // The contact offset used below is measured from the solver's first body, whichever side
        // this event is for.
        var firstBody = selfIsFirst ? self.Body! : other.Body!;
        var origin = firstBody.Position.ToN();
        var sign = selfIsFirst ? -1f : 1f;
        var impulse = Vector3.Zero;
        for (var k = 0; k < 4; k++)
        {
            // Each of the low four bits marks a contact slot in use; a mask of 5 (binary 0101)
            // reads slots 0 and 2.
            if ((cd.UsageMask & (1u << k)) == 0) continue;
            ref var contact = ref ContactAt(ref cd, k);
            var normal = contact.Normal.ToN() * sign;
            _eventPoints.Add(new ContactPoint(origin + contact.RelativePosition1.ToN(), normal, self, other));
            impulse += normal * contact.Impulse;
        }
        // Velocity is other minus self: if self falls at (0, -4, 0) onto something still, the
        // result is (0, 4, 0).
        return new PendingPhysicsEvent(PhysicsEventKind.CollisionEnter, self, other, start, _eventPoints.Count - start, impulse, VelocityOf(other) - VelocityOf(self));
    }

    /// <summary>
    /// Returns a reference into the solver's data, so the contact is read in place.
    /// </summary>
    private static ref ContactData.Contact ContactAt(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private static PendingPhysicsEvent Exit(Collider self, Collider other) =>
        new(PhysicsEventKind.CollisionExit, self, other, RelativeVelocity: VelocityOf(other) - VelocityOf(self));

    // Taken from before the step: after it the solver has already cancelled the approach.
    private static Vector3 VelocityOf(Collider c) => c.Owner?.VelocityBeforeStep ?? Vector3.Zero;

    private void DeliverEvents()
    {
        if (_events.Count == 0) return;
        _deliveryScratch.Clear();
        // Handlers run on a copy, because one that removes a collider makes ForgetPairsOf edit
        // _events during the loop.
        _deliveryScratch.AddRange(_events);
        _events.Clear();
        // The points of the events being delivered stay put while handlers run, whatever the handlers do.
        (_deliveryPoints, _eventPoints) = (_eventPoints, _deliveryPoints);
        _eventPoints.Clear();
        foreach (var e in _deliveryScratch)
        {
            // An earlier handler may have destroyed this receiver.
            if (e.Receiver.IsDestroyed) continue;
            Deliver(e, e.Receiver.GameObject);
            var owner = e.Receiver.Owner;
            // A collider on a child object also reports to the object of its body; the comparison
            // prevents a second delivery when both are the same object.
            if (owner != null && !ReferenceEquals(owner.GameObject, e.Receiver.GameObject)) Deliver(e, owner.GameObject);
        }
        _deliveryScratch.Clear();
        _deliveryPoints.Clear();
    }

    // Filled for each handler: an earlier handler of the same event cannot have left another event's data in it.
    private Collision Fill(in PendingPhysicsEvent e)
    {
        _collision.Fill(e.Receiver, e.Other, _deliveryPoints, e.PointStart, e.PointCount, e.Impulse, e.RelativeVelocity);
        return _collision;
    }

    private void Deliver(in PendingPhysicsEvent e, GameObject target)
    {
        _receivers.Clear();
        target.GetComponents(_receivers);
        foreach (var c in _receivers)
        {
            // Tested just before the call, since an earlier handler may have switched this
            // component off.
            if (!c.IsActiveAndEnabled) continue;
            // Caught per handler, so one that throws is logged and the remaining ones still run.
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.CollisionEnter when c is ICollisionEnterHandler h:
                        h.OnCollisionEnter(Fill(e));
                        break;
                    case PhysicsEventKind.CollisionExit when c is ICollisionExitHandler h:
                        h.OnCollisionExit(Fill(e));
                        break;
                    case PhysicsEventKind.TriggerEnter when c is ITriggerEnterHandler h:
                        h.OnTriggerEnter(e.Other);
                        break;
                    case PhysicsEventKind.TriggerExit when c is ITriggerExitHandler h:
                        h.OnTriggerExit(e.Other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Owner.Log.Log(LogLevel.Exception, $"{e.Kind} handler {c} threw: {ex}");
            }
        }
        _receivers.Clear();
    }
}
