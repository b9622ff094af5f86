/*
 * Checks that bad input is refused early and with a message that points at the culprit. Shapes
 * reject faulty triangles and vertices in their constructor, parameters reject values in their
 * setters, and a body without a shape is logged without stopping the solver.
 */
using System.Numerics;
using Toybench.Engine.SoftBodies;

namespace Toybench.Engine.Tests.SoftBodies;

public sealed class SoftBodyInputTests
{
    /// <summary>
    /// Three vertices allow indices 0 to 2. The message must give both the position in the array
    /// and the value found there, as in index 2 holding 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "Triangle index 2 is 3")]
    [InlineData(new[] { 0, 1 }, "not a multiple of 3")]
    [InlineData(new[] { 0, -1, 2 }, "Triangle index 1 is -1")]
    public void A_bad_shape_is_refused_naming_the_entry(int[] triangles, string expected)
    {
        var vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var e = Assert.Throws<ArgumentException>(() => new SoftBodyShape(vertices, triangles));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_non_finite_vertex_is_refused_naming_it()
    {
        var e = Assert.Throws<ArgumentException>(() => new SoftBodyShape(new[] { Vector3.Zero, new Vector3(float.NaN, 0, 0), Vector3.UnitY }, new[] { 0, 1, 2 }));
        Assert.Contains("Vertex 1", e.Message);
    }

    [Fact]
    public void A_body_without_a_shape_is_reported_and_the_solver_keeps_stepping_the_others()
    {
        var f = new SoftBodyFixture();
        var good = f.AddPack(new Vector3(0, 0.5f, 0));
        var go = f.World.CreateObject("Empty", f.Solver.Transform);
        go.AttachComponent(new SoftBody());
        // The report is expected as soon as the body is attached, before any step.
        Assert.Contains(f.Host.Log.Lines, l => l.Message.Contains("has no Shape") && l.Message.Contains("Empty"));
        f.Simulate(0.2f);
        // Ten steps are enough to fall from 0.5 to below 0.45, which shows that the good pack
        // still moves beside the empty one.
        Assert.True(good.Transform.Position.Y < 0.45f);
    }

    /// <summary>
    /// NaN needs its own case because every ordering comparison with it is false, so a check for
    /// values below zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Solver_parameters_refuse_bad_values(float value)
    {
        var f = new SoftBodyFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Solver.SleepThreshold = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Solver.Damping = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoftBody().Stiffness = value);
    }
}
