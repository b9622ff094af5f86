using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Toybench.Engine.Core;

namespace Toybench.Engine.Physics;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on its own object to <see cref="ConnectedBody"/> (or to the world when that is
/// null) at <see cref="Anchor"/>. The constraint is built at the start of the next fixed step from the bodies'
/// poses then, and again whenever a setting or either body changes. When the force or torque the solver needs
/// exceeds <see cref="BreakForce"/> or <see cref="BreakTorque"/> the joint breaks: it stops acting at once,
/// <see cref="IJointBreakHandler"/> components on its object hear of it in the same physics phase, and the
/// component is destroyed at the end of the frame.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;
    private bool _enableCollision;

    internal PhysicsWorld? Physics;
    internal readonly List<Constraint> Parts = new();
    internal BallSocket? Socket;
    internal bool Dirty = true;
    internal Rigidbody? BuiltBody;
    internal Rigidbody? BuiltConnected;
    internal (ulong, ulong)? IgnoredPair;
    internal Vector3 LinearImpulse;
    internal float AngularImpulse;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Dirty = true;
        }
    }

    /// <summary>Pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Dirty = true;
        }
    }

    /// <summary>Newtons; infinity (the default) never breaks.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set => _breakForce = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"Break force of the joint on '{Name}' must be above 0.");
    }

    /// <summary>Newton-metres; infinity (the default) never breaks.</summary>
    public float BreakTorque
    {
        get => _breakTorque;
        set => _breakTorque = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"Break torque of the joint on '{Name}' must be above 0.");
    }

    /// <summary>False (the default): the two joined bodies pass through each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set => _enableCollision = value;
    }

    /// <summary>Force the joint applied in the last fixed step, in newtons.</summary>
    public float CurrentForce { get; internal set; }

    /// <summary>Torque the joint applied in the last fixed step, in newton-metres.</summary>
    public float CurrentTorque { get; internal set; }

    public bool IsBroken { get; internal set; }

    /// <summary>True while the joint's constraint acts in the world.</summary>
    public bool IsActive => Parts.Count > 0;

    /// <summary>Builds the angular part of the joint; the pivot is built by the base.</summary>
    internal abstract void BuildAngular(Jitter2.World world, RigidBody body, RigidBody connected, Quaternion bodyRotation);

    /// <summary>Marks the joint for rebuilding from the current poses at the next fixed step.</summary>
    protected void MarkDirty() => Dirty = true;

    protected internal override void OnEnable()
    {
        Dirty = true;
        PhysicsWorld.For(World).AddJoint(this);
    }

    protected internal override void OnDisable() => Physics?.RemoveJoint(this);

    internal T Add<T>(Jitter2.World world, RigidBody a, RigidBody b) where T : Constraint, new()
    {
        var c = world.CreateConstraint<T>(a, b);
        c.Tag = this;
        Parts.Add(c);
        return c;
    }

    internal static JVector WorldAxis(Quaternion rotation, Vector3 localAxis)
    {
        var axis = localAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(localAxis) : Vector3.UnitX;
        return Vector3.Transform(axis, rotation).ToJ();
    }

    internal static Vector3 Perpendicular(Vector3 axis)
    {
        var a = Vector3.Normalize(axis);
        var other = MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(a, other));
    }

    internal float SumAngularImpulse()
    {
        var sum = 0f;
        foreach (var c in Parts)
        {
            if (!c.IsValid) continue;
            sum += c switch
            {
                FixedAngle f => f.Impulse.Length(),
                HingeAngle h => h.Impulse.Length(),
                ConeLimit cone => MathF.Abs(cone.Impulse),
                TwistAngle t => MathF.Abs(t.Impulse),
                _ => 0f,
            };
        }
        return sum;
    }
}
