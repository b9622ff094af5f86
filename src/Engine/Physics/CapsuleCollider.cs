/*
 * Describes a capsule by radius, full height and axis; setters check and store a value, then
 * rebuild, while CreateShape always sizes the capsule along y and ShapeRotation turns it onto the
 * chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Toybench.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, "radius");
            Rebuild();
        }
    }

    /// <summary>Full length from cap to cap along <see cref="Direction"/>; shorter than twice the radius gives a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = Positive(value, "height");
            Rebuild();
        }
    }

    /// <summary>Local axis of the capsule: 0 is x, 1 is y, 2 is z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction must be 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        var along = _direction == 0 ? a.X : _direction == 1 ? a.Y : a.Z;
        // A capsule's cross-section must stay round, so the larger of the two scales across the
        // axis wins: scale (1, 2, 3) along y gives 3.
        var across = _direction == 0 ? MathF.Max(a.Y, a.Z) : _direction == 1 ? MathF.Max(a.X, a.Z) : MathF.Max(a.X, a.Y);
        var r = MathF.Max(1e-4f, _radius * across);
        // The library length excludes the caps, so both radii come off: height 2 and radius 0.5 at
        // unit scale leave 1.
        var length = MathF.Max(0, _height * along - 2 * r);
        return new CapsuleShape(r, length);
    }

    /// <summary>
    /// The quarter turn about z takes y to -x, which serves as well as +x because the capsule's
    /// ends are alike.
    /// </summary>
    internal override Quaternion ShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };
}
