using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Cameras;

/// <summary>Where a camera stands, where it looks and how wide it sees (degrees, vertical).</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static CameraPose Lerp(in CameraPose from, in CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        EngineMath.LerpUnclamped(from.FieldOfView, to.FieldOfView, t));
}
