/*
 * Pushes particle spheres out of an oriented box. RefreshPose caches the box's world centre,
 * rotation and half extents, and Collide works only from that cache, so changes to the transform,
 * Size or Center take effect at the next refresh. Enabling refreshes before registering with the
 * world's collider list, so the box is never listed with its initial default pose.
 */
using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// A solid box of <see cref="Size"/> (local units, scaled by the object's scale) centred on its object at
/// <see cref="Center"/> and turned with it. Collides with the soft bodies of its world while it is active and enabled.
/// </summary>
public sealed class SoftBodyBox : Component, ISoftBodyCollider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _worldCenter;
    private Quaternion _rotation = Quaternion.Identity;
    private Quaternion _inverseRotation = Quaternion.Identity;
    private Vector3 _half = new(0.5f);

    public Vector3 Size
    {
        get => _size;
        set
        {
            // The negated comparisons reject NaN too, and the sum turns infinite if one axis is.
            if (!(value.X >= 0) || !(value.Y >= 0) || !(value.Z >= 0) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"SoftBodyBox.Size on '{Name}' must be zero or more and finite on every axis.");
            _size = value;
        }
    }

    public Vector3 Center { get; set; }

    public void RefreshPose()
    {
        _worldCenter = Transform.TransformPoint(Center);
        _rotation = Transform.Rotation;
        _inverseRotation = Quaternion.Inverse(_rotation);
        // The absolute value keeps the extents positive under a mirroring scale, as the clamp in
        // Collide requires.
        _half = Vector3.Abs(_size * Transform.LossyScale) * 0.5f;
    }

    public bool Collide(Vector3 position, float radius, out Vector3 normal, out float depth)
    {
        var local = Vector3.Transform(position - _worldCenter, _inverseRotation);
        var h = _half;
        var closest = Vector3.Clamp(local, -h, h);
        var outside = local - closest;
        var d2 = outside.LengthSquared();
        // Within a millionth of a unit the direction is too short to normalise, so such a centre
        // counts as inside.
        if (d2 > 1e-12f)
        {
            // Exact touching is no contact.
            if (d2 >= radius * radius)
            {
                normal = default;
                depth = 0;
                return false;
            }
            var d = MathF.Sqrt(d2);
            normal = Vector3.Transform(outside / d, _rotation);
            depth = radius - d;
            return true;
        }

        // Centre inside: leave through the nearest face.
        var dx = h.X - MathF.Abs(local.X);
        var dy = h.Y - MathF.Abs(local.Y);
        var dz = h.Z - MathF.Abs(local.Z);
        Vector3 n;
        float inside;
        // Ties go to Y, then X, so a particle at the very centre of a cube leaves upwards along
        // the box's own Y axis.
        if (dy <= dx && dy <= dz)
        {
            n = new Vector3(0, local.Y < 0 ? -1 : 1, 0);
            inside = dy;
        }
        else if (dx <= dz)
        {
            n = new Vector3(local.X < 0 ? -1 : 1, 0, 0);
            inside = dx;
        }
        else
        {
            n = new Vector3(0, 0, local.Z < 0 ? -1 : 1);
            inside = dz;
        }
        normal = Vector3.Transform(n, _rotation);
        // With half extent 0.5 and radius 0.1, a centre at local height 0.4 is pushed 0.1 + 0.1 to
        // 0.6, just resting on the face.
        depth = inside + radius;
        return true;
    }

    protected internal override void OnEnable()
    {
        RefreshPose();
        SoftBodyWorld.Of(World).AddCollider(this);
    }

    protected internal override void OnDisable() => SoftBodyWorld.Of(World).RemoveCollider(this);
}
