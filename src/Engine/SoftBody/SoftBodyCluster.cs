using System.Numerics;

namespace Toybench.Engine.SoftBody;

/// <summary>
/// A group of particles pulled back towards their rest arrangement, turned and moved as one (shape matching).
/// Overlapping small clusters let a body dent locally while each one keeps its own shape.
/// </summary>
internal sealed class SoftBodyCluster
{
    // Warm-started from the last rotation, a few sweeps track any motion a step can make.
    private const int RotationIterations = 4;

    private readonly int[] _indices;
    private readonly Vector3[] _rest;

    public SoftBodyCluster(int[] indices, Vector3[] restPositions, bool whole)
    {
        _indices = indices;
        _rest = new Vector3[indices.Length];
        var c = Vector3.Zero;
        for (var k = 0; k < indices.Length; k++) c += restPositions[indices[k]];
        c /= indices.Length;
        for (var k = 0; k < indices.Length; k++) _rest[k] = restPositions[indices[k]] - c;
        RestCenter = c;
        IsWhole = whole;
    }

    public int[] Indices => _indices;

    public bool IsWhole { get; }

    /// <summary>Centre of the cluster's rest positions in the body's local space.</summary>
    public Vector3 RestCenter { get; }

    /// <summary>World rotation of the cluster's rest frame at the last <see cref="Match"/>.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>World centre at the last <see cref="Match"/>.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Best rigid fit of the rest arrangement to <paramref name="x"/>; all particles of a body weigh the same.</summary>
    public void Match(Vector3[] x)
    {
        var idx = _indices;
        var c = Vector3.Zero;
        for (var k = 0; k < idx.Length; k++) c += x[idx[k]];
        c /= idx.Length;
        Vector3 a0 = default, a1 = default, a2 = default;
        for (var k = 0; k < idx.Length; k++)
        {
            var p = x[idx[k]] - c;
            var q = _rest[k];
            a0 += p * q.X;
            a1 += p * q.Y;
            a2 += p * q.Z;
        }
        Center = c;
        Rotation = ExtractRotation(a0, a1, a2, Rotation);
    }

    /// <summary>Moves every particle the fraction <paramref name="alpha"/> of the way to its matched rest place.</summary>
    public void Pull(Vector3[] x, float alpha)
    {
        var idx = _indices;
        var r = Rotation;
        var c = Center;
        for (var k = 0; k < idx.Length; k++)
        {
            var i = idx[k];
            var goal = c + Vector3.Transform(_rest[k], r);
            x[i] += (goal - x[i]) * alpha;
        }
    }

    // The rotation closest to the matrix with columns a0, a1, a2: turn the guess by the torque its axes feel
    // towards the columns until they agree. Stays stable through flat and collapsed clusters, unlike a
    // decomposition through the matrix's inverse.
    private static Quaternion ExtractRotation(Vector3 a0, Vector3 a1, Vector3 a2, Quaternion q)
    {
        for (var iter = 0; iter < RotationIterations; iter++)
        {
            var r0 = Vector3.Transform(Vector3.UnitX, q);
            var r1 = Vector3.Transform(Vector3.UnitY, q);
            var r2 = Vector3.Transform(Vector3.UnitZ, q);
            var torque = Vector3.Cross(r0, a0) + Vector3.Cross(r1, a1) + Vector3.Cross(r2, a2);
            var align = MathF.Abs(Vector3.Dot(r0, a0) + Vector3.Dot(r1, a1) + Vector3.Dot(r2, a2)) + 1e-9f;
            var omega = torque / align;
            var w = omega.Length();
            if (w < 1e-7f) break;
            q = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(omega / w, w) * q);
        }
        return q;
    }
}
