/*
 * Computes axis-aligned boxes, chiefly the world box of a renderer, by carrying its mesh's local
 * box through the object's matrix and refitting. Corners are derived from centre and size on each
 * read.
 */
using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>An axis-aligned box by its centre and full size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// Faces count as inside, so a zero-size box still contains its own centre.
    /// </summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>World bounds of a renderer's mesh: its local box carried through the object's transform (empty at the object's position without a mesh).</summary>
    public static Bounds OfRenderer(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var mesh = renderer.Mesh;
        return mesh == null ? new Bounds(renderer.Transform.Position, Vector3.Zero) : Transformed(mesh.BoundsMin, mesh.BoundsMax, renderer.Transform);
    }

    private static Bounds Transformed(Vector3 min, Vector3 max, Transform transform)
    {
        var m = transform.LocalToWorldMatrix;
        // Starting from inverted infinities lets the first corner set both limits.
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick max over min on X, Y and Z: i = 5 gives (max.X, min.Y,
            // max.Z). Rotation can make any corner the extreme, so all eight are tested.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, m);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return FromMinMax(lo, hi);
    }
}
