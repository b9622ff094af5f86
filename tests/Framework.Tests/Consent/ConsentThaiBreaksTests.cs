/*
 * Asks LineBreaks where the shipped Thai popup texts may break and checks that those places lie
 * between words. Split writes a text's breaks as bars, which lets the short texts be compared
 * whole; the long description is checked by sample words and by the marks that may not start a
 * line. The last test wraps the description in a narrow box and checks that TextLayout starts its
 * lines only at the same breaks.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Resources;
using Toybench.Engine.UI;
using Toybench.Framework.Consent;

namespace Toybench.Framework.Tests.Consent;

/// <summary>Thai has no spaces between words: the popup's Thai texts may go onto a new line only between words.</summary>
public sealed class ConsentThaiBreaksTests
{
    private static UserConsentLanguage Thai()
    {
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("resources folder not found");
        var texts = new ResourceStore(root, new RecordingLog()).Load<UserConsentLocalization>(UserConsentManager.GDPRLocalizationFileName);
        // Single throws unless the asset holds exactly one Thai entry.
        return texts.Localizations.Single(l => l.IsThai());
    }

    /// <summary>
    /// breaks[i] means that a new line may start at text[i]. For "abcd" with only breaks[2] set,
    /// the result is "ab|cd".
    /// </summary>
    private static string Split(string text)
    {
        var breaks = new bool[text.Length + 1];
        LineBreaks.Find(text, breaks);
        var parts = new List<string>();
        var start = 0;
        // Starts at 1 because a break before the first character would give an empty part. The
        // turn at text.Length closes the last part whatever its flag says.
        for (var i = 1; i <= text.Length; i++)
        {
            if (i < text.Length && !breaks[i]) continue;
            parts.Add(text[start..i]);
            start = i;
        }
        return string.Join("|", parts);
    }

    [Fact]
    public void TheShippedShortTextsBreakBetweenTheirWords()
    {
        var th = Thai();
        Assert.Equal("ความ|เป็น|ส่วน|ตัว|ของ|คุณ", Split(th.Header(false)));
        Assert.Equal("นโยบาย|ความ|เป็น|ส่วน|ตัว", Split(th.Privacy(false)));
        Assert.Equal("ข้อ|กำหนดการ|ใช้|งาน", Split(th.Terms(false)));
        Assert.Equal("ยอมรับ", Split(th.Accept(false)));
    }

    [Fact]
    public void TheDescriptionNeverBreaksInsideAWordOrBeforeAMark()
    {
        var text = Thai().Description(false);
        var split = Split(text);
        // The words a reader would see cut wrongly first ("เหมา|ะ" was drawn before).
        foreach (var word in new[] { "เหมาะ", "ข้อมูล", "โฆษณา", "อุปกรณ์", "ปรับปรุง", "ยินยอม" })
        {
            var at = text.IndexOf(word, StringComparison.Ordinal);
            // Fails if the description no longer contains the word, since the loop below would
            // otherwise check the wrong place.
            Assert.True(at >= 0, word);
            var breaks = new bool[text.Length + 1];
            LineBreaks.Find(text, breaks);
            // Begins one past the word's first letter: a break right before or right after the
            // word is allowed.
            for (var i = at + 1; i < at + word.Length; i++) Assert.False(breaks[i], $"break inside '{word}' in {split}");
        }
        // No line may start with a vowel sign, tone mark or other mark that belongs to the letter before it.
        var all = new bool[text.Length + 1];
        LineBreaks.Find(text, all);
        for (var i = 1; i < text.Length; i++)
        {
            if (!all[i]) continue;
            var c = text[i];
            // `and` binds tighter than `or`, so each pair of bounds forms one range. The vowels
            // U+0E40 to U+0E44 are left out because they are written before their consonant and
            // may start a line.
            Assert.False(c is 'ะ' or 'า' or 'ำ' or >= '\u0E31' and <= '\u0E3A' or >= '\u0E45' and <= '\u0E4E', $"break before '{c}' at {i}: {split}");
        }
    }

    [Fact]
    public void ANarrowBoxWrapsTheDescriptionOnlyAtThoseBreaks()
    {
        var text = Thai().Description(false);
        var layout = new TextLayout();
        layout.Compute(new ApproximateTextMeasurer(), Font.Default, text, 20f, 200f, 10000f, true, TextAnchor.UpperLeft);
        var breaks = new bool[text.Length + 1];
        LineBreaks.Find(text, breaks);
        // Makes sure the text really wrapped, or the loop below would have little or nothing to
        // check.
        Assert.True(layout.Lines.Count > 3);
        // The first line starts at the text's beginning, which is not a break, so it is skipped.
        foreach (var line in layout.Lines.Skip(1))
        {
            Assert.True(breaks[line.Start], $"line starts inside a word: '{text.Substring(line.Start, line.Length)}'");
            Assert.True(line.Width <= 200f + 0.01f);
        }
    }
}
