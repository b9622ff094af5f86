namespace Toybench.Engine.Cameras;

/// <summary>
/// A noise stage on a virtual camera's object: it moves the camera's pose about the placed one (a shake). The
/// brain sees the moved pose, so a blend to or from a shaking camera carries the shake along.
/// </summary>
public interface IVirtualCameraNoise
{
    /// <summary>The pose with the noise's present displacement added; the pose itself when the noise is still.</summary>
    CameraPose Apply(in CameraPose pose);
}
