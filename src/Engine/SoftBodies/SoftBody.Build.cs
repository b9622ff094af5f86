/*
 * Turns a shape into the particles, shape-matching clusters and mesh binding that the rest of
 * SoftBody steps and draws. Build scales the shape's vertices, lets BuildLattice or
 * BuildFromVertices fill the rest positions and clusters, allocates matching per-particle arrays,
 * then places the body at the object's pose and draws it once. Lattice bodies skin each vertex to
 * nearby clusters, while vertex bodies map each vertex to one particle. Both builders put the
 * whole-body cluster at index 0, which the drawing and pose code relies on.
 */
using System.Numerics;

namespace Toybench.Engine.SoftBodies;

public sealed partial class SoftBody
{
    // Vertices closer than this are one particle in mesh-vertex bodies (the box faces repeat their corners).
    private const float WeldDistance = 1e-4f;
    private const int SkinInfluences = 4;

    /// <summary>
    /// Particle positions at rest in the object's unrotated frame, with scale already applied;
    /// PlaceAtRest turns them into world positions.
    /// </summary>
    private Vector3[] _rest = Array.Empty<Vector3>();
    private Vector3[] _x = Array.Empty<Vector3>();
    /// <summary>
    /// Positions at the start of the current substep; UpdateVelocities takes the velocity from
    /// their difference to _x.
    /// </summary>
    private Vector3[] _prev = Array.Empty<Vector3>();
    private Vector3[] _v = Array.Empty<Vector3>();
    /// <summary>
    /// Positions at the start of the whole step, from which Interpolate blends towards _x.
    /// </summary>
    private Vector3[] _stepStart = Array.Empty<Vector3>();
    private Vector3[] _rendered = Array.Empty<Vector3>();
    private SoftBodyCluster[] _clusters = Array.Empty<SoftBodyCluster>();
    private Vector3[] _vertexRest = Array.Empty<Vector3>();
    /// <summary>
    /// Particle index of each mesh vertex; empty in lattice bodies, and WriteRender chooses its
    /// path by that.
    /// </summary>
    private int[] _vertexParticle = Array.Empty<int>();
    /// <summary>
    /// Each vertex owns SkinInfluences consecutive slots, laid out alike in the weights and
    /// offsets: vertex 3 has slots 12 to 15.
    /// </summary>
    private int[] _skinCluster = Array.Empty<int>();
    private float[] _skinWeight = Array.Empty<float>();
    private Vector3[] _skinOffset = Array.Empty<Vector3>();
    /// <summary>
    /// Read once per build; WriteRender divides by it to undo the scaling of the rest positions.
    /// </summary>
    private Vector3 _scale = Vector3.One;
    private float _particleMass = 1f;
    private bool _registered;

    private void Build()
    {
        var shape = _shape ?? throw new InvalidOperationException($"SoftBody on '{Name}' has no Shape to build its particles from.");
        _scale = Transform.LossyScale;
        var vertices = shape.VertexArray;
        _vertexRest = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++) _vertexRest[i] = vertices[i] * _scale;
        var min = shape.BoundsMin * _scale;
        var max = shape.BoundsMax * _scale;
        // A negative scale swaps minimum and maximum on its axis, so the corners are sorted again.
        var lo = Vector3.Min(min, max);
        var hi = Vector3.Max(min, max);

        if (ParticleSource == SoftBodyParticleSource.Lattice) BuildLattice(lo, hi);
        else BuildFromVertices(lo, hi);

        var n = _rest.Length;
        _x = new Vector3[n];
        _prev = new Vector3[n];
        _v = new Vector3[n];
        _stepStart = new Vector3[n];
        _rendered = new Vector3[n];
        _particleMass = _mass / n;
        Mesh = new SoftBodyVertexBuffer(new Vector3[vertices.Length], shape.TriangleArray);
        IsBuilt = true;
        // Placing and drawing read the arrays, clusters and Mesh, so they come after all of those
        // exist.
        PlaceAtRest(Transform.Position, Transform.Rotation);
        _renderDirty = true;
        UpdateRender();
    }

    private void BuildLattice(Vector3 lo, Vector3 hi)
    {
        var extent = hi - lo;
        var minExtent = MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z));
        var maxExtent = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        // A radius of 0 means automatic: two fifths of the thinnest side, but at least a sixteenth
        // of the longest, which limits the particle count of thin shapes. A 1 x 1 x 1 box gets 0.4
        // and a 1 x 1 x 0.1 sheet gets 0.0625.
        var r = _particleRadius > 0 ? _particleRadius : MathF.Max(minExtent * 0.4f, maxExtent / 16f);
        if (!(r > 0)) r = 0.05f;
        // Stored because collisions and bounds read it; a later Rebuild keeps this radius unless
        // it is set back to 0.
        _particleRadius = r;
        // Neighbours no further apart than one diameter leave no gap another body's particle could slip through.
        var nx = LatticeCount(extent.X, r);
        var ny = LatticeCount(extent.Y, r);
        var nz = LatticeCount(extent.Z, r);
        _rest = new Vector3[nx * ny * nz];
        for (var k = 0; k < nz; k++)
        for (var j = 0; j < ny; j++)
        for (var i = 0; i < nx; i++)
        {
            _rest[Index(i, j, k)] = new Vector3(
                LatticeCoord(lo.X, extent.X, r, i, nx),
                LatticeCoord(lo.Y, extent.Y, r, j, ny),
                LatticeCoord(lo.Z, extent.Z, r, k, nz));
        }

        var clusters = new List<SoftBodyCluster> { WholeCluster() };
        var members = new List<int>(8);
        // One cluster per cell of up to eight corners. Neighbouring cells share corner particles,
        // which ties them together. Math.Max keeps one pass on an axis with a single layer, where
        // the missing upper corners are skipped below.
        for (var k = 0; k < Math.Max(nz - 1, 1); k++)
        for (var j = 0; j < Math.Max(ny - 1, 1); j++)
        for (var i = 0; i < Math.Max(nx - 1, 1); i++)
        {
            members.Clear();
            for (var dk = 0; dk < 2; dk++)
            for (var dj = 0; dj < 2; dj++)
            for (var di = 0; di < 2; di++)
            {
                if (i + di >= nx || j + dj >= ny || k + dk >= nz) continue;
                members.Add(Index(i + di, j + dj, k + dk));
            }
            // A lattice of one particle yields a one-member cell with no shape to hold, so only
            // the whole-body cluster remains.
            if (members.Count > 1) clusters.Add(new SoftBodyCluster(members.ToArray(), _rest, whole: false));
        }
        _clusters = clusters.ToArray();
        BindSkinToClusters();
        _vertexParticle = Array.Empty<int>();

        int Index(int i, int j, int k) => (k * ny + j) * nx + i;
    }

    private static int LatticeCount(float extent, float r)
    {
        // Centres stay one radius inside each face, so only the inner length is split into gaps of
        // at most one diameter. Extent 1 with radius 0.1 leaves 0.8, hence four gaps and five
        // particles; the small subtraction stops rounding from making that five gaps.
        var inner = extent - 2 * r;
        return inner <= 1e-6f ? 1 : (int)MathF.Ceiling(inner / (2 * r) - 1e-4f) + 1;
    }

    private static float LatticeCoord(float lo, float extent, float r, int i, int n)
    {
        // A lone particle sits in the middle of the axis, which also avoids dividing by n - 1 = 0.
        if (n == 1) return lo + extent * 0.5f;
        return lo + r + (extent - 2 * r) * i / (n - 1);
    }

    private void BuildFromVertices(Vector3 lo, Vector3 hi)
    {
        var positions = new List<Vector3>();
        _vertexParticle = new int[_vertexRest.Length];
        for (var v = 0; v < _vertexRest.Length; v++)
        {
            var p = _vertexRest[v];
            var found = -1;
            for (var i = 0; i < positions.Count; i++)
            {
                // The first match wins, so the earliest vertex of a welded group fixes the
                // particle's position.
                if (Vector3.DistanceSquared(positions[i], p) <= WeldDistance * WeldDistance) { found = i; break; }
            }
            if (found < 0)
            {
                found = positions.Count;
                positions.Add(p);
            }
            _vertexParticle[v] = found;
        }
        _rest = positions.ToArray();

        // Spacing from the mean distance to the nearest other particle.
        var sum = 0f;
        for (var i = 0; i < _rest.Length; i++)
        {
            var best = float.MaxValue;
            for (var j = 0; j < _rest.Length; j++)
            {
                if (i != j) best = MathF.Min(best, Vector3.DistanceSquared(_rest[i], _rest[j]));
            }
            if (best < float.MaxValue) sum += MathF.Sqrt(best);
        }
        var spacing = _rest.Length > 1 ? sum / _rest.Length : (hi - lo).Length();
        // The negated test catches NaN as well as zero.
        if (!(spacing > 0)) spacing = 0.1f;
        if (!(_particleRadius > 0)) _particleRadius = spacing * 0.5f;

        var clusters = new List<SoftBodyCluster> { WholeCluster() };
        var members = new List<int>();
        // The corners of a unit cube give spacing 1 and reach 2.2, more than the 1.73 diagonal, so
        // there each local cluster holds all eight particles.
        var reach = spacing * 2.2f;
        for (var i = 0; i < _rest.Length; i++)
        {
            members.Clear();
            for (var j = 0; j < _rest.Length; j++)
            {
                if (Vector3.DistanceSquared(_rest[i], _rest[j]) <= reach * reach) members.Add(j);
            }
            // A particle counts itself at distance 0, so this asks for three neighbours. One with
            // fewer gets no cluster of its own and relies on those that include it.
            if (members.Count >= 4) clusters.Add(new SoftBodyCluster(members.ToArray(), _rest, whole: false));
        }
        _clusters = clusters.ToArray();
        // Drops the skin a previous lattice build may have left before a Rebuild.
        _skinCluster = Array.Empty<int>();
        _skinWeight = Array.Empty<float>();
        _skinOffset = Array.Empty<Vector3>();
    }

    private SoftBodyCluster WholeCluster()
    {
        var all = new int[_rest.Length];
        for (var i = 0; i < all.Length; i++) all[i] = i;
        return new SoftBodyCluster(all, _rest, whole: true);
    }

    // Each vertex follows the nearest cell clusters, blended by inverse squared distance to their rest centres,
    // so a dent shows where the cells moved and the surface stays continuous across cell borders.
    private void BindSkinToClusters()
    {
        var nv = _vertexRest.Length;
        _skinCluster = new int[nv * SkinInfluences];
        _skinWeight = new float[nv * SkinInfluences];
        _skinOffset = new Vector3[nv * SkinInfluences];
        // The whole-body cluster is skipped when cells exist, since blending it in would smooth
        // out local dents.
        var first = _clusters.Length > 1 ? 1 : 0;
        Span<int> best = stackalloc int[SkinInfluences];
        Span<float> bestD = stackalloc float[SkinInfluences];
        for (var v = 0; v < nv; v++)
        {
            best.Fill(-1);
            bestD.Fill(float.MaxValue);
            for (var c = first; c < _clusters.Length; c++)
            {
                var d = Vector3.DistanceSquared(_vertexRest[v], _clusters[c].RestCenter);
                for (var s = 0; s < SkinInfluences; s++)
                {
                    // Keeps the nearest clusters sorted, nearest first: a closer one shifts the
                    // later slots down and takes this slot. Without the break the same cluster
                    // would be entered again further down.
                    if (d >= bestD[s]) continue;
                    for (var m = SkinInfluences - 1; m > s; m--)
                    {
                        bestD[m] = bestD[m - 1];
                        best[m] = best[m - 1];
                    }
                    bestD[s] = d;
                    best[s] = c;
                    break;
                }
            }
            var total = 0f;
            for (var s = 0; s < SkinInfluences; s++)
            {
                // The small addend avoids a division by zero for a vertex exactly on a rest
                // centre. Dividing by the total makes the weights sum to 1: squared distances 1
                // and 4 give 1 and 0.25, so about 0.8 and 0.2.
                if (best[s] >= 0) total += 1f / (bestD[s] + 1e-8f);
            }
            for (var s = 0; s < SkinInfluences; s++)
            {
                var slot = v * SkinInfluences + s;
                if (best[s] < 0)
                {
                    // With fewer clusters than slots the spare ones get weight 0, which
                    // WriteRender skips.
                    _skinCluster[slot] = 0;
                    _skinWeight[slot] = 0;
                    continue;
                }
                _skinCluster[slot] = best[s];
                _skinWeight[slot] = 1f / (bestD[s] + 1e-8f) / total;
                _skinOffset[slot] = _vertexRest[v] - _clusters[best[s]].RestCenter;
            }
        }
    }

    private void PlaceAtRest(Vector3 position, Quaternion rotation)
    {
        for (var i = 0; i < _rest.Length; i++)
        {
            // All position arrays receive the same point, so neither the velocity nor the
            // interpolation sees a jump.
            var p = position + Vector3.Transform(_rest[i], rotation);
            _x[i] = p;
            _prev[i] = p;
            _stepStart[i] = p;
            _rendered[i] = p;
            _v[i] = Vector3.Zero;
        }
        for (var k = 0; k < _clusters.Length; k++)
        {
            _clusters[k].Rotation = rotation;
            _clusters[k].RenderRotation = rotation;
            _clusters[k].Center = position + Vector3.Transform(_clusters[k].RestCenter, rotation);
        }
    }
}
