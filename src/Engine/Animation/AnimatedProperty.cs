namespace Toybench.Engine.Animation;

/// <summary>Which part of a transform's local pose a curve drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
