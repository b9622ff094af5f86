/*
 * Draws debug shapes as 3D line segments over the finished scene of each camera without a target
 * texture. DrawFrame calls PrepareGizmos before the first camera and EndGizmos after the last;
 * between them DrawScene calls DrawGizmos once per camera, and each call reads the same list in
 * _gizmos. Cubes and spheres are worked out in engine space and broken into segments, and Line
 * alone converts the points to raylib's space.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    private const int GizmoCircleSegments = 24;

    /// <summary>
    /// Set only between PrepareGizmos and EndGizmos, and null then too when there is no recorder or
    /// it is disabled.
    /// </summary>
    private IReadOnlyList<GizmoCommand>? _gizmos;

    // Once a frame, before the views: the drawers record, and what was recorded is drawn over each main view.
    private void PrepareGizmos()
    {
        _gizmos = null;
        if (!_world.Services.TryGet<GizmoRecorder>(out var recorder) || !recorder.Enabled) return;
        _gizmos = recorder.Collect(e => _log.Exception(e));
    }

    private void EndGizmos()
    {
        _gizmos = null;
        // The recorder is emptied even while disabled, so what it holds does not carry over to the
        // next frame.
        if (_world.Services.TryGet<GizmoRecorder>(out var recorder)) recorder.Clear();
    }

    // Over the scene, through everything: a gizmo shows where a thing is even behind a wall.
    private void DrawGizmos(Camera camera)
    {
        var gizmos = _gizmos;
        if (gizmos == null || gizmos.Count == 0 || camera.TargetTexture != null) return;
        // raylib queues lines and draws them with the depth state in force at the flush. So the
        // scene's queue is flushed before the depth test goes off, and the gizmos' queue before it
        // comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < gizmos.Count; i++)
        {
            var g = gizmos[i];
            var color = ToRl(g.Color);
            switch (g.Kind)
            {
                case GizmoKind.Line:
                    Line(g.From, g.To, color);
                    break;
                case GizmoKind.Cube:
                case GizmoKind.WireCube:
                    WireCube(g, color);
                    break;
                case GizmoKind.Sphere:
                case GizmoKind.WireSphere:
                    WireSphere(g, color);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static void Line(Vector3 from, Vector3 to, RlColor color) =>
        RL.DrawLine3D(SpaceConversion.ToRaylib(from), SpaceConversion.ToRaylib(to), color);

    private static void WireCube(in GizmoCommand g, RlColor color)
    {
        var half = new Vector3(g.Size.X, g.Size.Y, g.Size.Z) * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var k = 0; k < 8; k++)
        {
            // Bits 0, 1 and 2 of k pick the sign of x, y and z: k = 5 gives (+, -, +).
            // TransformNormal ignores the matrix's translation, so the centre comes from From
            // alone.
            var offset = new Vector3((k & 1) != 0 ? half.X : -half.X, (k & 2) != 0 ? half.Y : -half.Y, (k & 4) != 0 ? half.Z : -half.Z);
            corners[k] = g.From + Vector3.TransformNormal(offset, g.Matrix);
        }
        // The twelve edges join corners that differ in one bit.
        for (var k = 0; k < 8; k++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Starting only from the end whose bit is clear draws each edge once: corner 5
                // joins only 7.
                if ((k & bit) == 0) Line(corners[k], corners[k | bit], color);
            }
        }
    }

    private static void WireSphere(in GizmoCommand g, RlColor color)
    {
        // Only Size.X is read, as the radius; a matrix that scales unevenly turns the circles into
        // ellipses.
        var r = g.Size.X;
        var x = Vector3.TransformNormal(new Vector3(r, 0, 0), g.Matrix);
        var y = Vector3.TransformNormal(new Vector3(0, r, 0), g.Matrix);
        var z = Vector3.TransformNormal(new Vector3(0, 0, r), g.Matrix);
        Circle(g.From, x, y, color);
        Circle(g.From, y, z, color);
        Circle(g.From, z, x, color);
    }

    private static void Circle(Vector3 centre, Vector3 a, Vector3 b, RlColor color)
    {
        var previous = centre + a;
        for (var k = 1; k <= GizmoCircleSegments; k++)
        {
            // Steps of 15 degrees: k = 6 lands on centre + b, and k = 24 returns to centre + a,
            // which closes the ring.
            var angle = k * MathF.Tau / GizmoCircleSegments;
            var next = centre + a * MathF.Cos(angle) + b * MathF.Sin(angle);
            Line(previous, next, color);
            previous = next;
        }
    }
}
