/*
 * Pins down the rotation convention of EngineMath and the way transforms combine position,
 * rotation and scale between parent and child. Vectors are compared through Near and rotations by
 * the angle between them, because rounding makes exact float equality unreliable.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;

namespace Toybench.Engine.Tests.Core;

public sealed class TransformTests
{
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerRotatesForwardInTheLeftHandedConvention(float x, float y, float z, float fx, float fy, float fz)
    {
        // A 90 degree turn about Y takes +Z to +X, and one about X takes +Z to -Y.
        var f = Vector3.Transform(Vector3.UnitZ, EngineMath.Euler(x, y, z));
        Assert.True(Near(f, new Vector3(fx, fy, fz)), f.ToString());
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 270, 90)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var e = EngineMath.ToEuler(EngineMath.Euler(x, y, z));
        // Different Euler triples can describe one rotation, so the rotations are compared and not
        // the angles.
        Assert.True(EngineMath.Angle(EngineMath.Euler(e), EngineMath.Euler(x, y, z)) < 0.01f, e.ToString());
    }

    [Fact]
    public void ChildWorldPoseFollowsParentAndSurvivesReparenting()
    {
        var world = new World(new RecordingLog());
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = EngineMath.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Local (0, 0, 1) scaled by 2 is (0, 0, 2), the yaw turns it to (2, 0, 0), and the
        // parent's (1, 2, 3) is added.
        Assert.True(Near(child.Transform.Position, new Vector3(3, 2, 3)));
        Assert.True(Near(parent.Transform.InverseTransformPoint(child.Transform.Position), new Vector3(0, 0, 1)));

        child.Transform.SetParent(null);
        Assert.True(Near(child.Transform.Position, new Vector3(3, 2, 3)));
        // Detaching keeps the world pose, so the parent's scale of 2 moves into the child's local
        // scale.
        Assert.True(Near(child.Transform.LocalScale, new Vector3(2, 2, 2)));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var world = new World(new RecordingLog());
        var go = world.CreateObject();
        go.Transform.Position = new Vector3(0, 0, 0);
        go.Transform.LookAt(new Vector3(5, 0, 5));
        Assert.True(Near(go.Transform.Forward, Vector3.Normalize(new Vector3(1, 0, 1))));
        Assert.True(Near(go.Transform.Up, Vector3.UnitY));
    }
}
