using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.UI;
using Toybench.Framework.Consent;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// Shaping through the font layer, without a window: the glyphs HarfBuzz gives for the popup's texts.
/// Needs the Noto fonts (./test installs them).
/// </summary>
public sealed class TextShapingTests(ITestOutputHelper output) : IDisposable
{
    private readonly RaylibFonts _fonts = new(new WindowTestLog(output));

    private static UserConsentLanguage Entry(string iso)
    {
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("resources folder not found");
        var texts = new ResourceStore(root, new WindowTestLog(new NullOutput())).Load<UserConsentLocalization>(UserConsentManager.GDPRLocalizationFileName);
        return texts.Localizations.Single(l => l.LanguageIso == iso);
    }

    private sealed class NullOutput : ITestOutputHelper
    {
        public void WriteLine(string message) { }

        public void WriteLine(string format, params object[] args) { }
    }

    private IReadOnlyList<ShapedGlyph> Shape(Font font, string text) => _fonts.Glyphs(font, text, 0, text.Length);

    private static uint Nominal(ShapedGlyph g, int codePoint) =>
        g.Face!.Font.TryGetNominalGlyph(codePoint, out var id) ? id : throw new InvalidOperationException($"no glyph for U+{codePoint:X4}");

    [FontFact]
    public void BoldArabicLabelsKeepEveryLetter()
    {
        var ar = Entry("ar");
        foreach (var text in new[] { ar.Header(false), ar.Accept(false), "خصوصيتك", "قبول" })
        {
            var glyphs = Shape(Font.DefaultBold, text);
            Assert.All(glyphs, g => Assert.NotNull(g.Face));
            Assert.Contains("Arabic-Bold", glyphs[0].Face!.Path);
            // Every letter is drawn by a real glyph (id 0 is the missing-glyph box) and none is dropped:
            // these words have no ligatures, so each letter is its own cluster.
            Assert.All(glyphs, g => Assert.NotEqual(0u, g.Glyph));
            var clusters = glyphs.Select(g => g.Cluster).Distinct().Order().ToArray();
            Assert.Equal(Enumerable.Range(0, text.Length).ToArray(), clusters);
            // Right to left: the first letter read is the rightmost glyph.
            Assert.Equal(0, glyphs[^1].Cluster);
            Assert.True(_fonts.MeasureWidth(Font.DefaultBold, text, 0, text.Length, 64f) > text.Length * 64f * 0.2f);
        }
    }

    [FontFact]
    public void EveryGlyphOfTheBoldPopupLabelsThatHasAnOutlineGetsInk()
    {
        // Shaping alone can give the right glyph ids and advances while the letter is drawn as a blank gap;
        // what counts is the coverage bitmap the atlas uploads. Sizes cover the popup's auto-sized labels
        // from a small window to a large one.
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("resources folder not found");
        var texts = new ResourceStore(root, new WindowTestLog(new NullOutput())).Load<UserConsentLocalization>(UserConsentManager.GDPRLocalizationFileName);
        using var rasterizer = new GlyphRasterizer();
        var coverage = new byte[4096];
        var failures = new List<string>();
        var checkedGlyphs = 0;
        foreach (var language in texts.Localizations)
        {
            foreach (var text in new[] { language.Header(false), language.Accept(false) })
            {
                foreach (var g in Shape(Font.DefaultBold, text))
                {
                    if (g.Face == null || rasterizer.OutlineCommands(g.Face.Font, g.Glyph) == 0) continue;
                    checkedGlyphs++;
                    for (var pixels = 10; pixels <= 72; pixels++)
                    {
                        rasterizer.Rasterize(g.Face.Font, g.Glyph, pixels / (float)g.Face.UnitsPerEm, ref coverage, out var w, out var h, out _, out _);
                        var ink = 0;
                        for (var i = 0; i < w * h; i++) ink += coverage[i];
                        if (ink == 0)
                        {
                            failures.Add($"{language.LanguageIso} '{text}': glyph {g.Glyph} (cluster {g.Cluster}, {Path.GetFileName(g.Face.Path)}) blank at {pixels} px ({w} x {h})");
                            break;
                        }
                    }
                }
            }
        }
        Assert.True(checkedGlyphs > 0);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [FontFact]
    public void HindiConjunctsAndRephAreShapedAndDrawnAtTheShapedWidth()
    {
        var hi = Entry("hi");
        var font = new Font("Noto Sans Devanagari");
        var virama = 0x094D;
        foreach (var word in new[] { "स्वीकार", "व्यक्तिगत", "विज्ञापन", "शर्तें" })
        {
            Assert.True(hi.Description(false).Contains(word, StringComparison.Ordinal) || hi.Accept(false).Contains(word, StringComparison.Ordinal)
                || hi.Terms(false).Contains(word, StringComparison.Ordinal), word);
            var glyphs = Shape(font, word);
            var unshaped = word.Select(c => Nominal(glyphs[0], c)).ToArray();
            output.WriteLine($"{word}: shaped [{string.Join(",", glyphs.Select(g => g.Glyph))}] from [{string.Join(",", unshaped)}]");
            Assert.NotEqual(unshaped, glyphs.Select(g => g.Glyph).ToArray());
            // The half forms and conjuncts take the virama in: it is never drawn on its own.
            Assert.DoesNotContain(Nominal(glyphs[0], virama), glyphs.Select(g => g.Glyph));
            Assert.True(glyphs.Count < word.Length, $"{word}: {glyphs.Count} glyphs for {word.Length} code points");
        }
        // शर्तें: the ra before the virama becomes the reph mark, so the ra's own glyph is gone.
        Assert.DoesNotContain(Nominal(Shape(font, "शर्तें")[0], 0x0930), Shape(font, "शर्तें").Select(g => g.Glyph));

        foreach (var text in new[] { hi.Header(false), hi.Accept(false), hi.Terms(false), hi.Privacy(false), hi.Description(false) })
        {
            // The width the layout wraps with is the width of the glyphs drawn.
            var advances = new float[text.Length];
            _fonts.MeasureAdvances(font, text, 0, text.Length, advances);
            var shaped = _fonts.MeasureWidth(font, text, 0, text.Length, 1f);
            Assert.Equal(shaped, advances.Sum(), 3);
            var unshaped = text.Sum(c => _fonts.MeasureWidth(font, c.ToString(), 0, 1, 1f));
            Assert.NotEqual(unshaped, shaped, 2);
        }
    }

    [FontFact]
    public void RightToLeftLinesAreShapedInVisualOrder()
    {
        // "לוח 12 שורות." drawn left to right: the period, שורות, 12, לוח.
        const string text = "לוח 12 שורות.";
        var clusters = Shape(Font.Default, text).Select(g => g.Cluster).ToArray();
        int[] expected = [12, 11, 10, 9, 8, 7, 6, 4, 5, 3, 2, 1, 0];
        Assert.Equal(expected, clusters);
        // Glyphs advance left to right whatever the reading direction.
        var xs = Shape(Font.Default, text).Select(g => g.X).ToArray();
        Assert.Equal(xs.Order().ToArray(), xs);
    }

    [FontFact]
    public void BracketsInARightToLeftLineAreMirrored()
    {
        var rtl = Shape(Font.Default, "(שלום)");
        var ltr = Shape(Font.Default, "(abc)");
        // The leftmost glyph of the Hebrew line is the closing bracket, drawn as an opening one.
        Assert.Equal(5, rtl[0].Cluster);
        Assert.Equal(ltr[0].Glyph, rtl[0].Glyph);
    }

    [FontFact]
    public void OddTextsMeasureWithoutLosingTheirWidth()
    {
        foreach (var text in new[] { "\uD800", "a\uDC00b", "\u200F\u202Eabc\u202C", "שלום\n\nabc", "\u0301\u064E", " " })
        {
            var advances = new float[text.Length];
            _fonts.MeasureAdvances(Font.Default, text, 0, text.Length, advances);
            Assert.All(advances, a => Assert.True(a >= 0 && float.IsFinite(a), $"{a} in '{text}'"));
            Assert.Equal(_fonts.Glyphs(Font.Default, text, 0, text.Length).Count > 0, text.Length > 0);
        }
    }

    [FontFact]
    public void ALineNoLongerDrawnIsLetGoWhileOneDrawnEveryFrameStaysShaped()
    {
        using var fonts = new RaylibFonts(new RecordingLog());
        var shown = "Shown every frame";
        var glyphs = fonts.Glyphs(Font.Default, shown, 0, shown.Length);
        // A scene's labels, each its own string, as every scene load brings.
        for (var i = 0; i < 50; i++)
        {
            var label = "Label " + i;
            fonts.MeasureWidth(Font.Default, label, 0, label.Length, 20f);
        }
        Assert.Equal(51, fonts.CachedLines);

        for (var frame = 0; frame < RaylibFonts.StaleFrames * 2; frame++)
        {
            fonts.MeasureWidth(Font.Default, shown, 0, shown.Length, 20f);
            fonts.Flush();
        }

        Assert.Equal(1, fonts.CachedLines);
        Assert.Same(glyphs, fonts.Glyphs(Font.Default, shown, 0, shown.Length));
    }

    [Fact]
    public async Task ABrokenFontFileIsReportedAndTheTextStillMeasures()
    {
        var dir = Directory.CreateTempSubdirectory("toybench-fonts");
        var before = Environment.GetEnvironmentVariable("TOYBENCH_FONT_DIR");
        try
        {
            File.WriteAllBytes(Path.Combine(dir.FullName, "NotoSans-Regular.ttf"), new byte[4096]);
            File.WriteAllBytes(Path.Combine(dir.FullName, "NotoSansArabic-Regular.ttf"), [1, 2, 3]);
            Environment.SetEnvironmentVariable("TOYBENCH_FONT_DIR", dir.FullName);
            var log = new RecordingLog();
            using var fonts = new RaylibFonts(log);
            await fonts.WarmedUp;
            Assert.True(fonts.MeasureWidth(Font.Default, "abc قبول", 0, 8, 10f) > 0);
            Assert.True(log.Contains("NotoSans-Regular.ttf", LogLevel.Warning));
            Assert.True(log.Contains("NotoSansArabic-Regular.ttf", LogLevel.Warning));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TOYBENCH_FONT_DIR", before);
            dir.Delete(recursive: true);
        }
    }

    public void Dispose() => _fonts.Dispose();
}

/// <summary>A test that needs the Noto fonts: skipped, with the reason, where they are not installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        string[] dirs = ["/usr/share/fonts/truetype/noto", Environment.GetEnvironmentVariable("TOYBENCH_FONT_DIR") ?? ""];
        if (!dirs.Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "NotoSansArabic-Bold.ttf"))))
            Skip = "The Noto fonts are not installed (fonts-noto-core): ./test installs them when run as root.";
    }
}
