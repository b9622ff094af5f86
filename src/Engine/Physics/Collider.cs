using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Physics;

/// <summary>
/// A shape in the physics world. With a <see cref="Rigidbody"/> on its object or an ancestor it moves with that
/// body (its pose relative to the body is taken when it is attached); without one it is static and follows its
/// transform, checked once per fixed step. Sizes are multiplied by the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _bounciness;

    internal PhysicsWorld? Physics;
    internal RigidBodyShape? Shape;
    internal RigidBody? Body;
    internal RigidBody? StaticBody;
    internal Rigidbody? Owner;
    internal int Id;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal Vector3 SyncedScale;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    /// <summary>A trigger reports overlaps through <see cref="ITriggerEnterHandler"/> and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Friction of the body the collider sits on; with several colliders on one body the last one set wins.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0, value);
            if (Body != null) Body.Friction = _friction;
        }
    }

    /// <summary>Restitution, 0 (dead) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0, 1);
            if (Body != null) Body.Restitution = _bounciness;
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>True while the collider is in the physics world.</summary>
    public bool IsRegistered => Shape != null;

    /// <summary>Makes the shape at the origin of its own frame, sized for <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Turn of the library shape inside the collider's frame (a capsule lies along y there).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Re-creates the shape after a size change; does nothing while the collider is not registered.</summary>
    protected void Rebuild() => Physics?.RebuildCollider(this);

    protected internal override void OnEnable() => PhysicsWorld.For(World).AddCollider(this);

    protected internal override void OnDisable() => Physics?.RemoveCollider(this);

    internal static float Positive(float value, string what)
    {
        if (!(value >= 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(what, value, $"Collider {what} must be a finite number of at least 0.");
        return value;
    }
}
