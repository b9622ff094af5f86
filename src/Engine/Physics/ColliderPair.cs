namespace Toybench.Engine.Physics;

/// <summary>Two colliders in a fixed order (lower id first), so a pair found from either side is the same key.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static ColliderPair Of(Collider x, Collider y) => x.Id <= y.Id ? new ColliderPair(x, y) : new ColliderPair(y, x);

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
}
