using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Toybench.Engine.Physics;

/// <summary>Holds the two bodies in the pose they had when the joint was built.</summary>
public sealed class FixedJoint : Joint
{
    internal override void BuildAngular(Jitter2.World world, RigidBody body, RigidBody connected, Quaternion bodyRotation)
    {
        Add<FixedAngle>(world, connected, body).Initialize();
    }
}
