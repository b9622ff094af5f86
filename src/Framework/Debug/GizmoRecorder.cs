using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Framework.Debug;

/// <summary>
/// Debug drawings of one world, recorded for a renderer to draw and then <see cref="Clear"/>: there is no editor to
/// show gizmos, so the calls are kept as data. The drawing state (matrix, colour, exposure) applies to what is
/// recorded after it is set.
/// </summary>
public sealed class GizmoRecorder
{
    private readonly List<GizmoCommand> _commands = new();

    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    public Color Color { get; set; } = Color.White;

    /// <summary>Kept for callers that set it; nothing reads it.</summary>
    public Texture? Exposure { get; set; }

    /// <summary>The size of light-probe gizmos; probes are not drawn here.</summary>
    public float ProbeSize => 0f;

    public IReadOnlyList<GizmoCommand> Commands => _commands;

    /// <summary>The world's recorder, made and set in its services on first use.</summary>
    public static GizmoRecorder Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<GizmoRecorder>(out var recorder)) return recorder;
        recorder = new GizmoRecorder();
        world.Services.Set(recorder);
        return recorder;
    }

    public void Clear() => _commands.Clear();

    public void DrawLine(Vector3 from, Vector3 to) =>
        _commands.Add(new GizmoCommand(GizmoKind.Line, Vector3.Transform(from, Matrix), Vector3.Transform(to, Matrix), default, Color, Matrix));

    public void DrawRay(Vector3 from, Vector3 direction) => DrawLine(from, from + direction);

    public void DrawRay(Ray ray) => DrawRay(ray.Origin, ray.Direction);

    public void DrawCube(Vector3 center, Vector3 size) => Shape(GizmoKind.Cube, center, new Vector4(size, 0));

    public void DrawWireCube(Vector3 center, Vector3 size) => Shape(GizmoKind.WireCube, center, new Vector4(size, 0));

    public void DrawSphere(Vector3 center, float radius) => Shape(GizmoKind.Sphere, center, new Vector4(radius, 0, 0, 0));

    public void DrawWireSphere(Vector3 center, float radius) => Shape(GizmoKind.WireSphere, center, new Vector4(radius, 0, 0, 0));

    public void DrawMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) =>
        MeshDraw(GizmoKind.Mesh, mesh, null, Trs(position, rotation, scale) * Matrix);

    public void DrawWireMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) =>
        MeshDraw(GizmoKind.WireMesh, mesh, null, Trs(position, rotation, scale) * Matrix);

    /// <summary>A mesh drawn with a material at once under <paramref name="matrix"/> (the gizmo matrix is not applied).</summary>
    public void DrawMeshNow(Mesh mesh, Material material, Matrix4x4 matrix) => MeshDraw(GizmoKind.Mesh, mesh, material, matrix);

    public void DrawIcon(Vector3 center, string name, bool allowScaling, Color tint) =>
        _commands.Add(new GizmoCommand(GizmoKind.Icon, Vector3.Transform(center, Matrix), default, new Vector4(allowScaling ? 1 : 0, 0, 0, 0), tint, Matrix, Name: name));

    public void DrawFrustum(Vector3 center, float fov, float maxRange, float minRange, float aspect) =>
        _commands.Add(new GizmoCommand(GizmoKind.Frustum, Vector3.Transform(center, Matrix), default, new Vector4(fov, minRange, maxRange, aspect), Color, Matrix));

    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private void Shape(GizmoKind kind, Vector3 center, Vector4 size) =>
        _commands.Add(new GizmoCommand(kind, Vector3.Transform(center, Matrix), default, size, Color, Matrix));

    private void MeshDraw(GizmoKind kind, Mesh mesh, Material? material, Matrix4x4 matrix)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        _commands.Add(new GizmoCommand(kind, matrix.Translation, default, default, Color, matrix, mesh, material));
    }
}
