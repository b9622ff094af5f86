using System.Numerics;

namespace Toybench.Engine.Raylib;

/// <summary>
/// Orders the opaque meshes of one hierarchy near to far wherever that cannot change a pixel. With the depth test
/// passing equal depths, a sample shows the nearest fragment, and of fragments at the same depth the one drawn last:
/// the order matters only between meshes that can put a fragment at the same depth on the same sample, which needs
/// their surfaces to meet. Meshes whose world bounds, grown by the depth buffer's resolution, do not touch cannot
/// meet; those keep no order between them, and the rest keep the registry's. Drawing what is near first lets the
/// depth test turn away what lies behind before it is shaded (the table's top before the floor under it).
/// </summary>
internal sealed class NearToFarRun
{
    /// <summary>Longest run ordered; a longer one keeps the registry's order.</summary>
    public const int MaxMeshes = 64;

    // Per mesh, the earlier meshes of the run it touches: it may be drawn only once they all are.
    private readonly ulong[] _after = new ulong[MaxMeshes];

    /// <summary>
    /// Fills <paramref name="order"/> with the indices 0 to n - 1 (n the length of <paramref name="distance"/>, the
    /// registry's order): each next the nearest whose earlier touching meshes are all placed; ties keep the
    /// registry's order. Bounds are world boxes; <paramref name="margin"/> is, per mesh, how close another box may
    /// come to its box without counting as touching (see <see cref="DepthMargin"/>; the larger of a pair's holds).
    /// </summary>
    public void Order(ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max, ReadOnlySpan<float> distance, ReadOnlySpan<float> margin, Span<int> order)
    {
        var n = distance.Length;
        var usable = n <= MaxMeshes;
        for (var a = 0; a < n && usable; a++) usable = margin[a] >= 0f && float.IsFinite(margin[a]);
        if (!usable)
        {
            for (var i = 0; i < n; i++) order[i] = i;
            return;
        }
        for (var a = 0; a < n; a++)
        {
            var after = 0UL;
            for (var b = 0; b < a; b++)
            {
                if (Touch(min[a], max[a], min[b], max[b], MathF.Max(margin[a], margin[b]))) after |= 1UL << b;
            }
            _after[a] = after;
        }
        var left = n == MaxMeshes ? ulong.MaxValue : (1UL << n) - 1;
        for (var i = 0; i < n; i++)
        {
            var best = -1;
            for (var a = 0; a < n; a++)
            {
                if ((left & (1UL << a)) == 0 || (_after[a] & left) != 0) continue;
                if (best < 0 || distance[a] < distance[best]) best = a;
            }
            // The lowest index left has no earlier mesh left, so there is always one to place.
            order[i] = best;
            left &= ~(1UL << best);
        }
    }

    /// <summary>Whether two boxes come within <paramref name="margin"/> of each other; boxes that are not finite always do.</summary>
    public static bool Touch(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB, float margin) =>
        !(minA.X > maxB.X + margin || minB.X > maxA.X + margin
            || minA.Y > maxB.Y + margin || minB.Y > maxA.Y + margin
            || minA.Z > maxB.Z + margin || minB.Z > maxA.Z + margin);

    /// <summary>The world box of a mesh's bounds placed by <paramref name="model"/> (row vectors, as the engine's matrices).</summary>
    public static void WorldBounds(Vector3 localMin, Vector3 localMax, in Matrix4x4 model, out Vector3 min, out Vector3 max)
    {
        var centre = Vector3.Transform((localMin + localMax) * 0.5f, model);
        var e = (localMax - localMin) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(model.M11) * e.X + MathF.Abs(model.M21) * e.Y + MathF.Abs(model.M31) * e.Z,
            MathF.Abs(model.M12) * e.X + MathF.Abs(model.M22) * e.Y + MathF.Abs(model.M32) * e.Z,
            MathF.Abs(model.M13) * e.X + MathF.Abs(model.M23) * e.Y + MathF.Abs(model.M33) * e.Z);
        min = centre - extent;
        max = centre + extent;
    }

    /// <summary>
    /// How far apart, in world units, two surfaces as far as <paramref name="farthest"/> from the eye may lie and still
    /// land on the same depth value: the step of a 24-bit depth buffer there (a perspective buffer's step grows with
    /// the square of the distance), made four times larger to be safe. Not finite when the near plane is not above 0.
    /// </summary>
    public static float DepthMargin(float near, float far, bool orthographic, float farthest)
    {
        const float steps = 1 << 22;
        if (orthographic) return MathF.Abs(far - near) / steps;
        var z = MathF.Min(farthest, far);
        return near > 0f ? z * z / (near * steps) : float.PositiveInfinity;
    }
}
