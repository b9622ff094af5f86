/*
 * Builds a box from edge lengths that the setter checks before storing, then has the base collider
 * re-create the registered shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Toybench.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space; each at least 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(Positive(value.X, "size.x"), Positive(value.Y, "size.y"), Positive(value.Z, "size.z"));
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Abs accepts mirrored scales, and the floor keeps edges above zero: size (1, 0, 1) at
        // unit scale becomes 0.0001 thick.
        var s = Vector3.Max(_size * Vector3.Abs(scale), new Vector3(1e-4f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
