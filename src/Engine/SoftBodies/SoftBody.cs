using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// A deformable body made of particles held in shape by overlapping shape-matching clusters, simulated by a
/// <see cref="SoftBodySolver"/> (the nearest one above it in the hierarchy, else the world's first). It is built
/// from <see cref="Shape"/> at the object's pose the first time it is enabled; while enabled its object's
/// transform follows the body (centre and turn of the whole particle cloud) and <see cref="Mesh"/> holds the
/// deformed mesh in that object's local space. Setting the transform from outside while enabled moves the body
/// there at the solver's next frame (see <see cref="Teleport"/>). Disabled, it is frozen and out of the solver.
/// </summary>
public sealed partial class SoftBody : Component
{
    private SoftBodyShape? _shape;
    private float _mass = 1f;
    private float _particleRadius;
    private float _stiffness = 0.5f;
    private float _bodyStiffness = 0.05f;
    private float _friction = 0.6f;
    private SoftBodySolver? _solver;

    /// <summary>The rest mesh; read when the body is built (first enable, or <see cref="Rebuild"/>).</summary>
    public SoftBodyShape? Shape
    {
        get => _shape;
        set => _shape = value;
    }

    public SoftBodyParticleSource ParticleSource { get; set; } = SoftBodyParticleSource.Lattice;

    /// <summary>Total mass in kilograms, shared evenly by the particles.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = Positive(value, nameof(Mass));
    }

    /// <summary>
    /// Collision radius of every particle in world units; 0 (the default) picks one from the shape's size
    /// when the body is built. After building it reads the radius in use.
    /// </summary>
    public float ParticleRadius
    {
        get => _particleRadius;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"SoftBody.ParticleRadius on '{NameOrNone()}' must be zero (automatic) or a positive number.");
            _particleRadius = value;
        }
    }

    /// <summary>Share of a local cluster's deformation undone per simulated step, 0 (limp) to 1 (rigid cells).</summary>
    public float Stiffness
    {
        get => _stiffness;
        set => _stiffness = UnitRange(value, nameof(Stiffness));
    }

    /// <summary>Share of the whole body's deformation undone per step; what brings a squashed body back to its shape.</summary>
    public float BodyStiffness
    {
        get => _bodyStiffness;
        set => _bodyStiffness = UnitRange(value, nameof(BodyStiffness));
    }

    /// <summary>Friction against colliders and other bodies: sliding stops while it is below this share of the contact push.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"SoftBody.Friction on '{NameOrNone()}' must be zero or more.");
            _friction = value;
        }
    }

    /// <summary>The solver that steps this body; set before the body is enabled to pick one other than the nearest.</summary>
    public SoftBodySolver? Solver
    {
        get => _solver;
        set
        {
            if (_solver == value) return;
            var wasIn = _registered;
            if (wasIn) Unregister();
            _solver = value;
            if (wasIn || IsActiveAndEnabled) Register();
        }
    }

    /// <summary>True once particles exist (from the first enable on).</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>A sleeping body does not move until something wakes it (a moving body touching it, a move or teleport, <see cref="Wake"/>).</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Mean kinetic energy per kilogram (m²/s²) at the end of the last step, the quantity compared with the sleep threshold.</summary>
    public float KineticEnergy { get; private set; }

    public int ParticleCount => _x.Length;

    /// <summary>The deformed mesh in this object's local space; null until built.</summary>
    public SoftBodyVertexBuffer? Mesh { get; private set; }

    public Vector3 GetParticlePosition(int index) => _x[index];

    /// <summary>The particle where it was last drawn (between the two last steps, after <see cref="SoftBodySolver.Interpolate"/>).</summary>
    public Vector3 GetRenderedParticlePosition(int index) => _rendered[index];

    public Vector3 GetParticleVelocity(int index) => _v[index];

    /// <summary>Places one particle (world) without velocity, as a poke or a squeeze would; wakes the body.</summary>
    public void SetParticlePosition(int index, Vector3 position)
    {
        EnsureBuilt();
        _x[index] = position;
        _prev[index] = position;
        _stepStart[index] = position;
        _rendered[index] = position;
        _v[index] = Vector3.Zero;
        _renderDirty = true;
        Wake();
    }

    /// <summary>Lowest and highest particle centres (world).</summary>
    public (Vector3 Min, Vector3 Max) ParticleBounds
    {
        get
        {
            if (_x.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = _x[0];
            var max = _x[0];
            for (var i = 1; i < _x.Length; i++)
            {
                min = Vector3.Min(min, _x[i]);
                max = Vector3.Max(max, _x[i]);
            }
            return (min, max);
        }
    }

    public void Wake()
    {
        IsSleeping = false;
        _sleepTimer = 0;
    }

    /// <summary>Moves the whole body rigidly so its frame sits at the pose given (world), keeping its dent; stops it and wakes it.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        EnsureBuilt();
        var (origin, frame) = CurrentFrame();
        var turn = Quaternion.Normalize(rotation) * Quaternion.Inverse(frame);
        for (var i = 0; i < _x.Length; i++)
        {
            var p = position + Vector3.Transform(_x[i] - origin, turn);
            _x[i] = p;
            _prev[i] = p;
            _stepStart[i] = p;
            _rendered[i] = p;
            _v[i] = Vector3.Zero;
        }
        for (var k = 0; k < _clusters.Length; k++)
        {
            var c = _clusters[k];
            c.Rotation = Quaternion.Normalize(turn * c.Rotation);
            c.Center = position + Vector3.Transform(c.Center - origin, turn);
            c.RenderRotation = c.Rotation;
        }
        Wake();
        _renderDirty = true;
        UpdateRender();
    }

    /// <summary>Shifts the whole body by <paramref name="delta"/> (world) keeping its velocity, without a streak in the interpolation; wakes it.</summary>
    public void Move(Vector3 delta)
    {
        EnsureBuilt();
        for (var i = 0; i < _x.Length; i++)
        {
            _x[i] += delta;
            _prev[i] += delta;
            _stepStart[i] += delta;
            _rendered[i] += delta;
        }
        for (var k = 0; k < _clusters.Length; k++) _clusters[k].Center += delta;
        Wake();
        _renderDirty = true;
        UpdateRender();
    }

    /// <summary>Puts the body back in its rest shape at the pose given (world), at rest and awake.</summary>
    public void ResetShape(Vector3 position, Quaternion rotation)
    {
        EnsureBuilt();
        PlaceAtRest(position, Quaternion.Normalize(rotation));
        KineticEnergy = 0;
        Wake();
        _renderDirty = true;
        UpdateRender();
    }

    /// <summary>Builds the particles again from <see cref="Shape"/> at the object's current pose.</summary>
    public void Rebuild()
    {
        IsBuilt = false;
        Build();
    }

    protected internal override void OnEnable()
    {
        if (!IsBuilt) Build();
        else SyncFromTransform();
        Register();
    }

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();

    private void EnsureBuilt()
    {
        if (!IsBuilt) Build();
    }

    private void Register()
    {
        if (_registered) return;
        var solver = _solver ?? GetComponentInParent<SoftBodySolver>(includeInactive: true) ?? SoftBodyWorld.Of(World).DefaultSolver;
        if (solver == null)
        {
            World.Log.Warning($"SoftBody on '{Name}' found no SoftBodySolver above it or in its world; it will not move until one is set.");
            return;
        }
        _solver = solver;
        solver.AddBody(this);
        _registered = true;
    }

    private void Unregister()
    {
        if (!_registered) return;
        _solver?.RemoveBody(this);
        _registered = false;
    }

    private float Positive(float value, string field)
    {
        if (!(value > 0) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(field, value, $"SoftBody.{field} on '{NameOrNone()}' must be a positive number.");
        return value;
    }

    private float UnitRange(float value, string field)
    {
        if (!(value >= 0 && value <= 1))
            throw new ArgumentOutOfRangeException(field, value, $"SoftBody.{field} on '{NameOrNone()}' must be between 0 and 1.");
        return value;
    }

    private string NameOrNone() => IsAttached ? Name : "(unattached)";
}
