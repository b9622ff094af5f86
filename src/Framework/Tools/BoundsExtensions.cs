using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Framework.Tools;

public static class BoundsExtensions
{
    /// <summary>x, then y, then z, each drawn between centre - extent and centre + extent, both included.</summary>
    public static Vector3 RandomPointInBounds(this Bounds bounds, Random random)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var x = RandomRange.Float(random, min.X, max.X);
        var y = RandomRange.Float(random, min.Y, max.Y);
        var z = RandomRange.Float(random, min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>As <see cref="RandomPointInBounds(Bounds, Random)"/>, drawn from the world's own random source.</summary>
    public static Vector3 RandomPointInBounds(this Bounds bounds, World world) => bounds.RandomPointInBounds(EnumerableExtensions.RandomOf(world));
}
