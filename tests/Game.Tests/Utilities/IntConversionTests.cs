/*
 * Checks the two float-to-int conversions, which answer int.MinValue for NaN and for values
 * outside the int range.
 */
using Toybench.Game.Utilities;

namespace Toybench.Game.Tests.Utilities;

public sealed class IntConversionTests
{
    /// <summary>
    /// 2147483520 is the largest float below 2^31, so it still converts.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2)]
    [InlineData(-2.2f, -3)]
    [InlineData(0f, 0)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    [InlineData(3e9f, int.MinValue)]
    [InlineData(-2147483648f, int.MinValue)]
    [InlineData(2147483520f, 2147483520)]
    public void FloorToInt_gives_the_smallest_integer_when_there_is_no_integer(float value, int expected) =>
        Assert.Equal(expected, IntConversion.FloorToInt(value));

    /// <summary>
    /// Truncation comes before the range check: 2147483647.9 still fits as int.MaxValue, while
    /// 2147483648.0 does not.
    /// </summary>
    [Theory]
    [InlineData(2.7, 2)]
    [InlineData(-2.7, -2)]
    [InlineData(double.NaN, int.MinValue)]
    [InlineData(2147483648.0, int.MinValue)]
    [InlineData(2147483647.9, int.MaxValue)]
    public void ToInt_truncates_and_never_saturates(double value, int expected) =>
        Assert.Equal(expected, IntConversion.ToInt(value));
}
