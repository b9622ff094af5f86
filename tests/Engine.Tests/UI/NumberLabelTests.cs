/*
 * Each test compares two ways of filling a label: SetNumber, which writes digits into the label's
 * buffer, and Value, which takes a ready-made string. Both labels are laid out with the same
 * measurer, so a difference in lines or width can only come from how the text was set. TextVersion
 * shows when the buffer was rewritten, which lets the tests check that repeating a number does no
 * work and that a changed one is not missed.
 */
using System.Globalization;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.UI;

namespace Toybench.Engine.Tests.UI;

/// <summary>A label showing a number through its own buffer reads and lays out exactly as the formatted string would.</summary>
public sealed class NumberLabelTests
{
    /// <summary>
    /// At the font size of 20 used below, it counts 10 units per character, so the expected widths
    /// can be worked out by hand: "1,000,000" has 9 characters and is 90 wide.
    /// </summary>
    private static readonly ApproximateTextMeasurer Measurer = new();

    /// <summary>
    /// Builds a fresh world for each label, so two labels compared in one test share no canvas or
    /// layout.
    /// </summary>
    private static Text Label(float width = 400f, bool wrap = true)
    {
        var ui = new UiWorld();
        var label = UiBuild.Label(ui.CanvasObject, "Count", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 100), "", 20f, Color.White);
        label.Wrap = wrap;
        return label;
    }

    /// <summary>
    /// The values sit at the edges: 999 and 1000 on either side of the first separator, 16,777,217
    /// as the first whole number a float cannot hold, and long.MinValue, which has no positive
    /// counterpart to negate into.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(7L)]
    [InlineData(999L)]
    [InlineData(1000L)]
    [InlineData(-1234L)]
    [InlineData(16_777_217L)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void ANumberReadsAndLaysOutAsItsThousandsSeparatedString(long value)
    {
        var expected = value.ToString("N0", CultureInfo.InvariantCulture);
        var number = Label();
        number.SetNumber(value);
        var text = Label();
        text.Value = expected;

        Assert.Equal(expected, number.Value);
        Assert.Equal(expected, number.Chars.ToString());
        var a = number.GetLayout(Measurer);
        // Turned into arrays of tuples, the lines compare by value, field by field.
        var lines = a.Lines.Select(l => (l.Start, l.Length, l.Width, l.Left)).ToArray();
        var b = text.GetLayout(Measurer);
        Assert.Equal(b.Lines.Select(l => (l.Start, l.Length, l.Width, l.Left)).ToArray(), lines);
    }

    [Theory]
    [InlineData(3L, "x", "", false)]
    [InlineData(0L, "", "%", false)]
    [InlineData(100L, "", "%", false)]
    [InlineData(12_345L, "x", "", false)]
    [InlineData(-7L, "x", "", false)]
    [InlineData(1_234_567L, "", " pts", true)]
    [InlineData(long.MinValue, "a very long mark before the digits ", "%", false)]
    [InlineData(long.MinValue, "", "", true)]
    public void ANumberWithMarksReadsAndLaysOutAsItsString(long value, string prefix, string suffix, bool separators)
    {
        var expected = prefix + value.ToString(separators ? "N0" : "D", CultureInfo.InvariantCulture) + suffix;
        // The longest case has 35 characters of prefix, 20 of number and one of suffix, about 560
        // units, so the default width of 400 would wrap it. The prefix comes before the sign: -7
        // with "x" reads "x-7".
        var number = Label(width: 2000f);
        number.SetNumber(value, prefix, suffix, separators);
        var text = Label(width: 2000f);
        text.Value = expected;

        Assert.Equal(expected, number.Value);
        Assert.Equal(expected, number.Chars.ToString());
        Assert.Equal(text.GetLayout(Measurer).LineTexts(text.Value), number.GetLayout(Measurer).LineTexts(number.Value));
        Assert.Equal(text.GetLayout(Measurer).Width, number.GetLayout(Measurer).Width, 3);
    }

    [Fact]
    public void OnlyANewNumberOrNewMarksWriteTheBufferAgain()
    {
        var label = Label();
        label.SetNumber(45, "", "%", thousandsSeparators: false);
        var version = label.TextVersion;
        label.SetNumber(45, "", "%", thousandsSeparators: false);
        // An unchanged version means that the repeated call left the buffer alone.
        Assert.Equal(version, label.TextVersion);

        // Same digits, other marks or grouping: each shows, none is taken for the last.
        label.SetNumber(45, "x", "", thousandsSeparators: false);
        Assert.Equal("x45", label.Value);
        label.SetNumber(45);
        Assert.Equal("45", label.Value);
        label.SetNumber(4500, "", "%", thousandsSeparators: false);
        Assert.Equal("4500%", label.Value);
        label.SetNumber(4500, "", "%", thousandsSeparators: true);
        Assert.Equal("4,500%", label.Value);
        // Four calls changed the text since the version was taken, so it must have risen by at
        // least four.
        Assert.True(label.TextVersion > version + 3);
    }

    [Fact]
    public void EachNewNumberRedoesTheLayoutAndAStringTakesOverAgain()
    {
        var label = Label();
        label.SetNumber(5);
        Assert.Equal(10f, label.GetLayout(Measurer).Width, 3);
        var version = label.TextVersion;

        label.SetNumber(5);
        Assert.Equal(version, label.TextVersion);
        label.SetNumber(1_000_000);
        Assert.NotEqual(version, label.TextVersion);
        Assert.Equal("1,000,000", label.Value);
        Assert.Equal(90f, label.GetLayout(Measurer).Width, 3);

        label.Value = "done";
        Assert.Equal("done", label.Value);
        // Setting a string puts the version back to 0, so it does not only ever grow. The layout
        // must follow as well: "done" is 4 characters, 40 wide.
        Assert.Equal(0, label.TextVersion);
        Assert.Equal(40f, label.GetLayout(Measurer).Width, 3);
        // The same number as before the string still shows: the string had replaced it.
        label.SetNumber(1_000_000);
        Assert.Equal("1,000,000", label.Value);
        Assert.Equal(90f, label.GetLayout(Measurer).Width, 3);
    }

    [Fact]
    public void ANumberTooWideForItsBoxIsCutAsTheStringIs()
    {
        // A width of 60 holds 6 characters, while the number needs 10 and has no space to break
        // at, so both labels have to cut it at the same places.
        var number = Label(width: 60f);
        number.SetNumber(-1_234_567);
        var text = Label(width: 60f);
        text.Value = "-1,234,567";
        Assert.Equal(text.GetLayout(Measurer).LineTexts(text.Value), number.GetLayout(Measurer).LineTexts(number.Value));
    }
}
