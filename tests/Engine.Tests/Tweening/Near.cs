/*
 * Asserts that vectors, floats and quaternions match within a small tolerance, because sampled
 * tween values carry rounding error, and puts both values in the failure message.
 */
using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Tests.Tweening;

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A NaN fails the check, since a comparison with NaN is false.
    /// </summary>
    public static void Equal(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same orientation (either sign of the quaternion).</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(EngineMath.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual} ({EngineMath.Angle(expected, actual)} degrees apart)");
}
