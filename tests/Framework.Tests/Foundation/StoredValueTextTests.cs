/*
 * Pins down the text form of stored values: what Format writes, that Parse reads it back, which
 * looser spellings Parse accepts and which it rejects. The test data carries boxed values and
 * runtime types, so FormatBoxed and ParseBoxed close the generic methods through reflection before
 * calling them.
 */
using System.Globalization;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Tests.Foundation;

public sealed class StoredValueTextTests
{
    public enum Stage
    {
        Box,
        Paint,
    }

    [Flags]
    public enum Skips
    {
        None = 0,
        Box = 1,
        Paint = 2,
        Arcade = 4,
    }

    /// <summary>
    /// Floats use a dot and no group separators, combined flags are joined by a comma and a space,
    /// and an enum value without a name, such as (Stage)7, is written as its number.
    /// </summary>
    public static TheoryData<object, string> Forms => new()
    {
        { 0, "0" },
        { -42, "-42" },
        { true, "True" },
        { false, "False" },
        { 0.5f, "0.5" },
        { -1234.25f, "-1234.25" },
        { "hello, world", "hello, world" },
        { Stage.Box, "Box" },
        { Stage.Paint, "Paint" },
        { Skips.Box | Skips.Arcade, "Box, Arcade" },
        { (Stage)7, "7" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void ValueWritesItsTextAndReadsBack(object value, string text)
    {
        Assert.Equal(text, FormatBoxed(value));
        Assert.Equal(value, ParseBoxed(value.GetType(), text));
    }

    /// <summary>
    /// Surrounding spaces, any casing of booleans and flags in any order are accepted. Flags may
    /// also be numeric: "6" is 2 + 4, so Paint and Arcade.
    /// </summary>
    [Theory]
    [InlineData(typeof(bool), " true ", true)]
    [InlineData(typeof(bool), "FALSE", false)]
    [InlineData(typeof(int), " 12 ", 12)]
    [InlineData(typeof(Skips), "Paint,Box", Skips.Paint | Skips.Box)]
    [InlineData(typeof(Skips), "6", Skips.Paint | Skips.Arcade)]
    public void LenientReadings(Type type, string text, object expected) => Assert.Equal(expected, ParseBoxed(type, text));

    /// <summary>
    /// Enum names are case-sensitive, and "0,5" must fail instead of being read with the comma as a
    /// separator. The exception has to name both the text and the full type.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "abc")]
    [InlineData(typeof(int), "1.5")]
    [InlineData(typeof(bool), "yes")]
    [InlineData(typeof(float), "0,5")]
    [InlineData(typeof(Stage), "paint")]
    public void TextThatDoesNotParseNamesTextAndType(Type type, string text)
    {
        var e = Assert.Throws<FormatException>(() => ParseBoxed(type, text));
        Assert.Contains(text, e.Message);
        Assert.Contains(type.FullName!, e.Message);
    }

    [Fact]
    public void FloatsIgnoreTheCurrentCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, so a clone is altered. With comma and dot swapped,
            // code that used the current culture would write "0,25" and misread "0.25".
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("0.25", StoredValueText.Format(0.25f));
            Assert.Equal(0.25f, StoredValueText.Parse<float>("0.25"));
        }
        finally
        {
            // Restores the culture even when an assertion fails, so later tests on this thread are
            // not affected.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The type argument comes from the boxed value's runtime type. GetMethod looks up by name
    /// alone, so adding a public overload of Format would make the lookup ambiguous.
    /// </summary>
    private static string FormatBoxed(object value) =>
        (string)typeof(StoredValueText).GetMethod(nameof(StoredValueText.Format))!.MakeGenericMethod(value.GetType()).Invoke(null, new[] { value })!;

    private static object ParseBoxed(Type type, string text)
    {
        try
        {
            return typeof(StoredValueText).GetMethod(nameof(StoredValueText.Parse))!.MakeGenericMethod(type).Invoke(null, new object[] { text })!;
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            // Invoke wraps exceptions in TargetInvocationException, while Assert.Throws demands
            // the exact type, so the inner exception is rethrown.
            throw e.InnerException;
        }
    }
}
