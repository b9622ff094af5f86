using System.Numerics;

namespace Toybench.Engine.Physics;

/// <summary>One point of a contact. <see cref="Normal"/> points from the other collider towards this one (the way this one is pushed).</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
