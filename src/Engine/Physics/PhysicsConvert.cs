using System.Numerics;
using Jitter2.LinearMath;

namespace Toybench.Engine.Physics;

/// <summary>Both libraries store vectors and quaternions as x, y, z (, w) floats with the same rotation rule.</summary>
internal static class PhysicsConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
