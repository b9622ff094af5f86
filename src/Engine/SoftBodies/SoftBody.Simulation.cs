/*
 * Advances a built body through time and writes the result to its transform and mesh. Within a
 * substep, Integrate saves the old positions and predicts new ones, SolveShape and CollideStatic
 * correct them, and UpdateVelocities derives velocity from the distance actually covered, so it
 * must follow the corrections. BeginStep and EndStep bracket the substeps, keeping the blend's
 * starting positions and deciding on sleep. Interpolate then draws between the two step positions
 * through WriteRender, which also remembers the pose it wrote so SyncFromTransform can detect
 * outside moves.
 */
using System.Numerics;

namespace Toybench.Engine.SoftBodies;

public sealed partial class SoftBody
{
    private float _sleepTimer;
    private bool _renderDirty;
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation = Quaternion.Identity;
    private float _lastAlpha = -1f;

    /// <summary>
    /// A 2 kg body of 8 particles has 0.25 kg each and returns 4.
    /// </summary>
    internal float InverseParticleMass => 1f / _particleMass;

    internal Vector3[] Positions => _x;

    internal Vector3[] SubstepStart => _prev;

    internal Vector3 BoundsMin => _boundsMin;

    internal Vector3 BoundsMax => _boundsMax;

    /// <summary>Follows a move of the object made from outside since the body last wrote it.</summary>
    internal void SyncFromTransform()
    {
        if (!IsBuilt) return;
        var p = Transform.Position;
        var q = Transform.Rotation;
        // The tolerances are about 1e-5 units and a twentieth of a degree. The absolute value is
        // needed because q and -q are the same rotation.
        if (Vector3.DistanceSquared(p, _writtenPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(q, _writtenRotation)) < 0.9999999f)
            Teleport(p, q);
    }

    internal void BeginStep()
    {
        if (IsSleeping) return;
        Array.Copy(_x, _stepStart, _x.Length);
    }

    internal void Integrate(float h, Vector3 gravity, float damping)
    {
        // Damping in this form stays between 0 and 1 for any non-negative rate, so it cannot
        // reverse a velocity: damping 2 with h 0.01 keeps about 0.98.
        var keep = 1f / (1f + damping * h);
        for (var i = 0; i < _x.Length; i++)
        {
            _prev[i] = _x[i];
            var v = (_v[i] + gravity * h) * keep;
            _v[i] = v;
            _x[i] += v * h;
        }
    }

    internal void SolveShape(float clusterAlpha, float bodyAlpha)
    {
        for (var k = 0; k < _clusters.Length; k++)
        {
            var c = _clusters[k];
            // Clusters are handled in turn on the same array, so each one sees the pulls before
            // it. Match runs even at strength 0, refreshing the cluster's frame from the
            // particles.
            c.Match(_x);
            var a = c.IsWhole ? bodyAlpha : clusterAlpha;
            if (a > 0) c.Pull(_x, a);
        }
    }

    internal void UpdateBounds()
    {
        // Needs at least one particle.
        var min = _x[0];
        var max = _x[0];
        for (var i = 1; i < _x.Length; i++)
        {
            min = Vector3.Min(min, _x[i]);
            max = Vector3.Max(max, _x[i]);
        }
        // Grown by the radius so the box encloses the particle spheres, not just their centres.
        var r = new Vector3(_particleRadius);
        _boundsMin = min - r;
        _boundsMax = max + r;
    }

    internal void CollideStatic(List<ISoftBodyCollider> colliders)
    {
        var r = _particleRadius;
        var mu = _friction;
        for (var c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            for (var i = 0; i < _x.Length; i++)
            {
                // Each collider sees positions already corrected by the ones before it, so their
                // order can affect the result.
                if (!collider.Collide(_x[i], r, out var n, out var depth)) continue;
                var p = _x[i] + n * depth;
                // Friction from how far the particle slid along the surface during this substep.
                var slide = p - _prev[i];
                slide -= n * Vector3.Dot(slide, n);
                var len = slide.Length();
                // With friction 0.6 and depth 0.01 the limit is 0.006: a slide of 0.004 is
                // cancelled, one of 0.01 is cut to 0.004. A zero slide takes the first branch, so
                // len is never a zero divisor.
                var limit = mu * depth;
                p -= len <= limit ? slide : slide * (limit / len);
                _x[i] = p;
            }
        }
    }

    internal void UpdateVelocities(float h)
    {
        var inv = 1f / h;
        // Replaces the velocity from Integrate, so pushes and friction carry over into motion:
        // 0.02 units in 0.01 s becomes 2 units per second.
        for (var i = 0; i < _x.Length; i++) _v[i] = (_x[i] - _prev[i]) * inv;
    }

    /// <summary>Measures the step's energy and counts towards sleep; a body that falls asleep stops dead.</summary>
    internal void EndStep(float stepTime, float threshold, float delay)
    {
        var sum = 0f;
        for (var i = 0; i < _v.Length; i++) sum += _v[i].LengthSquared();
        KineticEnergy = 0.5f * sum / _v.Length;
        _renderDirty = true;
        // Only an unbroken run of quiet steps counts. With delay 0.5 and steps of 0.125 the body
        // sleeps on the fourth; one livelier step starts the count again.
        if (KineticEnergy < threshold)
        {
            _sleepTimer += stepTime;
            if (_sleepTimer >= delay)
            {
                IsSleeping = true;
                Array.Clear(_v);
                KineticEnergy = 0;
            }
        }
        else
        {
            _sleepTimer = 0;
        }
    }

    internal void WakeFromContact()
    {
        if (!IsSleeping) return;
        Wake();
        // _prev still holds the substep before sleep; left alone, UpdateVelocities would turn that
        // old gap into a velocity.
        Array.Copy(_x, _prev, _x.Length);
    }

    /// <summary>Draws the body at <paramref name="alpha"/> of the way from the previous step to the last one.</summary>
    internal void Interpolate(float alpha)
    {
        if (!_renderDirty && alpha == _lastAlpha) return;
        for (var i = 0; i < _x.Length; i++) _rendered[i] = Vector3.Lerp(_stepStart[i], _x[i], alpha);
        _lastAlpha = alpha;
        _renderDirty = false;
        WriteRender();
    }

    private void UpdateRender()
    {
        Array.Copy(_x, _rendered, _x.Length);
        // No blend factor in 0 to 1 equals -1, so the next Interpolate redraws even though the
        // dirty flag is cleared.
        _lastAlpha = -1f;
        _renderDirty = false;
        WriteRender();
    }

    // Writes the object's pose from the whole-body cluster and the mesh from the cells (or particles).
    private void WriteRender()
    {
        for (var k = 0; k < _clusters.Length; k++) _clusters[k].MatchRender(_rendered);
        var whole = _clusters[0];
        var rotation = whole.RenderRotation;
        // The particles' centre need not be the object's origin, so the turned rest centre is
        // taken off: rest centre (0, 1, 0) drawn unrotated at (0, 3, 0) gives origin (0, 2, 0).
        var origin = whole.RenderCenter - Vector3.Transform(whole.RestCenter, rotation);
        Transform.Position = origin;
        Transform.Rotation = rotation;
        // Read back rather than copied from origin, so rounding in the transform is not taken for
        // an outside move.
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;

        var mesh = Mesh;
        if (mesh == null) return;
        var inverse = Quaternion.Inverse(rotation);
        var outV = mesh.Vertices;
        if (_vertexParticle.Length > 0)
        {
            for (var v = 0; v < outV.Length; v++)
                outV[v] = Vector3.Transform(_rendered[_vertexParticle[v]] - origin, inverse) / _scale;
        }
        else
        {
            for (var v = 0; v < outV.Length; v++)
            {
                var world = Vector3.Zero;
                for (var s = 0; s < SkinInfluences; s++)
                {
                    var slot = v * SkinInfluences + s;
                    var w = _skinWeight[slot];
                    if (w == 0) continue;
                    var c = _clusters[_skinCluster[slot]];
                    world += c.RenderPoint(_skinOffset[slot]) * w;
                }
                outV[v] = Vector3.Transform(world - origin, inverse) / _scale;
            }
        }
        mesh.RecomputeNormals();
    }

    private (Vector3 Origin, Quaternion Rotation) CurrentFrame()
    {
        var whole = _clusters[0];
        // Matches again because particles may have moved since the last solve, for instance
        // through SetParticlePosition.
        whole.Match(_x);
        return (whole.Center - Vector3.Transform(whole.RestCenter, whole.Rotation), whole.Rotation);
    }
}
