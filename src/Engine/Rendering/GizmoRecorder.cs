using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>
/// Debug drawings of one world, recorded as data for the renderer. While <see cref="Enabled"/> (the development
/// console's gizmo switch) the renderer, once a frame over the main view, calls <see cref="Collect"/>: every
/// registered <see cref="IGizmoDrawer"/> records its drawings, the renderer draws all that was recorded since the
/// last frame over the scene, and <see cref="Clear"/> empties the list. While it is off nothing is drawn and the list
/// is emptied the same way, so it never grows. The drawing state (matrix, colour, exposure) applies to what is
/// recorded after it is set.
/// </summary>
public sealed class GizmoRecorder
{
    private readonly List<GizmoCommand> _commands = new();
    private readonly List<IGizmoDrawer> _drawers = new();

    /// <summary>Whether gizmos are drawn; off until the console turns it on.</summary>
    public bool Enabled { get; set; }

    public IReadOnlyList<IGizmoDrawer> Drawers => _drawers;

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

    /// <summary>Adds a drawer that records its gizmos at every <see cref="Collect"/>; a drawer added twice draws once.</summary>
    public void Add(IGizmoDrawer drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        if (!_drawers.Contains(drawer)) _drawers.Add(drawer);
    }

    public void Remove(IGizmoDrawer drawer) => _drawers.Remove(drawer);

    /// <summary>
    /// Has every drawer record its gizmos (each under the identity matrix and white, as it starts a drawing) and
    /// returns everything recorded since the last <see cref="Clear"/>. A drawer that throws is skipped for this frame;
    /// the exception goes to <paramref name="onError"/>.
    /// </summary>
    public IReadOnlyList<GizmoCommand> Collect(Action<Exception>? onError = null)
    {
        for (var i = 0; i < _drawers.Count; i++)
        {
            Matrix = Matrix4x4.Identity;
            Color = Color.White;
            try
            {
                _drawers[i].DrawGizmos(this);
            }
            catch (Exception e)
            {
                onError?.Invoke(e);
            }
        }
        Matrix = Matrix4x4.Identity;
        Color = Color.White;
        return _commands;
    }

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
