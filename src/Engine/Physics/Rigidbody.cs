using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Toybench.Engine.Core;

namespace Toybench.Engine.Physics;

/// <summary>
/// A simulated body; its object's transform follows it after every fixed step, and a transform moved by
/// anything else moves the body before the next step. Colliders on its object and on descendants without a
/// body of their own form its shape. Properties set while the component is not enabled apply when it is.
/// The body's origin is its transform's position (the centre of mass).
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _dampingStep;

    internal PhysicsWorld? Physics;
    internal RigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal int Depth;
    internal Vector3 VelocityBeforeStep;
    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation;
    internal bool MovedKinematically;

    /// <summary>Kilograms; more than 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Mass of '{GameObjectName}' must be a finite number above 0.");
            _mass = value;
            Physics?.UpdateMass(this);
        }
    }

    /// <summary>Linear damping per second: each fixed step keeps 1 - drag × step of the velocity.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0, value);
            ApplyDamping();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (value) Body?.SetActivationState(true);
        }
    }

    /// <summary>A kinematic body is moved only by its transform or <see cref="MovePosition"/>; it pushes others and ignores forces.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
            else
            {
                Physics?.UpdateMass(this);
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToN() : _velocity;
        set
        {
            _velocity = value;
            if (Body != null && !_isKinematic)
            {
                Body.Velocity = value.ToJ();
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToN() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && !_isKinematic)
            {
                Body.AngularVelocity = value.ToJ();
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's world position (its transform's position after a step).</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Position.ToN() : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body != null) Physics!.TeleportFromTransform(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body != null ? Body.Orientation.ToN() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body != null) Physics!.TeleportFromTransform(this);
        }
    }

    /// <summary>False while the body rests and is left out of the simulation until something wakes it.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    private string GameObjectName => IsAttached ? GameObject.Name : "(unattached)";

    /// <summary>
    /// Changes the velocity at once (Impulse and VelocityChange) or as if the force acted over one fixed step
    /// (Force and Acceleration). Kinematic and disabled bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        var dv = VelocityChangeOf(force, mode);
        if (dv == Vector3.Zero) return;
        Body.Velocity = (Body.Velocity.ToN() + dv).ToJ();
        Body.SetActivationState(true);
    }

    /// <summary>Torque in newton-metres (or angular acceleration / velocity change, by mode) about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic || torque == Vector3.Zero) return;
        var dt = Physics!.StepLength;
        Vector3 dw;
        switch (mode)
        {
            case ForceMode.VelocityChange:
                dw = torque;
                break;
            case ForceMode.Acceleration:
                dw = torque * dt;
                break;
            default:
                var angularImpulse = (mode == ForceMode.Force ? torque * dt : torque).ToJ();
                var inverse = Body.Data.InverseInertiaWorld;
                dw = JVector.Transform(angularImpulse, inverse).ToN();
                break;
        }
        Body.AngularVelocity = (Body.AngularVelocity.ToN() + dw).ToJ();
        Body.SetActivationState(true);
    }

    /// <summary>A force at a world point: it also turns the body about its origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        var impulse = VelocityChangeOf(force, mode) * _mass;
        if (impulse == Vector3.Zero) return;
        var j = impulse.ToJ();
        var p = position.ToJ();
        Body.ApplyImpulse(j, p, true);
    }

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> that falls off linearly to 0 at
    /// <paramref name="explosionRadius"/> (no falloff for a radius of 0), applied at the body's origin lifted
    /// by <paramref name="upwardsModifier"/> below the explosion.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        var source = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var offset = Position - source;
        var distance = offset.Length();
        if (explosionRadius > 0 && distance > explosionRadius) return;
        var falloff = explosionRadius > 0 ? 1f - distance / explosionRadius : 1f;
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// A kinematic body travels to the pose over the next fixed step, pushing what lies in its way; a dynamic
    /// body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (Body == null || !_isKinematic)
        {
            Position = position;
            return;
        }
        if (!HasMoveTarget) MoveTargetRotation = Body.Orientation.ToN();
        HasMoveTarget = true;
        MoveTargetPosition = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Body == null || !_isKinematic)
        {
            Rotation = rotation;
            return;
        }
        if (!HasMoveTarget) MoveTargetPosition = Body.Position.ToN();
        HasMoveTarget = true;
        MoveTargetRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    protected internal override void OnEnable() => PhysicsWorld.For(World).AddRigidbody(this);

    protected internal override void OnDisable() => Physics?.RemoveRigidbody(this);

    internal void Configure(RigidBody body, float stepLength)
    {
        Body = body;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Gravity is added by the physics world before each step; the solver's own would lag one step behind.
        body.AffectedByGravity = false;
        body.AllowedMotion = ToMotionAxes(_constraints);
        ApplyDamping(stepLength);
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    internal void ForgetBody()
    {
        if (Body != null && Body.MotionType != MotionType.Static)
        {
            _velocity = Body.Velocity.ToN();
            _angularVelocity = Body.AngularVelocity.ToN();
        }
        Body = null;
        HasMoveTarget = false;
    }

    internal void ApplyDamping() => ApplyDamping(Physics?.StepLength ?? 0.02f);

    internal void ApplyDampingIfStepChanged(float stepLength)
    {
        if (stepLength != _dampingStep) ApplyDamping(stepLength);
    }

    private void ApplyDamping(float stepLength)
    {
        if (Body == null) return;
        _dampingStep = stepLength;
        Body.Damping = (Math.Clamp(_drag * stepLength, 0, 1), Math.Clamp(_angularDrag * stepLength, 0, 1));
    }

    private Vector3 VelocityChangeOf(Vector3 force, ForceMode mode)
    {
        var dt = Physics!.StepLength;
        return mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
