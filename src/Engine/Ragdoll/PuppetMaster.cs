using System.Numerics;
using AngularServo = Jitter2.Dynamics.Constraints.AngularServo;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;

namespace Toybench.Engine.Ragdoll;

/// <summary>
/// Keeps a ragdoll of <see cref="Muscle"/>s following an animated pose. Every fixed step, after the physics,
/// each connected muscle is pulled toward its bone's world pose by <see cref="PinWeight"/> (1 puts it there in
/// the next step, 0 leaves it free) and its joint is driven toward the bone's rotation relative to the parent
/// bone by <see cref="MuscleWeight"/> (a torque of up to <see cref="MuscleSpring"/> times the weight). A muscle
/// whose joint breaks is disconnected with everything below it and falls as a free ragdoll part.
/// </summary>
public sealed class PuppetMaster : Component
{
    private readonly List<Muscle> _muscles = new();
    private float _pinWeight = 1f;
    private float _muscleWeight = 1f;
    private PuppetState _state;

    public IReadOnlyList<Muscle> Muscles => _muscles;

    /// <summary>0 to 1.</summary>
    public float PinWeight
    {
        get => _pinWeight;
        set => _pinWeight = Math.Clamp(value, 0, 1);
    }

    /// <summary>0 to 1.</summary>
    public float MuscleWeight
    {
        get => _muscleWeight;
        set => _muscleWeight = Math.Clamp(value, 0, 1);
    }

    /// <summary>Newton-metres of the joint drive at muscle weight 1, per kilogram of the muscle's body.</summary>
    public float MuscleSpring { get; set; } = 200f;

    /// <summary>Entering <see cref="PuppetState.Dead"/> sets both weights to 0; entering Alive sets them to 1.</summary>
    public PuppetState State
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            var weight = value == PuppetState.Alive ? 1f : 0f;
            PinWeight = weight;
            MuscleWeight = weight;
        }
    }

    public bool IsAlive => _state == PuppetState.Alive;

    /// <summary>Raised once per muscle that is disconnected, in the call that disconnects it.</summary>
    public event Action<Muscle>? MuscleDisconnected;

    /// <summary>
    /// Adds a muscle for <paramref name="rigidbody"/> following <paramref name="target"/>; the offset between the
    /// two is kept as it is now. <paramref name="parent"/> must already be a muscle of this puppet.
    /// </summary>
    public Muscle AddMuscle(Rigidbody rigidbody, Transform target, Joint? joint = null, Muscle? parent = null)
    {
        ArgumentNullException.ThrowIfNull(rigidbody);
        ArgumentNullException.ThrowIfNull(target);
        if (MuscleOf(rigidbody) != null) throw new ArgumentException($"'{rigidbody.GameObject.Name}' is already a muscle of '{Name}'.", nameof(rigidbody));
        if (parent != null && parent.Puppet != this) throw new ArgumentException($"Parent muscle {parent} belongs to another puppet.", nameof(parent));
        var muscle = new Muscle(this, rigidbody, target, joint, parent);
        _muscles.Add(muscle);
        return muscle;
    }

    public Muscle? FindMuscle(string name)
    {
        foreach (var m in _muscles)
        {
            if (m.Name == name) return m;
        }
        return null;
    }

    public Muscle? MuscleOf(Rigidbody rigidbody)
    {
        foreach (var m in _muscles)
        {
            if (m.Rigidbody == rigidbody) return m;
        }
        return null;
    }

    public void Kill() => State = PuppetState.Dead;

    public void Resurrect() => State = PuppetState.Alive;

    /// <summary>
    /// Takes the muscle and every muscle below it off the pose: the part is lost and falls. The joints stay as
    /// they are (the caller or the physics removes the broken one).
    /// </summary>
    public void DisconnectMuscle(Muscle muscle)
    {
        ArgumentNullException.ThrowIfNull(muscle);
        if (muscle.Puppet != this || muscle.IsDisconnected) return;
        Disconnect(muscle);
        // Muscles are added parents first, so one pass finds every descendant.
        foreach (var m in _muscles)
        {
            if (!m.IsDisconnected && m.Parent is { IsDisconnected: true }) Disconnect(m);
        }
    }

    /// <summary>
    /// Puts every muscle back on the pose, for a ragdoll whose bodies and joints were put back as they were built
    /// (a mended doll sent in again). Every joint drive is made anew in the next fixed step, as a new puppet's
    /// are, so nothing the solver kept from before carries over.
    /// </summary>
    public void ReconnectMuscles()
    {
        foreach (var m in _muscles)
        {
            RemoveServo(m);
            m.IsDisconnected = false;
        }
    }

    protected internal override void FixedUpdate()
    {
        var dt = World.Time.FixedDeltaTime;
        foreach (var m in _muscles)
        {
            if (m.IsDisconnected) continue;
            var rb = m.Rigidbody;
            if (rb.IsDestroyed || rb.Body == null || rb.IsKinematic) continue;
            Pin(m, rb, dt);
            Drive(m, rb);
        }
    }

    protected internal override void OnDisable()
    {
        foreach (var m in _muscles) RemoveServo(m);
    }

    private void Pin(Muscle m, Rigidbody rb, float dt)
    {
        var w = _pinWeight * m.PinWeight;
        if (w <= 0) return;
        var wantVelocity = (m.TargetPosition - rb.Position) / dt;
        var wantAngular = PhysicsWorld.AngularVelocityBetween(rb.Rotation, m.TargetRotation) / dt;
        rb.Velocity = Vector3.Lerp(rb.Velocity, wantVelocity, w);
        rb.AngularVelocity = Vector3.Lerp(rb.AngularVelocity, wantAngular, w);
    }

    private void Drive(Muscle m, Rigidbody rb)
    {
        var parent = m.Parent?.Rigidbody;
        var torque = _muscleWeight * m.MuscleWeight * MuscleSpring * rb.Mass;
        if (parent?.Body == null || parent.IsDestroyed)
        {
            RemoveServo(m);
            return;
        }
        var servo = m.Servo;
        if (servo != null && (!servo.IsValid || servo.Body1 != parent.Body || servo.Body2 != rb.Body))
        {
            RemoveServo(m);
            servo = null;
        }
        if (servo == null)
        {
            if (torque <= 0) return;
            servo = rb.Physics!.JitterWorld.CreateConstraint<AngularServo>(parent.Body, rb.Body!);
            servo.Tag = m;
            servo.Initialize();
            m.Servo = servo;
        }
        var relative = Quaternion.Normalize(Quaternion.Inverse(m.Parent!.TargetRotation) * m.TargetRotation);
        servo.TargetRelativeOrientation = new Jitter2.LinearMath.JQuaternion(relative.X, relative.Y, relative.Z, relative.W);
        servo.MaximumTorque = torque;
    }

    private void Disconnect(Muscle m)
    {
        m.IsDisconnected = true;
        RemoveServo(m);
        try
        {
            MuscleDisconnected?.Invoke(m);
        }
        catch (Exception e)
        {
            World.Log.Exception(e);
        }
    }

    private static void RemoveServo(Muscle m)
    {
        var servo = m.Servo;
        m.Servo = null;
        if (servo is { IsValid: true }) servo.Body1.World.Remove(servo);
    }
}
