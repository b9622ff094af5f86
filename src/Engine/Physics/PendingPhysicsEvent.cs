using System.Numerics;

namespace Toybench.Engine.Physics;

/// <summary>
/// An event found during a step, delivered after the step so handlers may change the world freely. A contact's
/// points wait in the world's point buffer (<see cref="PointStart"/>, <see cref="PointCount"/>).
/// </summary>
internal readonly record struct PendingPhysicsEvent(
    PhysicsEventKind Kind, Collider Receiver, Collider Other, int PointStart = 0, int PointCount = 0, Vector3 Impulse = default, Vector3 RelativeVelocity = default);
