/*
 * Checks raycasts, sphere casts and overlap tests against colliders at known places. Row lays out
 * three static boxes for most of the tests, and the sphere casts use a post or a floor of their
 * own. Expected distances follow from the box faces, which lie half a unit before the centres.
 * Filters by layer, trigger and distance are checked by which box comes back.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;
using Xunit;

namespace Toybench.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Layers are bit positions, so a mask is built by shifting: layer 8 gives 1 &lt;&lt; 8 = 256.
    /// </summary>
    private const int LayerA = 8;
    private const int LayerB = 9;

    // Three unit boxes on the +z axis at 5, 10 and 15, on layers A, B and A; the first can be made a trigger.
    private static (PhysicsScene Scene, BoxCollider Near, BoxCollider Middle, BoxCollider Far) Row(bool nearIsTrigger = false)
    {
        var scene = new PhysicsScene();
        var near = scene.StaticBox("near", new Vector3(0, 0, 5), Vector3.One, LayerA, nearIsTrigger);
        var middle = scene.StaticBox("middle", new Vector3(0, 0, 10), Vector3.One, LayerB);
        var far = scene.StaticBox("far", new Vector3(0, 0, 15), Vector3.One, LayerA);
        scene.Step();
        return (scene, near, middle, far);
    }

    /// <summary>
    /// The ray starts at the origin with a direction of length 1, so a hit's distance equals its z.
    /// </summary>
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void RayHitsTheNearestColliderWithPointNormalAndDistance()
    {
        var (scene, near, _, _) = Row();

        Assert.True(scene.Physics.Raycast(Forward, float.PositiveInfinity, PhysicsWorld.AllLayers, out var hit));

        Assert.Same(near, hit.Collider);
        // The near box is centred at 5 and is 1 deep, so its front face is at 4.5.
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        Assert.Equal(4.5f, hit.Point.Z, 1e-3f);
        Assert.Equal(-1f, hit.Normal.Z, 1e-3f);
        // A collider without a body still gives a hit, but with a null Rigidbody.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// With both layers in the mask the nearest box wins, and layer 3 holds no box, so nothing is
    /// hit.
    /// </summary>
    [Theory]
    [InlineData(1 << LayerA, "near")]
    [InlineData(1 << LayerB, "middle")]
    [InlineData((1 << LayerA) | (1 << LayerB), "near")]
    [InlineData(1 << 3, null)]
    public void RayRespectsTheLayerMask(int mask, string? expected)
    {
        var (scene, _, _, _) = Row();

        var found = scene.Physics.Raycast(Forward, float.PositiveInfinity, mask, out var hit);

        Assert.Equal(expected != null, found);
        if (expected != null) Assert.Equal(expected, hit.Collider.Name);
    }

    /// <summary>
    /// Collide and Ignore decide for themselves: Ignore skips the trigger although the global
    /// setting is true. UseGlobal follows QueriesHitTriggers.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, "near")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "middle")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "near")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "middle")]
    public void RaySeesTriggersOnlyWhenAsked(QueryTriggerInteraction triggers, bool globalHitsTriggers, string expected)
    {
        var (scene, _, _, _) = Row(nearIsTrigger: true);
        scene.Physics.QueriesHitTriggers = globalHitsTriggers;

        Assert.True(scene.Physics.Raycast(Forward, float.PositiveInfinity, PhysicsWorld.AllLayers, out var hit, triggers));

        Assert.Equal(expected, hit.Collider.Name);
    }

    /// <summary>
    /// The front faces are at 4.5, 9.5 and 14.5, so a reach of 4 finds none, 5 finds one and 12
    /// finds two.
    /// </summary>
    [Theory]
    [InlineData(4f, 0)]
    [InlineData(5f, 1)]
    [InlineData(12f, 2)]
    [InlineData(float.PositiveInfinity, 3)]
    public void RaycastAllListsHitsNearestFirstWithinTheDistance(float maxDistance, int expected)
    {
        var (scene, _, _, _) = Row();
        var hits = new List<RaycastHit>();

        var n = scene.Physics.RaycastAll(Forward, maxDistance, PhysicsWorld.AllLayers, hits);

        Assert.Equal(expected, n);
        string[] order = ["near", "middle", "far"];
        for (var i = 0; i < n; i++) Assert.Equal(order[i], hits[i].Collider.Name);
        // The single raycast has to agree with the list on whether anything is within reach.
        Assert.True(scene.Physics.Raycast(Forward, maxDistance, PhysicsWorld.AllLayers, out _) == expected > 0);
    }

    [Fact]
    public void DefaultLayersLeaveOutTheIgnoreRaycastLayer()
    {
        var (scene, near, _, _) = Row();
        // No step follows this change, so the query must go by the new layer at once.
        near.GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;

        Assert.True(scene.Physics.Raycast(Forward, out var hit));

        Assert.Equal("middle", hit.Collider.Name);
    }

    [Fact]
    public void MovedStaticColliderIsFoundWhereItNowIs()
    {
        var (scene, near, _, _) = Row();
        near.Transform.Position = new Vector3(0, 0, 2);
        // The step carries the new position into physics; the front face is then at 2 - 0.5 = 1.5.
        scene.Step();

        Assert.True(scene.Physics.Raycast(Forward, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void SphereCastHitsWhatARayWouldPassBeside()
    {
        var scene = new PhysicsScene();
        // The post covers x from 0.4 to 0.8, so a ray at x = 0 passes it. A sphere of radius 0.5
        // catches it, and one of 0.1 does not.
        var post = scene.StaticBox("post", new Vector3(0.6f, 0, 5), new Vector3(0.4f, 4, 0.4f));
        scene.Step();

        Assert.False(scene.Physics.Raycast(Forward, out _));
        Assert.True(scene.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));

        Assert.Same(post, hit.Collider);
        // Distance is how far the sphere's centre travels. It touches the edge at (0.4, 4.8) when
        // it is sqrt(0.25 - 0.16) = 0.3 short of it, at about 4.5, which is also why a cast of 4
        // misses.
        Assert.InRange(hit.Distance, 4.5f, 4.8f);
        Assert.Equal(4.8f, hit.Point.Z, 0.05f);
        Assert.True(hit.Normal.Z < -0.1f, $"normal {hit.Normal}");
        Assert.False(scene.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 4f));
        Assert.False(scene.Physics.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out _, 20f));
    }

    [Fact]
    public void SphereCastDownOntoTheFloorStopsAtItsRadius()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        scene.Step();

        Assert.True(scene.Physics.SphereCast(new Vector3(1, 5, 1), 0.5f, -Vector3.UnitY, out var hit, 100f));

        Assert.Same(floor, hit.Collider);
        // The centre stops one radius above the floor, 5 - 0.5 = 4.5, while Point lies on the
        // floor itself.
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        Assert.Equal(0f, hit.Point.Y, 0.01f);
        Assert.Equal(1f, hit.Normal.Y, 0.01f);
    }

    [Fact]
    public void OverlapSphereFindsTouchingCollidersOnTheMask()
    {
        var (scene, near, middle, _) = Row();
        var found = new List<Collider>();

        // The sphere covers z from 5.3 to 9.7 and reaches the faces at 5.5 and 9.5. With a radius
        // of 1.5 it ends at 6 and 9, inside the gap.
        Assert.Equal(2, scene.Physics.OverlapSphere(new Vector3(0, 0, 7.5f), 2.2f, found));
        Assert.Contains(near, found);
        Assert.Contains(middle, found);
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(0, 0, 7.5f), 2.2f, found, 1 << LayerB));
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(0, 0, 7.5f), 1.5f, found));
    }
}
