/*
 * Tags each GizmoCommand, which decides how its Size and points are read.
 */
namespace Toybench.Engine.Rendering;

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
