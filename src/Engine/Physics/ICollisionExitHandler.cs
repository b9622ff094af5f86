namespace Toybench.Engine.Physics;

/// <summary>
/// Implemented by a component on a collider's object (or on the object of its rigid body) to hear of
/// contacts; called in the physics phase of the fixed step, after the bodies and transforms have moved.
/// </summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
