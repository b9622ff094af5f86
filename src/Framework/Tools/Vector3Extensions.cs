using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Framework.Tools;

public static class Vector3Extensions
{
    /// <summary>x, then y, then z, each drawn within <paramref name="offset"/> of the component, both ends included.</summary>
    public static Vector3 RandomVector(this Vector3 vector, float offset, Random random)
    {
        var x = RandomRange.Float(random, vector.X - offset, vector.X + offset);
        var y = RandomRange.Float(random, vector.Y - offset, vector.Y + offset);
        var z = RandomRange.Float(random, vector.Z - offset, vector.Z + offset);
        return new Vector3(x, y, z);
    }

    /// <summary>As <see cref="RandomVector(Vector3, float, Random)"/>, drawn from the world's own random source.</summary>
    public static Vector3 RandomVector(this Vector3 vector, float offset, World world) => vector.RandomVector(offset, EnumerableExtensions.RandomOf(world));
}
