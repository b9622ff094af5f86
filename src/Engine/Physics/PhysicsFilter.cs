/*
 * Decides which shape pairs the solver may collide, first on broad-phase proxies and then on
 * actual contacts. Both Filter overloads map the shapes back to colliders and ask PairAllowed; a
 * contact that involves a trigger is recorded in Triggers and refused, so it causes no push.
 * Triggers covers a single step, so BeginStep has to run before the step that fills it.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Toybench.Engine.Physics;

/// <summary>
/// Applies the layer matrix and joint collision rules to solver pairs, and turns trigger contacts into overlap
/// records instead of pushes. Steps run single-threaded, so the records need no locking.
/// </summary>
internal sealed class PhysicsFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _physics;
    private readonly INarrowPhaseFilter? _inner;

    public PhysicsFilter(PhysicsWorld physics, INarrowPhaseFilter? inner)
    {
        _physics = physics;
        _inner = inner;
    }

    public HashSet<ColliderPair> Triggers { get; } = new();

    public void BeginStep() => Triggers.Clear();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape a && proxyB is RigidBodyShape b
            && _physics.TryGetCollider(a, out var ca) && _physics.TryGetCollider(b, out var cb))
        {
            return _physics.PairAllowed(ca, cb);
        }
        // Pairs that aren't two known colliders go to the extra filter, and pass when none is set.
        return _physics.ExtraBroadPhaseFilter?.Filter(proxyA, proxyB) ?? true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (_physics.TryGetCollider(shapeA, out var ca) && _physics.TryGetCollider(shapeB, out var cb))
        {
            if (!_physics.PairAllowed(ca, cb)) return false;
            if (ca.IsTrigger || cb.IsTrigger)
            {
                // A repeated contact yields the same key, so the set holds the pair once.
                Triggers.Add(ColliderPair.Of(ca, cb));
                return false;
            }
        }
        return _inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
