using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>
/// One recorded debug drawing, in world space where it has points (<see cref="From"/>, <see cref="To"/>, already through
/// the gizmo matrix), otherwise with the matrix it was drawn under. <see cref="Size"/> is a box size, a sphere's
/// radius in X, or a frustum's field of view, near and far planes and aspect in X, Y, Z and W.
/// </summary>
public readonly record struct GizmoCommand(
    GizmoKind Kind,
    Vector3 From,
    Vector3 To,
    Vector4 Size,
    Color Color,
    Matrix4x4 Matrix,
    Mesh? Mesh = null,
    Material? Material = null,
    string? Name = null);
