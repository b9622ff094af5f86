/*
 * Answers ray, sphere sweep and sphere overlap queries from the solver's dynamic tree and
 * translates shapes back into colliders. A query first stores its layer mask and trigger choice
 * through BeginQuery; AcceptsProxy then reads them, either as the tree's filter callback or called
 * directly on a candidate list. Nearest-hit casts let the tree pick the result, while RaycastAll
 * and OverlapSphere take rough candidates from the tree and test each shape exactly. These fields
 * and the candidate list are shared, so one query has to finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Toybench.Engine.Core;

namespace Toybench.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// Both filters are delegates to AcceptsProxy, created once in the constructor so that a cast
    /// need not allocate one.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// The tree's filter callback receives just a proxy, so the settings of the running query reach
    /// it through this field and the next.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray within <paramref name="maxDistance"/>
    /// (infinity for no limit). A collider around the origin is hit at distance 0 with the normal facing back
    /// along the ray. Sees the world as the last step left it, plus bodies moved by code since.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Written as a negation so that NaN is refused along with zero and negative distances.
        if (!(maxDistance > 0)) return false;
        BeginQuery(layerMask, triggers);
        var origin = ray.Origin.ToJ();
        var direction = ray.Direction.ToJ();
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // An unlimited ray goes to the overload without a length, so infinity is not passed to the
        // solver.
        if (float.IsPositiveInfinity(maxDistance))
            found = _world.DynamicTree.RayCast(origin, direction, _rayPre, null, out proxy, out normal, out lambda);
        else
            found = _world.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        // The filter has already refused foreign shapes; the lookup here is what yields the
        // collider for the hit.
        if (!found || proxy is not RigidBodyShape shape || !TryGetCollider(shape, out var collider)) return false;
        hit = MakeHit(ray.Origin, ray.Direction, normal.ToN(), lambda, collider);
        return true;
    }

    /// <summary>Any layer but <see cref="IgnoreRaycastLayer"/>, no distance limit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) =>
        Raycast(ray, float.PositiveInfinity, DefaultRaycastLayers, out hit);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit along the ray, nearest first; returns the count.</summary>
    public int RaycastAll(Ray ray, float maxDistance, int layerMask, List<RaycastHit> results,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(maxDistance > 0)) return 0;
        BeginQuery(layerMask, triggers);
        var origin = ray.Origin.ToJ();
        var direction = ray.Direction.ToJ();
        _candidates.Clear();
        // This tree query takes no filter, so the loop has to call AcceptsProxy itself.
        _world.DynamicTree.Query(_candidates, origin, direction);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !AcceptsProxy(proxy) || !TryGetCollider(shape, out var collider)) continue;
            // A candidate may be missed by the ray, so the shape itself is tested. A hit at
            // exactly maxDistance is kept.
            if (!shape.RayCast(origin, direction, out var normal, out var lambda) || lambda > maxDistance) continue;
            results.Add(MakeHit(ray.Origin, ray.Direction, normal.ToN(), lambda, collider));
        }
        // Emptied so that the list does not hold on to shapes between queries.
        _candidates.Clear();
        // The sort is not stable, so hits at equal distances come in no particular order.
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// and returns the first collider it touches; <see cref="RaycastHit.Point"/> lies on that collider and
    /// <see cref="RaycastHit.Distance"/> is how far the sphere's centre travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // The negated comparison also catches NaN.
        if (!(radius >= 0) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "Sphere cast radius must be a finite number of at least 0.");
        // A direction shorter than about 0.000001 cannot be normalised reliably and counts as a
        // miss. Unlike Raycast, a maxDistance of 0 is allowed and tests the starting place.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return false;
        // With unit length, the sweep's lambda is the distance travelled, whatever length the
        // caller's direction had.
        var dir = Vector3.Normalize(direction);
        BeginQuery(layerMask, triggers);
        var position = origin.ToJ();
        var sweep = dir.ToJ();
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        // A radius of 0 is accepted but swept as a tiny sphere, so the solver gets a shape with
        // some size.
        var r = MathF.Max(radius, 1e-5f);
        if (float.IsPositiveInfinity(maxDistance))
            found = _world.DynamicTree.SweepCastSphere(r, position, sweep, _sweepPre, null, out proxy, out _, out pointB, out normal, out lambda);
        else
            found = _world.DynamicTree.SweepCastSphere(r, position, sweep, maxDistance, _sweepPre, null, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !TryGetCollider(shape, out var collider)) return false;
        var n = normal.ToN();
        // The reported normal has to face against the sweep. A sweep along (0, -1, 0) with a
        // normal of (0, -1, 0) has a dot product of 1, so the normal becomes (0, 1, 0). When the
        // normal is nearly zero, the reversed direction stands in, which also keeps Normalize
        // below from dividing by zero.
        if (n.LengthSquared() < 1e-12f) n = -dir;
        else if (Vector3.Dot(n, dir) > 0) n = -n;
        hit = new RaycastHit(pointB.ToN(), Vector3.Normalize(n), lambda, collider);
        return true;
    }

    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that touch the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0) || float.IsInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "Overlap radius must be a finite number of at least 0.");
        BeginQuery(layerMask, triggers);
        var c = center.ToJ();
        var extent = new JVector(radius, radius, radius);
        // The box around the sphere is a coarse first pass and lets in shapes that touch just its
        // corners. With radius 1, a point at offset (0.9, 0.9, 0) is inside the box but about 1.27
        // from the centre, so the exact test below has to reject it.
        var box = new JBoundingBox(c - extent, c + extent);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !AcceptsProxy(proxy) || !TryGetCollider(shape, out var collider)) continue;
            // A shape is stored relative to its body, so the exact test needs the body's
            // orientation and position.
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in c, in position))
                results.Add(collider);
        }
        _candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// Has to run before the tree or AcceptsProxy is used, or the settings of the previous query
    /// would apply. A trigger value other than Collide or Ignore follows QueriesHitTriggers.
    /// </summary>
    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        _queryMask = layerMask;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => QueriesHitTriggers,
        };
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        // Shapes without a collider in the table, such as those other systems add, stay invisible
        // to queries.
        if (proxy is not RigidBodyShape shape || !TryGetCollider(shape, out var c)) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        // Layer 2 gives bit 4, which DefaultRaycastLayers leaves out, so the result is 0 and the
        // shape is refused. The comparison is with 0 rather than "greater than 0" because the bit
        // of layer 31 makes the number negative.
        return (_queryMask & (1 << (c.GameObject.Layer & 31))) != 0;
    }

    /// <summary>
    /// The point lies lambda times direction from the origin: origin (0, 1, 0), direction (0, 0, 1)
    /// and lambda 4 give (0, 1, 4). Lambda therefore equals the distance when direction has length
    /// 1.
    /// </summary>
    private static RaycastHit MakeHit(Vector3 origin, Vector3 direction, Vector3 normal, float lambda, Collider collider)
    {
        // A ray that starts inside a shape has no surface normal; facing back along the ray avoids
        // normalising a zero vector, which would give NaN.
        if (normal.LengthSquared() < 1e-12f) normal = -direction;
        return new RaycastHit(origin + direction * lambda, Vector3.Normalize(normal), lambda, collider);
    }
}
