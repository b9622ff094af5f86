using System.Diagnostics;
using Toybench.Engine.Raylib;
using Toybench.Engine.Resources;
using Toybench.Engine.UI;
using Toybench.Framework.Consent;

namespace Toybench.Bench.Render;

/// <summary>
/// What the consent popup's texts cost the first time they are shown: the layout of its five labels
/// (shaping, bidirectional order, line breaking, auto-size) per language, and the first frame that draws
/// them (glyphs rasterized into the atlas). The first language also pays for loading the line-breaking
/// rules and dictionaries unless the font layer's warm-up has finished (--cold does not wait for it).
/// </summary>
public static class PopupTextCost
{
    public static void Run(DesktopHost host, bool cold)
    {
        var wait = Stopwatch.StartNew();
        if (!cold) host.Fonts.WarmedUp.Wait();
        Console.WriteLine(cold ? "Not waiting for the font layer's start-up warm-up." : $"Font layer's start-up warm-up: waited {wait.Elapsed.TotalMilliseconds:F1} ms after the window opened.");
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("resources folder not found");
        var texts = new ResourceStore(root, host.World.Log).Load<UserConsentLocalization>(UserConsentManager.GDPRLocalizationFileName);
        var sw = new Stopwatch();
        var layouts = new List<(string Iso, double Layout, double Frame)>();
        foreach (var entry in texts.Localizations)
        {
            var popup = host.World.Instantiate(ConsentPopupTemplate.Popup);
            popup.Initialize(() => { }, entry.Header(false), entry.Description(false), entry.Terms(false), entry.Privacy(false),
                "https://example.com/terms", "https://example.com/privacy", entry.Accept(false).Trim(), entry.IsHindi(), entry.GoesOverflow(), entry.IsThai());
            Text[] labels = [popup.HeaderText!, popup.DescriptionText!, popup.TermsText!, popup.PrivacyText!, popup.AcceptText!];
            // A fresh layout of each label's text in its rect, as the label makes it the first time it is shown.
            sw.Restart();
            foreach (var label in labels)
            {
                var r = label.RectTransform.LocalRect;
                new TextLayout().Compute(host.Fonts, label.Font, label.Value, label.FontSize, r.Width, r.Height, label.Wrap, label.Alignment,
                    label.LineSpacing, label.AutoSize, label.MinFontSize, label.MaxFontSize);
            }
            var layout = sw.Elapsed.TotalMilliseconds;
            host.World.Step(1f / 60f);
            sw.Restart();
            host.Renderer.DrawFrame();
            var frame = sw.Elapsed.TotalMilliseconds;
            layouts.Add((entry.LanguageIso, layout, frame));
            popup.GameObject.Destroy();
            host.World.Step(1f / 60f);
        }
        Console.WriteLine("Consent popup, first layout of its five labels / first frame drawing them (glyphs rasterized):");
        foreach (var (iso, layout, frame) in layouts) Console.WriteLine($"  {iso,-6} layout {layout,6:F2} ms   first frame {frame,6:F2} ms");
        Console.WriteLine($"  worst first layout: {layouts.Max(l => l.Layout):F2} ms (budget 5 ms); worst first frame {layouts.Max(l => l.Frame):F2} ms");
    }
}
