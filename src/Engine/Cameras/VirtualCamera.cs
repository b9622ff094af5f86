using Toybench.Engine.Core;

namespace Toybench.Engine.Cameras;

/// <summary>
/// A placed shot: its object's world pose and a lens. While active and enabled it is live for the brain;
/// the live camera of highest <see cref="Priority"/> wins, and among equals the one activated last.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees given to the output camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Sequence number of the last activation; orders equal priorities.</summary>
    internal long ActivationOrder { get; set; }

    /// <summary>The placed pose, moved by an <see cref="IVirtualCameraNoise"/> on the same object when there is one.</summary>
    public CameraPose Pose
    {
        get
        {
            var pose = new CameraPose(Transform.Position, Transform.Rotation, FieldOfView);
            return GetComponent<IVirtualCameraNoise>() is { } noise ? noise.Apply(pose) : pose;
        }
    }

    protected internal override void OnEnable() => VirtualCameraRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => VirtualCameraRegistry.Of(World).Remove(this);
}
