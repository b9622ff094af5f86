using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// Steps the soft bodies below it (and those given to it) by position-based dynamics: gravity, damping, shape
/// matching, collisions between bodies and with the world's static colliders, and sleep. It never steps itself:
/// an updater (or game code) calls <see cref="PrepareFrame"/> once per frame, then per step <see cref="BeginStep"/>,
/// <see cref="Substep"/> for each substep and <see cref="EndStep"/>, and finally <see cref="Interpolate"/> before
/// drawing; <see cref="Step"/> does one whole step. While the component is disabled or its object is inactive
/// every call is ignored and the bodies stay frozen where they are. Stepping allocates nothing.
/// </summary>
public sealed class SoftBodySolver : Component
{
    private readonly List<SoftBody> _bodies = new();
    private readonly List<ISoftBodyCollider> _colliders = new();
    private readonly List<ISoftBodyCollider> _scratchColliders = new();
    private Vector3 _gravity = new(0, -9.81f, 0);
    private float _damping = 0.1f;
    private float _sleepThreshold = 0.002f;
    private float _sleepDelay = 0.5f;
    private float _stepTime;
    private SoftBodyWorld? _softWorld;

    /// <summary>Acceleration in m/s², world space.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"SoftBodySolver.Gravity on '{Name}' must be finite.");
            _gravity = value;
        }
    }

    /// <summary>Share of velocity lost per second (air drag); 0 keeps it all.</summary>
    public float Damping
    {
        get => _damping;
        set => _damping = NonNegative(value, nameof(Damping));
    }

    /// <summary>
    /// Mean kinetic energy per kilogram (m²/s², half the mean squared particle speed) below which a body counts
    /// towards sleep; once it has stayed below for <see cref="SleepDelay"/> seconds of steps the body sleeps.
    /// Read at every step end, so a new value applies from the next step.
    /// </summary>
    public float SleepThreshold
    {
        get => _sleepThreshold;
        set => _sleepThreshold = NonNegative(value, nameof(SleepThreshold));
    }

    /// <summary>Simulated seconds a body must stay under the sleep threshold before it sleeps.</summary>
    public float SleepDelay
    {
        get => _sleepDelay;
        set => _sleepDelay = NonNegative(value, nameof(SleepDelay));
    }

    /// <summary>Bodies of this solver, in the order they joined.</summary>
    public IReadOnlyList<SoftBody> Bodies => _bodies;

    /// <summary>True when the calls step anything: enabled, on an active object.</summary>
    public bool IsSimulating => IsActiveAndEnabled;

    /// <summary>
    /// Hands the parameters to the simulation. Every setter takes effect at the next step already (nothing is
    /// cached), so this returns at once; it is the call for code written to change parameters and then push them.
    /// </summary>
    public void PushParameters()
    {
    }

    /// <summary>Colliders for this solver alone, on top of the world's (<see cref="SoftBodyWorld.Colliders"/>).</summary>
    public void AddCollider(ISoftBodyCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    public bool RemoveCollider(ISoftBodyCollider collider) => _colliders.Remove(collider);

    /// <summary>Once per frame before its steps: bodies whose object was moved from outside follow it.</summary>
    public void PrepareFrame()
    {
        if (!IsSimulating) return;
        var started = Profiler.Begin();
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].SyncFromTransform();
        Profiler.EndOther(started);
    }

    /// <summary>Starts a step of <paramref name="stepTime"/> seconds: colliders take their pose and the bodies remember where the step began.</summary>
    public void BeginStep(float stepTime)
    {
        if (!IsSimulating) return;
        var started = Profiler.Begin();
        _stepTime = stepTime;
        GatherColliders();
        for (var i = 0; i < _scratchColliders.Count; i++) _scratchColliders[i].RefreshPose();
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].BeginStep();
        Profiler.EndOther(started);
    }

    /// <summary>
    /// One substep of <paramref name="substepTime"/> seconds within a step of <paramref name="stepTime"/>;
    /// <paramref name="substepsLeft"/> counts this one. Stiffness is spread so a step does the same whatever the substep count.
    /// </summary>
    public void Substep(float stepTime, float substepTime, int substepsLeft)
    {
        if (!IsSimulating || !(substepTime > 0)) return;
        var started = Profiler.Begin();
        var perStep = stepTime > 0 ? Math.Max(1, (int)MathF.Round(stepTime / substepTime)) : 1;
        var colliders = _scratchColliders;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsSleeping) continue;
            b.Integrate(substepTime, _gravity, _damping);
            b.SolveShape(PerSubstep(b.Stiffness, perStep), PerSubstep(b.BodyStiffness, perStep));
            b.UpdateBounds();
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            for (var j = i + 1; j < _bodies.Count; j++) CollidePair(_bodies[i], _bodies[j]);
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsSleeping) continue;
            b.CollideStatic(colliders);
            b.UpdateVelocities(substepTime);
        }
        Profiler.EndSubstep(started);
    }

    /// <summary>Ends the step begun last: energies are measured and quiet bodies count towards sleep.</summary>
    public void EndStep(float substepTime)
    {
        if (!IsSimulating) return;
        var started = Profiler.Begin();
        var stepTime = _stepTime > 0 ? _stepTime : substepTime;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsSleeping) b.EndStep(stepTime, _sleepThreshold, _sleepDelay);
        }
        Profiler.EndStep(started);
    }

    /// <summary>
    /// Draws every body <paramref name="accumulatedTime"/> seconds past the previous step, towards the last one:
    /// 0 shows the previous step, <paramref name="stepTime"/> (or more) the last. Writes each body's transform and mesh.
    /// </summary>
    public void Interpolate(float stepTime, float accumulatedTime)
    {
        if (!IsSimulating) return;
        var started = Profiler.Begin();
        var alpha = stepTime > 0 ? Math.Clamp(accumulatedTime / stepTime, 0f, 1f) : 1f;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].Interpolate(alpha);
        Profiler.EndOther(started);
    }

    /// <summary>One whole step of <paramref name="stepTime"/> seconds in <paramref name="substeps"/> substeps, drawn at its end.</summary>
    public void Step(float stepTime, int substeps)
    {
        if (!(stepTime > 0) || !float.IsFinite(stepTime))
            throw new ArgumentOutOfRangeException(nameof(stepTime), stepTime, "A soft-body step must last a positive number of seconds.");
        if (substeps < 1)
            throw new ArgumentOutOfRangeException(nameof(substeps), substeps, "A soft-body step needs at least one substep.");
        PrepareFrame();
        var h = stepTime / substeps;
        BeginStep(stepTime);
        for (var j = 0; j < substeps; j++) Substep(stepTime, h, substeps - j);
        EndStep(h);
        Interpolate(stepTime, stepTime);
    }

    internal void AddBody(SoftBody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void RemoveBody(SoftBody body) => _bodies.Remove(body);

    protected internal override void Awake()
    {
        _softWorld = SoftBodyWorld.Of(World);
        _softWorld.AddSolver(this);
    }

    protected internal override void OnDestroy() => _softWorld?.RemoveSolver(this);

    private SoftBodyProfiler Profiler => (_softWorld ??= SoftBodyWorld.Of(World)).Profiler;

    private IReadOnlyList<ISoftBodyCollider> WorldColliders => (_softWorld ??= SoftBodyWorld.Of(World)).Colliders;

    // One list per step of both collider sets, so the substeps walk a plain list.
    private void GatherColliders()
    {
        _scratchColliders.Clear();
        var world = WorldColliders;
        for (var i = 0; i < world.Count; i++) _scratchColliders.Add(world[i]);
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (!_scratchColliders.Contains(_colliders[i])) _scratchColliders.Add(_colliders[i]);
        }
    }

    private static float PerSubstep(float perStep, int substeps) =>
        perStep >= 1f ? 1f : perStep <= 0 ? 0 : 1f - MathF.Pow(1f - perStep, 1f / substeps);

    private void CollidePair(SoftBody a, SoftBody b)
    {
        if (a.IsSleeping && b.IsSleeping) return;
        var aMin = a.BoundsMin;
        var aMax = a.BoundsMax;
        var bMin = b.BoundsMin;
        var bMax = b.BoundsMax;
        if (aMax.X < bMin.X || bMax.X < aMin.X || aMax.Y < bMin.Y || bMax.Y < aMin.Y || aMax.Z < bMin.Z || bMax.Z < aMin.Z) return;

        var xa = a.Positions;
        var xb = b.Positions;
        var pa = a.SubstepStart;
        var pb = b.SubstepStart;
        var reach = a.ParticleRadius + b.ParticleRadius;
        var reach2 = reach * reach;
        var mu = MathF.Sqrt(a.Friction * b.Friction);
        for (var i = 0; i < xa.Length; i++)
        {
            var p = xa[i];
            if (p.X + reach < bMin.X || p.X - reach > bMax.X || p.Y + reach < bMin.Y || p.Y - reach > bMax.Y
                || p.Z + reach < bMin.Z || p.Z - reach > bMax.Z) continue;
            for (var j = 0; j < xb.Length; j++)
            {
                var d = xa[i] - xb[j];
                var d2 = d.LengthSquared();
                if (d2 >= reach2 || d2 < 1e-14f) continue;
                // A sleeper is ground to a quiet body resting on it and wakes only when something moving hits it.
                if (a.IsSleeping && b.KineticEnergy > _sleepThreshold) a.WakeFromContact();
                if (b.IsSleeping && a.KineticEnergy > _sleepThreshold) b.WakeFromContact();
                var wa = a.IsSleeping ? 0f : a.InverseParticleMass;
                var wb = b.IsSleeping ? 0f : b.InverseParticleMass;
                var w = wa + wb;
                if (w <= 0) continue;
                var dist = MathF.Sqrt(d2);
                var n = d / dist;
                var depth = reach - dist;
                var ka = wa / w;
                var kb = wb / w;
                xa[i] += n * (depth * ka);
                xb[j] -= n * (depth * kb);

                var slide = (xa[i] - pa[i]) - (xb[j] - pb[j]);
                slide -= n * Vector3.Dot(slide, n);
                var len = slide.Length();
                var limit = mu * depth;
                var cut = len <= limit ? slide : slide * (limit / len);
                xa[i] -= cut * ka;
                xb[j] += cut * kb;
            }
        }
    }

    private float NonNegative(float value, string field)
    {
        if (!(value >= 0) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(field, value, $"SoftBodySolver.{field} on '{(IsAttached ? Name : "(unattached)")}' must be zero or more.");
        return value;
    }
}
