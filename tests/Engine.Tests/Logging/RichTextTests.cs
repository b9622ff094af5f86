/*
 * Checks the rich text helper behind the log output: stripping tags to plain text, turning them
 * into ANSI escapes and parsing colours. The inputs include text that merely resembles tags, since
 * log messages may contain generics or comparisons.
 */
using Toybench.Engine.Logging;

namespace Toybench.Engine.Tests.Logging;

public sealed class RichTextTests
{
    /// <summary>
    /// Tags match in any letter case. An opening colour tag without a value is left as text, yet
    /// its closing tag is still removed, so "&lt;color=&gt;empty&lt;/color&gt;" becomes
    /// "&lt;color=&gt;empty".
    /// </summary>
    [Theory]
    [InlineData("<color=#FF8800>orange</color> text", "orange text")]
    [InlineData("<color=red>a</color><color=\"blue\">b</color>", "ab")]
    [InlineData("<b>bold</b> <i>it</i> <size=24>big</size>", "bold it big")]
    [InlineData("<B>case</B><COLOR=Green>x</COLOR>", "casex")]
    [InlineData("<color=#0f0><b>nested</b></color>", "nested")]
    [InlineData("List<int> and a <3 and x < y > z", "List<int> and a <3 and x < y > z")]
    [InlineData("<colour=red>not ours</colour> <color=>empty</color>", "<colour=red>not ours</colour> <color=>empty")]
    [InlineData("unclosed <color=red", "unclosed <color=red")]
    [InlineData("", "")]
    public void StripRemovesOnlyTheRichTextTags(string text, string expected)
    {
        Assert.Equal(expected, RichText.Strip(text));
    }

    [Fact]
    public void AnsiColoursNestAndReturnToTheLinesOwnColour()
    {
        const string yellow = "\u001b[33m";
        var ansi = RichText.ToAnsi("w <color=red>r <color=#00FF00>g</color> r</color> w", yellow);

        var red = RichText.ColourEscape("red")!;
        var green = RichText.ColourEscape("#00FF00")!;
        // Each closing tag restores the enclosing colour: green returns to red, then red to the
        // line's yellow. A full reset ends the line.
        Assert.Equal($"{yellow}w {red}r {green}g{red} r{yellow} w\u001b[0m", ansi);
        Assert.Equal("\u001b[38;2;255;0;0m", red);
    }

    /// <summary>
    /// Short hex doubles each digit, so F80 reads as FF8800, or 255, 136, 0. The last pair of eight
    /// digits does not affect the result, and names ignore case.
    /// </summary>
    [Theory]
    [InlineData("#F80", 255, 136, 0)]
    [InlineData("#FF880080", 255, 136, 0)]
    [InlineData("orange", 255, 165, 0)]
    [InlineData("Grey", 128, 128, 128)]
    public void ColoursParseFromHexAndNames(string colour, byte r, byte g, byte b)
    {
        Assert.True(RichText.TryParseColour(colour, out var pr, out var pg, out var pb));
        Assert.Equal((r, g, b), (pr, pg, pb));
    }
}
