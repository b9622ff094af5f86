using System.Numerics;

namespace Toybench.Engine.Raylib;

/// <summary>
/// The one place where the engine's conventions meet raylib's: the left-handed world is mirrored in z
/// (raylib is right-handed), and the screen's bottom-left origin becomes raylib's top-left.
/// </summary>
internal static class SpaceConversion
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// A raylib model matrix (column-vector form) from an engine local-to-world matrix (row-vector form).
    /// The mirror reverses winding: engine fronts are clockwise, so they come out counter-clockwise here.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(engineLocalToWorld * s_mirrorZ);

    /// <summary>A screen y with the origin at the bottom (engine) to one with the origin at the top (raylib), and back.</summary>
    public static float FlipY(float y, float screenHeight) => screenHeight - y;

    /// <summary>Top edge in raylib's screen space of a rect given by its bottom edge and height in the engine's.</summary>
    public static float RectTopY(float bottomY, float height, float screenHeight) => screenHeight - bottomY - height;
}
