using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Toybench.Engine.Core;

namespace Toybench.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one <see cref="Core.World"/>: its own solver world, stepped once per fixed step
/// in <see cref="FramePhase.Physics"/> (before FixedUpdate). Each step: joints are (re)built, transforms that
/// were moved by other code move their bodies, the solver runs, transforms follow the bodies, overloaded
/// joints break, and contact and trigger events are delivered. Got with <see cref="For"/>, which installs it on
/// first use; colliders, bodies and joints do that themselves when they are enabled.
/// </summary>
public sealed partial class PhysicsWorld : IFrameHook, IDisposable
{
    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = -1;

    /// <summary>Objects on this layer are left out of casts that use <see cref="DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycastLayer = 2;

    private readonly Jitter2.World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly Dictionary<ulong, Collider> _shapes = new();
    private readonly int[] _layerCollisions = new int[32];
    private readonly PhysicsFilter _filter;
    private int _nextColliderId;
    private bool _disposed;

    public PhysicsWorld(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Owner = world;
        _world = new Jitter2.World { SubstepCount = 2 };
        Array.Fill(_layerCollisions, AllLayers);
        _filter = new PhysicsFilter(this, _world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        Gravity = new Vector3(0, -9.81f, 0);
        StepLength = world.Time.FixedDeltaTime;
        _rayPre = AcceptsProxy;
        _sweepPre = AcceptsProxy;
        _world.PreSubStep += OnPreSubStep;
        _world.PostSubStep += OnPostSubStep;
    }

    /// <summary>The physics of <paramref name="world"/>, made, registered as a service and hooked into the frame on first use.</summary>
    public static PhysicsWorld For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<PhysicsWorld>(out var physics)) return physics;
        physics = new PhysicsWorld(world);
        world.Services.Set(physics);
        world.AddFrameHook(FramePhase.Physics, physics);
        return physics;
    }

    public World Owner { get; }

    /// <summary>
    /// The solver world, for engine systems that add their own bodies (soft bodies). Pairs this class does not
    /// know are passed to <see cref="ExtraBroadPhaseFilter"/>.
    /// </summary>
    public Jitter2.World JitterWorld => _world;

    /// <summary>Consulted for broad-phase pairs in which either side is not one of our colliders; none lets all pass.</summary>
    public IBroadPhaseFilter? ExtraBroadPhaseFilter { get; set; }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToN();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>False stops the automatic stepping in the physics phase; <see cref="Simulate"/> still works.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Whether casts see triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>; true unless set.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Seconds of the step being run or last run; the fixed step unless <see cref="Simulate"/> was given another.</summary>
    public float StepLength { get; private set; }

    /// <summary>Steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Bodies in the solver, including the static ones made for colliders without a rigid body.</summary>
    public int BodyCount => _world.RigidBodies.Count - 1;

    public IReadOnlyList<Rigidbody> Rigidbodies => _bodies;

    /// <summary>Makes objects on the two layers pass through each other (or collide again with false).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _layerCollisions[layer1] &= ~(1 << layer2);
            _layerCollisions[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerCollisions[layer1] |= 1 << layer2;
            _layerCollisions[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_layerCollisions[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that objects on <paramref name="layer"/> collide with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return _layerCollisions[layer];
    }

    void IFrameHook.OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.Physics && AutoSimulation) Simulate(Owner.Time.FixedDeltaTime);
    }

    /// <summary>Runs one step of <paramref name="dt"/> seconds with everything a fixed step does.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0) || float.IsInfinity(dt))
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step must be a positive number of seconds.");
        ObjectDisposedException.ThrowIf(_disposed, this);
        StepLength = dt;
        foreach (var rb in _bodies) rb.ApplyDampingIfStepChanged(dt);
        BuildJoints();
        SyncBeforeStep(dt);
        _filter.BeginStep();
        _world.Step(dt, false);
        StepCount++;
        SyncAfterStep();
        CheckJointBreaks(dt);
        CollectContactEvents();
        DeliverEvents();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider) => _shapes.TryGetValue(shape.ShapeId, out collider!);

    internal bool LayersCollide(Collider a, Collider b)
    {
        var la = a.GameObject.Layer & 31;
        var lb = b.GameObject.Layer & 31;
        return (_layerCollisions[la] & (1 << lb)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
    }
}
