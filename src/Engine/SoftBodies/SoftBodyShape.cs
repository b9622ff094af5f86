using System.Numerics;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// The rest mesh of a soft body in its object's local space: vertices and triangles (three indices each,
/// wound so that cross(b - a, c - a) points out of the body). The soft body reads it once, when it is built.
/// </summary>
public sealed class SoftBodyShape
{
    private readonly Vector3[] _vertices;
    private readonly int[] _triangles;

    /// <summary>Copies both arrays; throws naming the bad entry on an empty mesh, a non-finite vertex or an index out of range.</summary>
    public SoftBodyShape(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (vertices.Count == 0) throw new ArgumentException("A soft-body shape needs at least one vertex.", nameof(vertices));
        if (triangles.Count % 3 != 0)
            throw new ArgumentException($"Triangle index count {triangles.Count} is not a multiple of 3.", nameof(triangles));
        _vertices = new Vector3[vertices.Count];
        for (var i = 0; i < _vertices.Length; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException($"Vertex {i} is not finite: {v}.", nameof(vertices));
            _vertices[i] = v;
        }
        _triangles = new int[triangles.Count];
        for (var i = 0; i < _triangles.Length; i++)
        {
            var t = triangles[i];
            if (t < 0 || t >= _vertices.Length)
                throw new ArgumentException($"Triangle index {i} is {t}, outside 0..{_vertices.Length - 1}.", nameof(triangles));
            _triangles[i] = t;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Triangles => _triangles;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    internal Vector3[] VertexArray => _vertices;

    internal int[] TriangleArray => _triangles;

    /// <summary>
    /// A box of <paramref name="size"/> centred on the origin, each face split into
    /// <paramref name="segments"/> x <paramref name="segments"/> quads with its own vertices, so the edges stay sharp.
    /// </summary>
    public static SoftBodyShape Box(Vector3 size, int segments = 2)
    {
        if (!(size.X > 0) || !(size.Y > 0) || !(size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), size, "Box size must be positive and finite on every axis.");
        if (segments < 1) throw new ArgumentOutOfRangeException(nameof(segments), segments, "Box segments must be 1 or more.");
        var h = size * 0.5f;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Each face: its outward normal and two in-plane axes whose cross product is that normal.
        Face(vertices, triangles, segments, h, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(vertices, triangles, segments, h, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(vertices, triangles, segments, h, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(vertices, triangles, segments, h, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(vertices, triangles, segments, h, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(vertices, triangles, segments, h, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new SoftBodyShape(vertices, triangles);
    }

    private static void Face(List<Vector3> vertices, List<int> triangles, int n, Vector3 half, Vector3 normal, Vector3 u, Vector3 v)
    {
        var start = vertices.Count;
        for (var j = 0; j <= n; j++)
        {
            for (var i = 0; i <= n; i++)
            {
                var a = -1f + 2f * i / n;
                var b = -1f + 2f * j / n;
                vertices.Add((normal + u * a + v * b) * half);
            }
        }
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var p00 = start + j * (n + 1) + i;
                var p10 = p00 + 1;
                var p01 = p00 + n + 1;
                var p11 = p01 + 1;
                triangles.Add(p00); triangles.Add(p10); triangles.Add(p11);
                triangles.Add(p00); triangles.Add(p11); triangles.Add(p01);
            }
        }
    }
}
