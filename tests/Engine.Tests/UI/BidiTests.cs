using Toybench.Engine.UI;

namespace Toybench.Engine.Tests.UI;

public sealed class BidiTests
{
    /// <summary>The line's characters left to right as they are drawn.</summary>
    private static string Visual(string line)
    {
        var level = Bidi.ParagraphLevel(line);
        var levels = new byte[line.Length];
        Bidi.ResolveLevels(line, level, levels, new Bidi.Type[line.Length]);
        Bidi.ResetLineEnd(line, levels, level);
        var order = new int[line.Length];
        Bidi.VisualOrder(levels, order);
        return string.Concat(order.Select(i => line[i]));
    }

    [Theory]
    // A number inside a Hebrew line keeps its digits' order; the words around it swap sides.
    [InlineData("לוח 12 שורות", "תורוש 12 חול")]
    // The slash between Hebrew letters stays between them; the final period ends up at the reader's end, the left.
    [InlineData("את/ה מסכים/ה.", ".ה/םיכסמ ה/תא")]
    [InlineData("בהקשה על אישור את/ה מסכים/ה לשימוש זה.", ".הז שומישל ה/םיכסמ ה/תא רושיא לע השקהב")]
    // A Latin word and a number after it read left to right inside the right-to-left line.
    [InlineData("ברוכים הבאים ל-Toybench 2.", ".Toybench 2-ל םיאבה םיכורב")]
    // Arabic: digits after Arabic letters are Arabic numbers, still written left to right.
    [InlineData("لوحة 12 صفا.", ".افص 12 ةحول")]
    [InlineData("بالنقر على OK فإنك توافق.", ".قفاوت كنإف OK ىلع رقنلاب")]
    // The paragraph's direction comes from its first letter, not from a leading number.
    [InlineData("12 לוח", "חול 12")]
    // A left-to-right paragraph keeps its order around a right-to-left word.
    [InlineData("Tap אישור now.", "Tap רושיא now.")]
    [InlineData("Score: 12/40 (done)", "Score: 12/40 (done)")]
    public void RightToLeftLinesComeOutInTheOrderAReaderExpects(string logical, string visual) =>
        Assert.Equal(visual, Visual(logical));

    [Fact]
    public void SpacesAtTheEndOfALineStayAtTheParagraphsEndSide()
    {
        // Trailing spaces of a right-to-left line belong to the left end, after the last word read.
        Assert.Equal("  םולש", Visual("שלום  "));
    }

    [Theory]
    [InlineData("hello", 0)]
    [InlineData("שלום world", 1)]
    [InlineData("123 مرحبا", 1)]
    [InlineData("... !", 0)]
    public void TheParagraphLevelIsThatOfTheFirstStrongLetter(string text, int level) =>
        Assert.Equal(level, Bidi.ParagraphLevel(text));
}
