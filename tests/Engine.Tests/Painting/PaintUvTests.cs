/*
 * Tests the second UV set that gives each triangle its own place in the paint texture.
 * PaintUv.Generate writes it into the mesh, and PaintTexelMap.Build then turns it into covered
 * texels with surface positions. The tests check the result by geometry of their own: sampling a
 * grid for overlaps, and finding the triangles on which each texel's point lies. The private
 * helpers supply that geometry.
 */
using System.Numerics;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Painting;

public sealed class PaintUvTests
{
    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Wedge)]
    [InlineData(PrimitiveType.Torus)]
    public void TheSecondUvSetStaysInsideTheSquareAndNoTwoTrianglesOverlap(PrimitiveType type)
    {
        var mesh = Primitives.CreateMesh(type);
        // Taken before Generate, which changes the mesh in place.
        var before = Corners(mesh);
        PaintUv.Generate(mesh);

        Assert.True(mesh.HasUv2);
        foreach (var uv in mesh.Uv2)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
        // The surface is unchanged: the same triangles, corner by corner.
        Assert.Equal(before, Corners(mesh));

        // Sample a fine grid: no point may fall strictly inside two triangles.
        const int n = 1024;
        var owner = new int[n * n];
        // -1 marks a sample point that no triangle has claimed, since 0 is a valid triangle
        // number.
        Array.Fill(owner, -1);
        var tris = mesh.Triangles;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Uv2[tris[t * 3]] * n;
            var b = mesh.Uv2[tris[t * 3 + 1]] * n;
            var c = mesh.Uv2[tris[t * 3 + 2]] * n;
            // Twice the signed area, in grid cells. Its sign depends on the winding, so only the
            // absolute value is tested.
            var area = Cross(b - a, c - a);
            Assert.True(MathF.Abs(area) > 0, $"triangle {t} has no area in the second UV set");
            // The search box is cut to the grid, so a corner at exactly 1 does not index past the
            // end of owner.
            var min = Vector2.Max(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Zero);
            var max = Vector2.Min(Vector2.Max(a, Vector2.Max(b, c)), new Vector2(n - 1));
            for (var y = (int)min.Y; y <= (int)max.Y; y++)
            for (var x = (int)min.X; x <= (int)max.X; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Weights of the point toward a, b and c. Dividing by the signed area makes them
                // positive inside for either winding. With a (0, 0), b (4, 0), c (0, 4) and p
                // (1.5, 0.5), the area term is 16 and the weights are 0.5, 0.375 and 0.125.
                var wa = Cross(b - p, c - p) / area;
                var wb = Cross(c - p, a - p) / area;
                var wc = 1 - wa - wb;
                // Points on or almost on an edge are left out, because neighbouring triangles may
                // share that edge without overlapping.
                if (wa <= 1e-4f || wb <= 1e-4f || wc <= 1e-4f) continue;
                Assert.True(owner[x + y * n] < 0, $"triangles {owner[x + y * n]} and {t} overlap at ({x}, {y})");
                owner[x + y * n] = t;
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere, 64)]
    [InlineData(PrimitiveType.Torus, 128)]
    [InlineData(PrimitiveType.Cylinder, 32)]
    public void EveryTriangleOwnsTexelsAtTheSizeItWasLaidOutFor(PrimitiveType type, int resolution)
    {
        var mesh = Primitives.CreateMesh(type);
        // Layout and map use the same resolution; a triangle given room at one size could lose its
        // texels at a smaller one.
        PaintUv.Generate(mesh, resolution);
        var map = PaintTexelMap.Build(mesh, resolution, resolution);
        var owned = new bool[mesh.TriangleCount];
        var tris = mesh.Triangles;
        for (var k = 0; k < map.Count; k++)
        {
            // Find the triangle whose plane and corners hold the texel's point.
            var p = map.LocalPosition[k];
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                var a = mesh.Vertices[tris[t * 3]];
                var b = mesh.Vertices[tris[t * 3 + 1]];
                var c = mesh.Vertices[tris[t * 3 + 2]];
                // There is no break, so a point on a shared edge counts for each triangle that
                // touches it.
                if (Inside(p, a, b, c)) owned[t] = true;
            }
        }
        for (var t = 0; t < owned.Length; t++) Assert.True(owned[t], $"triangle {t} owns no texel");
    }

    [Fact]
    public void AMeshTooLargeForTheTextureIsRefusedByName()
    {
        var mesh = Primitives.CreateMesh(PrimitiveType.Torus);
        // Eight texels a side cannot hold the torus, so Generate must throw, name the mesh, and
        // leave it without a second UV set.
        var e = Assert.Throws<ArgumentException>(() => PaintUv.Generate(mesh, 8));
        Assert.Contains("Torus", e.Message);
        Assert.False(mesh.HasUv2);
    }

    /// <summary>
    /// Reads positions through the index list, so vertices may be split or renumbered, but the
    /// order of triangles and of their corners must stay.
    /// </summary>
    private static List<(Vector3, Vector3, Vector3)> Corners(Mesh mesh)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3) list.Add((mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]));
        return list;
    }

    private static bool Inside(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var area2 = n.LengthSquared();
        // A triangle with almost no area has no usable normal. The point then counts as inside if
        // its distances to the ends of a side add up to that side's length.
        if (area2 < 1e-14f) return Vector3.Distance(p, a) + Vector3.Distance(p, b) <= Vector3.Distance(a, b) + 1e-4f
            || Vector3.Distance(p, b) + Vector3.Distance(p, c) <= Vector3.Distance(b, c) + 1e-4f;
        // The normal is not of unit length, so the dot product is divided by its length to give
        // the distance from the plane.
        if (MathF.Abs(Vector3.Dot(p - a, n)) / MathF.Sqrt(area2) > 1e-4f) return false;
        // Both factors carry the length of n, hence the division by its square. Slightly negative
        // weights are accepted, so that points on an edge are not lost to rounding.
        var wa = Vector3.Dot(Vector3.Cross(c - b, p - b), n) / area2;
        var wb = Vector3.Dot(Vector3.Cross(a - c, p - c), n) / area2;
        return wa >= -1e-4f && wb >= -1e-4f && 1 - wa - wb >= -1e-4f;
    }

    /// <summary>
    /// Positive when b lies counter-clockwise from a, and zero when they are parallel.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
