using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Toybench.Engine.Physics;

/// <summary>Turns about one axis through the anchor, optionally between two angles measured from the built pose.</summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private float _minAngle;
    private float _maxAngle;

    /// <summary>In this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            MarkDirty();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            MarkDirty();
        }
    }

    /// <summary>Degrees, at least -180.</summary>
    public float MinAngle
    {
        get => _minAngle;
        set
        {
            _minAngle = Math.Clamp(value, -180, 180);
            MarkDirty();
        }
    }

    /// <summary>Degrees, at most 180.</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            _maxAngle = Math.Clamp(value, -180, 180);
            MarkDirty();
        }
    }

    internal override void BuildAngular(Jitter2.World world, RigidBody body, RigidBody connected, Quaternion bodyRotation)
    {
        var limit = _useLimits ? AngularLimit.FromDegree(Math.Min(_minAngle, _maxAngle), Math.Max(_minAngle, _maxAngle)) : AngularLimit.Full;
        Add<HingeAngle>(world, connected, body).Initialize(WorldAxis(bodyRotation, _axis), limit);
    }
}
