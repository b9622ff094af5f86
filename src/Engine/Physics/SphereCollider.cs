using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Toybench.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>In the object's local space, scaled by the largest axis of the lossy scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, "radius");
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        return new SphereShape(MathF.Max(1e-4f, _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z))));
    }
}
