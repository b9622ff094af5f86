using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Toybench.Engine.Physics;

/// <summary>
/// A ball socket whose turning is split into twist about <see cref="Axis"/> (x motion, between the low and high
/// limits) and swing of that axis (y and z motion, within a cone of the larger limit). Angles are degrees from
/// the pose the joint was built in. The pivot itself is always locked.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private ConfigurableJointMotion _angularXMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _angularYMotion = ConfigurableJointMotion.Free;
    private ConfigurableJointMotion _angularZMotion = ConfigurableJointMotion.Free;
    private float _lowAngularXLimit = -45;
    private float _highAngularXLimit = 45;
    private float _angularYLimit = 45;
    private float _angularZLimit = 45;

    /// <summary>Twist axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            MarkDirty();
        }
    }

    public ConfigurableJointMotion AngularXMotion
    {
        get => _angularXMotion;
        set
        {
            _angularXMotion = value;
            MarkDirty();
        }
    }

    public ConfigurableJointMotion AngularYMotion
    {
        get => _angularYMotion;
        set
        {
            _angularYMotion = value;
            MarkDirty();
        }
    }

    public ConfigurableJointMotion AngularZMotion
    {
        get => _angularZMotion;
        set
        {
            _angularZMotion = value;
            MarkDirty();
        }
    }

    /// <summary>Degrees, -180 to 0.</summary>
    public float LowAngularXLimit
    {
        get => _lowAngularXLimit;
        set
        {
            _lowAngularXLimit = Math.Clamp(value, -180, 0);
            MarkDirty();
        }
    }

    /// <summary>Degrees, 0 to 180.</summary>
    public float HighAngularXLimit
    {
        get => _highAngularXLimit;
        set
        {
            _highAngularXLimit = Math.Clamp(value, 0, 180);
            MarkDirty();
        }
    }

    /// <summary>Swing in degrees, 0 to 180.</summary>
    public float AngularYLimit
    {
        get => _angularYLimit;
        set
        {
            _angularYLimit = Math.Clamp(value, 0, 180);
            MarkDirty();
        }
    }

    /// <summary>Swing in degrees, 0 to 180.</summary>
    public float AngularZLimit
    {
        get => _angularZLimit;
        set
        {
            _angularZLimit = Math.Clamp(value, 0, 180);
            MarkDirty();
        }
    }

    internal override void BuildAngular(Jitter2.World world, RigidBody body, RigidBody connected, Quaternion bodyRotation)
    {
        var axis = WorldAxis(bodyRotation, _axis);
        if (_angularXMotion != ConfigurableJointMotion.Free)
        {
            var twist = _angularXMotion == ConfigurableJointMotion.Locked
                ? AngularLimit.Fixed
                : AngularLimit.FromDegree(_lowAngularXLimit, _highAngularXLimit);
            Add<TwistAngle>(world, connected, body).Initialize(axis, axis, twist);
        }
        var swing = MathF.Max(SwingOf(_angularYMotion, _angularYLimit), SwingOf(_angularZMotion, _angularZLimit));
        if (swing < 180f) Add<ConeLimit>(world, connected, body).Initialize(axis, AngularLimit.FromDegree(0, swing));
    }

    private static float SwingOf(ConfigurableJointMotion motion, float limit) => motion switch
    {
        ConfigurableJointMotion.Locked => 0f,
        ConfigurableJointMotion.Limited => limit,
        _ => 180f,
    };
}
