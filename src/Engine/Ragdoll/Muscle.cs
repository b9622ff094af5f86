using System.Numerics;
using AngularServo = Jitter2.Dynamics.Constraints.AngularServo;
using Toybench.Engine.Core;
using Toybench.Engine.Physics;

namespace Toybench.Engine.Ragdoll;

/// <summary>
/// One body of a puppet: a rigid body (with its colliders) that follows <see cref="Target"/>, a bone of the
/// animated pose, and the joint that holds it to its parent muscle. Made by <see cref="PuppetMaster.AddMuscle"/>.
/// </summary>
public sealed class Muscle
{
    private float _pinWeight = 1f;
    private float _muscleWeight = 1f;

    internal AngularServo? Servo;

    internal Muscle(PuppetMaster puppet, Rigidbody rigidbody, Transform target, Joint? joint, Muscle? parent)
    {
        Puppet = puppet;
        Rigidbody = rigidbody;
        Target = target;
        Joint = joint;
        Parent = parent;
        Name = rigidbody.GameObject.Name;
        // The body's pose inside its bone, so a body centred off the bone's origin keeps its place.
        var targetRotation = target.Rotation;
        RotationOffset = Quaternion.Normalize(Quaternion.Inverse(targetRotation) * rigidbody.Transform.Rotation);
        PositionOffset = target.InverseTransformPoint(rigidbody.Transform.Position);
    }

    public PuppetMaster Puppet { get; }

    public string Name { get; }

    public Rigidbody Rigidbody { get; }

    /// <summary>The bone of the animated pose this muscle follows.</summary>
    public Transform Target { get; }

    /// <summary>The joint to the parent muscle, or null for the root.</summary>
    public Joint? Joint { get; }

    public Muscle? Parent { get; }

    /// <summary>This muscle's share of the puppet's pin weight, 0 to 1.</summary>
    public float PinWeight
    {
        get => _pinWeight;
        set => _pinWeight = Math.Clamp(value, 0, 1);
    }

    /// <summary>This muscle's share of the puppet's muscle weight, 0 to 1.</summary>
    public float MuscleWeight
    {
        get => _muscleWeight;
        set => _muscleWeight = Math.Clamp(value, 0, 1);
    }

    /// <summary>True once the muscle (or a muscle above it) lost its joint: it no longer follows the pose and falls free.</summary>
    public bool IsDisconnected { get; internal set; }

    internal Quaternion RotationOffset { get; }

    internal Vector3 PositionOffset { get; }

    internal Vector3 TargetPosition => Target.TransformPoint(PositionOffset);

    internal Quaternion TargetRotation => Quaternion.Normalize(Target.Rotation * RotationOffset);

    public override string ToString() => $"Muscle({Name})";
}
