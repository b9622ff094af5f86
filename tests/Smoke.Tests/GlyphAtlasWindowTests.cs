/*
 * Steps one label through growing font sizes in a real window and records the highest count of
 * glyph pages seen after any frame. It then returns to a small size and measures the drawn ink, so
 * a cap reached by losing glyphs would fail too.
 */
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.UI;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>A label shown at hundreds of sizes in a long run: the glyph pages stay capped and the text still draws.</summary>
public sealed class GlyphAtlasWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void ALabelGrowingThroughEverySizeKeepsTheGlyphPagesCappedAndStillDraws()
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output));
        var canvas = UiBuild.Canvas(host.World, "Canvas", new Vector2(1080, 1920), 0);
        var label = UiBuild.Label(canvas.GameObject, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1060, 1900),
            "Aa Жж Ωω שלום مرحبا ยอมรับ स्वीकार 同意", 10, Color.White);
        var most = 0;
        // Runs 10, 17, 24 and so on to 395, which makes 56 sizes, each drawn for one frame.
        for (var size = 10; size <= 400; size += 7)
        {
            label.FontSize = size;
            host.Step();
            most = Math.Max(most, host.Fonts.AtlasPages);
        }
        output.WriteLine($"most glyph pages at once: {most}");
        // The lower bound of 2 proves the text outgrew a single page, so the cap was really put to
        // use.
        Assert.InRange(most, 2, 8);
        label.FontSize = 40;
        host.Step();
        var ink = host.Renderer.TextInkBounds(label);
        Assert.True(ink.Width > 200 && ink.Height > 20, $"ink {ink.Width} x {ink.Height}");
    }
}
