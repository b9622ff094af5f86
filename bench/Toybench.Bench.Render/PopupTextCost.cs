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
/// rules and dictionaries unless the font layer's warm-up has finished; that is shown on its own line.
/// </summary>
public static class PopupTextCost
{
    public static void Run(DesktopHost host)
    {
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("resources folder not found");
        var texts = new ResourceStore(root, host.World.Log).Load<UserConsentLocalization>(UserConsentManager.GDPRLocalizationFileName);
        var sw = new Stopwatch();
        var layouts = new List<(string Iso, double Layout, double Frame)>();
        foreach (var entry in texts.Localizations)
        {
            var popup = host.World.Instantiate(ConsentPopupTemplate.Popup);
            popup.Initialize(() => { }, entry.Header(false), entry.Description(false), entry.Terms(false), entry.Privacy(false),
                "https://example.com/terms", "https://example.com/privacy", entry.Accept(false).Trim(), entry.IsHindi(), entry.GoesOverflow(), entry.IsThai());
            // Rects and scales settle in one step without drawing; then the labels are laid out for the first time.
            host.World.Step(1f / 60f);
            Text[] labels = [popup.HeaderText!, popup.DescriptionText!, popup.TermsText!, popup.PrivacyText!, popup.AcceptText!];
            sw.Restart();
            foreach (var label in labels) _ = label.GetLayout(host.Fonts);
            var layout = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            host.Renderer.DrawFrame();
            var frame = sw.Elapsed.TotalMilliseconds;
            layouts.Add((entry.LanguageIso, layout, frame));
            popup.GameObject.Destroy();
            host.World.Step(1f / 60f);
        }
        Console.WriteLine("Consent popup, first layout of its five labels / first frame drawing them (glyphs rasterized):");
        foreach (var (iso, layout, frame) in layouts) Console.WriteLine($"  {iso,-6} layout {layout,6:F2} ms   first frame {frame,6:F2} ms");
        var rest = layouts.Skip(1).Select(l => l.Layout).ToArray();
        Console.WriteLine($"  worst layout after the first language: {rest.Max():F2} ms (budget 5 ms)");
    }
}
