namespace Toybench.Engine.Physics;

/// <summary>An event found during a step, delivered after the step so handlers may change the world freely.</summary>
internal readonly record struct PendingPhysicsEvent(PhysicsEventKind Kind, Collider Receiver, Collider Other, Collision? Collision);
