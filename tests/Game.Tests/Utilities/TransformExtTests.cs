/*
 * Checks that PlaceAt copies a marker's world pose at once and that DOPlace tweens to the same
 * pose over its duration. Make gives both tests a marker under a moved and turned parent, and a
 * free object to place.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Tweening;
using Toybench.Game.Utilities;

namespace Toybench.Game.Tests.Utilities;

public sealed class TransformExtTests
{
    private static (World World, Transform Obj, Transform Marker) Make()
    {
        var world = new World(new RecordingLog());
        var parent = world.CreateObject("parent").Transform;
        // The parent's pose makes the marker's world position about (5.84, 2, 0.54) against a
        // local (0, 2, 1), so copying the local pose would be caught.
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var marker = world.CreateObject("marker", parent).Transform;
        marker.LocalPosition = new Vector3(0, 2, 1);
        marker.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var obj = world.CreateObject("obj").Transform;
        return (world, obj, marker);
    }

    [Fact]
    public void PlaceAt_copies_the_world_pose_not_the_local_one()
    {
        var (_, obj, marker) = Make();
        obj.PlaceAt(marker);
        Assert.True(Vector3.Distance(marker.Position, obj.Position) < 1e-5f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(marker.Rotation, obj.Rotation)) > 0.99999f);
        Assert.NotEqual(marker.LocalPosition, obj.Position);
    }

    [Fact]
    public void DOPlace_reaches_the_marker_pose_after_its_duration()
    {
        var (world, obj, marker) = Make();
        _ = new TweenManager(world);
        var sequence = obj.DOPlace(marker, 0.5f);
        // 20 steps are 0.33 s, short of the 0.5 s duration; 20 more make 0.67 s, past its end.
        for (var i = 0; i < 20; i++) world.Step(1f / 60f);
        Assert.False(Vector3.Distance(marker.Position, obj.Position) < 1e-3f);
        for (var i = 0; i < 20; i++) world.Step(1f / 60f);
        Assert.True(sequence.IsComplete || !sequence.IsActive);
        Assert.True(Vector3.Distance(marker.Position, obj.Position) < 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(marker.Rotation, obj.Rotation)) > 0.9999f);
    }
}
