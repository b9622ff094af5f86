using System.Numerics;
using Toybench.Engine.Raylib;
using Toybench.Engine.Rendering;

namespace Toybench.Smoke.Tests;

/// <summary>
/// When a flat face may be drawn without its highlight: only where no direction of the view can show half a colour
/// step of it, judged against a brute-force search of the view's directions. Pure logic.
/// </summary>
public sealed class FlatHighlightTests
{
    private static readonly float ConeOf50Degrees = FlatHighlight.ViewConeHalfAngle(50f, 540f / 960f);

    // The largest highlight, in 8-bit colour steps, over many directions of the cone (denser than the bound's own).
    private static float BruteForceSteps(Vector3 n, Vector3 toLight, Vector3 toEye, float halfAngle, float lightMax)
    {
        var rng = new Random(7);
        var best = 0f;
        var side = MathF.Abs(toEye.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(toEye, side));
        var w = Vector3.Cross(toEye, u);
        for (var i = 0; i < 20000; i++)
        {
            var theta = halfAngle * MathF.Sqrt((float)rng.NextDouble());
            var a = 2f * MathF.PI * (float)rng.NextDouble();
            var view = toEye * MathF.Cos(theta) + (u * MathF.Cos(a) + w * MathF.Sin(a)) * MathF.Sin(theta);
            // Backs are culled, and the lit look has no highlight where the face is turned from the light.
            if (Vector3.Dot(n, view) <= 0f || Vector3.Dot(n, toLight) <= 0.0001f) continue;
            var h = Vector3.Normalize(toLight + view);
            var s = MathF.Max(Vector3.Dot(n, h), 0f);
            best = MathF.Max(best, 255f * lightMax * 0.25f * MathF.Pow(s, 32f));
        }
        return best;
    }

    // A face as large as the world, the eye far in front of it along toEye: every ray of the view can reach it.
    private static bool Drop(Vector3 n, Vector3 toLight, Vector3 toEye, float halfAngle, float lightMax, bool sample = true) =>
        FlatHighlight.MayDrop([n], toLight, Vector3.Zero, toEye, halfAngle, lightMax, new Vector3(-1e4f), new Vector3(1e4f), sample);

    [Fact]
    public void AFaceThatMirrorsTheLightIntoTheViewKeepsItsHighlight()
    {
        // Looking straight at a wall with the light behind the eye: the highlight sits in the middle of the view.
        var toEye = -Vector3.UnitZ;
        Assert.False(Drop(-Vector3.UnitZ, Vector3.Normalize(new Vector3(0.1f, 0.1f, -1f)), toEye, ConeOf50Degrees, 1.05f));
        // A dark light has no highlight; a cone as wide as a half space cannot be judged.
        Assert.True(Drop(-Vector3.UnitZ, -Vector3.UnitZ, toEye, ConeOf50Degrees, 0f));
        Assert.False(Drop(Vector3.UnitY, Vector3.UnitY, toEye, MathF.PI / 2f, 1f));
        Assert.False(Drop(Vector3.UnitY, Vector3.UnitY, toEye, ConeOf50Degrees, float.NaN));
    }

    [Fact]
    public void AFaceMayDropItsHighlightOnlyWhereNoDirectionOfTheViewShowsIt()
    {
        var rng = new Random(12345);
        Vector3 Unit() => Vector3.Normalize(new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1));
        var dropped = 0;
        for (var i = 0; i < 300; i++)
        {
            var n = Unit();
            var toLight = Unit();
            var toEye = Unit();
            var quick = Drop(n, toLight, toEye, ConeOf50Degrees, 1.05f, sample: false);
            if (!Drop(n, toLight, toEye, ConeOf50Degrees, 1.05f))
            {
                Assert.False(quick, $"case {i}: the quick test lets go what sampling keeps");
                continue;
            }
            dropped++;
            Assert.True(BruteForceSteps(n, toLight, toEye, ConeOf50Degrees, 1.05f) < 0.5f, $"case {i}: n {n}, toLight {toLight}, toEye {toEye}");
        }
        // The check is not so strict that it never lets a face go.
        Assert.InRange(dropped, 30, 300);
    }

    [Fact]
    public void OnlyMeshesWithOneNormalPerTriangleHaveFaceNormals()
    {
        var box = Primitives.CreateMesh(PrimitiveType.Box);
        var normals = RaylibRenderer.FaceNormals(box, null);
        Assert.NotNull(normals);
        Assert.Equal(6, normals!.Length);
        Assert.Same(normals, RaylibRenderer.FaceNormals(box, normals));
        Assert.Null(RaylibRenderer.FaceNormals(Primitives.CreateMesh(PrimitiveType.Sphere), null));
        Assert.Null(RaylibRenderer.FaceNormals(new Mesh("Empty"), null));
    }
}
