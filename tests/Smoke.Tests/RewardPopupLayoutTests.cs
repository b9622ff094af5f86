/*
 * Builds the coin popup in a portrait and a landscape window, writes the same number into its
 * balance and its reward, and compares the resulting rectangles in canvas units. The host is
 * stepped after each number is set and before anything is measured. Drawn turns a label's layout
 * into the rectangle its text fills and fails if the text wrapped, while Rect gives the whole box
 * of a panel or coin. Inside and Overlap then compare the two kinds of rectangle, with half a unit
 * of slack for rounding.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Input;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.UI;
using Toybench.Game.Stand;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The coin popup's numbers measured with the window's own fonts: each stays on one line inside its panel, and
/// the reward's "+" and coin stay clear of it, from a small reward up to the largest balance the progress keeps.
/// </summary>
public sealed class RewardPopupLayoutTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 960, 540 } };

    [WindowTheory]
    [MemberData(nameof(Windows))]
    public void EveryNumberFitsOnOneLineInItsPanelBesideItsCoin(int width, int height)
    {
        using var host = new DesktopHost(new DesktopHostOptions { Width = width, Height = height, Audio = false, PointerDevice = new ScriptedPointer() },
            new WindowTestLog(output));
        var world = host.World;
        world.CreateObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
        var popup = RewardPopupBuilder.Build(world);
        // No reward is played here, so the panels are switched on and made opaque by hand.
        popup.PanelsActive(true);
        popup.CoinCounterBG!.Alpha = 1f;
        popup.RewardBG!.Alpha = 1f;
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots", "reward");
        Directory.CreateDirectory(dir);

        // The last one is int.MaxValue with separators. The lengths 1, 5, 9 and 13 all differ,
        // which matters because the screenshot's file name carries only the length:
        // 540x960-13.png.
        string[] numbers = ["0", "1,234", "1,000,000", "2,147,483,647"];
        foreach (var number in numbers)
        {
            popup.CoinCount!.Value = number;
            popup.RewardCount!.Value = number;
            for (var i = 0; i < 3; i++) Assert.True(host.Step());
            var shot = Path.Combine(dir, $"{width}x{height}-{number.Length}.png");
            host.Renderer.RequestScreenshot(shot);
            Assert.True(host.Step());
            output.WriteLine($"Screenshot: {shot}");

            var balance = Drawn(popup.CoinCount);
            Assert.True(Inside(balance, Rect(popup.CoinCounter!)), $"{width}x{height}: the balance {number} at {balance} leaves its panel {Rect(popup.CoinCounter!)}");
            Assert.False(Overlap(balance, Rect(popup.CoinCounter!.Transform.Find("Icon")!.GameObject)), $"{width}x{height}: the balance {number} covers its coin");

            var reward = Drawn(popup.RewardCount);
            var panel = popup.RewardPanel!;
            Assert.True(Inside(reward, Rect(panel)), $"{width}x{height}: the reward {number} at {reward} leaves its panel {Rect(panel)}");
            // The plus is a text, so it is measured by its drawn line; the coin has no text and
            // counts with its whole box.
            var plus = Drawn(panel.Transform.Find("Plus")!.GetComponent<Text>()!);
            Assert.False(Overlap(reward, plus), $"{width}x{height}: the reward {number} at {reward} runs into the plus at {plus}");
            Assert.False(Overlap(reward, Rect(panel.Transform.Find("Icon")!.GameObject)), $"{width}x{height}: the reward {number} covers its coin");
        }
    }

    private static Rect Rect(GameObject go) => go.GetComponent<RectTransform>()!.CanvasRect;

    // The ink of a one-line label in canvas units: the line's own width where the alignment puts it, the line's height.
    private static Rect Drawn(Text text)
    {
        var layout = text.Layout;
        Assert.True(layout.Lines.Count == 1, $"'{text.Value}' is laid out on {layout.Lines.Count} lines: {string.Join(" | ", layout.LineTexts(text.Value))}");
        var box = text.RectTransform.CanvasRect;
        var line = layout.Lines[0];
        // The line is centred vertically in the box: with a box 100 high at Y 10 and a line height
        // of 40, the result starts at 10 + 30 = 40.
        return new Rect(box.X + line.Left, box.Y + (box.Height - layout.LineHeight) / 2, line.Width, layout.LineHeight);
    }

    /// <summary>
    /// True only when the two share more than half a unit on both axes. If a ends at 10, a b
    /// starting at 9.6 is still clear of it, and one starting at 9.4 overlaps.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X - 0.5f && b.X < a.Max.X - 0.5f && a.Y < b.Max.Y - 0.5f && b.Y < a.Max.Y - 0.5f;

    /// <summary>
    /// Each edge may stick out by up to half a unit: in a panel ending at 100, a right edge at
    /// 100.5 passes and one at 100.6 fails.
    /// </summary>
    private static bool Inside(Rect r, Rect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.Max.X <= outer.Max.X + 0.5f && r.Max.Y <= outer.Max.Y + 0.5f;
}
