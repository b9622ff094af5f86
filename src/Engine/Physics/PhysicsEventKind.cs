/*
 * Marks a queued event as contact or trigger, begun or ended.
 */
namespace Toybench.Engine.Physics;

internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
