/*
 * Checks the built-in primitive meshes for winding, extents and normals, and the Mesh type for its
 * index validation and version counters. The theories fed by All take their cases from the
 * PrimitiveType enum, so a new enum value is tested with no change here. The extents are listed by
 * hand, so a new shape needs its own row there.
 */
using System.Numerics;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    public static TheoryData<PrimitiveType> All => new(Enum.GetValues<PrimitiveType>());

    [Theory]
    [MemberData(nameof(All))]
    public void EveryTriangleFrontFacesOutAlongItsNormals(PrimitiveType type)
    {
        var mesh = Primitives.CreateMesh(type);
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // Clockwise fronts in the left-handed world: the numeric cross product points inwards.
            var cross = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The summed corner normals give the side the face should show; their length is
            // irrelevant because only the sign of the dot product is tested.
            var n = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            // A triangle without area has a zero cross product and passes; the tolerance absorbs
            // rounding.
            Assert.True(Vector3.Dot(cross, n) <= 1e-9f, $"{type}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 1f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveType.Cone, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Wedge, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Torus, 0.5f, 0.1f)]
    public void PrimitivesAreCentredWithTheirDocumentedExtents(PrimitiveType type, float halfWidth, float halfHeight)
    {
        var mesh = Primitives.CreateMesh(type);
        // Testing both ends against the same half extent proves the size and the centring
        // together, on X and Y only, to three decimals.
        Assert.Equal(halfWidth, mesh.BoundsMax.X, 3);
        Assert.Equal(-halfWidth, mesh.BoundsMin.X, 3);
        Assert.Equal(halfHeight, mesh.BoundsMax.Y, 3);
        Assert.Equal(-halfHeight, mesh.BoundsMin.Y, 3);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void ClosedShapesHaveOutwardNormals(PrimitiveType type)
    {
        // These two are flat and enclose nothing, so "away from the centre" has no meaning for
        // them.
        if (type is PrimitiveType.Quad or PrimitiveType.Plane) return;
        var mesh = Primitives.CreateMesh(type);
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var outward = 0;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // A dot product of zero or more means the normal points away from the centre. The
            // slack keeps a normal at a right angle to the offset from failing through rounding.
            if (Vector3.Dot(mesh.Normals[i], mesh.Vertices[i] - centre) >= -1e-4f) outward++;
        }
        // The torus's inner ring faces its hole; everything else faces away from the centre.
        Assert.True(type == PrimitiveType.Torus ? outward > mesh.VertexCount / 2 : outward == mesh.VertexCount, $"{type}: {outward} of {mesh.VertexCount}");
    }

    /// <summary>
    /// Three vertices allow indices 0 to 2. The first case has only two indices, and the second has
    /// a 5 at position 2.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1 }, "not a multiple of 3")]
    [InlineData(3, new[] { 0, 1, 5 }, "index 2 is 5")]
    public void BadMeshDataIsRejectedWithTheReason(int vertexCount, int[] triangles, string expected)
    {
        var mesh = new Mesh("Broken");
        var e = Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[vertexCount], triangles));
        Assert.Contains(expected, e.Message);
        Assert.Contains("Broken", e.Message);
        // The rejected call leaves the mesh empty, as it was before.
        Assert.Equal(0, mesh.VertexCount);
    }

    [Fact]
    public void MarkChangedRaisesTheVersionButNotTheTopology()
    {
        var mesh = Primitives.CreateMesh(PrimitiveType.Box);
        var (v, topo) = (mesh.Version, mesh.TopologyVersion);
        // 3.5 is well above the box's top at 0.5, so the maximum read below can only come from
        // bounds that took in the edited vertex.
        mesh.Vertices[0] = new Vector3(0, 3.5f, 0);
        mesh.MarkChanged();
        Assert.Equal(v + 1, mesh.Version);
        Assert.Equal(topo, mesh.TopologyVersion);
        Assert.Equal(3.5f, mesh.BoundsMax.Y, 3);
    }
}
