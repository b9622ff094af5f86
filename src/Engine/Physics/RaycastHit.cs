using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Physics;

/// <summary>One hit of a ray or sphere cast. A shape that already overlaps the start is hit at distance 0.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;
}
