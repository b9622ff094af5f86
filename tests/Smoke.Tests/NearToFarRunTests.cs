using System.Numerics;
using Toybench.Engine.Raylib;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The order of one hierarchy's opaque meshes: near to far, except that meshes whose boxes touch keep the registry's
/// order (of two faces at one depth the one drawn last shows, so swapping them would change pixels). Pure logic.
/// </summary>
public sealed class NearToFarRunTests
{
    // Unit boxes along x: a box at "x" spans x - 0.5 to x + 0.5, so boxes 1 apart touch and boxes 2 apart do not.
    [Theory]
    // Apart: nearest first.
    [InlineData(new[] { 0f, 2f, 4f }, new[] { 3f, 1f, 2f }, new[] { 1, 2, 0 })]
    // A chain of touching boxes keeps the registry's order whatever the distances.
    [InlineData(new[] { 0f, 1f, 2f }, new[] { 5f, 1f, 0f }, new[] { 0, 1, 2 })]
    // A floor (0), a leg standing on it (1) and a table top clear of both (2): the top, nearest, goes first; the leg,
    // nearer than the floor, still waits for it.
    [InlineData(new[] { 0f, 1f, 3f }, new[] { 5f, 1f, 0f }, new[] { 2, 0, 1 })]
    // Equal distances keep the registry's order.
    [InlineData(new[] { 0f, 2f, 4f }, new[] { 1f, 1f, 1f }, new[] { 0, 1, 2 })]
    public void MeshesGoNearToFarWhereTheirBoxesDoNotTouch(float[] xs, float[] distances, int[] expected)
    {
        var min = xs.Select(x => new Vector3(x - 0.5f, 0f, 0f)).ToArray();
        var max = xs.Select(x => new Vector3(x + 0.5f, 1f, 1f)).ToArray();
        var order = new int[xs.Length];
        new NearToFarRun().Order(min, max, distances, new float[xs.Length], order);
        Assert.Equal(expected, order);
    }

    [Fact]
    public void BoxesWithinTheDepthStepTouchAndWhatCannotBeJudgedKeepsTheRegistrysOrder()
    {
        var run = new NearToFarRun();
        var order = new int[2];
        Vector3[] min = [Vector3.Zero, new(1.01f, 0f, 0f)];
        Vector3[] max = [Vector3.One, new(2f, 1f, 1f)];
        float[] distances = [2f, 1f];
        run.Order(min, max, distances, [0f, 0f], order);
        Assert.Equal([1, 0], order);
        // 0.01 apart with a depth step of 0.02 on either side: they may land on one depth value.
        run.Order(min, max, distances, [0f, 0.02f], order);
        Assert.Equal([0, 1], order);
        run.Order(min, max, distances, [float.NaN, 0f], order);
        Assert.Equal([0, 1], order);
        run.Order([Vector3.Zero, new(float.NaN)], [Vector3.One, new(float.NaN)], distances, [0f, 0f], order);
        Assert.Equal([0, 1], order);

        // A run longer than the longest ordered keeps the registry's order.
        var n = NearToFarRun.MaxMeshes + 1;
        var apartMin = Enumerable.Range(0, n).Select(i => new Vector3(i * 3f, 0f, 0f)).ToArray();
        var apartMax = apartMin.Select(v => v + Vector3.One).ToArray();
        var longOrder = new int[n];
        run.Order(apartMin, apartMax, Enumerable.Range(0, n).Select(i => (float)(n - i)).ToArray(), new float[n], longOrder);
        Assert.Equal(Enumerable.Range(0, n), longOrder);
    }

    [Theory]
    [InlineData(0.05f, 100f, 10f, 0.0004768f)]
    [InlineData(0.05f, 100f, 1000f, 0.04768f)]
    [InlineData(0f, 100f, 10f, float.PositiveInfinity)]
    public void TheDepthStepGrowsWithTheSquareOfTheDistanceUpToTheFarPlane(float near, float far, float farthest, float expected)
    {
        var margin = NearToFarRun.DepthMargin(near, far, orthographic: false, farthest);
        if (float.IsInfinity(expected)) Assert.True(float.IsPositiveInfinity(margin));
        else Assert.Equal(expected, margin, expected * 1e-3f);
    }
}
