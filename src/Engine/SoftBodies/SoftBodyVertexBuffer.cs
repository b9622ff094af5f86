using System.Numerics;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// The deformed mesh of a soft body, in its object's local space, rewritten in place at every interpolation.
/// A renderer uploads it when <see cref="Version"/> has changed since its last upload; the arrays are owned by the
/// soft body and are never replaced after it is built, and the triangles never change.
/// </summary>
public sealed class SoftBodyVertexBuffer
{
    internal SoftBodyVertexBuffer(Vector3[] vertices, int[] triangles)
    {
        Vertices = vertices;
        Normals = new Vector3[vertices.Length];
        Triangles = triangles;
    }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public int[] Triangles { get; }

    /// <summary>Raised by one each time the vertices and normals are rewritten.</summary>
    public int Version { get; private set; }

    internal void RecomputeNormals()
    {
        var n = Normals;
        Array.Clear(n);
        var v = Vertices;
        var t = Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            // Area-weighted: the unnormalised cross product favours the larger faces around a vertex.
            var face = Vector3.Cross(v[t[i + 1]] - a, v[t[i + 2]] - a);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (var i = 0; i < n.Length; i++)
        {
            var len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        Version++;
    }
}
