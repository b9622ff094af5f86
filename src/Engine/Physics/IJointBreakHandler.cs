namespace Toybench.Engine.Physics;

/// <summary>
/// Implemented by a component on a joint's object; called in the physics phase when the joint's force or
/// torque went over its break limit. The joint is destroyed at the end of the frame.
/// </summary>
public interface IJointBreakHandler
{
    void OnJointBreak(Joint joint, float breakForce);
}
