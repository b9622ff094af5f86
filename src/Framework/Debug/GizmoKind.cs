/*
 * Tells which shape a GizmoCommand records, and so how to read its size vector.
 */
namespace Toybench.Framework.Debug;

public enum GizmoKind
{
    Line,
    Cube,
    WireCube,
    Sphere,
    WireSphere,
    Mesh,
    WireMesh,
    Icon,
    Frustum,
}
