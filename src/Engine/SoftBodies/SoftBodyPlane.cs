using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.SoftBodies;

/// <summary>
/// An endless solid half-space below its object's position, whose surface faces the object's up axis
/// (a floor or table top). Collides with the soft bodies of its world while it is active and enabled.
/// </summary>
public sealed class SoftBodyPlane : Component, ISoftBodyCollider
{
    private Vector3 _point;
    private Vector3 _normal = Vector3.UnitY;

    public void RefreshPose()
    {
        _point = Transform.Position;
        _normal = Vector3.Normalize(Transform.Up);
    }

    public bool Collide(Vector3 position, float radius, out Vector3 normal, out float depth)
    {
        normal = _normal;
        depth = radius - Vector3.Dot(position - _point, _normal);
        return depth > 0;
    }

    protected internal override void OnEnable()
    {
        RefreshPose();
        SoftBodyWorld.Of(World).AddCollider(this);
    }

    protected internal override void OnDisable() => SoftBodyWorld.Of(World).RemoveCollider(this);
}
