namespace Toybench.Engine.Rendering;

/// <summary>
/// The built-in shapes, each centred on its origin: box 1 x 1 x 1; sphere of diameter 1; cylinder and
/// capsule 2 high, radius 0.5, along y; cone 1 high, base radius 0.5, apex up; wedge 1 x 1 x 1 with its
/// slope falling from the top back edge to the bottom front edge; torus in the xz plane, ring radius 0.4,
/// tube radius 0.1; quad 1 x 1 facing -z; plane 10 x 10 facing up.
/// </summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Wedge,
    Torus,
    Quad,
    Plane,
}
