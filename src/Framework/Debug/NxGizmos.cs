using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Framework.Debug;

/// <summary>
/// The studio's gizmo helpers over a world's <see cref="GizmoRecorder"/>: circles and poly-lines on top of the plain
/// drawing calls, which pass straight through. Drawings are recorded, not shown (there is no editor).
/// </summary>
public sealed class NxGizmos
{
    public const int CircleSegments = 16;
    public const float CircleStep = 0.3926991f;

    private readonly GizmoRecorder _recorder;
    private readonly Vector3[] _circle = new Vector3[CircleSegments];

    public NxGizmos(GizmoRecorder recorder) => _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));

    public Matrix4x4 Matrix
    {
        get => _recorder.Matrix;
        set => _recorder.Matrix = value;
    }

    public Color Color
    {
        get => _recorder.Color;
        set => _recorder.Color = value;
    }

    public Texture? Exposure
    {
        get => _recorder.Exposure;
        set => _recorder.Exposure = value;
    }

    public float ProbeSize => _recorder.ProbeSize;

    public void DrawCircle(Vector3 center, float radius) => DrawCircle(center, radius, Quaternion.Identity);

    /// <summary>A closed loop of 16 points 22.5 degrees apart in the horizontal plane of <paramref name="rotation"/>, around <paramref name="center"/>.</summary>
    public void DrawCircle(Vector3 center, float radius, Quaternion rotation)
    {
        for (var k = 0; k < CircleSegments; k++)
        {
            var angle = k * CircleStep;
            _circle[k] = new Vector3(radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle));
        }
        var saved = _recorder.Matrix;
        _recorder.Matrix = GizmoRecorder.Trs(center, rotation, Vector3.One);
        DrawLoop(_circle);
        _recorder.Matrix = saved;
    }

    /// <summary>As the circle with a rotation, turned to look along the world up direction with <paramref name="up"/> as its up.</summary>
    public void DrawCircle(Vector3 center, float radius, Vector3 up) =>
        DrawCircle(center, radius, EngineMath.LookRotation(Vector3.UnitY, up));

    /// <summary>A segment between each two consecutive points.</summary>
    public void DrawLine(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        for (var i = 1; i < points.Count; i++) _recorder.DrawLine(points[i - 1], points[i]);
    }

    /// <summary>As <see cref="DrawLine(IReadOnlyList{Vector3})"/>, closed by a segment from the last point back to the first.</summary>
    public void DrawLoop(IReadOnlyList<Vector3> points)
    {
        DrawLine(points);
        if (points.Count > 1) _recorder.DrawLine(points[^1], points[0]);
    }

    public void DrawLine(Vector3 from, Vector3 to) => _recorder.DrawLine(from, to);

    public void DrawRay(Vector3 from, Vector3 direction) => _recorder.DrawRay(from, direction);

    public void DrawRay(Ray ray) => _recorder.DrawRay(ray);

    public void DrawCube(Vector3 center, Vector3 size) => _recorder.DrawCube(center, size);

    public void DrawWireCube(Vector3 center, Vector3 size) => _recorder.DrawWireCube(center, size);

    public void DrawSphere(Vector3 center, float radius) => _recorder.DrawSphere(center, radius);

    public void DrawWireSphere(Vector3 center, float radius) => _recorder.DrawWireSphere(center, radius);

    public void DrawMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) => _recorder.DrawMesh(mesh, position, rotation, scale);

    public void DrawMesh(Mesh mesh, Vector3 position) => _recorder.DrawMesh(mesh, position, Quaternion.Identity, Vector3.One);

    public void DrawWireMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) => _recorder.DrawWireMesh(mesh, position, rotation, scale);

    public void DrawWireMesh(Mesh mesh, Vector3 position) => _recorder.DrawWireMesh(mesh, position, Quaternion.Identity, Vector3.One);

    public void DrawFrustum(Vector3 center, float fov, float maxRange, float minRange, float aspect) =>
        _recorder.DrawFrustum(center, fov, maxRange, minRange, aspect);

    public void DrawIcon(Vector3 center, string name, bool allowScaling, Color tint) => _recorder.DrawIcon(center, name, allowScaling, tint);

    /// <summary>Without a tint an icon is not drawn.</summary>
    public void DrawIcon(Vector3 center, string name, bool allowScaling) { }

    public void DrawIcon(Vector3 center, string name) => _recorder.DrawIcon(center, name, true, Color.White);
}
