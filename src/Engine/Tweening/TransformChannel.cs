namespace Toybench.Engine.Tweening;

/// <summary>The property of a transform a tween reads and writes itself, without delegates.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    EulerAngles,
    LocalEulerAngles,
    LocalScale,
}
