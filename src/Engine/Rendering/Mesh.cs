using System.Numerics;

namespace Toybench.Engine.Rendering;

/// <summary>
/// Triangle mesh data in the engine's left-handed space: a triangle's front face is the one from which its
/// corners run clockwise. Edit the arrays in place and call <see cref="MarkChanged"/> (or use
/// <see cref="SetData"/>) so the renderer re-uploads it on the next frame.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices => _vertices;

    public Vector3[] Normals => _normals;

    /// <summary>Texture coordinates, (0, 0) at the bottom left of the texture.</summary>
    public Vector2[] Uv => _uv;

    /// <summary>
    /// A second set of texture coordinates (one per vertex), or empty when the mesh has none. Paint layers use it
    /// as a unique, non-overlapping layout of the surface.
    /// </summary>
    public Vector2[] Uv2 => _uv2;

    public bool HasUv2 => _uv2.Length == _vertices.Length && _uv2.Length > 0;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles => _triangles;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Raised by every change; the renderer compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Raised when the arrays themselves are replaced (<see cref="SetData"/>), not by in-place edits.</summary>
    public int TopologyVersion { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>
    /// Replaces the whole mesh. Normals and UVs may be null (normals are then computed, UVs zero, no second UVs).
    /// Throws <see cref="ArgumentException"/> naming the bad array when lengths or indices do not fit.
    /// </summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Vector2[]? uv2 = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (vertices.Length > 65535)
            throw new ArgumentException($"Mesh '{Name}': {vertices.Length} vertices; at most 65535 are drawn in one mesh.", nameof(vertices));
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': the triangle list has {triangles.Length} indices, not a multiple of 3.", nameof(triangles));
        for (var i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': triangle index {i} is {triangles[i]}, outside 0..{vertices.Length - 1}.", nameof(triangles));
        }
        if (normals != null && normals.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        if (uv != null && uv.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {uv.Length} UVs for {vertices.Length} vertices.", nameof(uv));
        if (uv2 != null && uv2.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {uv2.Length} second UVs for {vertices.Length} vertices.", nameof(uv2));

        _vertices = vertices;
        _triangles = triangles;
        _uv = uv ?? new Vector2[vertices.Length];
        _uv2 = uv2 ?? [];
        if (normals != null) _normals = normals;
        else
        {
            _normals = new Vector3[vertices.Length];
            RecalculateNormals();
        }
        TopologyVersion++;
        MarkChanged();
    }

    /// <summary>Smooth normals from the triangles (area weighted), pointing to the front side.</summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        Array.Clear(_normals);
        for (var t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Clockwise fronts in a left-handed space: the numeric cross product points to the back.
            var n = -Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            _normals[a] += n;
            _normals[b] += n;
            _normals[c] += n;
        }
        for (var i = 0; i < _normals.Length; i++)
        {
            var len = _normals[i].Length();
            _normals[i] = len > 1e-12f ? _normals[i] / len : Vector3.UnitY;
        }
    }

    /// <summary>Sets the second UV set (one per vertex); the renderer re-uploads it on the next frame.</summary>
    public void SetUv2(Vector2[] uv2)
    {
        ArgumentNullException.ThrowIfNull(uv2);
        if (uv2.Length != _vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {uv2.Length} second UVs for {_vertices.Length} vertices.", nameof(uv2));
        _uv2 = uv2;
        MarkChanged();
    }

    /// <summary>Call after editing <see cref="Vertices"/>, <see cref="Normals"/>, <see cref="Uv"/> or <see cref="Uv2"/> in place.</summary>
    public void MarkChanged()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (_vertices.Length == 0) min = max = Vector3.Zero;
        BoundsMin = min;
        BoundsMax = max;
        Version++;
    }

    public override string ToString() => $"Mesh({Name}, {VertexCount} vertices)";
}
