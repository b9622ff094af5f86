using System.Numerics;

namespace Toybench.Engine.SoftBodies;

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
    private readonly float _ridge;
    private readonly Matrix4x4 _restInverse;
    private Vector3 _f0 = Vector3.UnitX;
    private Vector3 _f1 = Vector3.UnitY;
    private Vector3 _f2 = Vector3.UnitZ;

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
        var aqq = Matrix4x4.Identity;
        aqq.M11 = 0; aqq.M22 = 0; aqq.M33 = 0;
        foreach (var q in _rest)
        {
            aqq.M11 += q.X * q.X; aqq.M12 += q.X * q.Y; aqq.M13 += q.X * q.Z;
            aqq.M22 += q.Y * q.Y; aqq.M23 += q.Y * q.Z; aqq.M33 += q.Z * q.Z;
        }
        aqq.M21 = aqq.M12; aqq.M31 = aqq.M13; aqq.M32 = aqq.M23;
        _ridge = MathF.Max((aqq.M11 + aqq.M22 + aqq.M33) * 0.02f, 1e-9f);
        aqq.M11 += _ridge; aqq.M22 += _ridge; aqq.M33 += _ridge;
        Matrix4x4.Invert(aqq, out _restInverse);
    }

    public int[] Indices => _indices;

    public bool IsWhole { get; }

    /// <summary>Centre of the cluster's rest positions in the body's local space.</summary>
    public Vector3 RestCenter { get; }

    /// <summary>World rotation of the cluster's rest frame at the last <see cref="Match"/>.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>World centre at the last <see cref="Match"/>.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The fit to the drawn particles, kept apart so drawing never changes the simulation.</summary>
    public Quaternion RenderRotation { get; set; } = Quaternion.Identity;

    public Vector3 RenderCenter { get; set; }

    /// <summary>Best rigid fit of the rest arrangement to <paramref name="x"/>; all particles of a body weigh the same.</summary>
    public void Match(Vector3[] x)
    {
        Center = Fit(x, out var a0, out var a1, out var a2);
        Rotation = ExtractRotation(a0, a1, a2, Rotation);
    }

    /// <summary>
    /// Fits the drawn particles, rigidly and also linearly, so the skin shows a squeeze that leaves the
    /// cluster's turn unchanged (the rigid fit alone would hide it).
    /// </summary>
    public void MatchRender(Vector3[] x)
    {
        RenderCenter = Fit(x, out var a0, out var a1, out var a2);
        var q = ExtractRotation(a0, a1, a2, RenderRotation);
        RenderRotation = q;
        // (A + lR)(Aqq + lI)^-1: the linear fit, leaning on the rotation along axes the cluster is flat in.
        var l = _ridge;
        var b0 = a0 + Vector3.Transform(Vector3.UnitX, q) * l;
        var b1 = a1 + Vector3.Transform(Vector3.UnitY, q) * l;
        var b2 = a2 + Vector3.Transform(Vector3.UnitZ, q) * l;
        var m = _restInverse;
        _f0 = b0 * m.M11 + b1 * m.M21 + b2 * m.M31;
        _f1 = b0 * m.M12 + b1 * m.M22 + b2 * m.M32;
        _f2 = b0 * m.M13 + b1 * m.M23 + b2 * m.M33;
    }

    /// <summary>Where a point at <paramref name="offset"/> from the rest centre is drawn, by the last <see cref="MatchRender"/>.</summary>
    public Vector3 RenderPoint(Vector3 offset) => RenderCenter + _f0 * offset.X + _f1 * offset.Y + _f2 * offset.Z;

    private Vector3 Fit(Vector3[] x, out Vector3 a0, out Vector3 a1, out Vector3 a2)
    {
        var idx = _indices;
        var c = Vector3.Zero;
        for (var k = 0; k < idx.Length; k++) c += x[idx[k]];
        c /= idx.Length;
        a0 = default;
        a1 = default;
        a2 = default;
        for (var k = 0; k < idx.Length; k++)
        {
            var p = x[idx[k]] - c;
            var q = _rest[k];
            a0 += p * q.X;
            a1 += p * q.Y;
            a2 += p * q.Z;
        }
        return c;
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
