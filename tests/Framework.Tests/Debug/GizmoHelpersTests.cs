/*
 * Checks the geometry and state handling of the gizmo helpers by drawing into a recorder and
 * reading back its commands. NxGizmos turns circles, polylines and icons into recorded commands,
 * and EditorHelper draws meshes with its own material copies and computes centroids. The recorder
 * keeps a matrix between calls, so the helpers also have to leave that as they found it.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Framework.Debug;

namespace Toybench.Framework.Tests.Debug;

public sealed class GizmoHelpersTests
{
    private readonly GizmoRecorder _recorder = new();

    /// <summary>
    /// Circle points come from single-precision trigonometry, so they are compared by distance with
    /// a small tolerance and not for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ACircleIsSixteenSegmentsFromRadiusOnXClosedBackToItsStart()
    {
        var gizmos = new NxGizmos(_recorder);
        var center = new Vector3(1, 2, 3);
        // The shift by 100 is there to be noticed: it must not appear in the circle's end points,
        // and it must be back in the recorder afterwards.
        _recorder.Matrix = Matrix4x4.CreateTranslation(100, 0, 0);
        gizmos.DrawCircle(center, 2f);

        var lines = _recorder.Commands;
        Assert.Equal(16, lines.Count);
        Near(center + new Vector3(2, 0, 0), lines[0].From);
        // The angle is 2π / 16, about 0.3927, so the first segment ends near (1.848, 0, 0.765)
        // from the centre. The circle therefore lies in the XZ plane and runs from +X towards +Z.
        Near(center + new Vector3(2 * MathF.Cos(0.3926991f), 0, 2 * MathF.Sin(0.3926991f)), lines[0].To);
        for (var i = 1; i < lines.Count; i++) Near(lines[i - 1].To, lines[i].From);
        Near(lines[0].From, lines[^1].To);
        foreach (var line in lines) Assert.Equal(2f, Vector3.Distance(center, line.From), 3);
        // The saved matrix is back for what comes next.
        Assert.Equal(Matrix4x4.CreateTranslation(100, 0, 0), _recorder.Matrix);
    }

    [Fact]
    public void ARotatedCircleLiesInTheRotatedPlane()
    {
        var gizmos = new NxGizmos(_recorder);
        // A quarter turn about X carries the Z axis onto -Y, so the XZ circle lands in the XY
        // plane and each start point has Z = 0.
        gizmos.DrawCircle(Vector3.Zero, 1f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        foreach (var line in _recorder.Commands) Assert.Equal(0f, line.From.Z, 4);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void PolyLinesJoinConsecutivePointsAndLoopsCloseThem(bool loop, int segments)
    {
        var gizmos = new NxGizmos(_recorder);
        Vector3[] points = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        if (loop) gizmos.DrawLoop(points);
        else gizmos.DrawLine(points);
        Assert.Equal(segments, _recorder.Commands.Count);
        // Three points give two joins, and a loop adds a third from the last point back to the
        // first.
        if (loop) Assert.Equal((Vector3.UnitY, Vector3.Zero), (_recorder.Commands[^1].From, _recorder.Commands[^1].To));
    }

    [Fact]
    public void AnIconWithoutATintIsNotDrawn()
    {
        var gizmos = new NxGizmos(_recorder);
        gizmos.DrawIcon(Vector3.Zero, "marker", true);
        Assert.Empty(_recorder.Commands);
        gizmos.DrawIcon(Vector3.Zero, "marker", true, Color.Red);
        // The untinted call recorded nothing, so the tinted icon is command 0.
        Assert.Equal(("marker", Color.Red), (_recorder.Commands[0].Name, _recorder.Commands[0].Color));
    }

    [Fact]
    public void MeshDrawsWithOneMaterialReuseOnePrivateCopy()
    {
        var helper = new EditorHelper(_recorder);
        var mesh = new Mesh("cube");
        var shared = new Material(Color.Red);
        var first = helper.DrawMesh(mesh, shared, Matrix4x4.Identity);
        var second = helper.DrawMesh(mesh, shared, Matrix4x4.CreateTranslation(1, 0, 0));
        // The copy is looked up by the shared material, so a second draw with that material adds a
        // command with its own matrix but no new copy. The caller's material is never the one
        // returned.
        Assert.Same(first, second);
        Assert.NotSame(shared, first);
        Assert.Equal(1, helper.InstancedMaterialCount);
        Assert.Equal(new Vector3(1, 0, 0), _recorder.Commands[1].From);
        Assert.Same(first, _recorder.Commands[1].Material);
    }

    [Fact]
    public void TheCentroidIsTheMeanVertexAndAnEmptyMeshIsRefusedByName()
    {
        var mesh = new Mesh("tri");
        mesh.SetData([new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(0, 6, 3)], [0, 1, 2]);
        // Averaged per axis: X is (0 + 3 + 0) / 3 = 1, Y is 6 / 3 = 2 and Z is 3 / 3 = 1. With no
        // vertices there is nothing to divide by, hence the exception below.
        Assert.Equal(new Vector3(1, 2, 1), EditorHelper.CentroidOf(mesh));
        var e = Assert.Throws<ArgumentException>(() => EditorHelper.CentroidOf(new Mesh("empty")));
        Assert.Contains("\"empty\" has no vertices", e.Message);
    }
}
