/*
 * Checks that a soft pack keeps its shape and that its mesh tracks its particles. The first test
 * squashes the particles by hand, reads the mesh before any simulation, then simulates and
 * compares with the rest state; the second drops a tilted pack and inspects the settled mesh.
 * SoftBodyFixture supplies the solver and the packs, while the private helpers reduce position
 * arrays to single numbers for the assertions.
 */
using System.Numerics;
using Toybench.Engine.SoftBodies;

namespace Toybench.Engine.Tests.SoftBodies;

public sealed class SoftBodyShapeMatchingTests
{
    [Theory]
    [InlineData(SoftBodyParticleSource.Lattice, 0.4f)]
    [InlineData(SoftBodyParticleSource.Lattice, 0.7f)]
    [InlineData(SoftBodyParticleSource.MeshVertices, 0.5f)]
    public void A_squashed_pack_shows_the_squeeze_and_springs_back_to_its_rest_shape(SoftBodyParticleSource source, float squash)
    {
        var f = new SoftBodyFixture(table: false);
        // With no gravity and no table, the pack has nothing to fall onto, so a change of shape
        // comes from its own particles.
        f.Solver.Gravity = Vector3.Zero;
        var pack = f.AddPack(new Vector3(0, 1f, 0), source: source);
        var rest = Positions(pack);
        // The array is cloned because the mesh is read again later through the same property, and
        // the rest copy must not change with it.
        var restMesh = (Vector3[])pack.Mesh!.Vertices.Clone();
        var centre = pack.Transform.Position;
        for (var i = 0; i < pack.ParticleCount; i++)
        {
            var p = pack.GetParticlePosition(i) - centre;
            // A squash of 0.4 scales height to 0.4 and widens X by 1 + 0.6 * 0.5 = 1.3, leaving Z
            // alone.
            pack.SetParticlePosition(i, centre + new Vector3(p.X * (1 + (1 - squash) * 0.5f), p.Y * squash, p.Z));
        }

        // No step has run yet, so the mesh can only be lower because it was rebuilt from the moved
        // particles.
        f.Solver.Interpolate(0.02f, 0.02f);
        var meshHeight = Height(pack.Mesh.Vertices);
        // The limit lies halfway between squashed and full height: for 0.4 it is 0.7 of the rest
        // height, which leaves room for a mesh that follows the particles loosely.
        Assert.True(meshHeight < Height(restMesh) * (1 + squash) * 0.5f,
            $"the squeezed mesh is {meshHeight:0.####} high, its rest height {Height(restMesh):0.####}");

        f.Simulate(3f);
        // Distances between particles ignore drift and rotation of the whole pack, so only a
        // lasting deformation fails here.
        Assert.True(WorstDistanceChange(rest, Positions(pack)) < 0.003f,
            $"particle distances differ from rest by up to {WorstDistanceChange(rest, Positions(pack)):0.####}");
        var worstVertex = 0f;
        for (var v = 0; v < restMesh.Length; v++) worstVertex = MathF.Max(worstVertex, Vector3.Distance(restMesh[v], pack.Mesh.Vertices[v]));
        Assert.True(worstVertex < 0.005f, $"a mesh vertex stayed {worstVertex:0.####} from its rest place");
    }

    [Fact]
    public void The_mesh_follows_the_pack_as_it_turns_and_its_normals_point_out()
    {
        var f = new SoftBodyFixture();
        var pack = f.AddPack(new Vector3(0, 0.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f));
        f.Simulate(3f);
        var mesh = pack.Mesh!;
        // Taken once the pack has settled; the same number after another step shows that a
        // sleeping pack's mesh is not rebuilt.
        var version = mesh.Version;
        var lowest = float.MaxValue;
        for (var v = 0; v < mesh.Vertices.Length; v++)
        {
            var local = mesh.Vertices[v];
            // Vertices are local to the pack, so they need its transform before their height can
            // be compared with the surface at y = 0.
            var world = pack.Transform.TransformPoint(local);
            lowest = MathF.Min(lowest, world.Y);
            // Normals of a box point away from its centre.
            Assert.True(Vector3.Dot(mesh.Normals[v], local) > 0, $"normal {mesh.Normals[v]} of vertex {local} points inwards");
        }
        Assert.InRange(lowest, -0.01f, 0.01f);
        f.Solver.Step(0.02f, 4);
        Assert.True(pack.IsSleeping);
        Assert.Equal(version, mesh.Version);
    }

    private static Vector3[] Positions(SoftBody b)
    {
        var a = new Vector3[b.ParticleCount];
        for (var i = 0; i < a.Length; i++) a[i] = b.GetParticlePosition(i);
        return a;
    }

    private static float Height(Vector3[] v)
    {
        var lo = float.MaxValue;
        var hi = float.MinValue;
        foreach (var p in v)
        {
            lo = MathF.Min(lo, p.Y);
            hi = MathF.Max(hi, p.Y);
        }
        return hi - lo;
    }

    private static float WorstDistanceChange(Vector3[] a, Vector3[] b)
    {
        var worst = 0f;
        // Visits each pair once. Both arrays must list the same particles in the same order, since
        // b is read with a's indices.
        for (var i = 0; i < a.Length; i++)
        for (var j = i + 1; j < a.Length; j++)
            worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(a[i], a[j]) - Vector3.Distance(b[i], b[j])));
        return worst;
    }
}
