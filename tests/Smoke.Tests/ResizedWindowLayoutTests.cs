using Toybench.Engine.Core;
using Toybench.Engine.Raylib;
using Toybench.Engine.UI;
using Toybench.Framework.Consent;
using Toybench.Game.UI;
using Xunit.Abstractions;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The two screens that stop the game until the player presses one of their buttons, the consent popup and the
/// settings screen, in the real window resized by the X server (as a player drags its border): at each size every
/// button of theirs lies wholly inside the window, so none can be out of reach.
/// </summary>
public sealed class ResizedWindowLayoutTests(ITestOutputHelper output)
{
    private const string Title = "Toybench resize test";

    public static TheoryData<int, int> Sizes => new() { { 960, 540 }, { 1200, 420 }, { 420, 1000 }, { 300, 300 }, { 540, 960 } };

    [KeyboardWindowFact]
    public void EveryButtonOfTheConsentPopupAndTheSettingsScreenStaysInsideTheResizedWindow()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots", "resized");
        Directory.CreateDirectory(dir);
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient(), Title = Title }, new WindowTestLog(output));
        var popup = host.World.Instantiate(ConsentPopupTemplate.Popup);
        popup.Initialize(() => { }, "Your privacy", "We and our partners use device identifiers.", "Terms of Use", "Privacy Policy",
            "https://example.com/terms", "https://example.com/privacy", "Accept", false, false, false);
        var settings = SettingsBuilder.Build(host.World, null, "https://example.com/privacy", "https://example.com/terms");
        // Shown as the menu shows it, without the game's state behind it.
        settings.Enabled = false;
        settings.SettingsObject!.SetActive(true);
        var window = X11Window.Find(Title, () => host.Step());
        var failures = new List<string>();

        foreach (var (w, h) in Sizes.Select(r => ((int)r[0], (int)r[1])))
        {
            X11Window.Xdotool(() => host.Step(), "windowsize", window.ToString(), w.ToString(), h.ToString());
            for (var i = 0; i < 300 && (host.Window.Width, host.Window.Height) != (w, h); i++) Assert.True(host.Step());
            Assert.Equal((w, h), (host.Window.Width, host.Window.Height));
            for (var i = 0; i < 5; i++) Assert.True(host.Step());
            foreach (var (screen, visible) in new[] { ("popup", true), ("settings", false) })
            {
                popup.GameObject.SetActive(visible);
                var shot = Path.Combine(dir, $"{screen}-{w}x{h}.png");
                host.Renderer.RequestScreenshot(shot);
                Assert.True(host.Step());
                output.WriteLine($"Screenshot: {shot}");
                Button[] buttons = visible
                    ? [popup.AcceptButton!, popup.TermsButton!, popup.PrivacyButton!]
                    : [settings.CloseButton!, settings.HapticButton!, settings.PrivacyPolicyButton!, settings.TermsOfUseButton!];
                foreach (var button in buttons)
                {
                    var rect = button.GetComponent<RectTransform>()!;
                    var r = rect.Canvas!.CanvasToScreen(rect.CanvasRect);
                    var inside = r.X >= -0.5f && r.Y >= -0.5f && r.Max.X <= w + 0.5f && r.Max.Y <= h + 0.5f;
                    var line = $"{w}x{h} {screen} {button.GameObject.Name}: {r}";
                    output.WriteLine((inside ? "  " : "OUTSIDE ") + line);
                    if (!inside) failures.Add(line);
                }
            }
        }
        Assert.Empty(failures);
    }
}
