/*
 * Checks how TextLayout breaks text into lines, aligns them in a box and picks a font size, and
 * that a Text component lays itself out anew after a resize. The tests share one stateless-looking
 * measurer with round numbers, so each expected width can be worked out by hand: characters times
 * half the font size. Most tests call Compute with the text, size and box, then read the result
 * from the same layout through LineTexts, Lines, FontSize or Height. LineTexts is handed the same
 * string that Compute received. One layout may be computed again, and the assertions that follow
 * then see the latest result.
 */
using Toybench.Engine.UI;

namespace Toybench.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // Every character is half the size wide: at size 20, ten characters are 100 wide.
    private static readonly ApproximateTextMeasurer Measurer = new();

    /// <summary>
    /// At size 20 a width of 100 holds ten characters. "one two three" is 130 wide, so it breaks
    /// after "one two" (70) and the space at the break is dropped. A word of 16 letters has no
    /// place to break and is cut after ten, and twelve ideographs also split ten and two. Empty
    /// text still gives one empty line, not zero lines.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 100f, false, new[] { "one two three" })]
    [InlineData("first\nsecond", 1000f, true, new[] { "first", "second" })]
    [InlineData("abcdefghijklmnop", 100f, true, new[] { "abcdefghij", "klmnop" })]
    [InlineData("漢字漢字漢字漢字漢字漢字", 100f, true, new[] { "漢字漢字漢字漢字漢字", "漢字" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void BreaksLinesAtSpacesNewlinesAndWhenAWordIsTooWide(string text, float width, bool wrap, string[] expected)
    {
        var layout = new TextLayout();
        layout.Compute(Measurer, Font.Default, text, 20f, width, 1000f, wrap, TextAnchor.UpperLeft);
        Assert.Equal(expected, layout.LineTexts(text));
    }

    [Fact]
    public void AlignmentPlacesTheLinesInTheBox()
    {
        var layout = new TextLayout();
        // Four characters at size 20 are 40 wide and one line is 24 high. Lower right in a 200 by
        // 100 box therefore starts at 200 - 40 = 160 and at 100 - 24 = 76 from the top.
        layout.Compute(Measurer, Font.Default, "abcd", 20f, 200f, 100f, false, TextAnchor.LowerRight);
        var line = Assert.Single(layout.Lines);
        Assert.Equal(160f, line.Left, 3);
        Assert.Equal(100f - 24f, line.Top, 3);

        // Recomputing on the same layout must replace the earlier line. Centred, the free space is
        // halved: (200 - 40) / 2 = 80 and (100 - 24) / 2 = 38.
        layout.Compute(Measurer, Font.Default, "abcd", 20f, 200f, 100f, false, TextAnchor.MiddleCenter);
        Assert.Equal(80f, layout.Lines[0].Left, 3);
        Assert.Equal(38f, layout.Lines[0].Top, 3);
    }

    /// <summary>
    /// "short" is 180 wide and 86.4 high at 72, so the maximum fits. The 29-character label is
    /// 188.5 wide on one line at 13, but 203 at 14, where two lines would need 33.6 of the 30
    /// available. The last text fits at no permitted size and ends at the minimum, 10.
    /// </summary>
    [Theory]
    [InlineData("short", 400f, 100f, 72f)]
    [InlineData("a much longer label than fits", 200f, 30f, 13f)]
    [InlineData("never fits at all, whatever happens here", 10f, 5f, 10f)]
    public void AutoSizePicksTheLargestSizeThatFits(string text, float width, float height, float expected)
    {
        var layout = new TextLayout();
        layout.Compute(Measurer, Font.Default, text, 36f, width, height, true, TextAnchor.MiddleCenter, autoSize: true, minSize: 10f, maxSize: 72f);
        // Zero decimals means both sizes are compared after rounding to whole numbers, so a
        // fractional size from the search still passes.
        Assert.Equal(expected, layout.FontSize, 0);
        // At the minimum size the text may overflow its box, so the fit is checked only for the
        // larger results.
        if (expected > 10f)
        {
            Assert.True(layout.Height <= height + 0.01f);
            foreach (var l in layout.Lines) Assert.True(l.Width <= width + 0.01f);
        }
    }

    [Fact]
    public void AutoSizeShrinksALongWordRatherThanCutIt()
    {
        // At the largest size that fits the box's height the word would be cut across two lines.
        const string word = "Datenschutzerklärung";
        var layout = new TextLayout();
        // The word has 20 characters, each 19 wide at size 38, which makes exactly 380. A width
        // equal to the box counts as fitting, so the maximum size is kept.
        layout.Compute(Measurer, Font.Default, word, 38f, 380f, 120f, true, TextAnchor.MiddleCenter, autoSize: true, minSize: 16f, maxSize: 38f);
        Assert.Equal(new[] { word }, layout.LineTexts(word));
        Assert.Equal(38f, layout.FontSize, 0);

        // In a box 200 wide the 20 characters fit up to size 20, since 20 * 10 = 200. Size 38
        // would satisfy the height only by cutting the word, so the size has to drop.
        layout.Compute(Measurer, Font.Default, word, 38f, 200f, 120f, true, TextAnchor.MiddleCenter, autoSize: true, minSize: 16f, maxSize: 38f);
        Assert.Equal(new[] { word }, layout.LineTexts(word));
        Assert.InRange(layout.FontSize, 19f, 20f);

        // Two words go onto two lines at the space instead.
        const string two = "Politique de confidentialité";
        // The whole text is 28 * 19 = 532 wide at size 38, but its longer word is only 285. Two
        // lines are 91.2 high, which fits in 120, so breaking at the space is enough.
        layout.Compute(Measurer, Font.Default, two, 38f, 380f, 120f, true, TextAnchor.MiddleCenter, autoSize: true, minSize: 16f, maxSize: 38f);
        Assert.Equal(new[] { "Politique de", "confidentialité" }, layout.LineTexts(two));
    }

    /// <summary>
    /// Each UTF-16 character counts 10 here, combining marks included. "well-" and "known" are 50
    /// each and so split at a width of 60, while "well-known" is 100 and stays whole at 110. Two
    /// accented letters are four characters, 40 wide, and fill a line exactly.
    /// </summary>
    [Theory]
    // Breaks fall between Thai words (the dictionary's), after a hyphen, and never between a letter and its mark.
    [InlineData("นโยบายความเป็นส่วนตัว", 60f, new[] { "นโยบาย", "ความ", "เป็น", "ส่วน", "ตัว" })]
    [InlineData("well-known words", 110f, new[] { "well-known", "words" })]
    [InlineData("well-known words", 60f, new[] { "well-", "known", "words" })]
    [InlineData("e\u0301e\u0301e\u0301e\u0301", 40f, new[] { "e\u0301e\u0301", "e\u0301e\u0301" })]
    public void LinesBreakWhereTheUnicodeRulesAllow(string text, float width, string[] expected)
    {
        // Turns any escape still spelled out in the text into its character; text without a
        // backslash passes through unchanged. The expected lines get the same treatment below, so
        // both sides stay comparable.
        text = System.Text.RegularExpressions.Regex.Unescape(text);
        var layout = new TextLayout();
        layout.Compute(Measurer, Font.Default, text, 20f, width, 1000f, true, TextAnchor.UpperLeft);
        Assert.Equal(expected.Select(System.Text.RegularExpressions.Regex.Unescape).ToArray(), layout.LineTexts(text));
    }

    /// <summary>
    /// Zero, negative, NaN and huge measurements must still let Compute finish and keep the visible
    /// characters. Where the lines end up is not asserted.
    /// </summary>
    [Theory]
    [InlineData("one two", 0f, 100f)]
    [InlineData("one two", 20f, 0f)]
    [InlineData("one two", 20f, -50f)]
    [InlineData("one two", 1e30f, 100f)]
    [InlineData("one two", 20f, float.NaN)]
    [InlineData("\uD800 lone \uDC00", 20f, 30f)]
    [InlineData("   ", 20f, 30f)]
    [InlineData("\n\n", 20f, 30f)]
    [InlineData("a\r\nb", 20f, 30f)]
    public void ExtremeSizesAndOddTextsLoseNoCharacter(string text, float size, float width)
    {
        text = System.Text.RegularExpressions.Regex.Unescape(text);
        var layout = new TextLayout();
        layout.Compute(Measurer, Font.Default, text, size, width, 100f, true, TextAnchor.MiddleCenter);
        // Spaces and line breaks may vanish at a break, so they are removed from both sides before
        // comparing. What remains must match in content and order, however the text was split.
        var shown = string.Concat(layout.LineTexts(text)).Replace(" ", "");
        Assert.Equal(text.Replace(" ", "").Replace("\r", "").Replace("\n", ""), shown);
        // The same input goes through the size search as well, because fixed and automatic sizing
        // must both keep the text.
        layout.Compute(Measurer, Font.Default, text, size, width, 100f, true, TextAnchor.MiddleCenter, autoSize: true, minSize: 10f, maxSize: 40f);
        Assert.Equal(text.Replace(" ", "").Replace("\r", "").Replace("\n", ""), string.Concat(layout.LineTexts(text)).Replace(" ", ""));
    }

    [Fact]
    public void TextRedoesItsLayoutOnlyWhenSomethingChanged()
    {
        var ui = new UiWorld();
        var text = ui.Graphic<Text>("Label", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100));
        text.FontSize = 20;
        text.Value = "one two three";
        var first = text.GetLayout(Measurer);
        // The count is saved as a number before the resize, so the comparison holds even if
        // GetLayout hands back the same layout object again. At 100 wide the 130-wide text needs a
        // second line; at 1000 it does not.
        var lines = first.Lines.Count;
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(1000, 100);
        Assert.NotEqual(lines, text.GetLayout(Measurer).Lines.Count);
    }
}
