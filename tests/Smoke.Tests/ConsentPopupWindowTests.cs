/*
 * Draws the consent popup once per language, then the settings screen, and measures whether each
 * label's drawn glyphs stay inside their container. Every screen goes through Shoot, which settles
 * the layout and saves a picture, and then through Check, which compares ink and box in window
 * pixels. Check needs a frame already drawn, so Shoot must come first. Misfits collect in one list
 * that is asserted at the end, so a single run reports them all.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.UI;
using Toybench.Framework.Consent;
using Toybench.Game.UI;
using Xunit.Abstractions;
using Image = Toybench.Engine.UI.Image;

namespace Toybench.Smoke.Tests;

/// <summary>
/// The consent popup in every language it ships, and the settings screen, drawn in the real window: a
/// screenshot of each (named in the output), and every label's glyphs inside its button or the panel.
/// </summary>
public sealed class ConsentPopupWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void EveryLanguageOfThePopupAndTheSettingsScreenDrawInsideTheirButtonsAndPanels()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots", "consent");
        // Old pictures are removed so that the File.Exists check in Shoot proves this run wrote
        // the file.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        var log = new WindowTestLog(output);
        using var host = new DesktopHost(new DesktopHostOptions { Audio = false, WebClient = new Toybench.Engine.Platform.FakeWebClient() }, log);
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("resources folder not found");
        var texts = new ResourceStore(root, log).Load<UserConsentLocalization>(UserConsentManager.GDPRLocalizationFileName);
        var failures = new List<string>();

        foreach (var entry in texts.Localizations)
        {
            var popup = host.World.Instantiate(ConsentPopupTemplate.Popup);
            popup.Initialize(() => { }, entry.Header(false), entry.Description(false), entry.Terms(false), entry.Privacy(false),
                "https://example.com/terms", "https://example.com/privacy", entry.Accept(false).Trim(), entry.IsHindi(), entry.GoesOverflow(), entry.IsThai());
            var shot = Path.Combine(dir, $"popup-{entry.LanguageIso}.png");
            Shoot(host, shot);
            // The header sits directly under the panel, so its parent's image gives the box for
            // header and description. The other three labels are measured against their own
            // parent, the button.
            var panel = popup.HeaderText!.Transform.Parent!.GameObject.GetComponent<Image>()!;
            Check(host, entry.LanguageIso, popup.HeaderText, panel, failures);
            Check(host, entry.LanguageIso, popup.DescriptionText!, panel, failures);
            foreach (var label in new[] { popup.TermsText!, popup.PrivacyText!, popup.AcceptText! })
                Check(host, entry.LanguageIso, label, label.Transform.Parent!.GameObject.GetComponent<Image>()!, failures);
            output.WriteLine($"{entry.LanguageIso}: {shot}");
            popup.GameObject.Destroy();
            // A frame passes between destroying this popup and building the next, to keep the old
            // one out of the next language's picture.
            host.Step();
        }

        var settings = SettingsBuilder.Build(host.World, null, "https://example.com/privacy", "https://example.com/terms");
        // Shown as the menu shows it, without the game's UI state behind it.
        settings.Enabled = false;
        settings.GameObject.SetActive(true);
        settings.SettingsObject!.SetActive(true);
        var settingsShot = Path.Combine(dir, "settings.png");
        Shoot(host, settingsShot);
        foreach (var button in new[] { settings.PrivacyPolicyButton!, settings.TermsOfUseButton!, settings.HapticButton! })
        {
            // Labels are searched for through the whole button, so one with several texts has each
            // of them checked against the button's image.
            foreach (var label in button.GameObject.GetComponentsInChildren<Text>())
                Check(host, "settings", label, button.GameObject.GetComponent<Image>()!, failures);
        }
        output.WriteLine($"settings: {settingsShot}");

        Assert.Empty(failures);
        Assert.Empty(log.Problems);
    }

    private static void Shoot(DesktopHost host, string path)
    {
        // Let the layout settle (fonts, auto-size), then take a frame at rest.
        for (var i = 0; i < 3; i++) host.Step();
        // The request is only noted here; the picture is written during the next step, which is
        // why the file is checked after it.
        host.Renderer.RequestScreenshot(path);
        host.Step();
        Assert.True(File.Exists(path), path);
    }

    private void Check(DesktopHost host, string language, Text label, Image container, List<string> failures)
    {
        // These are the bounds of the glyphs as drawn, not of the label's rectangle, so text that
        // spills out of its own rectangle is still seen.
        var ink = host.Renderer.TextInkBounds(label);
        var box = container.Canvas!.CanvasToScreen(container.RectTransform.CanvasRect);
        // Screen rects have their origin at the bottom left; the ink is in window pixels from the top.
        var screenH = host.Window.Height;
        // Turns the box's upper edge into a distance from the window's top. In a window 960 high,
        // a box with Y 100 and height 50 has its top at 960 - 150 = 810, so ink may run from 810
        // to 860.
        var top = screenH - (box.Y + box.Height);
        const float tolerance = 0.5f;
        // A label that drew nothing has no ink width and counts as a failure, so missing glyphs do
        // not pass. Half a pixel of overhang is allowed on each side: with the box at x 10, ink
        // from 9.6 passes and from 9.4 does not.
        var inside = ink.Width > 0 && ink.X >= box.X - tolerance && ink.X + ink.Width <= box.X + box.Width + tolerance
            && ink.Y >= top - tolerance && ink.Y + ink.Height <= top + box.Height + tolerance;
        var line = $"{language} {label.GameObject.Name} ({label.Value.Replace('\n', ' ')}): size {label.Layout.FontSize:F0}, ink x {ink.X:F1}..{ink.X + ink.Width:F1} y {ink.Y:F1}..{ink.Y + ink.Height:F1} in {container.GameObject.Name} x {box.X:F1}..{box.X + box.Width:F1} y {top:F1}..{top + box.Height:F1}";
        // Labels that fit are printed too, so the output gives the measurements to compare with
        // the pictures.
        output.WriteLine((inside ? "  " : "OUTSIDE ") + line);
        if (!inside) failures.Add(line);
    }
}
