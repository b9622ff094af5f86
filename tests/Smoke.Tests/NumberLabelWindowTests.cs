using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.UI;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// A number label rewrites one buffer in place: what the window draws for it must follow every new number,
/// never a line shaped for the buffer's earlier contents, and look as the same number's string does.
/// </summary>
public sealed class NumberLabelWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void EachNewNumberDrawsAsItsOwnStringDoes()
    {
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, new WindowTestLog(output));
        var canvas = UiBuild.Canvas(host.World, "Canvas", new Vector2(1080, 1920), 0);
        var number = UiBuild.Label(canvas.GameObject, "Number", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(1000, 200), "", 80, Color.White);
        var text = UiBuild.Label(canvas.GameObject, "Text", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000, 200), "", 80, Color.White);
        // Same lengths in turn (one shaped line of the buffer is reused), then other lengths, then back.
        foreach (var value in new long[] { 1_234, 8_888, 1_111, 7, 2_147_483_647, -5, 1_234 })
        {
            number.SetNumber(value);
            text.Value = value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            host.Step();
            var a = host.Renderer.TextInkBounds(number);
            var b = host.Renderer.TextInkBounds(text);
            output.WriteLine($"{text.Value}: number ink {a.X:F1} w {a.Width:F1} h {a.Height:F1}; string ink {b.X:F1} w {b.Width:F1} h {b.Height:F1}");
            Assert.True(a.Width > 0, text.Value);
            Assert.Equal(b.X, a.X, 2);
            Assert.Equal(b.Width, a.Width, 2);
            Assert.Equal(b.Height, a.Height, 2);
        }
    }
}
